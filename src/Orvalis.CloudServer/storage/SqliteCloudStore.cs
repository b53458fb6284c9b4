/*
 * Supplies CloudStore with what is particular to SQLite: connections, the write gate, a prefix
 * test in SQL and the tables. PrepareAsync has to finish before any query, since it creates the
 * folder and the tables, and it opens its connection through the same OpenAsync as later work. A
 * write holds the permit from EnterWriteAsync until the returned object is disposed.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Orvalis.CloudServer.Storage;

/// <summary>
/// The default store: one SQLite file in the data folder, in WAL mode with full synchronisation, so that a commit
/// the server has answered survives the process being killed (and the machine losing power). SQLite takes one
/// writer at a time; writers queue on a gate here instead of spinning on the file lock.
/// </summary>
public sealed class SqliteCloudStore(string path) : CloudStore
{
    private readonly string connectionString = new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = true,
        DefaultTimeout = 30,
    }.ToString();

    /// <summary>
    /// One permit per store object: a second store or process on the same file is held back only by
    /// SQLite's own lock and the busy timeout.
    /// </summary>
    private readonly SemaphoreSlim writer = new(1, 1);

    public override string EngineName => "sqlite";

    public override async Task PrepareAsync()
    {
        // SQLite creates a missing file but not a missing folder. GetFullPath gives even a bare
        // file name a parent folder.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        await using var connection = await OpenAsync();
        // WAL mode is kept in the database file, so setting it once here serves later connections.
        await RunAsync(connection, ["PRAGMA journal_mode=WAL"]);
        await RunAsync(connection, Schema);
    }

    protected override async Task<DbConnection> OpenAsync()
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync();
        // These settings belong to a connection, not to the file, so they are applied at each
        // open.
        await RunAsync(connection, ["PRAGMA synchronous=FULL; PRAGMA foreign_keys=ON; PRAGMA busy_timeout=30000"]);
        return connection;
    }

    protected override async ValueTask<IDisposable?> EnterWriteAsync()
    {
        await writer.WaitAsync();
        return new Release(writer);
    }

    /// <summary>
    /// Unlike LIKE, this takes % and _ literally: for 'a_', substr('a_b', 1, 2) matches but 'axb'
    /// does not. An empty prefix matches all text. Both arguments become SQL text, so pass names,
    /// not values.
    /// </summary>
    protected override string StartsWith(string column, string parameter) =>
        $"substr({column}, 1, length({parameter})) = {parameter}";

    public override ValueTask DisposeAsync()
    {
        // Pooled connections keep the file open after disposal; this clears the pools of the whole
        // process.
        SqliteConnection.ClearAllPools();
        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// Runs at each start; IF NOT EXISTS leaves an existing table as it is, so a column added here
    /// won't reach old databases.
    /// </summary>
    private static readonly string[] Schema =
    [
        "CREATE TABLE IF NOT EXISTS accounts(id INTEGER PRIMARY KEY, email TEXT NOT NULL UNIQUE, password_hash TEXT NOT NULL, " +
        "display_name TEXT NOT NULL, created_ms INTEGER NOT NULL)",
        "CREATE TABLE IF NOT EXISTS sessions(token_hash BLOB PRIMARY KEY, account_id INTEGER NOT NULL REFERENCES accounts(id), " +
        "expires_ms INTEGER NOT NULL)",
        "CREATE INDEX IF NOT EXISTS sessions_of_account ON sessions(account_id)",
        "CREATE TABLE IF NOT EXISTS games(account_id INTEGER NOT NULL REFERENCES accounts(id), name TEXT NOT NULL, data BLOB NOT NULL, " +
        "played_ms INTEGER NOT NULL, description TEXT NOT NULL, modified_ms INTEGER NOT NULL, PRIMARY KEY(account_id, name))",
        "CREATE TABLE IF NOT EXISTS achievements(account_id INTEGER NOT NULL REFERENCES accounts(id), achievement TEXT NOT NULL, " +
        "progress INTEGER NOT NULL, unlocked_ms INTEGER, PRIMARY KEY(account_id, achievement))",
        "CREATE TABLE IF NOT EXISTS scores(account_id INTEGER NOT NULL REFERENCES accounts(id), board TEXT NOT NULL, " +
        "score INTEGER NOT NULL, reported_ms INTEGER NOT NULL, PRIMARY KEY(account_id, board))",
        "CREATE INDEX IF NOT EXISTS scores_by_board ON scores(board, score)",
        "CREATE TABLE IF NOT EXISTS web_users(user_name TEXT PRIMARY KEY, password_hash TEXT NOT NULL, created_ms INTEGER NOT NULL)",
        "CREATE TABLE IF NOT EXISTS web_files(user_name TEXT NOT NULL REFERENCES web_users(user_name), file_name TEXT NOT NULL, " +
        "data BLOB NOT NULL, modified_ms INTEGER NOT NULL, PRIMARY KEY(user_name, file_name))",
    ];

    private sealed class Release(SemaphoreSlim gate) : IDisposable
    {
        public void Dispose() => gate.Release();
    }
}
