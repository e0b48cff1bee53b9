using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Tweening;
using Skyfire.Engine.UI;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Meta.Tournament;
using Skyfire.Game.UI;
using Skyfire.Protocol.StructsData;
using RankInfo = Skyfire.Game.GameNetworkSystem.API.GetListRankCustom.RankInfo;
using Time = Skyfire.Engine.Host.Time;

namespace Skyfire.Game.GameMode.Tournament;

/// <summary>
/// The rival panel of the running battle: from the battle's start it shows the player ranked just above, the one to
/// pass next (message 129, ten rows above the player), slides the next one in whenever the score passes a rival, and
/// reports the gains and asks again when the player leads the known rows. <see cref="RivalTracker"/> decides; this
/// shows the entries and talks to the server. Every answer is awaited for <see cref="m_replyTimeout"/> real seconds at
/// most: a lost one lets the panel follow the score again and ask on a later gain, the battle never waits for it.
/// </summary>
public sealed class RankAnotherManager : Component
{
    public const int RowsAbove = 10;
    public const string TextScore = "text score";
    public const string TextDisplayName = "text display name";
    public const string TextRank = "text rank";
    public const string NoPlayModeLine = "<color=red>Không tìm thấy PlayMode này!</color>";
    public const string SimpleLine = "Simple is set";
    public const string ReUpdateLine = "ReUpdate";
    public const string NothingShowingLine = "Null nè";

    public const float SlideSeconds = 0.5f;
    public const float HideSeconds = 0.5f;
    public const float HiddenPivotY = 1.5f;

    public TournamentModeManager? m_tournamentModeManager;
    public Transform? m_panelAnotherPlayerRankContainer;

    /// <summary>One entry, with the texts "text score", "text display name" and "text rank".</summary>
    public Template? m_panelAnotherPlayerRankTemplate;

    public float m_timeReUpdateWhenTop1 = RivalTracker.DefaultTimeReUpdateWhenTop1;

    /// <summary>How long an answer may take, in real seconds.</summary>
    public float m_replyTimeout = BoundedReply.DefaultSeconds;

    /// <summary>The entry on display; null before the first and after it was hidden.</summary>
    public ModuleManager? m_panelAnotherPlayerRankShowing;

    /// <summary>Sends the list request; calls back with the list, or null when it could not be read.</summary>
    public Action<TypeRank, Action<ListRankCustomInfo?>> m_requestList = static (type, onReply) => GetListRankCustom.Request(type, RowsAbove, 0, onReply);

    /// <summary>Reports the gains not yet reported; null uses the controller's progress report.</summary>
    public Action<Action<bool>>? m_reportProgress;

    private readonly RivalTracker m_tracker = new();
    private bool m_listening;

    public RivalTracker Tracker => m_tracker;

    /// <summary>The list asked for in a play mode: the week in Normal play, the month champion's in month-champion play.</summary>
    public static TypeRank TypeRankOf(DataCacheManager.PlayMode mode)
    {
        switch (mode)
        {
            case DataCacheManager.PlayMode.Normal: return TypeRank.Tuan;
            case DataCacheManager.PlayMode.ChampionMonth: return TypeRank.VoDichThang;
            default:
                Debug.Log(NoPlayModeLine);
                return TypeRank.Tuan;
        }
    }

