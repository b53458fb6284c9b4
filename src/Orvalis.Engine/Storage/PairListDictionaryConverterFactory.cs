/*
 * Lets System.Text.Json store dictionaries whose keys are not strings, by writing each entry as an
 * object in an array, so a key can be any JSON value rather than a property name. The factory
 * recognises such dictionary types and builds a converter closed over their key and value types.
 * Read and Write mirror each other and hand keys and values back to the serializer, so nested
 * types follow the same options.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Orvalis.Engine;

/// <summary>Writes a dictionary with non-string keys as [{"key": …, "value": …}, …].</summary>
public sealed class PairListDictionaryConverterFactory : JsonConverterFactory
{
    /// <summary>
    /// Matches only Dictionary&lt;,&gt; itself, not interfaces or derived classes; string keys stay
    /// with the serializer's usual object form.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType
        && typeToConvert.GetGenericTypeDefinition() == typeof(Dictionary<,>)
        && typeToConvert.GetGenericArguments()[0] != typeof(string);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        var args = typeToConvert.GetGenericArguments();
        // The dictionary's type arguments fit the converter's in the same order: Dictionary<int,
        // bool> gets PairListDictionaryConverter<int, bool>.
        return (JsonConverter)Activator.CreateInstance(typeof(PairListDictionaryConverter<,>).MakeGenericType(args))!;
    }

    private sealed class PairListDictionaryConverter<TKey, TValue> : JsonConverter<Dictionary<TKey, TValue>> where TKey : notnull
    {
        /// <summary>
        /// Filled on first use and then kept, so later calls reuse the type info of the first
        /// options passed in.
        /// </summary>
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
                // Returns with the reader on the closing bracket, where the serializer expects a
                // converter to stop.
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
                        // The reader is already on the property's value, so Skip passes over a
                        // whole nested object or array and leaves a plain value to the next Read.
                        default: reader.Skip(); break;
                    }
                }
                // The flags tell a missing property from a default: {"key": 0} is refused, while a
                // null value that is present gets through.
                if (!hasKey || !hasValue || key is null) throw new JsonException("a pair needs a key and a value");
                // The indexer lets the last of two equal keys win, where Add would throw.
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
