using Orvalis.Engine;

namespace Orvalis;

public static class ClipboardExtension
{
    /// <summary>Puts the text on the clipboard of the game's world (the system clipboard in the window); false when there is no game running.</summary>
    public static bool CopyToClipboard(this string str) =>
        ObjetsReferencer.Instance is { } registry && str.CopyToClipboard(registry.World);

    /// <summary>Puts the text on the clipboard the host gave this world.</summary>
    public static bool CopyToClipboard(this string str, World world)
    {
        world.Platform.Clipboard.SetText(str);
        return true;
    }
}
