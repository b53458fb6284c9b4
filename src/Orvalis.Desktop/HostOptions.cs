/*
 * Turns the command line into an immutable record of settings, or into an error text for the user.
 * Parse hands over to ParseCore, which walks the arguments once from left to right, replaces the
 * record with a changed copy for each option it accepts, and stops at the first bad one. Two local
 * functions either fetch an option's value or check that it has none, so "--fps 30" and "--fps=30"
 * mean the same. A repeated option overwrites the earlier one.
 */
using System.Globalization;

namespace Orvalis.Desktop;

/// <summary>What the command line asked for. The host reads the window options; the rest is handed to the game.</summary>
public sealed record HostOptions
{
    /// <summary>Null: the XDG data folder.</summary>
    public string? DataDir { get; init; }
    /// <summary>"fr" or "en" to override the device language; null follows the system.</summary>
    public string? Language { get; init; }
    /// <summary>The cap on drawn frames per second; 0 draws as fast as the machine allows.</summary>
    public int Fps { get; init; } = 60;
    /// <summary>Present each frame at the display's refresh.</summary>
    public bool VSync { get; init; }
    /// <summary>
    /// Becomes the platform's IsDevelopmentBuild in GameHost, and lets InputBridge raise the F3
    /// overlay event.
    /// </summary>
    public bool Dev { get; init; }
    /// <summary>
    /// Parse refuses this without Dev, and GameHost.Build tests both again, so a record built in
    /// code without Dev opens the game.
    /// </summary>
    public bool Gallery { get; init; }
    public string? AutomationFile { get; init; }
    /// <summary>Where the per-frame times and allocations are written when the window closes.</summary>
    public string? FrameLog { get; init; }
    /// <summary>
    /// The parser only records this and reads on, so "--help --fps x" still fails with the --fps
    /// error.
    /// </summary>
    public bool Help { get; init; }

    // Options of the game itself, passed on untouched.
    public string? Reading { get; init; }
    /// <summary>
    /// Any text that is not blank passes the parser; names of decks and spreads are not checked
    /// here.
    /// </summary>
    public string? Deck { get; init; }
    /// <summary>
    /// Makes GameHost supply a fixed network that reports NotReachable in place of the system's.
    /// </summary>
    public bool Offline { get; init; }
    public string? CloudDir { get; init; }
    /// <summary>The address of the game's cloud server.</summary>
    public string? CloudUrl { get; init; }
    /// <summary>Show the stored notification of this channel and end, without a window (the desktop's timer runs this).</summary>
    public string? ShowNotification { get; init; }
    /// <summary>Open the book on the horoscope page.</summary>
    public bool OpenHoroscope { get; init; }

    /// <summary>
    /// The range and default shown for --fps repeat the check in ParseCore and the initial value of
    /// Fps, so change them together.
    /// </summary>
    public const string Usage =
        "Usage: Orvalis.Desktop [options]\n" +
        "\n" +
        "  --data-dir DIR       folder for the save file and the log (default: ~/.local/share/Orvalis)\n" +
        "  --lang fr|en         play in this language whatever the system says\n" +
        "  --fps N              most frames drawn per second (0-1000, default 60; 0: no cap)\n" +
        "  --vsync              wait for the display's refresh before showing each frame\n" +
        "  --dev                development build: console on standard error, developer panels\n" +
        "  --gallery            with --dev: open the widget gallery\n" +
        "  --automation FILE    keep FILE up to date with the on-screen widgets (JSON)\n" +
        "  --frame-log FILE     at exit, write each frame's time and allocated bytes to FILE\n" +
        "  --reading SPREAD     start a reading of this spread at once (names: content/spreads)\n" +
        "  --deck DECK          the deck of that reading (default: the first deck)\n" +
        "  --offline            behave as if no network were reachable\n" +
        "  --cloud-dir DIR      folder that stands for the cloud saved games\n" +
        "  --cloud-url URL      the game's cloud server (https; http only to this computer)\n" +
        "  --show-notification CHANNEL  show the stored notification of CHANNEL and exit\n" +
        "  --open-horoscope     open the book on the horoscope page\n" +
        "  --help               show this text\n";

