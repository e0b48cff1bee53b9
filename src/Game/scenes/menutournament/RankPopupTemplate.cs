/*
 * Builds the ranking popup's objects in code, as one template. The root holds the canvas, the
 * PopupRankManager and the PanelRoot; below it lie a panel, a card, a tab strip and two pages,
 * whose rows and lists are handed to the manager through its fields. Row makes each line of a page
 * and List each scrolling area. When the panel opens, it calls the manager's OpenTabWhenShow; a
 * tab switch reaches the manager through OnTabRankSwitch.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Art;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.Meta.Ranking;
using Skyfire.Game.UI;
using Skyfire.Game.UI.GroupButton;
using Skyfire.Game.UI.PanelUtility;
using Group = Skyfire.Game.UI.GroupButton.GroupButton;

namespace Skyfire.Game.Scenes.MenuTournament;

/// <summary>
/// The ranking popup's tree for a scene's panel registry: three tabs over two pages (the week and month share one,
/// with places 1 to 3 fixed; the month champion has place 1 fixed), a scrolling list under the fixed rows and the
/// player's own row at the bottom. It opens when it is made, and each opening switches to the tab asked for.
/// </summary>
public static class RankPopupTemplate
{
    public const string PanelKey = PopupRankManager.PanelKey;

    /// <summary>Height of one list row.</summary>
    public const float RowHeight = 64f;

    private static readonly Color s_row = new(0.16f, 0.2f, 0.38f, 0.95f);
    private static readonly Color s_self = new(0.33f, 0.24f, 0.08f, 0.95f);
    /// <summary>
    /// Row backgrounds for places 1 to 3, by index place - 1; the champion page uses only the
    /// first.
    /// </summary>
    private static readonly Color[] s_podium = [ArtColor.Hex(0xC8961E), ArtColor.Hex(0x8E9AAE), ArtColor.Hex(0x9A5B2E)];

    public static Template Build() => new(PanelKey, () =>
    {
        var root = UI.MenuKit.Canvas("Popup Rank Tournament", 150);
        var panelRt = UI.MenuKit.Fill(root, "Panel");
        var panel = panelRt.gameObject.AddComponent<Panel>();
        panel.openWhenCreated = true;
        // The backdrop takes pointer hits, so presses beside the card do not reach what lies
        // beneath the popup.
        UI.MenuKit.Sprite(panelRt, null, UiKit.Backdrop).raycastTarget = true;
        var card = UI.MenuKit.Card(panelRt, "Card", new Rect(30, 120, 660, 1040), flush: true);
        UI.MenuKit.KeyLabel(card, "Title", new Rect(20, 970, 520, 60), "bang xep hang", UiKit.TitleSize, UiKit.TextMain, TextAnchor.MiddleLeft, richText: false);
        UI.MenuKit.Button(card, "Button Close", new Rect(560, 972, 80, 60), "X", MenuPalette.Secondary, keyIsText: true, richText: false).onClick.AddListener(() => panel.Close());

        var popup = root.gameObject.AddComponent<PopupRankManager>();
        var strip = UI.MenuKit.Rect(card, "Tabs", new Rect(20, 890, 620, 70));
        var group = strip.gameObject.AddComponent<Group>();
        var tabs = strip.gameObject.AddComponent<TabSwitchID>();
        // The popup switches on its opening; switching at the start too would ask the server twice.
        tabs.m_switchFirst = false;
        tabs.m_groupButton = group;

        var tuanThang = UI.MenuKit.Rect(card, "Page Tuan Thang", new Rect(0, 0, 660, 880));
        var podium = new List<ModuleManager>();
        // The rows step down by 76, which leaves 6 between rows of 70: y is 780, 704 and 628. The
        // list below them ends at 110 + 430 = 540.
        for (var i = 0; i < 3; i++) podium.Add(Row(tuanThang, $"Rank {i + 1}", new Rect(20, 780 - i * 76, 620, 70), s_podium[i], self: false));
        var (tuanThangList, tuanThangScroll) = List(tuanThang, new Rect(20, 110, 620, 430));
        popup.m_rank1 = podium[0];
        popup.m_rank2 = podium[1];
        popup.m_rank3 = podium[2];
        popup.m_rankMiniContainer = tuanThangList;
        popup.m_scrollRectTuanThang = tuanThangScroll;
        popup.m_rankSelf = Row(tuanThang, "Rank Self", new Rect(20, 20, 620, 76), s_self, self: true);

        var cm = UI.MenuKit.Rect(card, "Page Vo Dich Thang", new Rect(0, 0, 660, 880));
        popup.m_CMRank1 = Row(cm, "Rank 1", new Rect(20, 780, 620, 70), s_podium[0], self: false);
        // With one fixed row instead of three the list can be taller: it reaches up to 770, just
        // under the row at 780.
        var (cmList, cmScroll) = List(cm, new Rect(20, 110, 620, 660));
        popup.m_CMRankMiniContainer = cmList;
        popup.m_scrollRectVoDichThang = cmScroll;
        popup.m_CMRankSelf = Row(cm, "Rank Self", new Rect(20, 20, 620, 76), s_self, self: true);

        // ids and pages are read by the same index. Week and month name the same page object, so
        // the rows and the list there must be refilled when the tab changes between them.
        string[] ids = [PopupRankManager.TabTuan, PopupRankManager.TabThang, PopupRankManager.TabVoDichThang];
        GameObject[] pages = [tuanThang.gameObject, tuanThang.gameObject, cm.gameObject];
        for (var i = 0; i < ids.Length; i++)
        {
            // Three tabs of 200 with gaps of 10 start at 0, 210 and 420 and fill the strip's 620
            // exactly.
            var button = TabButton(strip, ids[i], new Rect(i * 210, 0, 200, 70));
            group.m_listElementButton.Add(button);
            tabs.m_listTab.Add(new TabSwitchID.Tab { id = ids[i], buttonTab = button, tab = pages[i] });
        }
        tabs.m_onSwitchTab.AddListener(popup.OnTabRankSwitch);
        popup.m_tabSwitchID = tabs;
        // A row is made without a parent and 6 lower than RowHeight; the list's spacing of 6 makes
        // up the difference, so rows repeat every 64. Changing one of these means changing the
        // other.
        popup.m_rowRankMiniTemplate = new Template("row rank mini", () => Row(null, "Row Rank Mini", new Rect(0, 0, 620, RowHeight - 6), s_row, self: false).gameObject);
        panel.onOpen.Add(popup.OpenTabWhenShow);
        root.gameObject.AddComponent<PanelRoot>().m_firstPanel = panel;
        return root.gameObject;
    });

    /// <summary>A ranking row: place, name, score; the own row also holds "rank container" and "text no rank".</summary>
    private static ModuleManager Row(Transform? parent, string name, Rect r, Color colour, bool self)
    {
        // Without a parent only the size of r counts, and the position is left to the layout the
        // row is put into.
        var rt = parent == null ? (RectTransform)new GameObject(name, rect: true).transform : UI.MenuKit.Rect(parent, name, r);
        rt.sizeDelta = new Vector2(r.width, r.height);
        UI.MenuKit.Sprite(rt, null, colour);
        var module = rt.gameObject.AddComponent<ModuleManager>();
        var rankHolder = UI.MenuKit.Rect(rt, "Rank Container", new Rect(10, 0, 90, r.height));
        module.m_moduleDictionary[PopupRankManager.TextRank] = UI.MenuKit.Label(rankHolder, "Text Rank", new Rect(0, 0, 90, r.height), "", UiKit.BodySize, UiKit.TextMain, TextAnchor.MiddleCenter, richText: false);
        module.m_moduleDictionary[PopupRankManager.TextDisplayName] = UI.MenuKit.Label(rt, "Text Display Name", new Rect(110, 0, 330, r.height), "", UiKit.BodySize - 4, UiKit.TextMain, TextAnchor.MiddleLeft, richText: false);
        module.m_moduleDictionary[PopupRankManager.TextScore] = UI.MenuKit.Label(rt, "Text Score", new Rect(440, 0, 170, r.height), "", UiKit.BodySize - 2, UiKit.TextMain, TextAnchor.MiddleRight, richText: false);
        if (self)
        {
            module.m_moduleDictionary[PopupRankManager.RankContainer] = rankHolder.gameObject;
            // Lies in the same place as the rank holder, 10 to 100, so the two are meant to take
            // turns; it starts hidden with the holder shown.
            var noRank = UI.MenuKit.KeyLabel(rt, "Text No Rank", new Rect(10, 0, 90, r.height), "chua co hang", UiKit.SmallSize - 4, UiKit.TextSoft, TextAnchor.MiddleCenter, richText: false);
            module.m_moduleDictionary[PopupRankManager.TextNoRank] = noRank.gameObject;
            noRank.gameObject.SetActive(false);
        }
        return module;
    }

    private static (Transform Content, ScrollRect Scroll) List(Transform parent, Rect r)
    {
        var view = UI.MenuKit.Rect(parent, "Scroll View", r);
        view.gameObject.AddComponent<RectMask2D>();
        var content = UI.MenuKit.Rect(view, "Content", new Rect(0, 0, r.width, r.height));
        // Pinned to the top edge of the view with the pivot there too, so that the content grows
        // downwards and the first row stays at the top. A width delta of 0 means as wide as the
        // view.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.zero;
        content.sizeDelta = new Vector2(0f, r.height);
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 6f;
        layout.childControlHeight = false;
        layout.childForceExpandHeight = false;
        // Sets the content's height from its rows, which decides how far it scrolls. Ten rows of
        // 58 with nine gaps of 6 need 634; in a view of 430 that leaves 204 to scroll.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        return (content, scroll);
    }

    private static ElementButton TabButton(Transform parent, string id, Rect r)
        => UI.MenuKit.Tab(parent, id, r, id, UiKit.ButtonSize - 8, greys: false, richText: false);
}
