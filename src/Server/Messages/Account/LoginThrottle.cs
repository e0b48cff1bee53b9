using System.Net;
using Skyfire.Server.Hosting;

namespace Skyfire.Server.Messages.Account;

/// <summary>
/// Slows down password guessing. Wrong passwords are counted per account and per peer address; the one that reaches
/// the limit is locked for the lock time, during which its password logins are refused without looking at the
/// password. Counts older than the lock time are forgotten, so the right password always works again.
/// </summary>
internal sealed class LoginThrottle
{
    // Sweeping the forgotten counts is left until this many are kept, so a spray of names costs bounded memory.
    private const int SweepAbove = 4096;

    private readonly Dictionary<int, Tally> m_accounts = [];
    private readonly Dictionary<IPAddress, Tally> m_peers = [];
    private readonly Lock m_gate = new();
    private readonly int m_limit;
    private readonly TimeSpan m_lockTime;
    private readonly ServerLog m_log;

    public LoginThrottle(int limit, TimeSpan lockTime, ServerLog log)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, 1);
        m_limit = limit;
        m_lockTime = lockTime;
        m_log = log;
    }

    public bool IsLocked(int? accountId, IPAddress? peer, DateTimeOffset now)
    {
        lock (m_gate)
        {
            return (accountId is int id && m_accounts.TryGetValue(id, out var account) && account.LockedUntil > now)
                || (peer is not null && m_peers.TryGetValue(peer, out var fromPeer) && fromPeer.LockedUntil > now);
        }
    }

    /// <summary>Counts a wrong password (or an unknown name: then only for the peer).</summary>
    public void Failed(int? accountId, IPAddress? peer, DateTimeOffset now)
    {
        lock (m_gate)
        {
            if (accountId is int id && Count(m_accounts, id, now))
            {
                m_log.Warn($"password logins of account {id} locked for {m_lockTime.TotalSeconds:0} s after {m_limit} wrong passwords");
            }

            if (peer is not null && Count(m_peers, peer, now))
            {
                m_log.Warn($"password logins from {peer} locked for {m_lockTime.TotalSeconds:0} s after {m_limit} failures");
            }
        }
    }

    /// <summary>The right password clears the account's count; the peer's stays, so one good login cannot hide a spray.</summary>
    public void Succeeded(int accountId)
    {
        lock (m_gate)
        {
            m_accounts.Remove(accountId);
        }
    }

    // True when this failure starts a lock.
    private bool Count<TKey>(Dictionary<TKey, Tally> tallies, TKey key, DateTimeOffset now) where TKey : notnull
    {
        if (tallies.Count > SweepAbove)
        {
            foreach (var (stale, _) in tallies.Where(t => IsForgotten(t.Value, now)).ToArray())
            {
                tallies.Remove(stale);
            }
        }

        if (!tallies.TryGetValue(key, out var tally) || IsForgotten(tally, now))
        {
            tally = new Tally();
        }

        tally.Failures++;
        tally.LastFailure = now;
        var locks = tally.Failures >= m_limit;
        if (locks)
        {
            tally.Failures = 0;
            tally.LockedUntil = now + m_lockTime;
        }

        tallies[key] = tally;
        return locks;
    }

    private bool IsForgotten(Tally tally, DateTimeOffset now) => tally.LockedUntil <= now && now - tally.LastFailure >= m_lockTime;

    private sealed class Tally
    {
        public int Failures { get; set; }

        public DateTimeOffset LastFailure { get; set; }

        public DateTimeOffset LockedUntil { get; set; }
    }
}
