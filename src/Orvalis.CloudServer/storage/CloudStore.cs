/*
 * Runs the SQL for accounts, sessions, saved games, achievements, scores and web saves, and turns
 * rows into records. Each public operation opens its own connection through the subclass and
 * closes it before returning. Reads run directly on that connection; writes go through WriteAsync,
 * which adds the engine's write gate and a transaction. Conflict rules such as "longest play time
 * wins" sit in the ON CONFLICT clauses, so the database decides them inside the write.
 * PrepareAsync must finish before other operations are used.
 */
using System.Data.Common;

namespace Orvalis.CloudServer.Storage;

/// <summary>
/// Everything the server keeps, in one relational database. The statements are shared by both engines; a
/// subclass opens connections, creates the schema and says how its engine compares a text prefix. Every write
/// runs in a transaction; values always travel as parameters.
/// </summary>
public abstract class CloudStore : IAsyncDisposable
{
    /// <summary>
    /// Shown to people, in the start-up line and the health answer.
    /// </summary>
    public abstract string EngineName { get; }

    /// <summary>
    /// Awaited once during start-up, before the server listens; the statements below rely on the
    /// tables being there.
    /// </summary>
    public abstract Task PrepareAsync();

    /// <summary>
    /// Gives an open connection that the caller owns and disposes.
    /// </summary>
    protected abstract Task<DbConnection> OpenAsync();

    /// <summary>Held around every write transaction; engines that serialise writers anyway queue them here.</summary>
    protected virtual ValueTask<IDisposable?> EnterWriteAsync() => ValueTask.FromResult<IDisposable?>(null);

    /// <summary>SQL that is true when <paramref name="column"/> begins with the text of parameter <paramref name="parameter"/>.</summary>
    protected abstract string StartsWith(string column, string parameter);

    /// <summary>
    /// Called after the server has stopped, when requests no longer use the store.
    /// </summary>
    public abstract ValueTask DisposeAsync();

    public async Task<bool> PingAsync()
    {
        await using var connection = await OpenAsync();
        // Engines differ in the integer type they return for a literal, so the value is converted
        // rather than cast.
        return Convert.ToInt64(await Command(connection, null, "SELECT 1").ExecuteScalarAsync()) == 1;
    }

    // ----- accounts and sessions -----

    /// <summary>The new account's id, or null when the e-mail address already has one.</summary>
    public Task<long?> CreateAccountAsync(string email, string passwordHash, string displayName, long nowMs) =>
        WriteAsync<long?>(async (connection, tx) =>
        {
            // On a taken address DO NOTHING inserts no row, so RETURNING yields none and the
            // scalar is null. This avoids a separate lookup that a simultaneous sign-up could slip
            // past.
            var id = await Command(connection, tx,
                "INSERT INTO accounts(email, password_hash, display_name, created_ms) VALUES(@e, @h, @d, @t) " +
                "ON CONFLICT(email) DO NOTHING RETURNING id",
                ("@e", email), ("@h", passwordHash), ("@d", displayName), ("@t", nowMs)).ExecuteScalarAsync();
            return id == null || id is DBNull ? null : Convert.ToInt64(id);
        });

