namespace Orvalis;

/// <summary>Opens an address in the system's browser.</summary>
public interface IBrowser
{
    /// <summary>Opens the address when it is a web address; false when it was refused or could not be opened.</summary>
    bool OpenURL(string url);
}
