using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Skyfire.Server.Storage;

/// <summary>
/// Scores per ranking period, in the order of <see cref="RankKey"/>. The table is the record; each period asked for
/// is also kept in order in memory, read from the table once and then changed by every committed report and
/// nickname, so a page or a player's place never scans the table. Periods that are no longer current are dropped
/// from memory when another one is read.
/// </summary>
internal sealed class RankingStore
{
    private readonly GameDatabase m_database;
    private readonly TimeProvider m_time;
    private readonly Lock m_gate = new();
    private readonly Dictionary<string, Period> m_periods = [];

    public RankingStore(GameDatabase database, TimeProvider time)
    {
        m_database = database;
        m_time = time;
    }

    /// <summary>Reads today's periods, so that the first player to ask does not wait for them.</summary>
    public void LoadCurrent()
    {
        foreach (var period in CurrentPeriods())
        {
            Loaded(period);
        }
    }

    internal void AddScore(SqliteConnection c, SqliteTransaction t, int accountId, IEnumerable<string> periods, int score)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(score);
        var nickname = c.Scalar(t, "SELECT nickname FROM account WHERE id = $id", ("$id", accountId)) as string ?? "";
        var now = SqlCommands.Stamp(m_time.GetUtcNow());
        var reached = new List<(string Period, RankKey Key)>();
        foreach (var period in periods)
        {
            // A report that does not raise the score leaves the time the score was reached, and so the tie order.
            using var command = c.Command(
                t,
                """
                INSERT INTO ranking (period, account_id, score, updated_at) VALUES ($period, $id, $score, $now)
                ON CONFLICT (period, account_id) DO UPDATE
                SET score = MIN(ranking.score + excluded.score, 2147483647),
                    updated_at = CASE WHEN excluded.score > 0 AND ranking.score < 2147483647
                                      THEN excluded.updated_at ELSE ranking.updated_at END
                RETURNING score, updated_at
                """,
                ("$period", period),
                ("$id", accountId),
                ("$score", score),
                ("$now", now));
            using var reader = command.ExecuteReader();
            reader.Read();
            reached.Add((period, new RankKey(reader.GetInt32(0), Ticks(reader.GetString(1)), accountId)));
        }

