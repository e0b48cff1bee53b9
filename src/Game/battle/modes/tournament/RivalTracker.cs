using Skyfire.Game.GameNetworkSystem.API;
using RankInfo = Skyfire.Game.GameNetworkSystem.API.GetListRankCustom.RankInfo;

namespace Skyfire.Game.GameMode.Tournament;

/// <summary>What the rival panel does after the tracker has seen a list or a score.</summary>
public enum RivalMove
{
    /// <summary>Nothing to do.</summary>
    None,

    /// <summary>The entry on display goes and <see cref="RivalTracker.Showing"/> slides in.</summary>
    Show,

    /// <summary>The entry already shows the player: its texts take the player's score, at "No." 1.</summary>
    ShowSelf,

    /// <summary>Ranked first and the re-ask time is up: report the gains, then fetch the list.</summary>
    ReportThenFetch,

    /// <summary>Ahead of every known rival but not first: report the gains, ask for the list, then fetch it.</summary>
    ReportThenRefresh,

    /// <summary>The first list never came: fetch it again.</summary>
    Fetch,
}

/// <summary>
/// The rival panel's reasoning, apart from its entries and requests: the ranking rows above the player with the
/// player's own row among them, kept sorted by score, which row is on display and when the panel must ask the server.
/// Rows are told apart by identity, never by name: two players may share a display name.
/// <para>Every move that asks the server sets <see cref="Waiting"/>, and nothing follows the score until the answer
/// (<see cref="Received"/>) or its failure (<see cref="Failed"/>): a player ahead of the list would otherwise send a
/// report and a list request with every kill.</para>
/// </summary>
public sealed class RivalTracker
{
    /// <summary>The least real time between two refreshes while the player is ranked first.</summary>
    public const float DefaultTimeReUpdateWhenTop1 = 5f;

    private ListRankCustomInfo? m_listRankCustomInfo;
    private RankInfo? m_playerRankInfo;
    private RankInfo? m_rankInfoAnotherShowing;
    private float m_lastTimeUpdateWhenTop1;
    private bool m_inited;
    private bool m_waitingResponse;
    private bool m_asked;

    public float TimeReUpdateWhenTop1 { get; set; } = DefaultTimeReUpdateWhenTop1;

    /// <summary>The rows above the player and the player's own, highest score first; empty before the first list.</summary>
    public IReadOnlyList<RankInfo> Rows => m_listRankCustomInfo?.listRankUp ?? [];

    /// <summary>The player's own row, inside <see cref="Rows"/>.</summary>
    public RankInfo? Player => m_playerRankInfo;

    /// <summary>The row the panel shows.</summary>
    public RankInfo? Showing
    {
        get => m_rankInfoAnotherShowing;
        set => m_rankInfoAnotherShowing = value;
    }

    /// <summary>A list has arrived: the panel follows the score.</summary>
    public bool Inited => m_inited;

    /// <summary>A request is under way: score gains change nothing until it ends.</summary>
    public bool Waiting => m_waitingResponse;

    /// <summary>Real time of the last list, or of the last refresh asked for while ranked first.</summary>
    public float LastTimeUpdateWhenTop1 => m_lastTimeUpdateWhenTop1;

    /// <summary>The player's own row of a list: its rank and score on the server, the player's name.</summary>
    public static RankInfo CreatePlayerRankInfo(ListRankCustomInfo info, string displayName)
    {
        ArgumentNullException.ThrowIfNull(info);
        return new RankInfo { rank = info.rankHienTai, score = info.diemHienTai, displayName = displayName ?? "" };
    }

    /// <summary>A request for the list leaves.</summary>
    public void Wait()
    {
        m_waitingResponse = true;
        m_asked = true;
    }

    /// <summary>A request failed or got no answer in time: the panel follows the score again and asks again when it must.</summary>
    public void Failed() => m_waitingResponse = false;

    /// <summary>
    /// The list: its rows sorted, the player's row appended, and the row to show (the lowest rival above, or the
    /// player when none is). Shows the player in place when the entry already showed the player's previous row.
    /// </summary>
    public RivalMove Received(ListRankCustomInfo info, string displayName, float now)
    {
        ArgumentNullException.ThrowIfNull(info);
        var rows = new List<RankInfo>(info.listRankUp ?? []);
        SortByScore(rows);
        var player = CreatePlayerRankInfo(info, displayName);
        var toShow = rows.Count > 0 ? rows[^1] : player;
        rows.Add(player);
        info.listRankUp = rows;
        var showedPlayer = m_rankInfoAnotherShowing != null && ReferenceEquals(m_rankInfoAnotherShowing, m_playerRankInfo);
        m_listRankCustomInfo = info;
        m_playerRankInfo = player;
        m_rankInfoAnotherShowing = toShow;
        m_lastTimeUpdateWhenTop1 = now;
        m_inited = true;
        m_waitingResponse = false;
        return showedPlayer && ReferenceEquals(toShow, player) ? RivalMove.ShowSelf : RivalMove.Show;
    }

    /// <summary>
    /// The player's week score has grown to <paramref name="playerScore"/>: slides to the row just above when rivals
    /// were passed (a tie passes nobody), and asks the server when the player leads every known row.
    /// </summary>
    public RivalMove Update(int playerScore, float now)
    {
        if (m_waitingResponse) return RivalMove.None;
        if (!m_inited || m_listRankCustomInfo == null || m_playerRankInfo == null)
        {
            if (!m_asked) return RivalMove.None;
            Wait();
            return RivalMove.Fetch;
        }
        var player = m_playerRankInfo;
        var oldIndex = IndexOf(m_listRankCustomInfo.listRankUp, player);
        player.score = playerScore;
        var rows = m_listRankCustomInfo.listRankUp;
        SortByScore(rows);
        var newIndex = IndexOf(rows, player);
        if (newIndex > 0)
        {
            if (newIndex >= oldIndex) return RivalMove.None;
            m_rankInfoAnotherShowing = rows[newIndex - 1];
            return RivalMove.Show;
        }
        if (player.rank == 1)
        {
            if (now - m_lastTimeUpdateWhenTop1 <= TimeReUpdateWhenTop1)
            {
                m_rankInfoAnotherShowing = player;
                return RivalMove.ShowSelf;
            }
            m_lastTimeUpdateWhenTop1 = now;
            Wait();
            return RivalMove.ReportThenFetch;
        }
        Wait();
        return RivalMove.ReportThenRefresh;
    }

    /// <summary>
    /// Highest score first; rows of equal score keep their order. In place and by insertion: it runs at every score
    /// gain over a list of a dozen rows that is sorted already but for the player's.
    /// </summary>
    private static void SortByScore(List<RankInfo> rows)
    {
        for (var i = 1; i < rows.Count; i++)
        {
            var row = rows[i];
            var j = i - 1;
            while (j >= 0 && rows[j].score < row.score)
            {
                rows[j + 1] = rows[j];
                j--;
            }
            rows[j + 1] = row;
        }
    }

    private static int IndexOf(List<RankInfo> rows, RankInfo row)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            if (ReferenceEquals(rows[i], row)) return i;
        }
        return -1;
    }
}
