/*
 * Looks up, creates and changes rows of the account table. Public methods go through GameDatabase,
 * with Read for lookups and Run for changes, and hand the connection and transaction to helpers
 * that hold the shared SQL. The internal Get takes them as parameters, so a caller already in a
 * transaction can read an account within it. A nickname change is also passed on to the
 * RankingStore.
 */
using Microsoft.Data.Sqlite;

namespace Skyfire.Server.Storage;

internal sealed class AccountStore
{
    /// <summary>
    /// ReadOne reads these columns by position, so the order here and the indexes there must change
    /// together.
    /// </summary>
    private const string Columns = "id, login_kind, login_name, password_hash, nickname, diamond, diamond_lock, locked";
    /// <summary>
    /// SQLite's primary result code for any failed constraint, not just a uniqueness one.
    /// </summary>
    private const int ConstraintViolation = 19;

    private readonly GameDatabase m_database;
    private readonly TimeProvider m_time;
    private readonly RankingStore m_rankings;

    public AccountStore(GameDatabase database, TimeProvider time, RankingStore rankings)
    {
        m_database = database;
        m_time = time;
        m_rankings = rankings;
    }

    public Account? Find(LoginKind kind, LoginName loginName) => m_database.Read((c, t) => Find(c, t, kind, loginName));

    public Account? Get(int id) => m_database.Read((c, t) => Get(c, t, id));

    /// <summary>The account of the login name, made on its first login when it has none.</summary>
    public Account FindOrCreate(LoginKind kind, LoginName loginName) => Find(kind, loginName) ?? m_database.Run((c, t) =>
    {
        // Looked up again because another request may have made the account between the first Find
        // and this Run.
        var account = Find(c, t, kind, loginName);
        if (account is not null)
        {
            return account;
        }

        Insert(c, t, kind, loginName, null);
        // Read back because the insert names neither the id, nickname, balances nor lock flag;
        // those values come from the table.
        return Find(c, t, kind, loginName)!;
    });

    /// <summary>Makes a password account; false when the name is taken.</summary>
    public bool TryCreate(LoginKind kind, LoginName loginName, string passwordHash) => m_database.Run((c, t) =>
    {
        if (Find(c, t, kind, loginName) is not null)
        {
            return false;
        }

        Insert(c, t, kind, loginName, passwordHash);
        return true;
    });

    /// <summary>Sets the nickname; false when another account has it.</summary>
    public bool TrySetNickname(int id, string nickname)
    {
        // The catch sits outside Run, so a constraint error leaves the transaction's callback as
        // an exception before it is turned into false.
        try
        {
            return m_database.Run((c, t) =>
            {
                // An unknown id updates 0 rows, so false can also mean that there is no such
                // account.
                if (c.Execute(t, "UPDATE account SET nickname = $nickname WHERE id = $id", ("$nickname", nickname), ("$id", id)) != 1)
                {
                    return false;
                }

                // Registered for the commit instead of called directly, so the rankings do not
                // take up a name whose transaction could still fail.
                m_database.OnCommit(() => m_rankings.Renamed(id, nickname));
                return true;
            });
        }
        catch (SqliteException e) when (e.SqliteErrorCode == ConstraintViolation)
        {
            return false;
        }
    }

    public void SetPasswordHash(int id, string passwordHash) =>
        m_database.Run((c, t) => c.Execute(t, "UPDATE account SET password_hash = $hash WHERE id = $id", ("$hash", passwordHash), ("$id", id)));

    public void SetLocked(int id, bool locked) =>
        m_database.Run((c, t) => c.Execute(t, "UPDATE account SET locked = $locked WHERE id = $id", ("$locked", locked ? 1 : 0), ("$id", id)));

    internal static Account? Get(SqliteConnection c, SqliteTransaction t, int id)
    {
        using var command = c.Command(t, $"SELECT {Columns} FROM account WHERE id = $id", ("$id", id));
        return ReadOne(command);
    }

    /// <summary>
    /// Kind and key together identify an account, so the same name under two login kinds is two
    /// accounts. The lookup uses the name's Key; its Text is stored by Insert but not searched.
    /// </summary>
    private static Account? Find(SqliteConnection c, SqliteTransaction t, LoginKind kind, LoginName loginName)
    {
        using var command = c.Command(t, $"SELECT {Columns} FROM account WHERE login_kind = $kind AND login_key = $key", ("$kind", (int)kind), ("$key", loginName.Key));
        return ReadOne(command);
    }

    /// <summary>
    /// The hash is null for accounts made by FindOrCreate, and Account.PasswordHash is then null as
    /// well.
    /// </summary>
    private void Insert(SqliteConnection c, SqliteTransaction t, LoginKind kind, LoginName loginName, string? passwordHash) =>
        c.Execute(
            t,
            "INSERT INTO account (login_kind, login_key, login_name, password_hash, created_at) VALUES ($kind, $key, $name, $hash, $now)",
            ("$kind", (int)kind),
            ("$key", loginName.Key),
            ("$name", loginName.Text),
            ("$hash", passwordHash),
            ("$now", SqlCommands.Stamp(m_time.GetUtcNow())));

    /// <summary>
    /// Gives null when no row matches, which the callers use as "no such account".
    /// </summary>
    private static Account? ReadOne(SqliteCommand command)
    {
        using var reader = command.ExecuteReader();
        if (!reader.Read())
        {
            return null;
        }

        return new Account(
            reader.GetInt32(0),
            (LoginKind)reader.GetInt32(1),
            reader.GetString(2),
            reader.IsDBNull(3) ? null : reader.GetString(3),
            reader.GetString(4),
            reader.GetInt64(5),
            reader.GetInt64(6),
            reader.GetInt32(7) != 0);
    }
}
