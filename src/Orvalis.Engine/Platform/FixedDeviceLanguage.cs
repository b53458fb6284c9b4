namespace Orvalis.Engine;

/// <summary>A fixed language, for tests and for the command-line override.</summary>
public sealed class FixedDeviceLanguage : IDeviceLanguage
{
    public FixedDeviceLanguage(string code) { TwoLetterCode = code; }
    public string TwoLetterCode { get; set; }
}
