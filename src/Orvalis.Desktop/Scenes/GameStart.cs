using Orvalis.Desktop.Platform;

namespace Orvalis.Desktop;

/// <summary>
/// The game's start in the window: the loading screen, which loads the main screen (start-up coordinator,
/// book) behind its bar; a reading asked for on the command line starts on the table instead.
/// </summary>
public static class GameStart
{
    public static void Build(GameHost host)
    {
        if (host.Options.Reading != null && host.ContentRoot != null)
        {
            Orvalis.OrvalisGame.Build(host.World, host.ContentRoot, new Orvalis.GameOptions { Dev = true, Reading = host.Options.Reading, Deck = host.Options.Deck, Language = host.Options.Language, Browser = new DesktopBrowser(host.World.Console) });
            return;
        }
        if (host.ContentRoot == null)
        {
            EmptyTable.Build(host);
            return;
        }
        var world = host.World;
        var options = new Orvalis.StartupOptions
        {
            Offline = host.Options.Offline,
            Dev = host.Options.Dev,
            CloudDir = host.Options.CloudDir,
            Browser = new DesktopBrowser(world.Console),
            Quit = () => host.QuitRequested = true,
            TemplatePictures = world.Platform.Textures is Rendering.SceneRenderer scene
                ? new Rendering.TemplatePictureRenderer(scene.Shapes.Pixel.GraphicsDevice, scene.Textures)
                : null,
        };
        Orvalis.LoadingScreen.Build(world, host.ContentRoot, options);
    }
}
