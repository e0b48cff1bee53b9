using Microsoft.Data.Sqlite;

namespace Skyfire.Server.Storage;

/// <summary>
/// Scores per ranking period. Order: higher score first; on equal scores whoever reached it first, then the older
/// account.
/// </summary>
internal sealed class RankingStore
{
    private const string Ordered = """
        WITH ordered AS (
            SELECT r.account_id AS account_id, r.score AS score, a.nickname AS nickname,
                   ROW_NUMBER() OVER (ORDER BY r.score DESC, r.updated_at ASC, r.account_id ASC) AS rank
            FROM ranking r JOIN account a ON a.id = r.account_id
            WHERE r.period = $period)
        """;

    private readonly GameDatabase m_database;
    private readonly TimeProvider m_time;

    public RankingStore(GameDatabase database, TimeProvider time)
    {
        m_database = database;
        m_time = time;
    }

    public void AddScore(int accountId, IEnumerable<string> periods, int score) => m_database.Run((c, t) => AddScore(c, t, accountId, periods, score));

    internal void AddScore(SqliteConnection c, SqliteTransaction t, int accountId, IEnumerable<string> periods, int score)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(score);
        foreach (var period in periods)
        {
            c.Execute(
                t,
                """
                INSERT INTO ranking (period, account_id, score, updated_at) VALUES ($period, $id, $score, $now)
                ON CONFLICT (period, account_id) DO UPDATE
                SET score = MIN(ranking.score + excluded.score, 2147483647), updated_at = excluded.updated_at
                """,
                ("$period", period),
                ("$id", accountId),
                ("$score", score),
                ("$now", SqlCommands.Stamp(m_time.GetUtcNow())));
        }
    }

    /// <summary>The player's place and score; (0, 0) when the player has no score in the period.</summary>
    public (int Rank, int Score) Standing(int accountId, string period) => m_database.Read((c, t) =>
    {
        using var command = c.Command(t, Ordered + " SELECT rank, score FROM ordered WHERE account_id = $id", ("$period", period), ("$id", accountId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt32(0), reader.GetInt32(1)) : (0, 0);
    });

    /// <summary>Players with a score in the period.</summary>
    public int Count(string period) => m_database.Read((c, t) =>
        Convert.ToInt32(c.Scalar(t, "SELECT COUNT(*) FROM ranking WHERE period = $period", ("$period", period)), System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The rows of places <paramref name="fromRank"/> to <paramref name="toRank"/>, best first.</summary>
    public IReadOnlyList<RankRow> Range(string period, int fromRank, int toRank) => m_database.Read((c, t) =>
    {
        using var command = c.Command(
            t,
            Ordered + " SELECT rank, account_id, nickname, score FROM ordered WHERE rank BETWEEN $from AND $to ORDER BY rank",
            ("$period", period),
            ("$from", fromRank),
            ("$to", toRank));
        using var reader = command.ExecuteReader();
        var rows = new List<RankRow>();
        while (reader.Read())
        {
            rows.Add(new RankRow(reader.GetInt32(0), reader.GetInt32(1), reader.GetString(2), reader.GetInt32(3)));
        }

        return rows;
    });
}
