/*
 * Round-trips a DateTime through JSON with ticks and kind intact: Write puts the kind's name after
 * the clock text, and Read splits them at the first space, trying a general date parse when that
 * form doesn't match.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvalis.Engine;

/// <summary>A date as its wall-clock time to the tick followed by its kind: "2026-03-01T10:15:30.1234567 Local".</summary>
public sealed class SaveDateTimeConverter : JsonConverter<DateTime>
{
    private const string Pattern = "yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fffffff";

    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("a date must be a string");
        var text = reader.GetString()!;
        int space = text.IndexOf(' ');
        // In "2026-03-01 10:15:30" the tail "10:15:30" is no kind, so the plain parse below takes
        // it. IsDefined rejects numbers such as "7", which TryParse accepts.
        if (space > 0 && Enum.TryParse<DateTimeKind>(text[(space + 1)..], ignoreCase: false, out var kind) && Enum.IsDefined(kind)
            && DateTime.TryParseExact(text[..space], Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var wall))
            return DateTime.SpecifyKind(wall, kind);
        // Plain ISO 8601, as other writers produce it.
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var iso)) return iso;
        throw new JsonException($"not a date: \"{text}\"");
    }

    /// <summary>
    /// Nothing is converted to UTC, so a Local value read in another time zone keeps its clock
    /// digits.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString(Pattern, CultureInfo.InvariantCulture) + " " + value.Kind);
}
