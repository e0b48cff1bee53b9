namespace Skyfire.Server.Messages.Wallet;

/// <summary>
/// How many diamonds a client may grant its own account in one server day. The wire carries no proof that a
/// reward was earned, so a hostile client could otherwise mint any amount; the budget bounds what it can take.
/// Kept in memory: the local server's day of grants starts over when it restarts.
/// </summary>
internal sealed class GrantBudget
{
    private readonly int m_perDay;
    private readonly TimeProvider m_time;
    private readonly Dictionary<int, (DateOnly Day, long Granted)> m_granted = new();
    private readonly object m_gate = new();

    public GrantBudget(int perDay, TimeProvider time)
    {
        m_perDay = perDay;
        m_time = time;
    }

    /// <summary>
    /// Takes <paramref name="diamonds"/> from today's budget of the account; false, taking nothing, past it. A budget
    /// of 0 or less is no limit.
    /// </summary>
    public bool TryTake(int accountId, int diamonds)
    {
        if (m_perDay <= 0) return true;
        var today = DateOnly.FromDateTime(m_time.GetLocalNow().DateTime);
        lock (m_gate)
        {
            var granted = m_granted.TryGetValue(accountId, out var entry) && entry.Day == today ? entry.Granted : 0;
            if (granted + diamonds > m_perDay) return false;
            m_granted[accountId] = (today, granted + diamonds);
            return true;
        }
    }

    /// <summary>Gives back a take whose credit did not happen.</summary>
    public void GiveBack(int accountId, int diamonds)
    {
        lock (m_gate)
        {
            if (m_granted.TryGetValue(accountId, out var entry)) m_granted[accountId] = (entry.Day, Math.Max(0, entry.Granted - diamonds));
        }
    }
}