    /// <summary>"No.", a line break and the rank.</summary>
    public static string RankText(int rank) => "No.\n" + rank.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        this.RegisterListener(EventID.Battle.OnStartBattle, OnStartBattle);
        m_listening = true;
    }

    protected override void OnDestroy()
    {
        if (!m_listening) return;
        m_listening = false;
        this.RemoveListener(EventID.Battle.OnStartBattle, OnStartBattle);
    }

    private void OnStartBattle(object? _) => Init();

    /// <summary>Fetches the list and shows the rival to pass next, or the player when nobody is above.</summary>
    public void Init()
    {
        m_tracker.Wait();
        RequestList(OnList);
    }

    /// <summary>The player's week score so far, after a score gain.</summary>
    public void UpdateRank(int playerScore)
    {
        m_tracker.TimeReUpdateWhenTop1 = m_timeReUpdateWhenTop1;
        switch (m_tracker.Update(playerScore, Time.realtimeSinceStartup))
        {
            case RivalMove.Show:
                Replace(m_tracker.Showing!);
                break;
            case RivalMove.ShowSelf:
                Debug.Log(SimpleLine);
                ShowSelf();
                break;
            case RivalMove.ReportThenFetch:
                Debug.Log(ReUpdateLine);
                Report(Init);
                break;
            case RivalMove.ReportThenRefresh:
                Report(() => RequestList(_ => Init()));
                break;
            case RivalMove.Fetch:
                Init();
                break;
        }
    }

    /// <summary>Creates the entry of <paramref name="row"/> and slides it in.</summary>
    public void Show(RankInfo row)
    {
        ArgumentNullException.ThrowIfNull(row);
        m_tracker.Showing = row;
        if (m_panelAnotherPlayerRankTemplate == null || m_panelAnotherPlayerRankContainer == null) return;
        var entry = Instantiate(m_panelAnotherPlayerRankTemplate, m_panelAnotherPlayerRankContainer);
        m_panelAnotherPlayerRankShowing = entry.GetComponent<ModuleManager>();
        SetTexts(row.score, row.displayName, row.rank);
        if (entry.transform is not RectTransform rt) return;
        rt.pivot = new Vector2(0f, 0.5f);
        rt.anchoredPosition = Vector2.zero;
        rt.DOPivotX(1f, SlideSeconds);
    }

    /// <summary>Drops the entry on display down and shrinks it away, then removes it.</summary>
    public void HideShowing()
    {
        var entry = m_panelAnotherPlayerRankShowing;
        if (!entry.IsAlive())
        {
            Debug.Log(NothingShowingLine);
            return;
        }
        m_panelAnotherPlayerRankShowing = null;
        var go = entry.gameObject;
        if (go.transform is not RectTransform rt)
        {
            Destroy(go);
            return;
        }
        Tweens.Sequence()
            .Append(rt.DOPivotY(HiddenPivotY, HideSeconds))
            .Append(rt.DOScale(0f, HideSeconds))
            .AppendCallback(() =>
            {
                if (go.IsAlive()) Destroy(go);
            })
            .SetTarget(rt);
    }

    private void OnList(ListRankCustomInfo info)
    {
        var move = m_tracker.Received(info, DataCacheManager.UserInfo.displayName, Time.realtimeSinceStartup);
        if (move == RivalMove.ShowSelf) ShowSelf();
        else Replace(m_tracker.Showing!);
    }

    private void Replace(RankInfo row)
    {
        if (m_panelAnotherPlayerRankShowing.IsAlive()) HideShowing();
        Show(row);
    }

    private void ShowSelf()
    {
        var player = m_tracker.Player;
        if (player != null) SetTexts(player.score, player.displayName, 1);
    }

    private void SetTexts(int score, string displayName, int rank)
    {
        var entry = m_panelAnotherPlayerRankShowing;
        if (!entry.IsAlive()) return;
        var scoreText = entry.GetModule<Text>(TextScore);
        if (scoreText != null) scoreText.text = TournamentPlay.ScoreText(score);
        var name = entry.GetModule<Text>(TextDisplayName);
        if (name != null)
        {
            // A name is the player's own choice: never markup.
            name.supportRichText = false;
            name.text = displayName;
        }
        var rankText = entry.GetModule<Text>(TextRank);
        if (rankText != null) rankText.text = RankText(rank);
    }

    /// <summary>Asks for the list with the small busy indicator; a list that cannot be read or does not come is a failure.</summary>
    private void RequestList(Action<ListRankCustomInfo> onList)
    {
        var type = TypeRankOf(DataCacheManager.playMode);
        PopupRequestInProgressMini.Instance?.Show();
        BoundedReply.Send<ListRankCustomInfo?>(this, nameof(GetListRankCustom), m_replyTimeout, reply => m_requestList(type, reply), info =>
        {
            PopupRequestInProgressMini.Instance?.Hide();
            if (info == null)
            {
                m_tracker.Failed();
                return;
            }
            onList(info);
        }, () =>
        {
            PopupRequestInProgressMini.Instance?.Hide();
            m_tracker.Failed();
        });
    }

    /// <summary>Pushes the gains to the server, then <paramref name="then"/>, taken or refused; no answer in time is a failure.</summary>
    private void Report(Action then)
    {
        var report = m_reportProgress ?? (m_tournamentModeManager != null ? m_tournamentModeManager.UpdateInfoPlay_ProgressMini : null);
        if (report == null)
        {
            then();
            return;
        }
        BoundedReply.Send<bool>(this, "UpdateInfoPlay_ProgressMini", m_replyTimeout, report, _ => then(), m_tracker.Failed);
    }
}
