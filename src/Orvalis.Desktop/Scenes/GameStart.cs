using Orvalis.Desktop.Platform;

namespace Orvalis.Desktop;

/// <summary>
/// The game's start in the window: the loading screen, which loads the main screen (start-up coordinator,
/// book) behind its bar; a reading asked for on the command line is laid out when the start-up is over.
/// </summary>
public static class GameStart
{
    public static void Build(GameHost host)
    {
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
            CloudUrl = host.Options.CloudUrl,
            Language = host.Options.Language switch { "fr" => Orvalis.PlayerLanguage.Français, "en" => Orvalis.PlayerLanguage.English, _ => null },
            // a development run plays it without paying; otherwise it costs what the catalogue asks
            Reading = host.Options.Reading is { } spread
                ? new Orvalis.ReadingRequest(spread, host.Options.Deck, new Orvalis.ReadingChoice(), SkipPayment: host.Options.Dev)
                : null,
            OpenHoroscope = host.Options.OpenHoroscope,
            Prefetch = host.ContentPrefetch,
            Browser = new DesktopOpener(world.Console),
            Quit = () => host.QuitRequested = true,
            TemplatePictures = world.Platform.Textures is Rendering.SceneRenderer scene
                ? new Rendering.TemplatePictureRenderer(scene.Shapes.Pixel.GraphicsDevice, scene.Textures)
                : null,
        };
        Orvalis.LoadingScreen.Build(world, host.ContentRoot, options);
    }
}
