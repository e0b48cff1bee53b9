using System.Collections;
using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Engine.Tweening;
using Skyfire.Engine.UI;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Meta.Tournament;
using Skyfire.Game.UI;
using Skyfire.Game.UI.PanelUtility;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.Meta.Ranking;

/// <summary>
/// The Tournament ranking popup (panel key "rank tournament"): the week, month and month-champion standings of the
/// server, each tab asking for its own. The player's own row shows the player's place (or "no rank") and score; the
/// best places have fixed rows, the rest unfold one after another. Only the answer of the tab asked for last is
/// drawn, so a late answer cannot fill another tab; an answer that does not come in time is told as a toast.
/// </summary>
public sealed class PopupRankManager : Component
{
    public const string PanelKey = "rank tournament";
    public const string TabTuan = "tuan";
    public const string TabThang = "thang";
    public const string TabVoDichThang = "vo dich thang";

    /// <summary>Real time from the opening to the switch to the stored tab.</summary>
    public const float OpenTabDelay = 0.1f;

    /// <summary>Each row unfolds in this time, this long after the one above it.</summary>
    public const float RowUnfold = 0.07f;

    public const string TextRank = "text rank";
    public const string TextScore = "text score";
    public const string TextDisplayName = "text display name";
    public const string RankContainer = "rank container";
    public const string TextNoRank = "text no rank";

    private static string s_tabIDOpenWhenShow = "";

    public ModuleManager? m_rank1;
    public ModuleManager? m_rank2;
    public ModuleManager? m_rank3;
    public Transform? m_rankMiniContainer;
    public ModuleManager? m_rankSelf;
    public ScrollRect? m_scrollRectTuanThang;

    public ModuleManager? m_CMRank1;
    public Transform? m_CMRankMiniContainer;
    public ModuleManager? m_CMRankSelf;
    public ScrollRect? m_scrollRectVoDichThang;

    /// <summary>The row of both lists: texts "text rank", "text score", "text display name".</summary>
    public Template? m_rowRankMiniTemplate;
    public TabSwitchID? m_tabSwitchID;

    public float m_replyTimeout = BoundedReply.DefaultSeconds;

    /// <summary>The tab whose answer is awaited; answers of any other are dropped.</summary>
    public string AwaitedTab { get; private set; } = "";

    /// <summary>The tab the next opening switches to; empty for tab 0.</summary>
    public static string TabIDOpenWhenShow => s_tabIDOpenWhenShow;

    /// <summary>Opens the popup on tab <paramref name="tabID"/>.</summary>
    public static void Show(string tabID)
    {
        s_tabIDOpenWhenShow = tabID ?? "";
        PanelRootManager.Instance?.Open(PanelKey);
    }

    /// <summary>No tab stored, as at the start of the process.</summary>
    internal static void Reset() => s_tabIDOpenWhenShow = "";

    /// <summary>Bound to the popup's opening.</summary>
    public void OpenTabWhenShow() => StartCoroutine(OpenTab());

    /// <summary>Bound to the tab switch.</summary>
    public void OnTabRankSwitch(TabSwitchID.Tab tab)
    {
        ArgumentNullException.ThrowIfNull(tab);
        switch (tab.id)
        {
            case TabTuan: LoadRankTuan(); break;
            case TabThang: LoadRankThang(); break;
            case TabVoDichThang: LoadRankVoDichThang(); break;
        }
    }

    public void LoadRankTuan() => Load(TabTuan, TypeRank.Tuan, OnLoadRank_Response);

    public void LoadRankThang() => Load(TabThang, TypeRank.Thang, OnLoadRank_Response);

    public void LoadRankVoDichThang() => Load(TabVoDichThang, TypeRank.VoDichThang, OnLoadRankVoDichThang_Response);

    /// <summary>The week or month answer: the own row, places 1 to 3 in the fixed rows, the rest as list rows.</summary>
    public void OnLoadRank_Response(ListRankInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        SetDataRankSelf(m_rankSelf, info);
        var fixedRows = new[] { m_rank1, m_rank2, m_rank3 };
        Fill(info, fixedRows, m_rankMiniContainer, m_scrollRectTuanThang);
    }

    /// <summary>The month-champion answer: the own row, place 1 in its fixed row, the rest as list rows.</summary>
    public void OnLoadRankVoDichThang_Response(ListRankInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        SetDataRankSelf(m_CMRankSelf, info);
        Fill(info, [m_CMRank1], m_CMRankMiniContainer, m_scrollRectVoDichThang);
    }

