using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The developer's cloud buttons: commit the save now, load the cloud copy, list the saved games, copy the
/// save file's raw bytes to "test.ES3", and read them back. The panel shows the last line each one wrote.
/// </summary>
public sealed class ZerivoSaverGP : Component
{
    public GPSaveManager? gPSaveManager;
    /// <summary>The panel's line: what the last button did.</summary>
    public TextLabel? result;
    public const string TestFileName = "test.ES3";

    private string shown = "";

    private static SaveManager? Save => ObjetsReferencer.ManagerReference.saveManager;
    private bool Fr => GameManager.DeviceLanguageIsFrench(World);

    public void SaveToGP()
    {
        if (!GamesService.Of(World).IsSignedIn) { Tell(Fr ? "Pas connecté\u00a0: rien n'est envoyé" : "Not signed in: nothing is sent"); return; }
        gPSaveManager?.OpenGameToSave(SaveKeys.FileStem);
        Tell(Fr ? "Sauvegarde envoyée au cloud" : "Save sent to the cloud");
    }

    public void LoadFromGP() => gPSaveManager?.OpenSavedGame(SaveKeys.FileStem);

    public void ShowSavedUI() => gPSaveManager?.ShowSavedUI();

    /// <summary>Copies the save file as stored (still encrypted) to "test.ES3" beside it.</summary>
    public void CopyToTest()
    {
        var bytes = Save?.Store?.LoadRawBytes();
        if (bytes == null) { Tell(Fr ? "Pas de fichier de sauvegarde" : "No save file"); return; }
        var path = Path.Combine(World.Platform.PersistentDataPath, TestFileName);
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(path, options)) stream.Write(bytes);
            Tell(FormattableString.Invariant($"{bytes.Length} bytes copied to {path}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Console.LogError($"{path} cannot be written: {e.Message}");
            Tell((Fr ? "Copie impossible\u00a0: " : "Cannot copy: ") + e.Message);
        }
    }

    /// <summary>Reads the save file's raw bytes and drops them: shows whether the cloud copy would have something to send.</summary>
    public void ReadRaw()
    {
        var bytes = Save?.Store?.LoadRawBytes();
        Tell(bytes == null ? (Fr ? "Pas de fichier de sauvegarde" : "No save file") : FormattableString.Invariant($"{bytes.Length} bytes read"));
    }

    private void Tell(string text)
    {
        World.Console.Log("developer cloud: " + text);
        if (result != null) result.Text = text;
        shown = gPSaveManager?.uiConnectTxt ?? "";
    }

    // the sync's status lines, as they come
    protected override void Update()
    {
        var line = gPSaveManager?.uiConnectTxt;
        if (line == null || ReferenceEquals(line, shown) || result == null) return;
        shown = line;
        result.Text = line;
    }
}
