using Orvalis.Engine;
using Orvalis.Tests.Startup;

namespace Orvalis.Tests.Cloud;

/// <summary>Save files as a computer's game makes them, and a game started against the save server.</summary>
public static class CloudGame
{
    /// <summary>
    /// The save file of a game played offline in a folder of its own: a completed form (when a first name is
    /// given), those draw points and that play time. Its raw bytes, as the cloud holds them.
    /// </summary>
    public static byte[] SaveOf(string? firstName, int drawPoints, TimeSpan played)
    {
        using var rig = new StartupRig(online: false);
        if (firstName != null) rig.FillForm(first: firstName);
        rig.Screen.profile.DrawPoints = drawPoints;
        rig.Screen.saveManager.ES3SaveProgressionAndMoney();
        rig.Screen.saveManager.ES3SaveTotalPlayTimeSpan(played.Days, played.Hours, played.Minutes, played.Seconds);
        return File.ReadAllBytes(SavePath(rig));
    }

    public static string SavePath(StartupRig rig) => Path.Combine(rig.Folder, SaveKeys.FileStem + SaveKeys.FileExtension);

    /// <summary>Waits, stepping frames as answers come from the server, until the status screen offers OK.</summary>
    public static void WaitForOk(StartupRig rig) =>
        Assert.True(rig.Clock.WaitFor(() => rig.Status.okButton!.ActiveSelf), "the status screen never offered OK; lines: " + string.Join(" | ", rig.StatusLines));

    /// <summary>The status screen's lines as shown, top (newest) first.</summary>
    public static string[] Shown(StartupRig rig)
    {
        var list = rig.Status.contentforTxt!;
        var lines = new string[list.ChildCount];
        for (int i = 0; i < lines.Length; i++) lines[i] = list.GetChild(i).GetComponent<TextLabel>()!.Text;
        return lines;
    }
}
