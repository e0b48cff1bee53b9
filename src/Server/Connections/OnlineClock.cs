using Skyfire.Server.Storage;

namespace Skyfire.Server.Connections;

/// <summary>
/// Today's online seconds of a player: what earlier sign-ins stored plus the running sign-ins of its open
/// connections. A sign-in is stored when it ends (logout, another login, lost connection).
/// </summary>
internal sealed class OnlineClock
{
    private readonly OnlineTimeStore m_store;
    private readonly Func<IEnumerable<ClientSession>> m_sessions;

    // A sign-in moves from the running ones to the stored ones in one step, so a count never misses or doubles it.
    private readonly Lock m_gate = new();

    public OnlineClock(OnlineTimeStore store, Func<IEnumerable<ClientSession>> sessions)
    {
        m_store = store;
        m_sessions = sessions;
    }

    public void SignIn(ClientSession session, int accountId, DateTime now)
    {
        lock (m_gate)
        {
            if (session.SignIn(accountId, now) is { } previous)
            {
                m_store.Add(previous.AccountId, previous.Since, now);
            }
        }
    }

    public void SignOut(ClientSession session, DateTime now)
    {
        lock (m_gate)
        {
            if (session.SignOut() is { } previous)
            {
                m_store.Add(previous.AccountId, previous.Since, now);
            }
        }
    }

    public int SecondsToday(int accountId, DateTime now)
    {
        lock (m_gate)
        {
            return CountToday(accountId, now);
        }
    }

    private int CountToday(int accountId, DateTime now)
    {
        var today = now.Date;
        var total = m_store.SecondsOn(accountId, today);
        foreach (var session in m_sessions())
        {
            if (session.AccountId == accountId)
            {
                var since = session.SignedInAt > today ? session.SignedInAt : today;
                total += Math.Max(0, (long)(now - since).TotalSeconds);
            }
        }

        return (int)Math.Min(total, int.MaxValue);
    }
}
