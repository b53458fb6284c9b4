using Orvalis.Engine;

namespace Orvalis.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    /// <summary>The data folder cannot be used: not writable, taken by another game, or its settings file unreadable.</summary>
    public const int ExitDataFolder = 1;
    public const int ExitUsage = 2;
    public const int ExitNoWindow = 3;

    public static int Main(string[] args)
    {
        Rendering.NativeHeap.KeepFrameBuffers();
        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("Orvalis: " + error);
            Console.Error.WriteLine();
            Console.Error.Write(HostOptions.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.Out.Write(HostOptions.Usage);
            return ExitOk;
        }

        string dataDir;
        try
        {
            dataDir = Path.GetFullPath(options.DataDir ?? DataFolder.Default());
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Console.Error.WriteLine($"Orvalis: the data folder {options.DataDir} is not a usable path: {e.Message}");
            return ExitDataFolder;
        }
        var problem = DataFolder.Prepare(dataDir);
        if (problem != null)
        {
            Console.Error.WriteLine("Orvalis: " + problem);
            return ExitDataFolder;
        }
        // the desktop's timer asks for a notification: no window is opened and the save is not touched, so it
        // takes no lock (the game its click starts takes it, and a game already open keeps it)
        if (options.ShowNotification is { } channel)
            return Platform.NotificationCommand.Run(channel, dataDir, ContentFolder.Locate());
        // One game per data folder: a second one would write over the first one's saves.
        using var folderLock = DataFolder.Lock(dataDir, out var lockProblem);
        if (folderLock == null)
        {
            Console.Error.WriteLine("Orvalis: " + lockProblem + (lockProblem!.StartsWith("another", StringComparison.Ordinal)
                ? "; close it first, or start this one with another --data-dir"
                : ""));
            return ExitDataFolder;
        }
        // While the settings are read and the window is made, workers decode the loading screen's pictures and then
        // the book's, read the content files and the typefaces, and open the sound device.
        var content = ContentFolder.Locate();
        var early = EarlyWork.Start(content);
        // The save is encrypted with the settings' password: a settings file that cannot be read stops the
        // program before the window shows, before the game could fall back to the default one and set the save
        // aside. It is read beside the making of the (still hidden) window; any other way out waits for it first.
        var settingsRead = Task.Run(() => Orvalis.Settings.Load(dataDir, new DiagnosticConsole()));
        bool SettingsUnreadable()
        {
            try { settingsRead.GetAwaiter().GetResult(); return false; }
            catch (Orvalis.SettingsFileException e)
            {
                Console.Error.WriteLine("Orvalis: " + e.Message);
                return true;
            }
        }
        bool usual = content != null && options.Reading == null && options.Deck == null && !NoDisplay(out _);
        if (!usual && SettingsUnreadable()) return ExitDataFolder;

        if (content == null)
            Console.Error.WriteLine("Orvalis: the content folder was not found; the table is drawn without its pictures.");

        if (options.Reading != null || options.Deck != null)
        {
            if (content == null)
            {
                Console.Error.WriteLine("Orvalis: --reading needs the content folder, which was not found");
                return ExitUsage;
            }
            var checkedOptions = ContentNames.Read(content).CheckReading(options, out var readingError, out var note);
            if (checkedOptions == null)
            {
                Console.Error.WriteLine("Orvalis: " + readingError);
                return ExitUsage;
            }
            if (note != null) Console.Out.WriteLine("Orvalis: " + note);
            options = checkedOptions;
        }

        if (NoDisplay(out var why))
        {
            Console.Error.WriteLine("Orvalis: " + why);
            return ExitNoWindow;
        }
        try
        {
            using var game = new OrvalisGame(options with { DataDir = dataDir }, content, early);
            if (SettingsUnreadable()) return ExitDataFolder;
            game.Run();
        }
        catch (Exception e) when (e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException or DllNotFoundException or PlatformNotSupportedException)
        {
            if (usual && SettingsUnreadable()) return ExitDataFolder;
            Console.Error.WriteLine("Orvalis: the window cannot be opened: " + e.Message);
            return ExitNoWindow;
        }
        return ExitOk;
    }

    /// <summary>On Linux a window needs an X or Wayland display; without one the window system would run on unseen.</summary>
    private static bool NoDisplay(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux()) return false;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"))) return false;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return false;
        why = "there is no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set)";
        return true;
    }
}
