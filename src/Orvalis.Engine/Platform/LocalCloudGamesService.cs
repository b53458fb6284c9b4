/*
 * Keeps each saved game as two files in one folder, the bytes in name.save and the play time,
 * description and date in name.meta.json. SignIn must succeed before the requests on games and
 * reports do anything; until then they answer with an authentication error or false. A request
 * then checks the name, touches the files and calls its callback before it returns, turning file
 * errors into a status and a console warning. The two files are tied together only by their name,
 * so their order of writing and deleting matters.
 */
using System.Text.Json;

namespace Orvalis.Engine;

/// <summary>
/// The desktop's games service: saved games live in a local "cloud" folder that several data folders may
/// share. Signing in succeeds when that folder can be written and the game is not told to stay offline;
/// nothing is sent over a network. Achievements and scores are kept in a small file of the same folder.
/// </summary>
public sealed class LocalCloudGamesService : IGamesService
{
    private readonly string folder;
    private readonly bool offline;
    private readonly DiagnosticConsole? console;
    private readonly TimeProvider clock;
    /// <summary>
    /// Gates the game and report requests. Only SignIn and SignOut change it, and it starts false,
    /// so a new service must be signed in first.
    /// </summary>
    private bool signedIn;

    /// <param name="clock">Dates the commits: the world's platform clock; the system clock when none is given.</param>
    public LocalCloudGamesService(string folder, bool offline = false, DiagnosticConsole? console = null, TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
        this.folder = folder;
        this.offline = offline;
        this.console = console;
    }

    /// <summary>The cloud folder of a data folder when none is given.</summary>
    public static string DefaultFolder(string dataFolder) => Path.Combine(dataFolder, "cloud");

    public string Folder => folder;
    public bool IsSignedIn => signedIn;

    /// <summary>Why the last sign-in failed, or null.</summary>
    public string? LastProblem { get; private set; }

    public void SignIn(Action<bool> done)
    {
        // Offline refuses before the folder is touched, so nothing is created on disk. It also
        // signs out a player who was signed in.
        if (offline) { LastProblem = "offline"; signedIn = false; }
        else
        {
            // Prepare creates the folder if needed and writes a probe file; null means it worked,
            // any text is the reason shown in LastProblem.
            LastProblem = DataFolder.Prepare(folder);
            signedIn = LastProblem == null;
        }
        if (LastProblem != null) console?.LogWarning("cloud: sign-in failed: " + LastProblem);
        done(signedIn);
    }

    public void SignOut(Action<bool> done)
    {
        signedIn = false;
        done(true);
    }

    // Saved-game names become file names: only plain names are accepted.
    private static bool SafeName(string name)
    {
        // Accepts 1 to 64 characters. With dots and slashes refused below, "slot_1" passes while
        // "../a" and "a.meta" fail, so a name cannot point outside the folder or blur the two
        // suffixes.
        if (string.IsNullOrEmpty(name) || name.Length > 64) return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-')) return false;
        return true;
    }

    private string DataPath(string name) => Path.Combine(folder, name + ".save");
    private string MetaPath(string name) => Path.Combine(folder, name + ".meta.json");

    /// <summary>
    /// The JSON form of the meta file. The serializer uses these public property names as keys, so
    /// renaming one makes files already stored load with that value at its default.
    /// </summary>
    private sealed class Meta
    {
        public double playedSeconds { get; set; }
        public string description { get; set; } = "";
        public DateTime lastModified { get; set; }
    }

    public void OpenSavedGame(string name, SavedGameDataSource source, SavedGameConflictPolicy policy, Action<SavedGameRequestStatus, SavedGame?> done)
    {
        if (!signedIn) { done(SavedGameRequestStatus.AuthenticationError, null); return; }
        if (!SafeName(name)) { done(SavedGameRequestStatus.BadInputError, null); return; }
        try
        {
            var game = new SavedGame(name);
            if (File.Exists(MetaPath(name)))
            {
                // A name without a meta file is still a success, with a description left at its
                // defaults; nothing is created on disk until a commit. Unlike ReadMeta, broken
                // JSON here ends in InternalError.
                var meta = JsonSerializer.Deserialize<Meta>(File.ReadAllText(MetaPath(name)));
                if (meta != null)
                {
                    // A negative stored time is read as zero.
                    game.TotalTimePlayed = TimeSpan.FromSeconds(Math.Max(0, meta.playedSeconds));
                    game.Description = meta.description;
                    game.LastModified = meta.lastModified;
                }
            }
            // An empty data file counts as having no data.
            game.HasData = File.Exists(DataPath(name)) && new FileInfo(DataPath(name)).Length > 0;
            done(SavedGameRequestStatus.Success, game);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            console?.LogWarning($"cloud: cannot open {name}: {e.Message}");
            done(SavedGameRequestStatus.InternalError, null);
        }
    }

    public void ReadSavedGame(SavedGame game, Action<SavedGameRequestStatus, byte[]?> done)
    {
        if (!signedIn) { done(SavedGameRequestStatus.AuthenticationError, null); return; }
        if (!SafeName(game.Name)) { done(SavedGameRequestStatus.BadInputError, null); return; }
        try
        {
            var path = DataPath(game.Name);
            // A game never committed answers Success with an empty array, not an error.
            done(SavedGameRequestStatus.Success, File.Exists(path) ? File.ReadAllBytes(path) : Array.Empty<byte>());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console?.LogWarning($"cloud: cannot read {game.Name}: {e.Message}");
            done(SavedGameRequestStatus.InternalError, null);
        }
    }

