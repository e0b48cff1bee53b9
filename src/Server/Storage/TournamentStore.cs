using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Skyfire.Server.Storage;

/// <summary>The two ways to play a Tournament battle; each rents, reports and ranks on its own messages.</summary>
internal enum PlayMode
{
    Normal = 0,
    ChampionMonth = 1,
}

/// <summary>What a Tournament step came to; the handlers turn it into their reply codes.</summary>
internal enum PlayResult
{
    Done,

    /// <summary>The same respawn asked again (a request re-sent after a reconnect): answered, not charged again.</summary>
    Repeated,
    NoAccount,
    NotEnoughDiamonds,
    NoChampionPlaysLeft,
    NoPlay,
    OtherMode,
    Ended,
    DiamondsAboveCap,
    ScoreAboveBound,
    TooMany,
    WrongAircraft,
    NoRespawnLeft,
    WrongRespawnCount,
    AlreadyBought,
}

/// <summary>One rented Tournament battle of an account, with what has been reported and bought in it.</summary>
internal sealed record TournamentPlay(
    long Id,
    PlayMode Mode,
    int OfferId,
    int Price,
    DateTimeOffset StartedAt,
    double DropChance,
    int MaxDrop,
    int Diamonds,
    long Score,
    int Reports,
    int Respawns,
    IReadOnlyList<string> Items,
    bool Closed)
{
    /// <summary>Diamonds the play may still report: none when its enemies drop none.</summary>
    public int DiamondsLeft => DropChance > 0 ? Math.Max(0, MaxDrop - Diamonds) : 0;
}

/// <summary>The bounds a play is held to, from the settings.</summary>
internal sealed record PlayRules(int MaxScorePerSecond, TimeSpan MaxPlayLength, int ChampionMonthPlays, int MaxRespawns);

/// <summary>
/// Tournament plays. An account has at most one open play, its latest rent: a new rent closes the one before. A play
/// takes reports, purchases and respawns until the play information is asked for after its first report (the
/// battle's end), until another rent, or until <see cref="PlayRules.MaxPlayLength"/> has passed. Every step changes
/// the play, the wallet and the rankings in one transaction.
/// </summary>
internal sealed class TournamentStore
{
    private const string Columns =
        "id, mode, offer_id, price, started_at, drop_chance, max_drop, diamonds, score, reports, respawns, items, ended";

    private readonly GameDatabase m_database;
    private readonly TimeProvider m_time;
    private readonly RankingStore m_rankings;

    public TournamentStore(GameDatabase database, TimeProvider time, RankingStore rankings, PlayRules rules)
    {
        m_database = database;
        m_time = time;
        m_rankings = rankings;
        Rules = rules;
    }

    public PlayRules Rules { get; }

    /// <summary>Month-champion plays the account has rented in the month of <paramref name="championMonth"/>.</summary>
    public int ChampionPlaysUsed(int accountId, string championMonth) => m_database.Read((c, t) => ChampionPlaysUsed(c, t, accountId, championMonth));

    /// <summary>Takes the rent and opens a new play, closing the account's open one.</summary>
    public PlayResult Rent(int accountId, PlayMode mode, int offerId, int price, string championMonth, double dropChance, int maxDrop) =>
        m_database.Run((c, t) =>
        {
            if (mode == PlayMode.ChampionMonth && ChampionPlaysUsed(c, t, accountId, championMonth) >= Rules.ChampionMonthPlays)
            {
                return PlayResult.NoChampionPlaysLeft;
            }

            var paid = WalletStore.Debit(c, t, accountId, price);
            if (paid != WalletResult.Done)
            {
                return From(paid);
            }

            c.Execute(t, "UPDATE tournament_play SET ended = 1 WHERE account_id = $id AND ended = 0", ("$id", accountId));
            c.Execute(
                t,
                """
                INSERT INTO tournament_play (account_id, mode, offer_id, price, champion_month, started_at, drop_chance, max_drop)
                VALUES ($id, $mode, $offer, $price, $month, $now, $chance, $max)
                """,
                ("$id", accountId),
                ("$mode", (int)mode),
                ("$offer", offerId),
                ("$price", price),
                ("$month", championMonth),
                ("$now", SqlCommands.Stamp(m_time.GetUtcNow())),
                ("$chance", dropChance),
                ("$max", maxDrop));
            return PlayResult.Done;
        });

    /// <summary>The account's latest play, open or not; null before its first rent.</summary>
    public TournamentPlay? Latest(int accountId) => m_database.Read((c, t) => Latest(c, t, accountId));

    /// <summary>
    /// Adds a report of the open play of <paramref name="mode"/>: the diamonds to the wallet, the score to
    /// <paramref name="periods"/>. Refused whole when the play's diamonds would pass its cap or its score what its
    /// time since the rent allows.
    /// </summary>
    public PlayResult Report(int accountId, PlayMode mode, int diamonds, int score, IReadOnlyList<string> periods) =>
        m_database.Run((c, t) =>
        {
            var (play, refused) = Open(c, t, accountId);
            if (play is null)
            {
                return refused;
            }

            if (play.Mode != mode)
            {
                return PlayResult.OtherMode;
            }

            if (diamonds > play.DiamondsLeft)
            {
                return PlayResult.DiamondsAboveCap;
            }

            if (play.Score + score > ScoreBound(play))
            {
                return PlayResult.ScoreAboveBound;
            }

            var credited = WalletStore.Credit(c, t, accountId, diamonds);
            if (credited != WalletResult.Done)
            {
                return From(credited);
            }

            m_rankings.AddScore(c, t, accountId, periods, score);
            c.Execute(
                t,
                "UPDATE tournament_play SET diamonds = diamonds + $d, score = score + $s, reports = reports + 1 WHERE id = $play",
                ("$d", diamonds),
                ("$s", score),
                ("$play", play.Id));
            return PlayResult.Done;
        });

