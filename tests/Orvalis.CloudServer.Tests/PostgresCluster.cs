/*
 * Provides a private PostgreSQL server to a test class as an xUnit fixture. The constructor finds
 * the programs, creates the folder and starts the cluster through Run; a failure on the way ends
 * up as text in Unavailable, which a caller must check before NewDatabase. Every NewDatabase call
 * creates a separate database, so tests can share the cluster without sharing data. Dispose also
 * copes with a start that got only part of the way.
 */
using System.Diagnostics;
using Npgsql;

namespace Orvalis.CloudServer.Tests;

/// <summary>
/// A throwaway PostgreSQL cluster: initdb in a temporary folder, listening only on a Unix socket in that folder,
/// stopped and deleted on Dispose. PostgreSQL refuses to run as root, so as root the cluster belongs to the
/// "postgres" user and its commands run through runuser. <see cref="Unavailable"/> says why none could be started.
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    private const string SystemUser = "postgres";
    /// <summary>
    /// Each stays null when the constructor fails before setting it, and Dispose reads from that
    /// how far the start got.
    /// </summary>
    private readonly string? folder, binaries;
    private readonly bool asRoot = Environment.UserName == "root";
    private int databases;

    public string? Unavailable { get; }

    private string Data => Path.Combine(folder!, "data");

    /// <summary>
    /// Catches its own failures because an exception from a fixture constructor would fail every
    /// test of the class, even those that need no PostgreSQL.
    /// </summary>
    public PostgresCluster()
    {
        try
        {
            binaries = FindBinaries() ?? throw new InvalidOperationException(
                "no PostgreSQL server programs (initdb, pg_ctl) on PATH or under /usr/lib/postgresql; install Debian's postgresql");
            folder = Directory.CreateTempSubdirectory("orvalis-pg-").FullName;
            // The temporary folder is open only to the user who created it, so it must change
            // owner before initdb writes there as another user.
            if (asRoot) Run("chown", [SystemUser, folder], asSystemUser: false);
            // "trust" admits connections without a password, and the connection strings below
            // carry none. Skipping the sync saves time on data that is thrown away.
            Run(Path.Combine(binaries, "initdb"), ["-D", Data, "-U", "orvalis", "-A", "trust", "-E", "UTF8", "--locale=C", "--no-sync"], asSystemUser: true);
            // With -w pg_ctl returns only when the server is ready or its 60 seconds are over.
            // That is less than the 90 seconds in Run, so pg_ctl gets to report its own timeout.
            Run(Path.Combine(binaries, "pg_ctl"), ["-D", Data, "-l", Path.Combine(folder, "server.log"), "-w", "-t", "60",
                "-o", $"-k {folder} -c listen_addresses='' -c max_connections=200", "start"], asSystemUser: true);
        }
        catch (Exception problem)
        {
            Unavailable = "PostgreSQL could not be started here: " + problem.Message;
        }
    }

    /// <summary>A connection string to a new, empty database of the cluster.</summary>
    public string NewDatabase()
    {
        // The counter is raised atomically, so parallel calls get different names, such as
        // orvalis_4321_1 and orvalis_4321_2. Lower-case letters, digits and underscores need no
        // quoting in the SQL below, where a parameter is not possible.
        var name = $"orvalis_{Environment.ProcessId}_{Interlocked.Increment(ref databases)}";
        // A folder path as Host makes Npgsql use the Unix socket in it. The connection goes to
        // "postgres", which initdb creates, because a new database has to be made from an existing
        // one.
        var admin = new NpgsqlConnectionStringBuilder { Host = folder, Username = "orvalis", Database = "postgres" }.ToString();
        using (var connection = new NpgsqlConnection(admin))
        {
            connection.Open();
            using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            create.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder { Host = folder, Username = "orvalis", Database = name, MaxPoolSize = 100 }.ToString();
    }

    public void Dispose()
    {
        if (folder == null) return;
        NpgsqlConnection.ClearAllPools();
        if (binaries != null && Directory.Exists(Data))
        {
            // Run throws this exception when the stop fails, for instance because the server never
            // started; the folder is deleted all the same.
            try { Run(Path.Combine(binaries, "pg_ctl"), ["-D", Data, "-m", "fast", "-w", "stop"], asSystemUser: true); }
            catch (InvalidOperationException) { }
        }
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private static string? FindBinaries()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "initdb")) && File.Exists(Path.Combine(dir, "pg_ctl"))) return dir;
        const string debian = "/usr/lib/postgresql";
        if (!Directory.Exists(debian)) return null;
        // Expects one folder per version with a bin folder inside. Versions are compared as
        // numbers, so two digits rank above one digit, which text order would get wrong; a name
        // that is no number counts as 0.
        return Directory.GetDirectories(debian)
            .Select(v => Path.Combine(v, "bin"))
            .Where(b => File.Exists(Path.Combine(b, "initdb")))
            .OrderByDescending(b => int.TryParse(Path.GetFileName(Path.GetDirectoryName(b)), out int v) ? v : 0)
            .FirstOrDefault();
    }

    private void Run(string program, string[] arguments, bool asSystemUser)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (asSystemUser && asRoot)
        {
            start.FileName = "runuser";
            // The "--" ends runuser's own options, so that those of the program are passed on to
            // it.
            foreach (var a in new[] { "-u", SystemUser, "--", program }) start.ArgumentList.Add(a);
        }
        else start.FileName = program;
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        // Both streams are read while the program runs. Otherwise a full pipe would block it until
        // the time limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(90_000))
        {
            process.Kill(true);
            throw new InvalidOperationException($"{Path.GetFileName(program)} did not finish in 90 s");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} failed ({process.ExitCode}): {errors.Result.Trim()} {output.Result.Trim()}");
    }
}
