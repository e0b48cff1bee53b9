using Microsoft.Data.Sqlite;

namespace Skyfire.Server.Storage;

/// <summary>
/// The server's SQLite file in its data folder, one connection shared by every session behind a lock: the server is
/// local and small, and one writer keeps every balance change atomic without retry logic.
/// </summary>
internal sealed class GameDatabase : IDisposable
{
    public const string FileName = "server.db";

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS account (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            login_kind INTEGER NOT NULL,
            login_name TEXT NOT NULL,
            password_hash TEXT,
            nickname TEXT NOT NULL DEFAULT '',
            diamond INTEGER NOT NULL DEFAULT 0,
            diamond_lock INTEGER NOT NULL DEFAULT 0,
            locked INTEGER NOT NULL DEFAULT 0,
            created_at TEXT NOT NULL,
            UNIQUE (login_kind, login_name)
        );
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
        CREATE TABLE IF NOT EXISTS payout (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            account_id INTEGER NOT NULL REFERENCES account (id),
            wing_account TEXT NOT NULL,
            package INTEGER NOT NULL,
            diamonds INTEGER NOT NULL,
            created_at TEXT NOT NULL
        );
        """;

    private readonly SqliteConnection m_connection;
    private readonly Lock m_gate = new();

    public GameDatabase(string folder)
    {
        Directory.CreateDirectory(folder);
        SQLitePCL.Batteries_V2.Init();
        Path = System.IO.Path.Combine(folder, FileName);
        m_connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        m_connection.Open();
        Execute("PRAGMA journal_mode = WAL; PRAGMA foreign_keys = ON;");
        Execute(Schema);
    }

    public string Path { get; }

    /// <summary>Runs <paramref name="work"/> alone on the connection, inside one transaction.</summary>
    public T Run<T>(Func<SqliteConnection, SqliteTransaction, T> work)
    {
        lock (m_gate)
        {
            using var transaction = m_connection.BeginTransaction();
            var result = work(m_connection, transaction);
            transaction.Commit();
            return result;
        }
    }

    public void Run(Action<SqliteConnection, SqliteTransaction> work) => Run<object?>((c, t) =>
    {
        work(c, t);
        return null;
    });

    public void Dispose()
    {
        lock (m_gate)
        {
            m_connection.Dispose();
        }
    }

    private void Execute(string sql)
    {
        using var command = m_connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