        // Applied in commit order, as the writer commits one transaction at a time.
        m_database.OnCommit(() =>
        {
            lock (m_gate)
            {
                foreach (var (period, key) in reached)
                {
                    if (m_periods.TryGetValue(period, out var kept))
                    {
                        kept.Change(new Change(accountId, nickname, key));
                    }
                }
            }
        });
    }

    /// <summary>Takes a committed nickname change into the kept rankings; called once the change has committed.</summary>
    public void Renamed(int accountId, string nickname)
    {
        lock (m_gate)
        {
            foreach (var period in m_periods.Values)
            {
                period.Change(new Change(accountId, nickname, null));
            }
        }
    }

    /// <summary>The player's place and score; (0, 0) when the player has no score in the period.</summary>
    public (int Rank, int Score) Standing(int accountId, string period)
    {
        var kept = Loaded(period);
        lock (m_gate)
        {
            return kept.Standing(accountId);
        }
    }

    /// <summary>The player's place and score (0, 0 without a score or a player) and the best <paramref name="rows"/> rows.</summary>
    public (int Rank, int Score, IReadOnlyList<RankRow> Rows) Page(string period, int? accountId, int rows)
    {
        var kept = Loaded(period);
        lock (m_gate)
        {
            var (rank, score) = accountId is int id ? kept.Standing(id) : (0, 0);
            return (rank, score, kept.Rows(1, rows));
        }
    }

    /// <summary>
    /// The player's place and score with up to <paramref name="up"/> rows just above and <paramref name="down"/> just
    /// below. A player without a score stands below everyone, so the rows above are the ranking's last ones.
    /// </summary>
    public (int Rank, int Score, IReadOnlyList<RankRow> Above, IReadOnlyList<RankRow> Below) Window(string period, int? accountId, int up, int down)
    {
        var kept = Loaded(period);
        lock (m_gate)
        {
            var (rank, score) = accountId is int id ? kept.Standing(id) : (0, 0);
            var last = rank > 0 ? rank - 1 : kept.Count;
            IReadOnlyList<RankRow> above = up > 0 ? kept.Rows(last - up + 1, last) : [];
            IReadOnlyList<RankRow> below = rank > 0 && down > 0 ? kept.Rows(rank + 1, rank + down) : [];
            return (rank, score, above, below);
        }
    }

    /// <summary>
    /// The kept period, read from the table on first use. The read runs on the writer, so no report commits between
    /// it and the period being kept; it is long only at start, as a period that has just begun holds few rows.
    /// </summary>
    private Period Loaded(string key)
    {
        lock (m_gate)
        {
            if (m_periods.TryGetValue(key, out var kept))
            {
                return kept;
            }
        }

        return m_database.Run((c, t) =>
        {
            lock (m_gate)
            {
                if (m_periods.TryGetValue(key, out var kept))
                {
                    return kept;
                }
            }

            var period = new Period(Read(c, t, key));
            lock (m_gate)
            {
                DropPast();
                m_periods.Add(key, period);
            }

            return period;
        });
    }

    // A score outside what reports can reach (a hand-edited file) is brought into range rather than stop the start.
    private static List<(RankKey Key, string Name)> Read(SqliteConnection c, SqliteTransaction t, string period)
    {
        using var command = c.Command(
            t,
            """
            SELECT r.account_id, MIN(MAX(r.score, 0), 2147483647), r.updated_at, a.nickname
            FROM ranking r JOIN account a ON a.id = r.account_id
            WHERE r.period = $period
            """,
            ("$period", period));
        using var reader = command.ExecuteReader();
        var rows = new List<(RankKey, string)>();
        while (reader.Read())
        {
            rows.Add((new RankKey(reader.GetInt32(1), Ticks(reader.GetString(2)), reader.GetInt32(0)), reader.GetString(3)));
        }

        return rows;
    }

    private void DropPast()
    {
        var current = CurrentPeriods();
        foreach (var key in m_periods.Keys)
        {
            if (!current.Contains(key))
            {
                m_periods.Remove(key);
            }
        }
    }

    private string[] CurrentPeriods()
    {
        var now = m_time.GetLocalNow().DateTime;
        return [RankPeriods.Week(now), RankPeriods.Month(now), RankPeriods.ChampionMonth(now)];
    }

    // Stamps are written in one fixed-width form, so their time order is their text order; one that cannot be read
    // (a hand-edited file) ranks after every readable one.
    private static long Ticks(string stamp) =>
        DateTimeOffset.TryParseExact(stamp, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var at) ? at.UtcTicks : long.MaxValue;

    /// <summary>A committed new score (with the nickname it was reported under) or, without a key, a new nickname.</summary>
    private readonly record struct Change(int AccountId, string Name, RankKey? Key);

    /// <summary>One period in memory; used only under the store's gate.</summary>
    private sealed class Period
    {
        private readonly Dictionary<int, (RankKey Key, string Name)> m_players = [];
        private readonly RankOrder m_order;

        public Period(List<(RankKey Key, string Name)> rows)
        {
            var keys = new RankKey[rows.Count];
            for (var i = 0; i < rows.Count; i++)
            {
                keys[i] = rows[i].Key;
                m_players[rows[i].Key.AccountId] = rows[i];
            }

            m_order = RankOrder.Of(keys);
        }

        public int Count => m_order.Count;

        public (int Rank, int Score) Standing(int accountId) =>
            m_players.TryGetValue(accountId, out var player) ? (m_order.PlaceOf(player.Key), player.Key.Score) : (0, 0);

        public List<RankRow> Rows(int from, int to)
        {
            var keys = m_order.Range(from, to);
            var rows = new List<RankRow>(keys.Count);
            var place = Math.Max(from, 1);
            foreach (var key in keys)
            {
                rows.Add(new RankRow(place++, key.AccountId, m_players[key.AccountId].Name, key.Score));
            }

            return rows;
        }

        public void Change(Change change)
        {
            var known = m_players.TryGetValue(change.AccountId, out var player);
            if (change.Key is not { } key)
            {
                if (known)
                {
                    m_players[change.AccountId] = (player.Key, change.Name);
                }

                return;
            }

            if (known)
            {
                m_order.Remove(player.Key);
            }

            m_order.Add(key);
            m_players[change.AccountId] = (key, change.Name);
        }
    }
}
