namespace Orvalis.Engine;

/// <summary>The language the operating system reports.</summary>
public interface IDeviceLanguage
{
    /// <summary>Two-letter ISO code, lower case ("fr", "en", …).</summary>
    string TwoLetterCode { get; }
}