    /// <summary>Closes the open play of <paramref name="mode"/> when it has been reported on: its battle is over.</summary>
    public void CloseReported(int accountId, PlayMode mode) => m_database.Run((c, t) =>
        c.Execute(
            t,
            "UPDATE tournament_play SET ended = 1 WHERE account_id = $id AND mode = $mode AND ended = 0 AND reports > 0",
            ("$id", accountId),
            ("$mode", (int)mode)));

    /// <summary>
    /// The <paramref name="count"/>-th respawn of the open play's aircraft, priced a quarter of the rent for each
    /// respawn so far; asked again right after it was granted, it is answered without a second charge.
    /// </summary>
    public PlayResult Respawn(int accountId, int offerId, int count) => m_database.Run((c, t) =>
    {
        var (play, refused) = Open(c, t, accountId);
        if (play is null)
        {
            return refused;
        }

        if (play.OfferId != offerId)
        {
            return PlayResult.WrongAircraft;
        }

        if (count > 0 && count == play.Respawns)
        {
            return PlayResult.Repeated;
        }

        if (play.Respawns >= Rules.MaxRespawns)
        {
            return PlayResult.NoRespawnLeft;
        }

        if (count != play.Respawns + 1)
        {
            return PlayResult.WrongRespawnCount;
        }

        var paid = WalletStore.Debit(c, t, accountId, RespawnPrice(play.Price, count));
        if (paid != WalletResult.Done)
        {
            return From(paid);
        }

        c.Execute(t, "UPDATE tournament_play SET respawns = $n WHERE id = $play", ("$n", count), ("$play", play.Id));
        return PlayResult.Done;
    });

    /// <summary>Buys start items for the open play, each once a play, all or none.</summary>
    public PlayResult Buy(int accountId, IReadOnlyList<(string Id, int Price)> items) => m_database.Run((c, t) =>
    {
        var (play, refused) = Open(c, t, accountId);
        if (play is null)
        {
            return refused;
        }

        if (items.Any(i => play.Items.Contains(i.Id)))
        {
            return PlayResult.AlreadyBought;
        }

        var paid = WalletStore.Debit(c, t, accountId, checked((int)items.Sum(i => (long)i.Price)));
        if (paid != WalletResult.Done)
        {
            return From(paid);
        }

        c.Execute(
            t,
            "UPDATE tournament_play SET items = $items WHERE id = $play",
            ("$items", string.Join(",", play.Items.Concat(items.Select(i => i.Id)))),
            ("$play", play.Id));
        return PlayResult.Done;
    });

    /// <summary>The n-th respawn costs n quarters of the rent, cut to whole diamonds.</summary>
    public static int RespawnPrice(int rentPrice, int count) => (int)((long)rentPrice * count / 4);

    /// <summary>The most score a play may have gathered by now: the per-second bound for every second begun since its rent.</summary>
    public long ScoreBound(TournamentPlay play)
    {
        var seconds = Math.Max(0, (long)(m_time.GetUtcNow() - play.StartedAt).TotalSeconds) + 1;
        var rate = Math.Max(0, Rules.MaxScorePerSecond);
        return rate == 0 || seconds <= long.MaxValue / rate ? rate * seconds : long.MaxValue;
    }

    private (TournamentPlay? Play, PlayResult Refused) Open(SqliteConnection c, SqliteTransaction t, int accountId)
    {
        var play = Latest(c, t, accountId);
        if (play is null)
        {
            return (null, PlayResult.NoPlay);
        }

        return play.Closed || m_time.GetUtcNow() - play.StartedAt > Rules.MaxPlayLength ? (null, PlayResult.Ended) : (play, PlayResult.Done);
    }

    private static int ChampionPlaysUsed(SqliteConnection c, SqliteTransaction t, int accountId, string championMonth) =>
        Convert.ToInt32(
            c.Scalar(
                t,
                "SELECT count(*) FROM tournament_play WHERE account_id = $id AND mode = $mode AND champion_month = $month",
                ("$id", accountId),
                ("$mode", (int)PlayMode.ChampionMonth),
                ("$month", championMonth)),
            CultureInfo.InvariantCulture);

    private static TournamentPlay? Latest(SqliteConnection c, SqliteTransaction t, int accountId)
    {
        using var command = c.Command(t, $"SELECT {Columns} FROM tournament_play WHERE account_id = $id ORDER BY id DESC LIMIT 1", ("$id", accountId));
        using var reader = command.ExecuteReader();
        if (!reader.Read())
        {
            return null;
        }

        // A stamp that cannot be read (a hand-edited file) makes the play look as old as can be: it is over.
        var started = DateTimeOffset.TryParseExact(reader.GetString(4), "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)
            ? at
            : DateTimeOffset.MinValue;
        return new TournamentPlay(
            reader.GetInt64(0),
            (PlayMode)reader.GetInt32(1),
            reader.GetInt32(2),
            reader.GetInt32(3),
            started,
            reader.GetDouble(5),
            reader.GetInt32(6),
            reader.GetInt32(7),
            reader.GetInt64(8),
            reader.GetInt32(9),
            reader.GetInt32(10),
            reader.GetString(11).Split(',', StringSplitOptions.RemoveEmptyEntries),
            reader.GetInt32(12) != 0);
    }

    private static PlayResult From(WalletResult result) => result switch
    {
        WalletResult.NotEnoughDiamonds => PlayResult.NotEnoughDiamonds,
        WalletResult.TooMany => PlayResult.TooMany,
        _ => PlayResult.NoAccount,
    };
}
