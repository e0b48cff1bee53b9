namespace Skyfire.Server.Storage;

/// <summary>
/// A player's place in a ranking: higher score first; on equal scores whoever reached it first (the UTC ticks of
/// the report that raised it), then the older account.
/// </summary>
internal readonly record struct RankKey(int Score, long ReachedAt, int AccountId) : IComparable<RankKey>
{
    public int CompareTo(RankKey other)
    {
        var byScore = other.Score.CompareTo(Score);
        if (byScore != 0)
        {
            return byScore;
        }

        var byTime = ReachedAt.CompareTo(other.ReachedAt);
        return byTime != 0 ? byTime : AccountId.CompareTo(other.AccountId);
    }
}
