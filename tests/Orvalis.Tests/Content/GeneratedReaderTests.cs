/*
 * Reads the same JSON text through ContentJson's type information and through reflection-based
 * options, and requires the same outcome. Both results are written back out with the reflection
 * options, so the read is the only step that differs. The names in Shapes drive the theory, while
 * FilesOf and TypeOf turn each name into files and a target type, so a new shape needs an entry in
 * all three. Faulty texts go through Outcome, which makes an exception comparable as a string.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Orvalis.Tests.Content;

/// <summary>The content files read by the generated readers give what the reflection-based reader gave, values and faults alike.</summary>
public class GeneratedReaderTests
{
    /// <summary>How the content was read before the readers were generated.</summary>
    private static readonly JsonSerializerOptions Reflection = new()
    {
        PropertyNameCaseInsensitive = false,
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    private static string Root => ContentLibrary.FindContentRoot() ?? throw new InvalidOperationException("content folder not found");

    /// <summary>Every shipped file the content library reads, with the shape it is read as.</summary>
    public static TheoryData<string> Shapes() => new() { "backs", "decks", "cards", "themes", "pages", "signs", "horoscope", "music", "sounds" };

    /// <summary>
    /// The path of deck.json is built rather than searched for, so a deck folder without one makes
    /// the read throw instead of being passed over.
    /// </summary>
    private static IEnumerable<string> FilesOf(string shape) => shape switch
    {
        "backs" => Directory.GetFiles(Path.Combine(Root, "backs"), "*.json"),
        "decks" => Directory.GetDirectories(Path.Combine(Root, "decks")).Select(d => Path.Combine(d, "deck.json")),
        "cards" => Directory.GetDirectories(Path.Combine(Root, "decks")).SelectMany(d => Directory.GetFiles(Path.Combine(d, "cards"), "*.json")),
        "themes" => Directory.GetFiles(Path.Combine(Root, "themes"), "*.json"),
        "pages" => Directory.GetFiles(Path.Combine(Root, "pages"), "*.json"),
        "signs" => new[] { Path.Combine(Root, "signs", "signs.json") },
        "horoscope" => new[] { Path.Combine(Root, "horoscope", "horoscope.json") },
        "music" => new[] { Path.Combine(Root, "audio", "music.json") },
        "sounds" => new[] { Path.Combine(Root, "audio", "sounds.json") },
        _ => throw new ArgumentException(shape),
    };

    /// <summary>
    /// A name with no arm of its own maps to List&lt;SoundCue&gt;, so a new shape needs its arm
    /// before the last one. FilesOf is the method that throws on an unknown name.
    /// </summary>
    private static Type TypeOf(string shape) => shape switch
    {
        "backs" => typeof(ContentLibrary.BackFile),
        "decks" => typeof(ContentLibrary.DeckFile),
        "cards" => typeof(ContentLibrary.CardFile),
        "themes" => typeof(ContentLibrary.ThemeFile),
        "pages" => typeof(PageContent),
        "signs" => typeof(List<ContentLibrary.SignFile>),
        "horoscope" => typeof(List<HoroscopeString>),
        "music" => typeof(List<MusicTrack>),
        _ => typeof(List<SoundCue>),
    };

    /// <summary>
    /// GetTypeInfo gives null for a type that ContentJson does not cover; Deserialize then throws,
    /// so a type left out of it fails the test.
    /// </summary>
    private static object? Generated(string text, Type type) => JsonSerializer.Deserialize(text, ContentJson.Default.GetTypeInfo(type)!);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shipped_file_reads_to_the_same_values(string shape)
    {
        var type = TypeOf(shape);
        var files = FilesOf(shape).ToList();
        // With no files the loop would check nothing and the shape would pass.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            // Comparing the written text spares the content types an equality of their own;
            // Assert.Equal on two separate objects could otherwise fall back to comparing
            // references.
            var before = JsonSerializer.Serialize(JsonSerializer.Deserialize(text, type, Reflection), type, Reflection);
            var now = JsonSerializer.Serialize(Generated(text, type), type, Reflection);
            Assert.True(before == now, $"{Path.GetRelativePath(Root, file)} reads differently");
            // Two results of "null" or "{}" would be equal too; the minimum length refuses such a
            // match.
            Assert.True(before.Length > 20, file);
        }
    }

    [Theory]
    [InlineData("{ \"name\": \"Woody\", \"colour\": 3 }")]                // a name the shape does not have
    [InlineData("{ \"name\": \"Woody\", \"price\": \"ten\" }")]           // a wrong kind of value
    [InlineData("{ \"price\": 3 }")]                                      // a required name missing
    [InlineData("{ \"name\": \"Woody\", \"price\": 3 ")]                  // cut short
    [InlineData("{ \"name\": \"Woody\", // a comment\n \"price\": 3, }")] // comments and a trailing comma: allowed
    public void A_faulty_file_is_refused_with_the_same_message_place_and_line(string text)
    {
        var type = typeof(ContentLibrary.BackFile);
        string? before = Outcome(() => JsonSerializer.Deserialize(text, type, Reflection));
        string? now = Outcome(() => Generated(text, type));
        // Only equality is asked for, so a text that both readers accept passes as well; the case
        // with a comment and a trailing comma is covered that way, by its values.
        Assert.Equal(before, now);
    }

    /// <summary>
    /// Gives one comparable string: the value written back out on success, or the path, line and
    /// message of a JsonException. Other exceptions are not caught and fail the test.
    /// </summary>
    private static string? Outcome(Func<object?> read)
    {
        // The serializer appends " Path: ..." with the position to its message. The split keeps
        // the part before it, since the path and line are already taken from the exception's
        // properties.
        try { return JsonSerializer.Serialize(read(), typeof(ContentLibrary.BackFile), Reflection); }
        catch (JsonException e) { return $"{e.Path} {e.LineNumber} {e.Message.Split(" Path:")[0]}"; }
    }
}
