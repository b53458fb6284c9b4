using System.Numerics;
using Orvalis.Desktop.Platform;
using Orvalis.Engine;

namespace Orvalis.Desktop;

/// <summary>
/// The game-side half of the host: the world with the desktop's platform services, and the scene it
/// opens with. Nothing here touches the window, so the same start-up runs in tools and tests.
/// </summary>
public sealed class GameHost : IDisposable
{
    public GameHost(HostOptions options, string? contentRoot)
    {
        Options = options;
        ContentRoot = contentRoot;
        var platform = new PlatformServices
        {
            DeviceLanguage = options.Language != null ? new FixedDeviceLanguage(options.Language) : new SystemDeviceLanguage(),
            Network = options.Offline ? new FixedNetwork(NetworkReachability.NotReachable) : new SystemNetwork(),
            PersistentDataPath = options.DataDir ?? DataFolder.Default(),
            IsDevelopmentBuild = options.Dev,
            Clock = TimeProvider.System,
        };
        World = new World(platform);
        World.Time.TargetFrameRate = options.Fps;
        Audio = new DesktopAudio(contentRoot, World.Console);
        platform.Audio = Audio;
        platform.Clipboard = new DesktopClipboard(World.Console);
        Notifications = new DesktopNotifications(contentRoot, new UserTimer(platform.PersistentDataPath, UserTimer.OwnCommand()));
        platform.Notifications = Notifications;
    }

    public DesktopNotifications Notifications { get; }

    public HostOptions Options { get; }

    /// <summary>The content files read on workers since the program started, for the main screen's load; null: it reads them.</summary>
    public Orvalis.ContentPrefetch? ContentPrefetch { get; init; }
    public string? ContentRoot { get; }
    public World World { get; }
    public DesktopAudio Audio { get; }

    /// <summary>Real seconds since the window opened, for effects that run whatever the game's time scale (the caret's blink).</summary>
    public double Time => World.Time.UnscaledTime;

    /// <summary>Set by the game to close the window.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>The window is closing.</summary>
    public event Action? Quitting;

    /// <summary>Connects the engine to the host's drawing, for sizes of pictures and widths of text.</summary>
    public void Attach(ITextureInfo textures, ITextMeasurer measurer)
    {
        World.Platform.Textures = textures;
        World.Platform.TextMeasurer = measurer;
    }

    /// <summary>Builds the opening scene: the widget gallery for developers, else the game.</summary>
    public void Build()
    {
        if (Options.Dev && Options.Gallery)
        {
            WidgetGallery.Build(this, GalleryLanguage());
            return;
        }
        BuildGame();
    }

    /// <summary>The one place where the game's own start-up plugs in.</summary>
    private void BuildGame()
    {
        GameStart.Build(this);
    }

    private string GalleryLanguage() => World.Platform.DeviceLanguage.TwoLetterCode == "fr" ? "fr" : "en";

    /// <summary>True when the content folder holds this file.</summary>
    public bool HasContent(string contentPath)
    {
        if (ContentRoot == null) return false;
        var full = ContentFolder.Resolve(ContentRoot, contentPath);
        return full != null && File.Exists(full);
    }

    public void Frame(float dt) => World.Frame(dt);

    /// <summary>A turn from the wheel or a right-button drag, in degrees (positive: anticlockwise).</summary>
    public bool Rotate(Vector2 screen, float degrees) => GestureSystem.Of(World).Rotate(screen, degrees);

    public void Quit()
    {
        try { Quitting?.Invoke(); }
        catch (Exception e) { World.Console.LogException(e); }
        try { PlayTime?.OnApplicationQuit(); }
        catch (Exception e) { World.Console.LogException(e); }
    }

    /// <summary>The window lost focus or was minimised (true), or came back (false): the play time is saved each time.</summary>
    public void Pause(bool paused)
    {
        try { PlayTime?.OnApplicationPause(paused); }
        catch (Exception e) { World.Console.LogException(e); }
    }

    /// <summary>
    /// Asked when the window is about to close: true keeps it open, because progress could not be saved and
    /// the game is asking the player what to do. When the player quits anyway, says so on standard error.
    /// </summary>
    public bool HoldQuit()
    {
        if (!Orvalis.ObjetsReferencer.IsInitialized) return false;
        try
        {
            var panel = Orvalis.ObjetsReferencer.DeskReference.saveFaultPanel;
            if (panel == null) return false;
            if (panel.HoldQuit()) return true;
            var save = Orvalis.ObjetsReferencer.ManagerReference.saveManager;
            if (save is { HasUnsavedProgress: true })
                Console.Error.WriteLine($"Orvalis: your progress could not be saved ({panel.ReasonOf(save.LastSaveProblem, Orvalis.PlayerLanguage.English)}: {save.settings?.FilePath}); it is lost");
        }
        catch (Exception e) { World.Console.LogException(e); }
        return false;
    }

    private static TimeProgress? PlayTime =>
        Orvalis.ObjetsReferencer.IsInitialized ? Orvalis.ObjetsReferencer.ManagerReference.timeProgress : null;

    public void Dispose()
    {
        Audio.Dispose();
        Notifications.Dispose();
    }
}
