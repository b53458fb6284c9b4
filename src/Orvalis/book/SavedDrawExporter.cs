using System.Globalization;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Writes one kept reading, or all of them, as a Markdown file in the player's documents folder; the
/// journal says where, and the path goes to the clipboard.
/// </summary>
public sealed class SavedDrawExporter : Component
{
    /// <summary>Where the journal says what the export did.</summary>
    public TextLabel? statusText;
    /// <summary>The folder to write in; the desktop's documents folder when not set.</summary>
    public string? documentsFolder;
    /// <summary>The environment the documents folder is looked up in.</summary>
    public Func<string, string?> environment = Environment.GetEnvironmentVariable;

    /// <summary>The file the last export wrote; null when it failed or none was made.</summary>
    public string? LastPath { get; private set; }

    private static PlayerLanguage Langue => ObjetsReferencer.AssetReference.playerInfos?.Langue ?? PlayerLanguage.English;
    private static AssetLoader? Loader => ObjetsReferencer.AssetReference.assetLoader;

    public string Folder => documentsFolder ?? DocumentsFolder.Find(environment);

    public string? ExportOne(DrawDateType header, List<CardResultInfo> cards)
    {
        var text = Text(new[] { (header, cards) }, all: false);
        return Write("Orvalis reading " + header.dateOfDraw.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture) + ".md", text);
    }

    /// <summary>Every kept reading, the newest first.</summary>
    public string? ExportAll()
    {
        var saver = ObjetsReferencer.DeskReference.drawDataSaver;
        var readings = new List<(DrawDateType, List<CardResultInfo>)>();
        if (saver != null)
            for (int i = saver.draweDates.Count - 1; i >= 0; i--)
                if (saver.drawDateDictionary.TryGetValue(saver.draweDates[i], out var cards)) readings.Add((saver.draweDates[i], cards));
        if (readings.Count == 0)
        {
            LastPath = null;
            Say(SavedDrawTexts.Word("nothingToExport", Langue));
            return null;
        }
        var now = World.Platform.Now;
        return Write("Orvalis readings " + now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture) + ".md", Text(readings, all: true));
    }

    private static string Text(IEnumerable<(DrawDateType, List<CardResultInfo>)> readings, bool all)
    {
        var loader = Loader;
        return MarkdownExporter.Build(readings, loader?.loadedDecks ?? Array.Empty<Deck>(), loader?.drawModelPrefabs ?? Array.Empty<GameObject>(), Langue, all);
    }

    private string? Write(string fileName, string text)
    {
        var l = Langue;
        string path = "";
        try
        {
            var folder = Folder;
            Directory.CreateDirectory(folder);
            path = Path.Combine(folder, fileName);
            // written aside first, so that a failed write never leaves half a file under the name
            var aside = path + ".part";
            File.WriteAllText(aside, text, new System.Text.UTF8Encoding(false));
            File.Move(aside, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            LastPath = null;
            World.Console.LogWarning($"the saved readings could not be exported to {path}: {e.Message}");
            Say(SavedDrawTexts.Format(SavedDrawTexts.Word("exportFailed", l), RichText.EscapeMarkup(e.Message)));
            return null;
        }
        LastPath = path;
        World.Console.Log($"saved readings exported to {path}");
        bool copied = path.CopyToClipboard(World);
        Say(SavedDrawTexts.Format(SavedDrawTexts.Word(copied ? "exported" : "exportedNoClipboard", l), RichText.EscapeMarkup(path)));
        return path;
    }

    private void Say(string text)
    {
        if (statusText == null) return;
        statusText.Text = text;
        statusText.GameObject.SetActive(true);
    }
}