    public void CommitSavedGame(SavedGame game, TimeSpan playedTime, string description, byte[] data, Action<SavedGameRequestStatus, SavedGame?> done)
    {
        if (!signedIn) { done(SavedGameRequestStatus.AuthenticationError, null); return; }
        if (!SafeName(game.Name)) { done(SavedGameRequestStatus.BadInputError, null); return; }
        try
        {
            // The longest play time wins, as the service's conflict policy says: an older copy never overwrites a newer one.
            var current = ReadMeta(game.Name);
            // With 120 seconds stored, a commit of 90 writes nothing and a commit of 120 or more
            // replaces the files. Missing or unreadable meta lets any commit through.
            if (current != null && current.playedSeconds > playedTime.TotalSeconds)
            {
                // The refused commit still answers Success; the stored play time and description
                // in the answer are what tell the caller that the other copy was kept.
                done(SavedGameRequestStatus.Success, Describe(game.Name, current));
                return;
            }
            var meta = new Meta { playedSeconds = playedTime.TotalSeconds, description = description, lastModified = clock.LocalNow() };
            // Bytes go first, meta second. If the second write fails, the old, not longer, play
            // time remains, so the same commit can be tried again and passes the check above.
            WriteAtomically(DataPath(game.Name), data);
            WriteAtomically(MetaPath(game.Name), JsonSerializer.SerializeToUtf8Bytes(meta));
            done(SavedGameRequestStatus.Success, Describe(game.Name, meta));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console?.LogWarning($"cloud: cannot commit {game.Name}: {e.Message}");
            done(SavedGameRequestStatus.InternalError, null);
        }
    }

    private Meta? ReadMeta(string name)
    {
        // Null stands for both a missing file and broken JSON. File errors are left to the
        // caller's catch.
        try { return File.Exists(MetaPath(name)) ? JsonSerializer.Deserialize<Meta>(File.ReadAllText(MetaPath(name))) : null; }
        catch (JsonException) { return null; }
    }

    private SavedGame Describe(string name, Meta meta) => new(name)
    {
        TotalTimePlayed = TimeSpan.FromSeconds(meta.playedSeconds),
        Description = meta.description,
        LastModified = meta.lastModified,
        HasData = File.Exists(DataPath(name)),
    };

    private static void WriteAtomically(string path, byte[] bytes)
    {
        // The temporary file sits beside its target, so the move is a rename within one folder and
        // a reader finds the old content or the new, not half of it.
        var temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            // Forces the bytes to disk before the rename, so the final name is not given to
            // content still in a buffer.
            fs.Flush(true);
        }
        File.Move(temp, path, true);
    }

    public void ListSavedGames(Action<SavedGameRequestStatus, IReadOnlyList<SavedGame>> done)
    {
        if (!signedIn) { done(SavedGameRequestStatus.AuthenticationError, Array.Empty<SavedGame>()); return; }
        try
        {
            var all = new List<SavedGame>();
            if (Directory.Exists(folder))
                foreach (var path in Directory.EnumerateFiles(folder, "*.meta.json"))
                {
                    // Cuts the ten-character suffix: "slot_1.meta.json" gives "slot_1". Files with
                    // names this class would not accept, or with unreadable meta, are left out of
                    // the list.
                    var name = Path.GetFileName(path)[..^".meta.json".Length];
                    if (SafeName(name) && ReadMeta(name) is { } meta) all.Add(Describe(name, meta));
                }
            // The file system promises no order, so sorting by ordinal name keeps the list steady
            // between calls.
            all.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
            done(SavedGameRequestStatus.Success, all);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console?.LogWarning("cloud: cannot list the saved games: " + e.Message);
            done(SavedGameRequestStatus.InternalError, Array.Empty<SavedGame>());
        }
    }

    public void DeleteSavedGame(string name, Action<SavedGameRequestStatus> done)
    {
        if (!signedIn) { done(SavedGameRequestStatus.AuthenticationError); return; }
        if (!SafeName(name)) { done(SavedGameRequestStatus.BadInputError); return; }
        try
        {
            // Meta goes first because the list is built from it: if deleting the bytes then fails,
            // the game is already off the list. Deleting a missing file is no error, so an unknown
            // name answers Success.
            File.Delete(MetaPath(name));
            File.Delete(DataPath(name));
            done(SavedGameRequestStatus.Success);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console?.LogWarning($"cloud: cannot delete {name}: {e.Message}");
            done(SavedGameRequestStatus.InternalError);
        }
    }

    /// <summary>
    /// When signed out, the &amp;&amp; skips the write and answers false. Invariant formatting
    /// keeps the decimal point whatever the system language, as in 12.5.
    /// </summary>
    public void ReportAchievementProgress(string achievementId, double percent, Action<bool> done) =>
        done(signedIn && Record(FormattableString.Invariant($"achievement\t{achievementId}\t{percent}")));

    public void ReportLeaderboardScore(string leaderboardId, long score, Action<bool> done) =>
        done(signedIn && Record(FormattableString.Invariant($"score\t{leaderboardId}\t{score}")));

    private bool Record(string line)
    {
        try
        {
            // Reports are only appended, so repeated ones add further lines. A newline inside an
            // id becomes a space, keeping one report to a line.
            File.AppendAllText(Path.Combine(folder, "reports.tsv"), line.Replace('\n', ' ') + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console?.LogWarning("cloud: cannot record a report: " + e.Message);
            return false;
        }
    }
}
