using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Orvalis;

/// <summary>
/// The readers of the content files, generated when the game is built: no reflection over the file shapes
/// at start-up. Fields are read as well as properties, comments and trailing commas are allowed, and a
/// name the shape does not have is an error, as the designers' files have always been read.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = false,
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(ContentLibrary.BackFile))]
[JsonSerializable(typeof(ContentLibrary.DeckFile))]
[JsonSerializable(typeof(ContentLibrary.CardFile))]
[JsonSerializable(typeof(ContentLibrary.ThemeFile))]
[JsonSerializable(typeof(PageContent))]
[JsonSerializable(typeof(List<ContentLibrary.SignFile>))]
[JsonSerializable(typeof(List<HoroscopeString>))]
[JsonSerializable(typeof(List<MusicTrack>))]
[JsonSerializable(typeof(List<SoundCue>))]
internal sealed partial class ContentJson : JsonSerializerContext
{
    /// <summary>The generated reader of a content file's shape.</summary>
    public static JsonTypeInfo<T> TypeInfo<T>() =>
        Default.GetTypeInfo(typeof(T)) as JsonTypeInfo<T> ?? throw new NotSupportedException($"no generated reader for {typeof(T).Name}");
}