    /// <summary>The own row: the place or "no rank", the score, and the player's name from the session.</summary>
    public static void SetDataRankSelf(ModuleManager? row, ListRankInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (!row.IsAlive()) return;
        var ranked = info.rankHienTai > 0;
        row.GetModule<GameObject>(RankContainer)?.SetActive(ranked);
        row.GetModule<GameObject>(TextNoRank)?.SetActive(!ranked);
        if (ranked) SetText(row, TextRank, info.rankHienTai.ToString(CultureInfo.InvariantCulture));
        SetText(row, TextScore, info.diemHienTai.ToString(CultureInfo.InvariantCulture));
        SetText(row, TextDisplayName, DataCacheManager.UserInfo.displayName);
    }

    /// <summary>Sets the row's vertical scale to 0 and unfolds it in real time, <paramref name="position"/> rows after the first.</summary>
    public static void AnimationRowRank(Transform row, int position)
    {
        ArgumentNullException.ThrowIfNull(row);
        Tweens.Kill(row);
        row.localScale = new Vector3(1f, 0f, 1f);
        Tweens.To(() => row.localScale.y, y => row.localScale = new Vector3(1f, y, 1f), 1f, RowUnfold)
            .SetDelay(position * RowUnfold).SetUpdate(true).SetTarget(row);
    }

    private IEnumerator OpenTab()
    {
        yield return new WaitForSecondsRealtime(OpenTabDelay);
        if (!m_tabSwitchID.IsAlive()) yield break;
        if (s_tabIDOpenWhenShow.Length > 0)
        {
            var tab = s_tabIDOpenWhenShow;
            s_tabIDOpenWhenShow = "";
            m_tabSwitchID.SwitchTo(tab);
        }
        else
        {
            m_tabSwitchID.SwitchTo(0);
        }
    }

    private void Load(string tab, TypeRank type, Action<ListRankInfo> draw)
    {
        AwaitedTab = tab;
        BoundedReply.Send<ListRankInfo?>(this, $"GetListRank {tab}", m_replyTimeout, reply => GetListRank.Request(type, reply), info =>
        {
            if (AwaitedTab != tab)
            {
                Debug.Log($"The {tab} ranking came after the {AwaitedTab} one was asked for: not drawn");
                return;
            }
            if (info == null)
            {
                Toast.ShowWithKey(TournamentsMainUI.KeyFailed, false, LanguageGroup.UI);
                return;
            }
            draw(info);
        }, () =>
        {
            if (AwaitedTab == tab) Toast.ShowWithKey(CheckCondition.KeyCannotConnect, false, LanguageGroup.UI);
        });
    }

    private void Fill(ListRankInfo info, ModuleManager?[] fixedRows, Transform? container, ScrollRect? scroll)
    {
        var rows = info.listRank;
        for (var i = 0; i < fixedRows.Length; i++)
        {
            var row = fixedRows[i];
            if (!row.IsAlive()) continue;
            row.gameObject.SetActive(rows.Count > i);
            if (rows.Count <= i) continue;
            FillRow(row, rows[i]);
            AnimationRowRank(row.transform, i);
        }
        if (container.IsAlive())
        {
            foreach (var child in UiRects.ChildrenOf(container)) Destroy(child.gameObject);
            for (var i = fixedRows.Length; i < rows.Count && m_rowRankMiniTemplate != null; i++)
            {
                var made = Instantiate(m_rowRankMiniTemplate, container);
                if (made.GetComponent<ModuleManager>() is { } row) FillRow(row, rows[i]);
                AnimationRowRank(made.transform, i);
            }
        }
        if (scroll.IsAlive()) scroll.verticalNormalizedPosition = 1f;
    }

    private static void FillRow(ModuleManager row, GetListRank.RankInfo entry)
    {
        SetText(row, TextRank, entry.rank.ToString(CultureInfo.InvariantCulture));
        SetText(row, TextScore, entry.score.ToString(CultureInfo.InvariantCulture));
        SetText(row, TextDisplayName, entry.displayName);
    }

    private static void SetText(ModuleManager row, string name, string text)
    {
        var label = row.GetModule<Text>(name);
        if (label == null) return;
        // A name is the player's own choice: shown as written, never read as markup.
        label.supportRichText = false;
        label.text = text;
    }
}
