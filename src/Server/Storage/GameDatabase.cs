using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using Skyfire.Server.Hosting;

namespace Skyfire.Server.Storage;

/// <summary>
/// The server's SQLite file in its data folder. Every change goes through one writer connection behind a lock, so each
/// balance change is atomic without retry logic; reads go through a pool of read-only connections that, in WAL mode,
/// neither wait for the writer nor for each other, each seeing the file as of its last commit.
/// </summary>
internal sealed class GameDatabase : IDisposable
{
    public const string FileName = "server.db";

    // login_key holds the login name's bytes as received and is what logins match; login_name is its decoded text.
    private const string AccountColumns = """
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            login_kind INTEGER NOT NULL,
            login_key BLOB NOT NULL,
            login_name TEXT NOT NULL,
            password_hash TEXT,
            nickname TEXT NOT NULL DEFAULT '',
            diamond INTEGER NOT NULL DEFAULT 0,
            diamond_lock INTEGER NOT NULL DEFAULT 0,
            locked INTEGER NOT NULL DEFAULT 0,
            created_at TEXT NOT NULL,
            UNIQUE (login_kind, login_key)
        """;

    private const string Schema = $"""
        CREATE TABLE IF NOT EXISTS account ({AccountColumns});
        CREATE UNIQUE INDEX IF NOT EXISTS account_nickname ON account (nickname) WHERE nickname <> '';
        CREATE TABLE IF NOT EXISTS ranking (
            period TEXT NOT NULL,
            account_id INTEGER NOT NULL REFERENCES account (id),
            score INTEGER NOT NULL,
            updated_at TEXT NOT NULL,
            PRIMARY KEY (period, account_id)
        );
        CREATE TABLE IF NOT EXISTS save_copy (
            account_id INTEGER NOT NULL REFERENCES account (id),
            type INTEGER NOT NULL,
            data TEXT NOT NULL,
            updated_at TEXT NOT NULL,
            PRIMARY KEY (account_id, type)
        );
        CREATE TABLE IF NOT EXISTS online_day (
            account_id INTEGER NOT NULL REFERENCES account (id),
            day TEXT NOT NULL,
            seconds INTEGER NOT NULL,
            PRIMARY KEY (account_id, day)
        );
        CREATE TABLE IF NOT EXISTS tournament_play (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            account_id INTEGER NOT NULL REFERENCES account (id),
            mode INTEGER NOT NULL,
            offer_id INTEGER NOT NULL,
            price INTEGER NOT NULL,
            champion_month TEXT NOT NULL,
            started_at TEXT NOT NULL,
            drop_chance REAL NOT NULL,
            max_drop INTEGER NOT NULL,
            diamonds INTEGER NOT NULL DEFAULT 0,
            score INTEGER NOT NULL DEFAULT 0,
            reports INTEGER NOT NULL DEFAULT 0,
            respawns INTEGER NOT NULL DEFAULT 0,
            items TEXT NOT NULL DEFAULT '',
            ended INTEGER NOT NULL DEFAULT 0
        );
        CREATE INDEX IF NOT EXISTS tournament_play_account ON tournament_play (account_id, id);
        CREATE TABLE IF NOT EXISTS payout (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            account_id INTEGER NOT NULL REFERENCES account (id),
            wing_account TEXT NOT NULL,
            package INTEGER NOT NULL,
            diamonds INTEGER NOT NULL,
            created_at TEXT NOT NULL
        );
        """;

    // Steps that bring a file of an older layout to the current one; step i leaves the file at version i + 1.
    private static readonly string[] s_migrations =
    [
        // Numbers the mobile network reported were once kept among the signed-up names, told apart only by having no
        // password; they get their own namespace.
        "UPDATE account SET login_kind = 3 WHERE login_kind = 2 AND password_hash IS NULL;",

        // Names were matched as decoded text; they are matched by their bytes now. A table's unique key cannot be
        // changed in place, so the table is copied. Names stored before were valid text already.
        $"""
        CREATE TABLE account_v2 ({AccountColumns});
        INSERT INTO account_v2 (id, login_kind, login_key, login_name, password_hash, nickname, diamond, diamond_lock, locked, created_at)
            SELECT id, login_kind, CAST(login_name AS BLOB), login_name, password_hash, nickname, diamond, diamond_lock, locked, created_at FROM account;
        UPDATE sqlite_sequence SET seq = (SELECT seq FROM sqlite_sequence WHERE name = 'account') WHERE name = 'account_v2';
        DROP TABLE account;
        ALTER TABLE account_v2 RENAME TO account;
        """,
    ];

    private readonly ServerLog m_log;
    private readonly TimeProvider m_time;
    private readonly SqliteConnection m_connection;
    private readonly Lock m_gate = new();
    private readonly List<Action> m_committed = [];
    private readonly ConcurrentBag<SqliteConnection> m_idleReaders = [];
    private readonly ConcurrentBag<SqliteConnection> m_readers = [];
    private readonly SemaphoreSlim m_readerSlots;
    private bool m_disposed;

