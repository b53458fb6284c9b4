namespace Orvalis;

/// <summary>Opens an address with the desktop's opener: a web page in the browser, an e-mail in the mail program.</summary>
public interface IBrowser
{
    /// <summary>Opens an https or a mailto address; false when it was refused or could not be opened.</summary>
    bool OpenURL(string url);
}