    /// <summary>
    /// Compares the address as given, so callers must pass it in the normalised form it was stored
    /// in.
    /// </summary>
    public async Task<Account?> FindAccountAsync(string email)
    {
        await using var connection = await OpenAsync();
        await using var reader = await Command(connection, null,
            "SELECT id, email, password_hash, display_name FROM accounts WHERE email = @e", ("@e", email)).ExecuteReaderAsync();
        return await reader.ReadAsync()
            ? new Account(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3))
            : null;
    }

    public async Task<Account?> AccountByIdAsync(long id)
    {
        await using var connection = await OpenAsync();
        await using var reader = await Command(connection, null,
            "SELECT id, email, password_hash, display_name FROM accounts WHERE id = @i", ("@i", id)).ExecuteReaderAsync();
        return await reader.ReadAsync()
            ? new Account(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3))
            : null;
    }

    /// <summary>Adds a session and drops the account's expired ones.</summary>
    public Task AddSessionAsync(byte[] tokenDigest, long accountId, long expiresMs, long nowMs) =>
        WriteAsync<bool>(async (connection, tx) =>
        {
            // Clean-up happens when an account signs in, and for that account alone. The test is
            // the exact opposite of the one in AccountOfSessionAsync: a session whose expires_ms
            // equals the current time is already over in both.
            await Command(connection, tx, "DELETE FROM sessions WHERE account_id = @a AND expires_ms <= @t",
                ("@a", accountId), ("@t", nowMs)).ExecuteNonQueryAsync();
            await Command(connection, tx, "INSERT INTO sessions(token_hash, account_id, expires_ms) VALUES(@h, @a, @x)",
                ("@h", tokenDigest), ("@a", accountId), ("@x", expiresMs)).ExecuteNonQueryAsync();
            // WriteAsync needs a result; callers see a plain Task and do not get this value.
            return true;
        });

    /// <summary>
    /// Null stands for an unknown digest and for an expired session alike. Expiry is tested here,
    /// so an expired row that has not been deleted yet gives no access.
    /// </summary>
    public async Task<long?> AccountOfSessionAsync(byte[] tokenDigest, long nowMs)
    {
        await using var connection = await OpenAsync();
        var id = await Command(connection, null,
            "SELECT account_id FROM sessions WHERE token_hash = @h AND expires_ms > @t",
            ("@h", tokenDigest), ("@t", nowMs)).ExecuteScalarAsync();
        return id == null || id is DBNull ? null : Convert.ToInt64(id);
    }

    /// <summary>
    /// True when a session was removed, false when the digest was not there.
    /// </summary>
    public Task<bool> DeleteSessionAsync(byte[] tokenDigest) =>
        WriteAsync(async (connection, tx) =>
            await Command(connection, tx, "DELETE FROM sessions WHERE token_hash = @h", ("@h", tokenDigest))
                .ExecuteNonQueryAsync() > 0);

    // ----- saved games -----

    private const string InfoColumns = "name, played_ms, description, modified_ms, length(data)";

    /// <summary>
    /// Reads by position, so the order must match InfoColumns. The length is converted because its
    /// integer type depends on the engine.
    /// </summary>
    private static GameInfo ReadInfo(DbDataReader reader) =>
        new(reader.GetString(0), reader.GetInt64(1), reader.GetString(2), reader.GetInt64(3), Convert.ToInt64(reader.GetValue(4)));

    /// <summary>
    /// The database computes the size, so listing does not load the saved data itself.
    /// </summary>
    public async Task<IReadOnlyList<GameInfo>> ListGamesAsync(long accountId)
    {
        await using var connection = await OpenAsync();
        await using var reader = await Command(connection, null,
            $"SELECT {InfoColumns} FROM games WHERE account_id = @a ORDER BY name", ("@a", accountId)).ExecuteReaderAsync();
        var games = new List<GameInfo>();
        while (await reader.ReadAsync()) games.Add(ReadInfo(reader));
        return games;
    }

    public async Task<StoredGame?> GetGameAsync(long accountId, string name)
    {
        await using var connection = await OpenAsync();
        await using var reader = await Command(connection, null,
            $"SELECT {InfoColumns}, data FROM games WHERE account_id = @a AND name = @n",
            ("@a", accountId), ("@n", name)).ExecuteReaderAsync();
        // Column 5 is the data, which follows the five of InfoColumns; adding a column there moves
        // this index.
        return await reader.ReadAsync() ? new StoredGame(ReadInfo(reader), (byte[])reader.GetValue(5)) : null;
    }

    /// <summary>
    /// Stores a version unless the stored one has been played longer: the longest play time wins, a tie goes to
    /// the newer commit. The comparison is made by the database inside the write, so racing commits cannot undo
    /// each other.
    /// </summary>
    public Task<CommitOutcome> CommitGameAsync(long accountId, string name, byte[] data, long playedMs, string description, long nowMs) =>
        WriteAsync(async (connection, tx) =>
        {
            // With 5000 ms stored, a commit of 4000 fails the WHERE clause, changes no row and is
            // reported as not accepted, while 5000 or 6000 replaces the row. The first commit of a
            // name is a plain insert and counts as changed.
            int changed = await Command(connection, tx,
                "INSERT INTO games(account_id, name, data, played_ms, description, modified_ms) VALUES(@a, @n, @d, @p, @s, @t) " +
                "ON CONFLICT(account_id, name) DO UPDATE SET data = excluded.data, played_ms = excluded.played_ms, " +
                "description = excluded.description, modified_ms = excluded.modified_ms " +
                "WHERE games.played_ms <= excluded.played_ms",
                ("@a", accountId), ("@n", name), ("@d", data), ("@p", playedMs), ("@s", description), ("@t", nowMs))
                .ExecuteNonQueryAsync();
            // Read inside the same transaction, so the caller gets the version that won, be it the
            // new or the old one. The row exists at this point: the insert either made it or ran
            // into it.
            await using var reader = await Command(connection, tx,
                $"SELECT {InfoColumns} FROM games WHERE account_id = @a AND name = @n", ("@a", accountId), ("@n", name))
                .ExecuteReaderAsync();
            await reader.ReadAsync();
            return new CommitOutcome(changed > 0, ReadInfo(reader));
        });

    /// <summary>
    /// False when the account has no game of that name, which the API turns into a 404.
    /// </summary>
    public Task<bool> DeleteGameAsync(long accountId, string name) =>
        WriteAsync(async (connection, tx) =>
            await Command(connection, tx, "DELETE FROM games WHERE account_id = @a AND name = @n",
                ("@a", accountId), ("@n", name)).ExecuteNonQueryAsync() > 0);

    // ----- achievements and leaderboards -----

    /// <summary>Progress only grows; an achievement is unlocked the first time it reaches 100.</summary>
    public Task<AchievementState> ReportAchievementAsync(long accountId, string id, int progress, long nowMs) =>
        WriteAsync(async (connection, tx) =>
        {
            // With 40 stored, a report of 30 changes nothing and one of 70 raises the progress. A
            // report of 100 also sets unlocked_ms; repeating it fails the strict comparison, so
            // the first unlock time stays. COALESCE likewise prefers a time that is already there.
            await Command(connection, tx,
                "INSERT INTO achievements(account_id, achievement, progress, unlocked_ms) VALUES(@a, @i, @p, CASE WHEN @p >= 100 THEN @t END) " +
                "ON CONFLICT(account_id, achievement) DO UPDATE SET progress = excluded.progress, " +
                "unlocked_ms = COALESCE(achievements.unlocked_ms, excluded.unlocked_ms) " +
                "WHERE achievements.progress < excluded.progress",
                ("@a", accountId), ("@i", id), ("@p", progress), ("@t", nowMs)).ExecuteNonQueryAsync();
            // Returns the state on record, which may be further on than the progress just
            // reported.
            await using var reader = await Command(connection, tx,
                "SELECT achievement, progress, unlocked_ms FROM achievements WHERE account_id = @a AND achievement = @i",
                ("@a", accountId), ("@i", id)).ExecuteReaderAsync();
            await reader.ReadAsync();
            return ReadAchievement(reader);
        });

    public async Task<IReadOnlyList<AchievementState>> ListAchievementsAsync(long accountId)
    {
        await using var connection = await OpenAsync();
        await using var reader = await Command(connection, null,
            "SELECT achievement, progress, unlocked_ms FROM achievements WHERE account_id = @a ORDER BY achievement",
            ("@a", accountId)).ExecuteReaderAsync();
        var list = new List<AchievementState>();
        while (await reader.ReadAsync()) list.Add(ReadAchievement(reader));
        return list;
    }

    /// <summary>
    /// Both achievement queries must select these three columns in this order. A NULL unlock time
    /// becomes null, meaning still locked.
    /// </summary>
    private static AchievementState ReadAchievement(DbDataReader reader) =>
        new(reader.GetString(0), Convert.ToInt32(reader.GetValue(1)), reader.IsDBNull(2) ? null : reader.GetInt64(2));

    /// <summary>Keeps the player's best score on the board; returns it.</summary>
    public Task<long> ReportScoreAsync(long accountId, string board, long score, long nowMs) =>
        WriteAsync(async (connection, tx) =>
        {
            // The comparison is strict, so repeating the best score keeps its earlier reported_ms.
            // That time breaks ties on the leaderboard, and a player would lose their place if it
            // moved.
            await Command(connection, tx,
                "INSERT INTO scores(account_id, board, score, reported_ms) VALUES(@a, @b, @s, @t) " +
                "ON CONFLICT(account_id, board) DO UPDATE SET score = excluded.score, reported_ms = excluded.reported_ms " +
                "WHERE scores.score < excluded.score",
                ("@a", accountId), ("@b", board), ("@s", score), ("@t", nowMs)).ExecuteNonQueryAsync();
            // Reads the best score back within the transaction; after the insert above there is a
            // row, so the scalar has a value.
            return Convert.ToInt64(await Command(connection, tx, "SELECT score FROM scores WHERE account_id = @a AND board = @b",
                ("@a", accountId), ("@b", board)).ExecuteScalarAsync());
        });

    /// <summary>The best <paramref name="top"/> scores (ties share a rank; earlier reports first) and the asking player's place.</summary>
    public async Task<Leaderboard> ReadLeaderboardAsync(string board, int top, long accountId)
    {
        await using var connection = await OpenAsync();
        // One plus the number of strictly better scores on the board: 90, 80, 80, 70 get the ranks
        // 1, 2, 2, 4.
        const string rank = "(SELECT COUNT(*) FROM scores better WHERE better.board = s.board AND better.score > s.score) + 1";
        var entries = new List<ScoreEntry>();
        // The block closes this reader before the second query, since a connection may allow one
        // open reader at a time.
        await using (var reader = await Command(connection, null,
            $"SELECT {rank}, a.display_name, s.score, s.account_id FROM scores s JOIN accounts a ON a.id = s.account_id " +
            "WHERE s.board = @b ORDER BY s.score DESC, s.reported_ms, s.account_id LIMIT @n",
            ("@b", board), ("@n", top)).ExecuteReaderAsync())
        {
            while (await reader.ReadAsync())
                entries.Add(new ScoreEntry(Convert.ToInt64(reader.GetValue(0)), reader.GetString(1), reader.GetInt64(2),
                    reader.GetInt64(3) == accountId));
        }
        // A query of its own, because the player may stand below the top entries. It stays null
        // when they have no score on this board.
        ScoreEntry? you = null;
        await using (var reader = await Command(connection, null,
            $"SELECT {rank}, a.display_name, s.score FROM scores s JOIN accounts a ON a.id = s.account_id " +
            "WHERE s.board = @b AND s.account_id = @a", ("@b", board), ("@a", accountId)).ExecuteReaderAsync())
        {
            if (await reader.ReadAsync())
                you = new ScoreEntry(Convert.ToInt64(reader.GetValue(0)), reader.GetString(1), reader.GetInt64(2), true);
        }
        return new Leaderboard(entries, you);
    }

    // ----- web saves -----

    /// <summary>
    /// The file names stored under a user name: the exact name, or every name that begins with
    /// <paramref name="text"/> when <paramref name="prefix"/> is set. The text is compared as text, never as a pattern.
    /// </summary>
    public async Task<IReadOnlyList<string>> ListWebFileNamesAsync(string text, bool prefix)
    {
        await using var connection = await OpenAsync();
        string where = prefix ? StartsWith("user_name", "@u") : "user_name = @u";
        // DISTINCT matters for a prefix: two matching users may each have a file of the same name,
        // which is then listed once.
        await using var reader = await Command(connection, null,
            $"SELECT DISTINCT file_name FROM web_files WHERE {where} ORDER BY file_name", ("@u", text)).ExecuteReaderAsync();
        var names = new List<string>();
        while (await reader.ReadAsync()) names.Add(reader.GetString(0));
        return names;
    }

    /// <summary>
    /// Null when nobody has opened the user name yet, which is how WebSync recognises a first
    /// synchronisation.
    /// </summary>
    public async Task<string?> WebUserHashAsync(string user)
    {
        await using var connection = await OpenAsync();
        var hash = await Command(connection, null, "SELECT password_hash FROM web_users WHERE user_name = @u", ("@u", user))
            .ExecuteScalarAsync();
        return hash as string;
    }

    /// <summary>False when the user name was taken in the meantime.</summary>
    public Task<bool> CreateWebUserAsync(string user, string passwordHash, long nowMs) =>
        WriteAsync(async (connection, tx) =>
            await Command(connection, tx,
                "INSERT INTO web_users(user_name, password_hash, created_ms) VALUES(@u, @h, @t) ON CONFLICT(user_name) DO NOTHING",
                ("@u", user), ("@h", passwordHash), ("@t", nowMs)).ExecuteNonQueryAsync() > 0);

    /// <summary>
    /// Synchronises one file: the copy changed last (by the file's own modification time) wins. A newer client copy
    /// is stored; an older one gets the server's copy back; the same time changes nothing.
    /// </summary>
    public Task<WebSyncOutcome> WebSyncAsync(string user, string file, byte[] data, long modifiedMs) =>
        WriteAsync(async (connection, tx) =>
        {
            long? storedTime = null;
            byte[]? storedData = null;
            // The reader sits in a block of its own so that it is closed before the insert uses
            // the same connection.
            await using (var reader = await Command(connection, tx,
                "SELECT modified_ms, data FROM web_files WHERE user_name = @u AND file_name = @f", ("@u", user), ("@f", file))
                .ExecuteReaderAsync())
            {
                if (await reader.ReadAsync())
                {
                    storedTime = reader.GetInt64(0);
                    storedData = (byte[])reader.GetValue(1);
                }
            }
            // With 2000 stored, an incoming 2000 changes nothing, 1000 gets the stored copy back
            // and 3000 is written. When no file is stored, storedTime is null, both comparisons
            // are false, and the copy is written as the first one.
            if (storedTime == modifiedMs) return new WebSyncOutcome(WebSyncDirection.Unchanged, modifiedMs, null);
            if (storedTime > modifiedMs) return new WebSyncOutcome(WebSyncDirection.Downloaded, storedTime.Value, storedData);
            // One statement serves the first copy of a file and its replacement.
            await Command(connection, tx,
                "INSERT INTO web_files(user_name, file_name, data, modified_ms) VALUES(@u, @f, @d, @t) " +
                "ON CONFLICT(user_name, file_name) DO UPDATE SET data = excluded.data, modified_ms = excluded.modified_ms",
                ("@u", user), ("@f", file), ("@d", data), ("@t", modifiedMs)).ExecuteNonQueryAsync();
            // The client already holds this copy, so no data is sent back.
            return new WebSyncOutcome(WebSyncDirection.Uploaded, modifiedMs, null);
        });

    // ----- plumbing -----

    private async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work)
    {
        // Taken before the connection is opened and, as disposal runs in reverse order, released
        // after the transaction and the connection are closed. A null gate is fine: using ignores
        // it.
        using var gate = await EnterWriteAsync();
        await using var connection = await OpenAsync();
        await using var tx = await connection.BeginTransactionAsync();
        // An exception from the work skips the commit, and disposing the transaction then rolls it
        // back. Work that returns early without writing is committed as an empty transaction.
        var result = await work(connection, tx);
        await tx.CommitAsync();
        return result;
    }

    /// <summary>
    /// Inside WriteAsync the transaction must be passed along, as ADO.NET providers may refuse a
    /// command that ignores the one open on its connection; reads pass null. Parameter names
    /// include the "@" used in the SQL, and values are not null, since ADO.NET writes SQL NULL as
    /// DBNull.
    /// </summary>
    protected static DbCommand Command(DbConnection connection, DbTransaction? tx, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = tx;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>
    /// Runs the statements one by one in the given order, without a transaction of its own: a
    /// failure stops the rest but does not undo those before it. They take no parameters, so they
    /// must be fixed SQL.
    /// </summary>
    protected static async Task RunAsync(DbConnection connection, IEnumerable<string> statements)
    {
        foreach (var sql in statements) await Command(connection, null, sql).ExecuteNonQueryAsync();
    }
}
