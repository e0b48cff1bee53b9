namespace Skyfire.Server.Connections;

/// <summary>
/// One bound on the memory that messages not yet read to the end hold across all connections: every peer may announce
/// a large body and then send it slowly, or never. Above the bound, the connection whose unfinished message is the
/// oldest is given up first.
/// </summary>
internal sealed class HalfReadBudget
{
    private readonly Dictionary<ClientSession, Holding> m_holdings = [];
    private readonly Lock m_gate = new();
    private readonly long m_limit;
    private long m_total;
    private long m_sequence;

    public HalfReadBudget(long limit)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(limit);
        m_limit = limit;
    }

    public long Limit => m_limit;

    public long Total
    {
        get
        {
            lock (m_gate)
            {
                return m_total;
            }
        }
    }

    /// <summary>
    /// Notes that <paramref name="session"/> now holds <paramref name="bytes"/> of an unfinished message, a new one when
    /// <paramref name="finishedOne"/>; returns the connections to drop, whose bytes no longer count.
    /// </summary>
    public List<ClientSession> Hold(ClientSession session, long bytes, bool finishedOne)
    {
        var drop = new List<ClientSession>();
        lock (m_gate)
        {
            m_holdings.TryGetValue(session, out var held);
            m_total += bytes - held.Bytes;
            if (bytes == 0)
            {
                m_holdings.Remove(session);
            }
            else
            {
                var since = held.Bytes == 0 || finishedOne ? ++m_sequence : held.Since;
                m_holdings[session] = new Holding(bytes, since);
            }

            while (m_total > m_limit)
            {
                var oldest = m_holdings.MinBy(h => h.Value.Since);
                m_holdings.Remove(oldest.Key);
                m_total -= oldest.Value.Bytes;
                drop.Add(oldest.Key);
            }
        }

        return drop;
    }

    public void Release(ClientSession session) => Hold(session, 0, finishedOne: false);

    private readonly record struct Holding(long Bytes, long Since);
}
