using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Orvalis.Desktop.Platform;

/// <summary>
/// The desktop's per-user timer service: a transient timer unit that starts this game's own program at the
/// notification's time with the option that shows the stored notification and ends. One unit per channel
/// and data folder; a new time replaces the unit before it. Commands are run with argument lists, never
/// through a shell.
/// </summary>
public sealed class UserTimer
{
    /// <summary>Runs a program with its arguments; gives its exit code and what it wrote on its error output.</summary>
    public delegate (int exitCode, string error) Runner(string program, IReadOnlyList<string> arguments);

    /// <summary>The environment the unit's program needs to reach the session bus and, once clicked, to open the window.</summary>
    public static readonly string[] PassedEnvironment = { "DBUS_SESSION_BUS_ADDRESS", "DISPLAY", "WAYLAND_DISPLAY", "XDG_RUNTIME_DIR", "XAUTHORITY" };

    private readonly string dataDir;
    private readonly IReadOnlyList<string> gameCommand;
    private readonly Runner run;
    private readonly Func<string, string?> environment;

    public UserTimer(string dataDir, IReadOnlyList<string> gameCommand, Runner? run = null, Func<string, string?>? environment = null)
    {
        this.dataDir = Path.GetFullPath(dataDir);
        this.gameCommand = gameCommand;
        this.run = run ?? RunProcess;
        this.environment = environment ?? Environment.GetEnvironmentVariable;
    }

    /// <summary>This program as the command line that starts it again (the runtime and the assembly when run through it).</summary>
    public static IReadOnlyList<string> OwnCommand()
    {
        var exe = Environment.ProcessPath ?? "Orvalis.Desktop";
        var name = Path.GetFileNameWithoutExtension(exe);
        if (string.Equals(name, "dotnet", StringComparison.OrdinalIgnoreCase))
            return new[] { exe, typeof(UserTimer).Assembly.Location };
        return new[] { exe };
    }

    /// <summary>The unit's name: the channel and a short digest of the data folder, so two folders never share one.</summary>
    public string UnitName(string channel)
    {
        var safe = new StringBuilder();
        foreach (char ch in channel) if (ch is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9') safe.Append(char.ToLowerInvariant(ch));
        var digest = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(dataDir)))[..10].ToLowerInvariant();
        return "orvalis-notify-" + safe + "-" + digest;
    }

    /// <summary>The arguments of the unit's creation.</summary>
    public List<string> ScheduleArguments(string channel, DateTime fireTime)
    {
        var unit = UnitName(channel);
        var args = new List<string>
        {
            "--user",
            "--unit=" + unit,
            "--description=Orvalis notification (" + channel + ")",
            "--collect",
            "--on-calendar=" + fireTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            "--timer-property=AccuracySec=1s",
            "--timer-property=RemainAfterElapse=no",
        };
        foreach (var name in PassedEnvironment)
        {
            var v = environment(name);
            if (!string.IsNullOrEmpty(v) && v.IndexOfAny(new[] { '\n', '\r' }) < 0) args.Add("--setenv=" + name + "=" + v);
        }
        args.Add("--");
        args.AddRange(gameCommand);
        args.Add("--data-dir");
        args.Add(dataDir);
        args.Add("--show-notification");
        args.Add(channel);
        return args;
    }

    public bool Schedule(string channel, DateTime fireTime, out string? problem)
    {
        // the timer's manager reads '%' and '$' in a command as its own specifiers and variables
        if (dataDir.IndexOfAny(new[] { '%', '$' }) >= 0 || Containing(gameCommand, '%', '$'))
        {
            problem = "the data folder's path holds '%' or '$', which the timer would read as its own";
            return false;
        }
        Cancel(channel);
        var (code, error) = run("systemd-run", ScheduleArguments(channel, fireTime));
        problem = code == 0 ? null : "systemd-run: " + FirstLine(error, code);
        return code == 0;
    }

    public void Cancel(string channel)
    {
        var unit = UnitName(channel);
        run("systemctl", new[] { "--user", "stop", unit + ".timer" });
        run("systemctl", new[] { "--user", "reset-failed", unit + ".timer", unit + ".service" });
    }

    private static bool Containing(IReadOnlyList<string> parts, params char[] chars)
    {
        foreach (var p in parts) if (p.IndexOfAny(chars) >= 0) return true;
        return false;
    }

    private static string FirstLine(string text, int code)
    {
        var line = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        return line ?? "exit code " + code;
    }

    private static (int, string) RunProcess(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info);
            if (p == null) return (-1, program + " did not start");
            p.StandardInput.Close();
            var stderr = p.StandardError.ReadToEndAsync();
            var stdout = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(5000))
            {
                try { p.Kill(true); } catch (InvalidOperationException) { }
                return (-1, program + " did not answer");
            }
            p.WaitForExit();
            return (p.ExitCode, stderr.Result);
        }
        catch (Win32Exception e)
        {
            return (-1, program + " cannot be run: " + e.Message);
        }
    }
}