    /// <summary>Reads the arguments; on a bad one returns null and says why in <paramref name="error"/>.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var parsed = ParseCore(args, out var problem);
        error = problem;
        return parsed;
    }

    /// <summary>
    /// A null result comes with a non-null error, and a record comes with a null error.
    /// </summary>
    private static HostOptions? ParseCore(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        // Flag writes its message here because a local function cannot capture an out parameter;
        // the calling case then copies it to error.
        string? flagError = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            // At least one character must stand between the dashes and the equals sign: "--fps=30"
            // has eq 5 and splits into "--fps" and "30", while "--=x" has eq 2, stays whole and
            // ends as unknown. Only the first equals sign splits, so a value may contain more of
            // them.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                // The value must be cut out before arg is shortened, since both use the full text.
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Without an inline value this consumes the next argument by advancing the loop's own
            // index, so call it once per option. Null means the arguments ran out; "--deck=" gives
            // an empty string instead.
            string? Value()
            {
                if (inline != null) return inline;
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }

            // An inline value is refused even when it reads like a yes: "--dev=true" is an error.
            bool Flag()
            {
                if (inline == null) return true;
                flagError = $"option {arg} takes no value";
                return false;
            }

            switch (arg)
            {
                case "--help":
                case "-h":
                    if (!Flag()) { error = flagError; return null; }
                    o = o with { Help = true };
                    break;
                case "--dev":
                    if (!Flag()) { error = flagError; return null; }
                    o = o with { Dev = true };
                    break;
                case "--gallery":
                    if (!Flag()) { error = flagError; return null; }
                    o = o with { Gallery = true };
                    break;
                case "--vsync":
                    if (!Flag()) { error = flagError; return null; }
                    o = o with { VSync = true };
                    break;
                case "--offline":
                    if (!Flag()) { error = flagError; return null; }
                    o = o with { Offline = true };
                    break;
                case "--open-horoscope":
                    if (!Flag()) { error = flagError; return null; }
                    o = o with { OpenHoroscope = true };
                    break;
                case "--show-notification":
                    {
                        var v = Value();
                        if (v != Orvalis.ZerivoNotificationManager.HoroscopeChannel && v != Orvalis.ZerivoNotificationManager.MissYouChannel)
                        {
                            error = $"--show-notification takes {Orvalis.ZerivoNotificationManager.HoroscopeChannel} or {Orvalis.ZerivoNotificationManager.MissYouChannel}";
                            return null;
                        }
                        o = o with { ShowNotification = v };
                        break;
                    }
                case "--lang":
                    {
                        var v = Value();
                        // The comparison is exact, so "FR" is refused, and so is a missing value,
                        // which is null.
                        if (v != "fr" && v != "en") { error = "--lang takes fr or en"; return null; }
                        o = o with { Language = v };
                        break;
                    }
                case "--fps":
                    {
                        var v = Value();
                        // NumberStyles.None admits digits only, so "-1", "+30" and " 30" fail to
                        // parse and no lower bound needs testing. A null value fails too; 1000
                        // passes and 1001 does not.
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int fps) || fps > 1000)
                        {
                            error = "--fps takes a whole number from 0 (no cap) to 1000";
                            return null;
                        }
                        o = o with { Fps = fps };
                        break;
                    }
                case "--data-dir":
                case "--automation":
                case "--frame-log":
                case "--reading":
                case "--deck":
                case "--cloud-dir":
                case "--cloud-url":
                    {
                        var v = Value();
                        // A separate value starting with two dashes is taken for the next option,
                        // so "--deck --offline" reports a missing value. Written inline, as in
                        // "--deck=--offline", the same text is accepted.
                        if (string.IsNullOrWhiteSpace(v) || (inline == null && v.StartsWith("--", StringComparison.Ordinal)))
                        {
                            error = $"{arg} needs a value";
                            return null;
                        }
                        // Problem returns null for an acceptable address; otherwise its text
                        // becomes the rest of the error.
                        if (arg == "--cloud-url" && new Orvalis.Engine.WebCloudOptions(v).Problem() is { } bad)
                        {
                            error = "--cloud-url: " + bad;
                            return null;
                        }
                        // The last arm stands for --cloud-dir. An option added to the case labels
                        // above needs its own arm here, or its value would land in CloudDir.
                        o = arg switch
                        {
                            "--data-dir" => o with { DataDir = v },
                            "--automation" => o with { AutomationFile = v },
                            "--frame-log" => o with { FrameLog = v },
                            "--reading" => o with { Reading = v },
                            "--deck" => o with { Deck = v },
                            "--cloud-url" => o with { CloudUrl = v },
                            _ => o with { CloudDir = v },
                        };
                        break;
                    }
                default:
                    // Reports args[i] rather than arg, so the user sees the argument as typed,
                    // with any "=value" part.
                    error = $"unknown option {args[i]}";
                    return null;
            }
        }
        // Checked after the loop so that --gallery may come before --dev.
        if (o.Gallery && !o.Dev)
        {
            error = "--gallery needs --dev";
            return null;
        }
        return o;
    }
}
