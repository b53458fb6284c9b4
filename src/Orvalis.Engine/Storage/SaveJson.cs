using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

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
