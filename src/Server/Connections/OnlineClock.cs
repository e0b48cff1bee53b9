using Skyfire.Server.Hosting;
using Skyfire.Server.Storage;

namespace Skyfire.Server.Connections;

/// <summary>
/// Today's online seconds of a player: the stored seconds plus the running stretch since the account was last
/// stored. An account is online while at least one of its connections is signed in, and counts once however many
/// there are. The running stretch is stored when its last connection signs out (logout, another login, lost
/// connection) and by <see cref="Flush"/>, which the server calls every few seconds so that a crash loses no more.
/// </summary>
internal sealed class OnlineClock
{
    private readonly OnlineTimeStore m_store;

    // A stretch moves from running to stored in one step, so a count never misses or doubles it.
    private readonly Lock m_gate = new();
    private readonly Dictionary<int, Presence> m_present = new();

    public OnlineClock(OnlineTimeStore store)
    {
        m_store = store;
    }

    public void SignIn(ClientSession session, int accountId, DateTime now)
    {
        lock (m_gate)
        {
            if (session.AccountId == accountId)
            {
                return;
            }

            if (session.SignIn(accountId, now) is { } previous)
            {
                Leave(previous.AccountId, now);
            }

            if (m_present.TryGetValue(accountId, out var presence))
            {
                presence.Connections++;
            }
            else
            {
                m_present[accountId] = new Presence { Connections = 1, Since = now };
            }
        }
    }

    public void SignOut(ClientSession session, DateTime now)
    {
        lock (m_gate)
        {
            if (session.SignOut() is { } previous)
            {
                Leave(previous.AccountId, now);
            }
        }
    }

    /// <summary>Stores the running stretch of every account online now; they go on from there.</summary>
    public void Flush(DateTime now)
    {
        lock (m_gate)
        {
            foreach (var (accountId, presence) in m_present)
            {
                // Whole seconds only: the part of a second left over counts in the next stretch, not lost.
                var whole = Math.Floor((now - presence.Since).TotalSeconds);
                if (whole < 1)
                {
                    continue;
                }

                var to = presence.Since.AddSeconds(whole);
                m_store.Add(accountId, presence.Since, to);
                presence.Since = to;
            }
        }
    }

    /// <summary>Calls <see cref="Flush"/> every <paramref name="interval"/> until <paramref name="stop"/>; a failed flush is logged and tried again next time.</summary>
    public async Task FlushLoopAsync(TimeSpan interval, TimeProvider time, Func<DateTime> now, ServerLog log, CancellationToken stop)
    {
        using var timer = new PeriodicTimer(interval, time);
        try
        {
            while (await timer.WaitForNextTickAsync(stop).ConfigureAwait(false))
            {
                try
                {
                    Flush(now());
                }
                catch (Exception e)
                {
                    log.Error($"storing online time failed: {e.GetType().Name}: {e.Message}");
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Server stopping; its connections store their own stretches as they close.
        }
    }

    public int SecondsToday(int accountId, DateTime now)
    {
        lock (m_gate)
        {
            var today = now.Date;
            var total = m_store.SecondsOn(accountId, today);
            if (m_present.TryGetValue(accountId, out var presence))
            {
                var since = presence.Since > today ? presence.Since : today;
                total += Math.Max(0, (long)(now - since).TotalSeconds);
            }

            return (int)Math.Min(total, int.MaxValue);
        }
    }

    private void Leave(int accountId, DateTime now)
    {
        if (!m_present.TryGetValue(accountId, out var presence) || --presence.Connections > 0)
        {
            return;
        }

        m_present.Remove(accountId);
        m_store.Add(accountId, presence.Since, now);
    }

    private sealed class Presence
    {
        public int Connections;
        public DateTime Since;
    }
}
