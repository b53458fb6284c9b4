using Orvalis.Engine;

namespace Orvalis;

/// <summary>The table's share control: the reading leaves through the tool manager, as text and as a picture of the window.</summary>
public sealed class ShareReading : Component
{
    public void Share()
    {
        if (ObjetsReferencer.ManagerReference.toolManager is { } tools) tools.ShareImage();
        else World.Console.LogWarning("no tool manager on this screen: the reading is not shared");
    }
}
