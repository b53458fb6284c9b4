using System.Text;
using Orvalis;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Copies the console's messages of the chosen kinds into a text file of the data folder, so that a problem
/// on a player's machine can be read afterwards. Each run with logging on starts a fresh file; with
/// <see cref="Activate"/> off the file is never touched. The file is opened and closed for every entry, so a
/// crash loses nothing already written; it is kept under <see cref="maxFileBytes"/> by dropping its oldest
/// lines, and known secrets (the save password, keys, tokens, passwords of the settings) never reach it.
/// </summary>
public sealed class ZerivoLogger : Singleton<ZerivoLogger>
{
    /// <summary>The writer of the entry being written.</summary>
    public TextWriter? SW;
    public bool Activate;
    public string LogFileName = "ZerivoLog.txt";
    public bool normalLog;
    public bool warningLog;
    public bool errorLog;
    public bool assertLog;
    public bool exceptionLog;
    /// <summary>Above this size the oldest lines go first.</summary>
    public long maxFileBytes = 1024 * 1024;

    public const string EntrySeparator = "-------------------";
    public const string EntryStart = "Logged at : ";

    private bool started;
    private bool failedOnce;
    private readonly LogSecrets secrets = new();

    public string Path => World.Platform.PersistentDataPath + "/" + LogFileName;

    /// <summary>Whether messages are being copied to the file.</summary>
    public bool IsStarted => started;

    /// <summary>A value typed or received at run time that must never be written (an account password, a token).</summary>
    public void AddSecret(string? value) => secrets.Add(value);

    public void Initialize()
    {
        if (!Activate || started) return;
        started = true;
        secrets.ReadSettings(World.Platform.PersistentDataPath);
        try
        {
            if (File.Exists(Path)) File.Delete(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Console.LogWarning("the log file of the last run could not be removed: " + e.Message);
        }
        World.Console.LogMessageReceived += HandleLog;
        World.Console.Log(Path);
    }

    public void HandleLog(string condition, string stackTrace, LogType type)
    {
        if (!Keeps(type)) return;
        // the store's password is read where it lives: settings and environment may have given another
        secrets.Add(ObjetsReferencer.IsInitialized ? ObjetsReferencer.ManagerReference.saveManager?.encryption : null);
        var entry = new StringBuilder()
            .Append(EntryStart).Append(World.Platform.Now.ToString())
            .Append("\n - Log Text : ").Append(secrets.Scrub(condition ?? ""))
            .Append("\n - Trace : ").Append(secrets.Scrub(stackTrace ?? ""))
            .Append("- Type : ").Append(type.ToString())
            .Append('\n').Append(EntrySeparator).Append('\n')
            .Append('\n')
            .ToString();
        try
        {
            MakeRoomFor(Encoding.UTF8.GetByteCount(entry), ref entry);
            using (SW = new StreamWriter(Path, append: true, new UTF8Encoding(false)))
                SW.Write(entry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // nothing is logged from here, or the failure would feed itself
            if (!failedOnce) { failedOnce = true; try { System.Console.Error.WriteLine("the log file cannot be written: " + e.Message); } catch (IOException) { } }
        }
        finally { SW = null; }
    }

    private bool Keeps(LogType type) => type switch
    {
        LogType.Log => normalLog,
        LogType.Warning => warningLog,
        LogType.Error => errorLog,
        LogType.Assert => assertLog,
        LogType.Exception => exceptionLog,
        _ => false,
    };

    /// <summary>Drops the file's oldest lines, whole entries at a time, until the new entry fits under the cap.</summary>
    private void MakeRoomFor(int entryBytes, ref string entry)
    {
        if (entryBytes > maxFileBytes)
        {
            // one entry larger than the whole file: its beginning is kept
            int keep = (int)Math.Max(0, maxFileBytes / 4 - 64);
            entry = entry[..Math.Min(entry.Length, keep)] + "\n[cut]\n" + EntrySeparator + "\n\n";
            entryBytes = Encoding.UTF8.GetByteCount(entry);
        }
        var info = new FileInfo(Path);
        if (!info.Exists || info.Length + entryBytes <= maxFileBytes) return;
        // room for a quarter of the cap, so the file is not rewritten at every entry
        long target = Math.Max(0, maxFileBytes * 3 / 4 - entryBytes);
        var lines = File.ReadAllLines(Path);
        long size = 0;
        foreach (var l in lines) size += Encoding.UTF8.GetByteCount(l) + 1;
        int first = 0;
        while (first < lines.Length && size > target) size -= Encoding.UTF8.GetByteCount(lines[first++]) + 1;
        while (first < lines.Length && !lines[first].StartsWith(EntryStart, StringComparison.Ordinal)) first++;
        var kept = new StringBuilder();
        for (int i = first; i < lines.Length; i++) kept.Append(lines[i]).Append('\n');
        var temp = Path + ".tmp";
        File.WriteAllText(temp, kept.ToString(), new UTF8Encoding(false));
        File.Move(temp, Path, overwrite: true);
    }

    protected override void OnDestroy()
    {
        if (started) World.Console.LogMessageReceived -= HandleLog;
        base.OnDestroy();
    }
}
