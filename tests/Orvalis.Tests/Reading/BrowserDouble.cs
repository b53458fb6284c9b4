namespace Orvalis.Tests.Reading;

/// <summary>A browser that opens nothing and remembers the addresses.</summary>
public sealed class BrowserDouble : IBrowser
{
    public readonly List<string> opened = new();
    public bool OpenURL(string url) { opened.Add(url); return true; }
}
