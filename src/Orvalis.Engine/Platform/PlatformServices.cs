using System.Numerics;

namespace Orvalis.Engine;

/// <summary>
/// The platform services a world runs with: what the machine and the window provide. The host fills them
/// with the real ones; tests use the defaults (doubles) or set their own.
/// </summary>
public sealed class PlatformServices
{
    public IDeviceLanguage DeviceLanguage { get; set; } = new FixedDeviceLanguage("en");
    public INetworkReachability Network { get; set; } = new FixedNetwork(NetworkReachability.NotReachable);
    public string PersistentDataPath { get; set; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orvalis-test-data");
    public IAudioOutput Audio { get; set; } = new RecordingAudio();
    /// <summary>The desktop's notifications and its per-user timer.</summary>
    public IDesktopNotifications Notifications { get; set; } = new RecordingNotifications();
    /// <summary>Development build: extra panels, console copied to standard error.</summary>
    public bool IsDevelopmentBuild { get; set; }

    /// <summary>
    /// The one wall clock: every "now" of the game (dates of readings, waiting periods, play time, file stamps)
    /// reads it. The system clock in the host; a <see cref="ManualTimeProvider"/> that tests move by default.
    /// </summary>
    public TimeProvider Clock { get; set; } = new ManualTimeProvider();

    /// <summary>The clock's local time.</summary>
    public DateTime Now => Clock.LocalNow();

    // ----- what the host's window provides -----

    /// <summary>Window size in pixels; the host sets it every frame.</summary>
    public Vector2 Viewport { get; set; } = new(1920, 1080);
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();
    /// <summary>Widths of text as the host's fonts draw it (none headless).</summary>
    public ITextMeasurer? TextMeasurer { get; set; }
    /// <summary>Sizes of the pictures the host loaded (none headless).</summary>
    public ITextureInfo? Textures { get; set; }
    /// <summary>Pictures of the window as it is shown (none headless).</summary>
    public IScreenCapture? ScreenCapture { get; set; }
}
