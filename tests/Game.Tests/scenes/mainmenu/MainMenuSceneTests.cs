/*
 * Exercises the main menu scene with real save files: map, level popup, counters and hangar. The
 * constructor resets the disk and loads the static data stores from it, and tests then change
 * those stores and save them as play would. A test that needs changed progress loads the menu
 * again, so the screens are built from the new state. Several tests finish by reading the files
 * back, to tell what was saved from what was merely in memory. The data stores are static, so the
 * class belongs to the collection that keeps save-file tests from running side by side.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Core.TextFormat;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.Satellite;
using Skyfire.Game.Meta.LevelMap;
using Skyfire.Game.Meta.MainMenu;
using Skyfire.Game.Scenes.MainMenu;
using Skyfire.Game.Tests.Art;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.GameData;
using Skyfire.Game.Tests.Data.UserData;
using Skyfire.Game.UI;
using Skyfire.Game.UI.GroupButton;
using Skyfire.Game.UI.PanelUtility;
using MaterialDI = Skyfire.Game.DataSystem.UserData.Inventory.InventoryDI.MaterialDI;

namespace Skyfire.Game.Tests.Scenes.MainMenu;

/// <summary>
/// Scene "Main Menu" built as the game builds it, over a guest's save files and the compiled game data: the hangar and
/// the counters, the map laid out from the stored stars, and the level popup from its first view to the attack.
/// </summary>
[Collection(SaveFileCollection.Name)]
public sealed class MainMenuSceneTests : EngineTest, IClassFixture<BuiltSprites>
{
    private readonly BuiltSprites m_art;

    public MainMenuSceneTests(BuiltSprites art)
    {
        m_art = art;
        // The order matters: content first, then empty save files, then the load that replaces
        // whatever the static stores still held from an earlier test.
        CompiledContent.UseForReaders();
        SaveFiles.FreshInstall();
        DataStorageSystem.LoadAllFromDisk();
    }

    private void LoadMenu()
    {
        // Some tests load the menu twice. It is registered the first time only, and a later call
        // just loads it again, which rebuilds the screens from the current save data.
        if (!SceneManager.HasScene(MainMenuScene.Name)) MainMenuScene.Register(m_art.Sprites);
        SceneManager.LoadScene(MainMenuScene.Name);
        Frames(2);
    }

    private PopupChoseLevelManager OpenMap()
    {
        // Opens the map by its key through the root manager, as a menu button would; the menu must
        // be loaded first, or there is no manager instance.
        PanelRootManager.Instance!.Open(LevelMapTemplate.Key);
        Frames(2);
        return EngineObject.FindObjectOfType<PopupChoseLevelManager>()!;
    }

    /// <summary>
    /// Both indexes count from zero, while the label on the mark counts from one across areas.
    /// </summary>
    private static MarkPointLevel Mark(PopupChoseLevelManager map, int area, int level) => map.m_listAreaManager[area].m_listMarkPointLevel[level];

    /// <summary>What a battle leaves: the level's star ids, saved.</summary>
    private static void Won(int area, int level, params int[] stars)
    {
        // Ids are appended to those already stored, so repeated calls for a level add up and may
        // repeat an id. The tests open the map once beforehand, since that grows the save to the
        // map's four areas of ten levels.
        LevelAdventureDI.GetLevelInfo(area, level).listStarReached.AddRange(stars);
        LevelAdventureDS.SaveToDisk();
    }

    [Fact]
    public void AFreshPlayersMapOpensTheFirstLevelOnlyAndGrowsTheSaveToTheMap()
    {
        LoadMenu();
        var map = OpenMap();

        // 360 is 4 areas of 10 levels with 9 stars each.
        Assert.Equal("0/360", map.m_textStarReached!.text);
        Assert.Equal((0, 0), map.Current);
        Assert.False(map.m_listAreaManager[0].IsLocked);
        // A locked area keeps its place on the map but shows its lock, with its own content hidden
        // and the boss painted black.
        Assert.All(map.m_listAreaManager.Skip(1), a =>
        {
            Assert.True(a.IsLocked);
            Assert.False(a.m_areaObject!.activeInHierarchy);
            Assert.True(a.m_lockedObject!.activeInHierarchy);
            Assert.Equal(new Engine.Maths.Color(0f, 0f, 0f, 1f), a.m_graphicBoss!.color);
        });
        var first = Mark(map, 0, 0);
        Assert.Equal((LevelMarkState.Open, true, "1"), (first.State, first.IsCurrent, first.m_textLevel!.text));
        Assert.Same(first.m_spriteBGCurrent, first.m_bg!.sprite);
        Assert.True(first.GetComponent<Button>()!.interactable);
        var second = Mark(map, 0, 1);
        Assert.Equal(LevelMarkState.Locked, second.State);
        Assert.False(second.GetComponent<Button>()!.interactable);
        Assert.False(second.m_star!.gameObject.activeSelf);

        // Reading the file back shows that the grown lists were written, not just held in memory.
        LevelAdventureDS.LoadFromDisk();
        Assert.Equal([10, 10, 10, 10], LevelAdventureDS.DataModel.listAreaInfo.Select(a => a.listLevelInfo.Count));
    }

    [Fact]
    public void StarsWonInBattleShowWhenTheMenuLoadsAgainAndOpenTheNextArea()
    {
        LoadMenu();
        OpenMap();
        // One star in each of the ten levels finishes the first area, which is what opens the
        // second.
        for (var l = 0; l < 10; l++) Won(0, l, 0);
        Won(0, 3, 1, 2, 4);
        // A damaged file may repeat ids: more entries than a level has stars show the fullest picture.
        Won(0, 5, 1, 2, 3, 4, 5, 6, 7, 8, 0, 1);

        LoadMenu();
        var map = OpenMap();

        // The total counts stored entries, repeats included: eight levels with 1, level 3 with 4
        // and level 5 with 11 make 23. The star picture of level 5 is held at 9.
        Assert.Equal("23/360", map.m_textStarReached!.text);
        Assert.Equal((1, 0), map.Current);
        Assert.False(map.m_listAreaManager[1].IsLocked);
        Assert.True(map.m_listAreaManager[2].IsLocked);
        Assert.Same(m_art.Sprites.Get(UiKit.LevelStars(4)), Mark(map, 0, 3).m_star!.sprite);
        Assert.Same(m_art.Sprites.Get(UiKit.LevelStars(1)), Mark(map, 0, 9).m_star!.sprite);
        Assert.Same(m_art.Sprites.Get(UiKit.LevelStars(9)), Mark(map, 0, 5).m_star!.sprite);
        // Label 11 comes from area 1, level 0: 1 * 10 + 0 + 1.
        Assert.Equal((LevelMarkState.Open, true, "11"), (Mark(map, 1, 0).State, Mark(map, 1, 0).IsCurrent, Mark(map, 1, 0).m_textLevel!.text));
        Assert.Equal(LevelMarkState.Locked, Mark(map, 1, 1).State);
    }

    [Fact]
    public void TheWayBackFromABattleOpensTheMapAndTheMenuUnderItIsNotDrawnWhileItCovers()
    {
        // The key has to be set before the load, because the menu looks for it when it starts.
        ShowWhichPanelWhenStart.SetPopupIDToLoad(LevelMapTemplate.Key);
        LoadMenu();
        Frames(30);

        var map = EngineObject.FindObjectOfType<PopupChoseLevelManager>();
        Assert.NotNull(map);
        var panel = PanelRootManager.Instance!.GetPanelRoot(LevelMapTemplate.Key)!.FirstPanel!;
        Assert.True(panel.IsOpened);
        // The key is used up by opening the panel, so the next visit to the menu does not open the
        // map again.
        Assert.Equal("", ShowWhichPanelWhenStart.GetPopupIDToLoad());
        // The search includes inactive objects, since the menu's canvas is expected to be switched
        // off under the map.
        var menu = EngineObject.FindObjectOfType<CoinDiamonUI>(true)!.GetComponentInParent<Canvas>(true)!;
        Assert.False(menu.gameObject.activeSelf);

        panel.Close();
        // No frame passes between closing and this check: the menu must be back at once, or an
        // empty screen could show.
        Assert.True(menu.gameObject.activeSelf);
    }

    [Fact]
    public void ALevelThatIsNotOpenGetsNoPopup()
    {
        LoadMenu();
        var map = OpenMap();
        var popup = map.m_popupInfoLevelSelectManager!;

        // Two kinds of refusal are tried on a fresh save: a locked level in the open area, and the
        // first level of a locked area. Each click must log its own message.
        map.ButtonMarkPointOnClick(0, 3);
        map.ButtonMarkPointOnClick(2, 0);
        Frames(2);

        Assert.False(popup.m_panelOfThis!.IsOpened || popup.m_panelOfThis.IsOpening);
        Assert.Null(popup.m_levelInfo);
        Assert.Equal(2, Logged.Count(l => l.Text.Contains("is not open yet", StringComparison.Ordinal)));
    }

    [Fact]
    public void ThePopupShowsTheStarsAndTheRewardOfTheDifficultyPlayedLast()
    {
        LoadMenu();
        OpenMap();
        // Five stars: hard is open, very hard is not; hard was played last and won with every star.
        Won(0, 0, 0, 2, 3, 4, 5);
        // The stored difficulty counts from zero, so 1 is the middle tab, and the popup is
        // expected to start on it.
        LevelAdventureDI.GetLevelInfo(0, 0).doKhoChoiLanTruoc = 1;
        LevelAdventureDS.SaveToDisk();
        LoadMenu();
        var map = OpenMap();
        var popup = map.m_popupInfoLevelSelectManager!;

        map.ButtonMarkPointOnClick(0, 0);
        Frames(20);

        Assert.True(popup.m_panelOfThis!.IsOpened);
        Assert.Equal(("1", 1), (popup.m_textLevel!.text, popup.m_doKhoDangChon));
        var tabs = popup.m_groupButtonDoKho!.ListElementButton;
        Assert.Same(tabs[1], Assert.Single(popup.m_groupButtonDoKho.ListElementButtonSelected));
        Assert.Equal([false, false, true], tabs.Select(t => t.GetComponent<GreyEffect>()!.IsGrey));
        // The expected values fit three ids per difficulty, in the order of the three slots.
        // Difficulty 1 owns 3, 4 and 5, which are all won; difficulty 0 owns 0, 1 and 2, and the
        // missing 1 leaves its middle star unlit below.
        Assert.Equal([true, true, true], Stars(popup));
        Assert.Equal(["30", "30", "30"], Rewards(popup));

        // Selecting a tab must refresh stars and rewards at once, as no frame is pumped before the
        // checks.
        popup.m_groupButtonDoKho.Select(0);

        Assert.Equal(0, popup.m_doKhoDangChon);
        Assert.Equal([true, false, true], Stars(popup));
        Assert.Equal(["20", "20", "20"], Rewards(popup));

        // A grey difficulty selected by code does not become the choice, nor does its tab stay selected.
        popup.m_groupButtonDoKho.Select(2);
        Assert.Equal(0, popup.m_doKhoDangChon);
        Assert.Same(tabs[0], Assert.Single(popup.m_groupButtonDoKho.ListElementButtonSelected));
        Assert.Equal(["20", "20", "20"], Rewards(popup));
    }

    /// <summary>
    /// A star counts as lit when its image holds the very sprite object the popup keeps as its
    /// normal star. The order is survive, all killed, 80 percent health, and Rewards uses the same
    /// one.
    /// </summary>
    private static bool[] Stars(PopupInfoLevelSelectManager popup) =>
        new[] { popup.m_starSurvive!, popup.m_starKilled100Percent!, popup.m_starWinWith80PercentHP! }.Select(s => ReferenceEquals(s.sprite, popup.m_normalStar)).ToArray();

    private static string[] Rewards(PopupInfoLevelSelectManager popup) =>
        [popup.m_textReward_Survive!.text, popup.m_textReward_Killed100Percent!.text, popup.m_textReward_WinWith80PercentHP!.text];

    [Fact]
    public void SupportItemsOutOfStockAreDroppedAndCannotBeTakenAlong()
    {
        InventoryDS.LoadFromDisk();
        // The stock is two of "nam cham", none of "scoin" and one of "spow". All three items
        // equipped below are stored as chosen, but only "nam cham" is expected to survive the
        // popup's opening.
        MaterialDI.Set("nam cham", 2);
        MaterialDI.Set("scoin", 0);
        MaterialDI.Set("spow", 1);
        InventoryDS.SaveToDisk();
        LevelAdventureDI.Item.EquipItemPassive("scoin");
        LevelAdventureDI.Item.EquipItemPassive("spoint");
        LevelAdventureDI.Item.EquipItemPassive("nam cham");
        LevelAdventureDS.SaveToDisk();
        LoadMenu();
        var map = OpenMap();
        var popup = map.m_popupInfoLevelSelectManager!;
        var notice = popup.m_panelThongBaoKhongDuItem!;
        var opened = 0;
        // Counting starts before the popup opens, so the notice it raises by itself is included.
        notice.onOpen.Add(() => opened++);

        map.ButtonMarkPointOnClick(0, 0);
        Frames(20);

        var group = popup.m_groupButtonItemSupport!;
        ElementButton Item(string id) => group.ListElementButton.Single(b => b.GetComponent<SimpleID>()!.id == id);
        Assert.Equal(["nam cham"], group.ListElementButtonSelected.Select(b => b.GetComponent<SimpleID>()!.id));
        // Two items were dropped, yet the notice opens once for both.
        Assert.Equal(1, opened);
        // The reload shows that the dropped items were also removed from the saved choice, not
        // just from the buttons.
        LevelAdventureDS.LoadFromDisk();
        Assert.Equal(["nam cham"], LevelAdventureDI.Item.GetListItemPassiveEquipped());

        // The notice is closed first so that the click on the empty item has to open it anew,
        // bringing the count to 2.
        notice.CloseImmediately();
        Item("scoin").onClick.Invoke();
        Assert.DoesNotContain(Item("scoin"), group.ListElementButtonSelected);
        Assert.Equal(2, opened);

        // A click toggles an item: "spow" is taken along and "nam cham", selected until now, is
        // put back.
        Item("spow").onClick.Invoke();
        Item("nam cham").onClick.Invoke();
        Assert.Equal(["spow"], group.ListElementButtonSelected.Select(b => b.GetComponent<SimpleID>()!.id));

        // An empty scene is registered under the battle's name, so the attack has something to
        // load without building a battle.
        SceneManager.AddScene(PopupInfoLevelSelectManager.AdventureScene, () => { });
        popup.ButtonAttack_OnClick();
        LevelAdventureDS.LoadFromDisk();
        Assert.Equal(["spow"], LevelAdventureDI.Item.GetListItemPassiveEquipped());
        // The battle spends the stock, not the popup.
        InventoryDS.LoadFromDisk();
        Assert.Equal((2, 1), (MaterialDI.GetAmount("nam cham"), MaterialDI.GetAmount("spow")));
    }

    [Fact]
    public void AttackStoresTheLevelAndTheDifficultyAndLoadsTheBattle()
    {
        LoadMenu();
        OpenMap();
        // Area 0 is finished with the three stars of the first difficulty. In area 1, the first
        // two levels are won, which makes its third level the next to play.
        for (var l = 0; l < 10; l++) Won(0, l, 0, 1, 2);
        Won(1, 0, 0);
        Won(1, 1, 0, 1, 2);
        LoadMenu();
        var map = OpenMap();
        var popup = map.m_popupInfoLevelSelectManager!;
        map.ButtonMarkPointOnClick(1, 2);
        Frames(20);
        // Label 13 is 1 * 10 + 2 + 1. This level has no stars yet, so it starts on difficulty 0
        // with the next one greyed.
        Assert.Equal(("13", 0), (popup.m_textLevel!.text, popup.m_doKhoDangChon));
        Assert.True(popup.m_groupButtonDoKho!.ListElementButton[1].GetComponent<GreyEffect>()!.IsGrey);

        // The popup is moved to another level while open. Level (1, 1) has its three first stars,
        // so difficulty 1 can be selected there.
        map.ButtonMarkPointOnClick(1, 1);
        Frames(2);
        popup.m_groupButtonDoKho.Select(1);
        SceneManager.AddScene(PopupInfoLevelSelectManager.AdventureScene, () => { });
        popup.ButtonAttack_OnClick();
        Frames(2);

        Assert.Equal(PopupInfoLevelSelectManager.AdventureScene, SceneManager.GetActiveScene().name);
        // Emptying the list in memory makes sure that the values checked next come from the file.
        LevelAdventureDS.DataModel.listAreaInfo.Clear();
        LevelAdventureDS.LoadFromDisk();
        var stored = LevelAdventureDS.DataModel;
        // The total index counts from zero, unlike the label: area 1, level 1 gives 1 * 10 + 1 =
        // 11.
        Assert.Equal((1, 1, 11), (stored.areaChoiGanNhat, stored.levelChoiGanNhat, stored.levelIndexTotalChoiGanNhat));
        Assert.Equal(1, LevelAdventureDI.GetLevelInfo(1, 1).doKhoChoiLanTruoc);
        // Level (1, 2) was looked at but not attacked, so its stored difficulty must stay 0.
        Assert.Equal(0, LevelAdventureDI.GetLevelInfo(1, 2).doKhoChoiLanTruoc);
    }

    [Fact]
    public void TheCountersFollowTheWallet()
    {
        LoadMenu();
        var counters = EngineObject.FindObjectOfType<CoinDiamonUI>()!;
        Assert.Equal(("0", "0"), (counters.m_textCoin!.text, counters.m_textDiamond!.text));

        MoneyDI.PlusCoin(12500);
        MoneyDI.SetDiamondForever(7);
        // Changing the wallet does not touch the counters by itself. Code that changes money must
        // also post the event, or the screen keeps showing the old amount.
        Assert.Equal("0", counters.m_textCoin.text);
        EventDispatcher.Instance.PostEvent(EventID.UserData.OnCoinRubyChanged, null);

        Assert.Equal((NumberText.General(12500), "7"), (counters.m_textCoin.text, counters.m_textDiamond.text));
    }

    [Fact]
    public void TheHangarShowsTheEquippedAircraftAndSatellitesAndFollowsTheirChanges()
    {
        LoadMenu();
        var hangar = EngineObject.FindObjectOfType<AircraftSatelliteEquippedUI>()!;
        Assert.Equal(["ac_1"], Names(hangar.m_aircraftContainer!));
        Assert.Empty(Names(hangar.m_satelliteLeftContainer!));
        Assert.Empty(Names(hangar.m_satelliteRightContainer!));

        SatelliteDI.Unlock.UnlockSatellite("sa_3");
        // The satellite is unlocked first, and the result of equipping is checked, so a refusal
        // fails here rather than as an empty slot later.
        Assert.True(SatelliteDI.EquippedToRight("sa_3"));
        EventDispatcher.Instance.PostEvent(EventID.UserData.OnSatelliteEquippedChanged, null);
        // The hangar is given a frame after the event before its slots are read.
        Frames(1);
        Assert.Equal(["sa_3"], Names(hangar.m_satelliteRightContainer!));
        Assert.Empty(Names(hangar.m_satelliteLeftContainer!));

        // An id no display knows (a damaged or newer save) leaves the slot empty and says so.
        SatelliteDS.DataModel.satelliteLeft = "sa_99";
        EventDispatcher.Instance.PostEvent(EventID.UserData.OnSatelliteEquippedChanged, null);
        Frames(1);
        Assert.Empty(Names(hangar.m_satelliteLeftContainer!));
        Assert.Contains(Logged, l => l.Text.Contains("\"sa_99\"", StringComparison.Ordinal));

        // Each slot tells the satellite screen its side before asking for it.
        var sides = new List<string>();
        // The hangar's callback is replaced by the list's Add, which records the side passed by
        // each click in click order.
        hangar.m_setLoadLeftOrRight = sides.Add;
        hangar.m_satelliteRightContainer!.GetComponent<Button>()!.onClick.Invoke();
        hangar.m_satelliteLeftContainer!.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(["Right", "Left"], sides);
    }

    /// <summary>
    /// Lists the names of the children that are switched on. Inactive ones are skipped, so an empty
    /// result means that nothing is shown in the slot, even if objects remain under it.
    /// </summary>
    private static string[] Names(RectTransform container) =>
        Enumerable.Range(0, container.childCount).Select(i => container.GetChild(i)).Where(c => c.gameObject.activeSelf).Select(c => c.gameObject.name).ToArray();
}
