/*
 * Checks how the documents folder is found and how saved readings are written out as Markdown. The
 * folder tests call DocumentsFolder directly, with a file's text or with a lookup of environment
 * names. The export tests open a TableHarness, store readings through SavedFixture's Keep, and set
 * the exporter's documentsFolder before they export. They then read the written file back from
 * disk and compare LastPath, the clipboard and the status text with it.
 */
using Orvalis.Engine;
using Orvalis.Tests.Reading;
using static Orvalis.Tests.Saved.SavedFixture;

namespace Orvalis.Tests.Saved;

public class ExportTests
{
    /// <summary>
    /// The afternoon hour and the one-digit day are both visible in the output: 14:30 is written as
    /// 2:30 PM in English, and the 5th as 05.
    /// </summary>
    private static readonly DateTime Day = new(2026, 3, 5, 14, 30, 0);

    /// <summary>
    /// The second argument stands in for $HOME and a slash at the end is dropped, so
    /// "$HOME/Papiers" gives /home/ana/Papiers and "/data/docs/" gives /data/docs. A relative path,
    /// another variable or a file without the documents key gives null.
    /// </summary>
    [Theory]
    [InlineData("XDG_DOCUMENTS_DIR=\"$HOME/Papiers\"\n", "/home/ana/Papiers")]
    [InlineData("# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Bureau\"\nXDG_DOCUMENTS_DIR=\"/data/docs/\"\n", "/data/docs")]
    [InlineData("XDG_DOCUMENTS_DIR=\"$HOME/\"\n", null)]              // switched off: the home folder itself
    [InlineData("XDG_DOCUMENTS_DIR=\"relative/docs\"\n", null)]
    [InlineData("XDG_DOCUMENTS_DIR=\"$XDG_OTHER/docs\"\n", null)]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Music\"\n", null)]
    public void The_documents_folder_is_read_from_the_user_dirs_file(string file, string? expected) =>
        Assert.Equal(expected, DocumentsFolder.FromUserDirs(file, "/home/ana"));

    [Fact]
    public void Without_a_user_dirs_file_the_documents_folder_is_documents_in_the_home_folder()
    {
        var home = Directory.CreateTempSubdirectory("orvalis-home-").FullName;
        try
        {
            // The lookup knows HOME alone and gives null for other names, so the settings of the
            // machine running the test do not reach Find through it.
            var env = new Dictionary<string, string> { ["HOME"] = home };
            Assert.Equal(Path.Combine(home, "Documents"), DocumentsFolder.Find(n => env.GetValueOrDefault(n)));
            Directory.CreateDirectory(Path.Combine(home, ".config"));
            File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), "XDG_DOCUMENTS_DIR=\"$HOME/Dokumente\"\n");
            // The same lookup now gives another folder, so the user-dirs file has to be read at
            // the call and not remembered from the first one.
            Assert.Equal(Path.Combine(home, "Dokumente"), DocumentsFolder.Find(n => env.GetValueOrDefault(n)));
        }
        finally { Directory.Delete(home, true); }
    }

    [Fact]
    public void One_reading_is_written_as_markdown_with_its_cards_orientations_meanings_question_and_date_and_the_path_is_copied()
    {
        using var h = new TableHarness("en");
        var docs = Path.Combine(h.folder, "Documents");
        var header = Header(h, "PPF", "Marseille", Day, theme: "Love", question: "Is *he* the one?", result: true);
        // Three slots and the result slot make four cards. The number -1 marks a slot without a
        // card, which the export must still list, as "### 4 - slot — no card".
        Keep(h, (header, Cards((1, false), (2, true), (3, false), (-1, false))));
        var exporter = Loader(h).savedDrawExporter!;
        // Set before the export, so that the file lands under the harness's folder. The test does
        // not create this folder itself.
        exporter.documentsFolder = docs;

        Shown(h)[0].ExportThisDraw();
        var path = exporter.LastPath!;
        Assert.Equal(docs, Path.GetDirectoryName(path));
        Assert.Equal(path, h.world.Platform.Clipboard.GetText());
        Assert.Contains(RichText.EscapeMarkup(path), exporter.statusText!.Text);
        var md = File.ReadAllText(path);
        var deck = h.game.content.FindDeck("Marseille")!;
        Assert.StartsWith("# Orvalis — a saved reading\n\n## 05 March 2026 - 2:30\u202fPM\n\n", md);
        // The asterisks in the question come out escaped, so Markdown shows them as typed instead
        // of as emphasis.
        Assert.Contains("- **Deck:** Marseille Tarot\n- **Spread:** Past, Present, Future\n- **Theme:** Love\n- **Question:** Is \\*he\\* the one?\n- With its result card\n", md);
        // the first slot shows its own theme's meaning, as on the table
        Assert.Contains("### 1 - slot — The Magician (upright)\n\n" + MarkdownExporter.Escape(MarkdownExporter.Meaning(deck.cards[1], "Past", false, PlayerLanguage.English)), md);
        Assert.Contains($"### 2 - slot — {deck.cards[2].cardNameEn} (reversed)", md);
        Assert.Contains("### 4 - slot — no card", md);
        // Escaped less-than signs are taken out first; a "<" that is still there could only be
        // unescaped markup.
        Assert.DoesNotContain("<", md.Replace("\\<", ""));   // no markup of the labels is left
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void All_readings_go_into_one_file_newest_first_and_a_failed_write_says_so()
    {
        using var h = new TableHarness("fr");
        // The older reading is stored first, so newest first cannot come from the order of
        // storing.
        Keep(h, (Header(h, "PPF", "Marseille", Day), Cards((1, false))), (Header(h, "Daily", "Marseille", Day.AddDays(1)), Cards((4, true))));
        var exporter = Loader(h).savedDrawExporter!;
        exporter.documentsFolder = Path.Combine(h.folder, "Documents");
        var path = exporter.ExportAll()!;
        var md = File.ReadAllText(path);
        Assert.StartsWith("# Orvalis — tirages sauvegardés", md);
        Assert.True(md.IndexOf("## 06 mars 2026", StringComparison.Ordinal) < md.IndexOf("## 05 mars 2026", StringComparison.Ordinal));
        Assert.Contains("(inversée)", md);

        // a documents folder that is a file: nothing is claimed, the reason is shown
        var blocked = Path.Combine(h.folder, "blocked");
        // A plain file in the folder's place makes the write fail without touching any
        // permissions.
        File.WriteAllText(blocked, "");
        exporter.documentsFolder = blocked;
        // A known text, so that a failed export that still copied something would show.
        h.world.Platform.Clipboard.SetText("before");
        Assert.Null(exporter.ExportAll());
        // The same exporter wrote a file just before, so its path must not be left standing after
        // the failure.
        Assert.Null(exporter.LastPath);
        Assert.StartsWith("Le fichier n'a pas pu être écrit", exporter.statusText!.Text);
        Assert.Equal("before", h.world.Platform.Clipboard.GetText());
    }
}
