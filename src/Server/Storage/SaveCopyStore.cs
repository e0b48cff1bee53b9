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

    public void Put(int accountId, int type, string data) => m_database.Run((c, t) => c.Execute(
        t,
        """
        INSERT INTO save_copy (account_id, type, data, updated_at) VALUES ($id, $type, $data, $now)
        ON CONFLICT (account_id, type) DO UPDATE SET data = excluded.data, updated_at = excluded.updated_at
        """,
        ("$id", accountId),
        ("$type", type),
        ("$data", data),
        ("$now", SqlCommands.Stamp(m_time.GetUtcNow()))));

    public string? Get(int accountId, int type) => m_database.Read((c, t) =>
        (string?)c.Scalar(t, "SELECT data FROM save_copy WHERE account_id = $id AND type = $type", ("$id", accountId), ("$type", type)));
}
