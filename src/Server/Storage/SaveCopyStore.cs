namespace Skyfire.Server.Storage;

/// <summary>The server's copy of each save model of each player, as the JSON text the client sent.</summary>
internal sealed class SaveCopyStore
{
    private readonly GameDatabase m_database;
    private readonly TimeProvider m_time;

    public SaveCopyStore(GameDatabase database, TimeProvider time)
    {
        m_database = database;
        m_time = time;
    }

    public void Put(int accountId, int type, string data) => m_database.Run((c, t) => Store(c, t, accountId, type, data));

    /// <summary>
    /// Stores the copy when the account's copies, this one in place of the one it replaces, hold at most
    /// <paramref name="accountQuota"/> bytes of UTF-8 text; otherwise changes nothing. Checked and stored in one
    /// transaction, so two uploads at once cannot pass the quota together. Gives the bytes the account would hold.
    /// </summary>
    public (bool Stored, long AccountBytes) TryPut(int accountId, int type, string data, long accountQuota) => m_database.Run((c, t) =>
    {
        var others = Convert.ToInt64(
            c.Scalar(
                t,
                "SELECT COALESCE(SUM(LENGTH(CAST(data AS BLOB))), 0) FROM save_copy WHERE account_id = $id AND type <> $type",
                ("$id", accountId),
                ("$type", type)),
            System.Globalization.CultureInfo.InvariantCulture);
        var total = others + System.Text.Encoding.UTF8.GetByteCount(data);
        if (total > accountQuota)
        {
            return (false, total);
        }

        Store(c, t, accountId, type, data);
        return (true, total);
    });

    private void Store(Microsoft.Data.Sqlite.SqliteConnection connection, Microsoft.Data.Sqlite.SqliteTransaction transaction, int accountId, int type, string data) => connection.Execute(
        transaction,
        """
        INSERT INTO save_copy (account_id, type, data, updated_at) VALUES ($id, $type, $data, $now)
        ON CONFLICT (account_id, type) DO UPDATE SET data = excluded.data, updated_at = excluded.updated_at
        """,
        ("$id", accountId),
        ("$type", type),
        ("$data", data),
        ("$now", SqlCommands.Stamp(m_time.GetUtcNow())));

    public string? Get(int accountId, int type) => m_database.Read((c, t) =>
        (string?)c.Scalar(t, "SELECT data FROM save_copy WHERE account_id = $id AND type = $type", ("$id", accountId), ("$type", type)));
}