    public GameDatabase(string folder, ServerLog log, TimeProvider time, int readConnections)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(readConnections, 1);
        m_readerSlots = new SemaphoreSlim(readConnections, readConnections);
        Directory.CreateDirectory(folder);
        SQLitePCL.Batteries_V2.Init();
        m_log = log;
        m_time = time;
        Path = System.IO.Path.Combine(folder, FileName);
        try
        {
            m_connection = Open();
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            // Losing the accounts is bad, refusing to start is worse: keep the file for whoever wants to rescue it.
            var aside = SetAside();
            m_log.Warn($"the data file {Path} is damaged ({e.Message}); kept as {aside}, starting a fresh one");
            m_connection = Open();
        }
    }

    public static int Version => s_migrations.Length;

    public string Path { get; }

    /// <summary>Runs <paramref name="work"/> alone on the connection, inside one transaction.</summary>
    public T Run<T>(Func<SqliteConnection, SqliteTransaction, T> work)
    {
        lock (m_gate)
        {
            m_committed.Clear();
            T result;
            using (var transaction = m_connection.BeginTransaction())
            {
                result = work(m_connection, transaction);
                transaction.Commit();
            }

            foreach (var action in m_committed)
            {
                action();
            }

            m_committed.Clear();
            return result;
        }
    }

    /// <summary>
    /// From inside <see cref="Run{T}"/>'s work: runs <paramref name="action"/> once that transaction has committed,
    /// still alone on the writer, so what it changes in memory follows the file in commit order. Dropped when the
    /// transaction does not commit.
    /// </summary>
    public void OnCommit(Action action)
    {
        if (!m_gate.IsHeldByCurrentThread)
        {
            throw new InvalidOperationException("OnCommit is for the work of a running transaction");
        }

        m_committed.Add(action);
    }

    public void Run(Action<SqliteConnection, SqliteTransaction> work) => Run<object?>((c, t) =>
    {
        work(c, t);
        return null;
    });

    /// <summary>
    /// Runs <paramref name="work"/>, which only reads, on a read connection of its own inside one transaction: all it
    /// reads is of the same moment. Waits while every read connection is busy.
    /// </summary>
    public T Read<T>(Func<SqliteConnection, SqliteTransaction, T> work)
    {
        m_readerSlots.Wait();
        SqliteConnection? reader = null;
        try
        {
            reader = m_idleReaders.TryTake(out var idle) ? idle : OpenReader();
            using var transaction = reader.BeginTransaction(deferred: true);
            return work(reader, transaction);
        }
        finally
        {
            if (reader is not null)
            {
                m_idleReaders.Add(reader);
            }

            m_readerSlots.Release();
        }
    }

    public void Dispose()
    {
        lock (m_gate)
        {
            m_disposed = true;
            m_connection.Dispose();
            foreach (var reader in m_readers)
            {
                reader.Dispose();
            }
        }
    }

    private SqliteConnection OpenReader()
    {
        var reader = NewConnection(SqliteOpenMode.ReadOnly);
        reader.Open();
        lock (m_gate)
        {
            ObjectDisposedException.ThrowIf(m_disposed, this);
            m_readers.Add(reader);
        }

        return reader;
    }

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private SqliteConnection Open()
    {
        var connection = NewConnection(SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            if (Scalar(connection, "PRAGMA quick_check;") as string != "ok")
            {
                throw new SqliteException("the integrity check failed", SqliteCorrupt);
            }

            Execute(connection, "PRAGMA journal_mode = WAL;");

            // Foreign keys are checked only once the layout is current: a migration drops a table that others
            // still point at, before its copy takes its name.
            Prepare(connection);
            Execute(connection, "PRAGMA foreign_keys = ON;");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // The pool is this class's own: the driver's pool would keep the file open after Dispose.
    private SqliteConnection NewConnection(SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = Path,
        Mode = mode,
        Pooling = false,
    }.ToString());

    /// <summary>Makes the tables of a new file, or migrates those of an older layout in place.</summary>
    private void Prepare(SqliteConnection connection)
    {
        var version = Convert.ToInt32(Scalar(connection, "PRAGMA user_version;"), System.Globalization.CultureInfo.InvariantCulture);
        var isNew = Convert.ToInt32(Scalar(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'account';"), System.Globalization.CultureInfo.InvariantCulture) == 0;
        if (version > Version)
        {
            throw new InvalidOperationException($"the data file {Path} has layout {version}, newer than this server's {Version}");
        }

        using var transaction = connection.BeginTransaction();
        if (!isNew)
        {
            for (var step = version; step < Version; step++)
            {
                Execute(connection, s_migrations[step], transaction);
            }

            if (version < Version)
            {
                m_log.Info($"data file migrated from layout {version} to {Version}");
            }
        }

        Execute(connection, Schema, transaction);
        Execute(connection, $"PRAGMA user_version = {Version};", transaction);
        transaction.Commit();
    }

    private string SetAside()
    {
        var stamp = m_time.GetUtcNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{Path}.damaged-{stamp}";
        foreach (var suffix in (string[])["", "-wal", "-shm"])
        {
            if (File.Exists(Path + suffix))
            {
                File.Move(Path + suffix, aside + suffix, overwrite: true);
            }
        }

        return aside;
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
