using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Orvalis.Engine;

/// <summary>
/// The text form of saved values: JSON of the public fields and properties. Dates keep their kind and every
/// tick; dictionaries whose keys are not strings (numbers, enums, records) become lists of key/value pairs,
/// so that any key type survives.
/// </summary>
public static class SaveJson
{
    public static readonly JsonSerializerOptions Options = Create();

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            WriteIndented = false,
        };
        options.Converters.Add(new SaveDateTimeConverter());
        options.Converters.Add(new PairListDictionaryConverterFactory());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>A readable, assembly-free name of a type, as written beside each saved value: "Dictionary&lt;Orvalis.DrawDateType,List&lt;Orvalis.CardResultInfo&gt;&gt;".</summary>
    public static string TypeName(Type type)
    {
        if (type.IsArray) return TypeName(type.GetElementType()!) + "[" + new string(',', type.GetArrayRank() - 1) + "]";
        if (!type.IsGenericType) return type.FullName ?? type.Name;
        var sb = new StringBuilder();
        var def = type.GetGenericTypeDefinition();
        var name = def.Namespace == "System.Collections.Generic" || def.Namespace == "System" ? def.Name : def.FullName ?? def.Name;
        int tick = name.IndexOf('`');
        sb.Append(tick >= 0 ? name[..tick] : name).Append('<');
        var args = type.GetGenericArguments();
        for (int i = 0; i < args.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(TypeName(args[i]));
        }
        return sb.Append('>').ToString();
    }
}

/// <summary>A date as its wall-clock time to the tick followed by its kind: "2026-03-01T10:15:30.1234567 Local".</summary>
public sealed class SaveDateTimeConverter : JsonConverter<DateTime>
{
    private const string Pattern = "yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fffffff";

    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("a date must be a string");
        var text = reader.GetString()!;
        int space = text.IndexOf(' ');
        if (space > 0 && Enum.TryParse<DateTimeKind>(text[(space + 1)..], ignoreCase: false, out var kind) && Enum.IsDefined(kind)
            && DateTime.TryParseExact(text[..space], Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var wall))
            return DateTime.SpecifyKind(wall, kind);
        // Plain ISO 8601, as other writers produce it.
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var iso)) return iso;
        throw new JsonException($"not a date: \"{text}\"");
    }

    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString(Pattern, CultureInfo.InvariantCulture) + " " + value.Kind);
}

/// <summary>Writes a dictionary with non-string keys as [{"key": …, "value": …}, …].</summary>
public sealed class PairListDictionaryConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType
        && typeToConvert.GetGenericTypeDefinition() == typeof(Dictionary<,>)
        && typeToConvert.GetGenericArguments()[0] != typeof(string);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        var args = typeToConvert.GetGenericArguments();
        return (JsonConverter)Activator.CreateInstance(typeof(PairListDictionaryConverter<,>).MakeGenericType(args))!;
    }

    private sealed class PairListDictionaryConverter<TKey, TValue> : JsonConverter<Dictionary<TKey, TValue>> where TKey : notnull
    {
        private JsonTypeInfo<TKey>? keyInfo;
        private JsonTypeInfo<TValue>? valueInfo;

        private JsonTypeInfo<TKey> KeyInfo(JsonSerializerOptions options) => keyInfo ??= (JsonTypeInfo<TKey>)options.GetTypeInfo(typeof(TKey));
        private JsonTypeInfo<TValue> ValueInfo(JsonSerializerOptions options) => valueInfo ??= (JsonTypeInfo<TValue>)options.GetTypeInfo(typeof(TValue));

        public override Dictionary<TKey, TValue> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a dictionary must be a list of key/value pairs");
            var dict = new Dictionary<TKey, TValue>();
            while (true)
            {
                if (!reader.Read()) throw new JsonException("unfinished list of pairs");
                if (reader.TokenType == JsonTokenType.EndArray) return dict;
                if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a pair must be an object");
                TKey? key = default;
                TValue? value = default;
                bool hasKey = false, hasValue = false;
                while (true)
                {
                    if (!reader.Read()) throw new JsonException("unfinished pair");
                    if (reader.TokenType == JsonTokenType.EndObject) break;
                    if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("a pair holds properties");
                    var name = reader.GetString();
                    if (!reader.Read()) throw new JsonException("unfinished pair");
                    switch (name)
                    {
                        case "key": key = JsonSerializer.Deserialize(ref reader, KeyInfo(options)); hasKey = true; break;
                        case "value": value = JsonSerializer.Deserialize(ref reader, ValueInfo(options)); hasValue = true; break;
                        default: reader.Skip(); break;
                    }
                }
                if (!hasKey || !hasValue || key is null) throw new JsonException("a pair needs a key and a value");
                dict[key] = value!;
            }
        }

        public override void Write(Utf8JsonWriter writer, Dictionary<TKey, TValue> value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            foreach (var pair in value)
            {
                writer.WriteStartObject();
                writer.WritePropertyName("key");
                JsonSerializer.Serialize(writer, pair.Key, KeyInfo(options));
                writer.WritePropertyName("value");
                JsonSerializer.Serialize(writer, pair.Value, ValueInfo(options));
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        }
    }
}
