namespace Orvalis.Desktop.Tests;

/// <summary>The game copies through the clipboard the host gives the engine, the same one text fields paste from.</summary>
[Collection(SceneRegistryCollection.Name)]
public class ClipboardHostTests
{
    [Fact]
    public void Text_copied_by_the_game_is_what_a_text_field_pastes()
    {
        var folder = Path.Combine(Path.GetTempPath(), "orvalis-clip-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var host = new GameHost(new HostOptions { DataDir = folder }, contentRoot: null);
            var clipboard = host.World.Platform.Clipboard;
            Assert.IsType<Platform.DesktopClipboard>(clipboard);
            const string text = "Question : l'été sera-t-il doux ?\nLe Mat, à l'endroit";
            Assert.True(text.CopyToClipboard(host.World));
            Assert.Equal(text, clipboard.GetText());
        }
        finally { Directory.Delete(folder, true); }
    }
}
