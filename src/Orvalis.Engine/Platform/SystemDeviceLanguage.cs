namespace Orvalis.Engine;

/// <summary>The device language from the environment of the process (LANGUAGE, LC_ALL, LC_MESSAGES, LANG), then the current culture.</summary>
public sealed class SystemDeviceLanguage : IDeviceLanguage
{
    public string TwoLetterCode
    {
        get
        {
            foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
            {
                var v = Environment.GetEnvironmentVariable(name);
                if (string.IsNullOrEmpty(v) || v == "C" || v.StartsWith("C.", StringComparison.Ordinal) || v == "POSIX") continue;
                var code = v.Split(':')[0];
                if (code.Length >= 2) return code[..2].ToLowerInvariant();
            }
            return System.Globalization.CultureInfo.CurrentUICulture.TwoLetterISOLanguageName.ToLowerInvariant();
        }
    }
}
