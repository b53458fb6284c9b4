namespace Orvalis;

public static class ClipboardExtension
{
    /// <summary>Puts the text on the system clipboard; false when the desktop has no clipboard to offer.</summary>
    public static bool CopyToClipboard(this string str)
    {
        try
        {
            TextCopy.ClipboardService.SetText(str);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
    }
}
