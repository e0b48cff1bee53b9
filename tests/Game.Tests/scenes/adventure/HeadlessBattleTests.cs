/*
 * Plays Adventure levels with a bot and checks the outcome on the battle controller, in the user
 * interface and in the save files. Start loads a battle with a fixed seed, steps one frame so that
 * the scene is built, and then fetches the battle. From there a test either plays to the end or
 * steps frames itself until the moment it wants to look at. Saved values are reloaded from disk
 * before they are checked, so memory alone cannot satisfy a test. The save data and the aircraft
 * source are static state, which the rig sets up before each battle.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Platform;
using Skyfire.Engine.UI;
using Skyfire.Game.Aircraft;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;
using Skyfire.Game.Enemy;
using Skyfire.Game.Field;
using Skyfire.Game.GameMode.Advanture;
using Skyfire.Game.Scenes.Adventure;
using Skyfire.Game.Ship.Items;
using Skyfire.Game.Ship.Pickups;
using Skyfire.Game.Tests.Art;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.Db;
using Skyfire.Game.UI;

namespace Skyfire.Game.Tests.Scenes.Adventure;

/// <summary>Whole battles on the test clock, the bot at the controls, from the first frame to the result popup.</summary>
[Collection(DatabaseCollection.Name)]
public sealed class HeadlessBattleTests : EngineTest, IClassFixture<BuiltSprites>
{
    private readonly BuiltSprites m_art;
    /// <summary>
    /// xUnit creates an instance per test case, so each case begins with a fresh guest's files. As
    /// a field initializer this runs before the base class constructor.
    /// </summary>
    private readonly AdventureBattleRig m_rig = new();

    public HeadlessBattleTests(BuiltSprites art) => m_art = art;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void LevelOneIsWonOnEveryDifficultyWithItsThreeStarsAndTheirCoins(int difficulty)
    {
        var battle = Start(0, difficulty, seed: 7);
        // Stops after 60 * 60 * 4 = 14400 frames at the latest; the Won check below then reports
        // the count.
        var frames = AdventureBattleRig.PlayToEnd(Frames, battle);

        var c = battle.Parts.Controller;
        var status = c.m_battleStatus;
        Assert.True(c.Won, $"not won after {frames} frames");
        LevelAdventureDS.LoadFromDisk();
        var level = LevelAdventureDI.GetLevelInfo(0, 0);
        // Stars are numbered three per difficulty, so difficulty 2 gives 6, 7 and 8. Exact
        // equality also shows that a hard win does not add the stars of the easier ones.
        Assert.Equal([3 * difficulty, 3 * difficulty + 1, 3 * difficulty + 2], level.listStarReached);
        Assert.Equal((100f, 100f), (status.percentEnemyKilled, status.percentHPConLai));
        Assert.Equal(status.score, level.highScore[difficulty]);
        var reward = LevelAdventureDI.GetLevelReward(0, difficulty);
        Assert.True(reward > 0 && status.coinCollected > 0);
        // Each of the three stars pays the level's reward once.
        Assert.Equal(3f * reward, status.coinFromStar);
        MoneyDS.LoadFromDisk();
        // The guest begins with no coins, so the balance is just what the battle and its stars
        // brought in.
        Assert.Equal(status.coinCollected + status.coinFromStar, MoneyDI.Coin);
        UserActionHistoryDS.LoadFromDisk();
        Assert.Equal((1f, 0f, MoneyDI.Coin), (UserActionHistoryDI.GetValue(UserActionLibrary.chienThang_PhieuLuu), UserActionHistoryDI.GetValue(UserActionLibrary.thuaCuoc_PhieuLuu), UserActionHistoryDI.GetValue(UserActionLibrary.thuThap_Vang)));
        // The kill counter must match the number of monsters the level data announces, which fails
        // if one is missed or counted twice.
        Assert.Equal(battle.Parts.Spawner.m_levelData.enemyComponent["monster"], UserActionHistoryDI.GetValue(UserActionLibrary.giet_monster));

        Assert.True(c.m_popupWinManager!.PanelAttached!.gameObject.activeSelf);
        Assert.Equal(3, c.m_popupWinManager.View!.BigStars);
        Assert.True(c.m_buttonNextLevel!.activeSelf);
        Assert.Equal(status.score.ToString(System.Globalization.CultureInfo.InvariantCulture), c.m_textScoreCollected!.text);
        Assert.Equal("100%", c.m_textLevelProgress!.text);

        // What the player reads: every caption has its words, and no text shows an internal id.
        var texts = EngineObject.FindObjectsOfType<Text>().Where(t => t.isActiveAndEnabled).Select(t => t.text).ToList();
        Assert.DoesNotContain(texts, t => t.Contains("ac_", StringComparison.Ordinal) || t.Contains("sa_", StringComparison.Ordinal));
        Assert.All(EngineObject.FindObjectsOfType<ElementLanguage>(), e => Assert.NotEqual("", e.Text));
    }

    /// <summary>Levels 2 to 40 by their 0-based overall number (level 1 has its own test above).</summary>
    public static TheoryData<int> LaterLevels() => [.. Enumerable.Range(1, AdventureOptions.Levels - 1)];

    [Theory]
    [MemberData(nameof(LaterLevels))]
    public void EveryLaterLevelIsWonOnNormalByTheUnhurtBot(int levelIndexTotal)
    {
        var battle = Start(levelIndexTotal, 0, seed: 11);
        Frames(2);
        // A level without turns would make a win meaningless, so it is ruled out first.
        Assert.True(battle.Parts.Spawner.m_levelData.TurnDataCount > 0, $"level {levelIndexTotal + 1} has no turns");
        // Later levels last longer, so the limit is 60 * 60 * 15 = 54000 frames.
        var frames = AdventureBattleRig.PlayToEnd(Frames, battle, 60 * 60 * 15);

        var c = battle.Parts.Controller;
        // The message names the enemies still alive, which points to what kept the level from
        // ending.
        Assert.True(c.Won, $"level {levelIndexTotal + 1} not won after {frames} frames; alive: {string.Join(", ", EngineObject.FindObjectsOfType<Skyfire.Game.Enemy.EnemyInfo>().Select(e => e.gameObject.name))}");
        LevelAdventureDS.LoadFromDisk();
        // Ten levels to an area: index 23 is area 2, level 3. Star 0 is the first of normal
        // difficulty, and the other two are not required here.
        Assert.Contains(0, LevelAdventureDI.GetLevelInfo(levelIndexTotal / 10, levelIndexTotal % 10).listStarReached);
    }

    [Fact]
    public void TheAircraftFliesOnlyWhereTheHudLeavesTheFieldFree()
    {
        var battle = Start(0, 0, seed: 4);
        Frames(5);
        var mover = battle.Parts.Controller.m_aircraftModule!.GetComponentInChildren<AircraftMoveController>()!;
        // The field reaches from -half to +half, so a band, given as a share of the full height,
        // takes band * 2 * half. With half = 5, a band of 0.1 would take 1 unit and put the top
        // limit at 4.
        var half = CameraController.Instance!.GetSize().y;
        var top = half - AdventureHud.TopBand * 2f * half;
        var bottom = -half + AdventureHud.BottomBand * 2f * half;

        Assert.Equal(top, mover.m_maxY, 3);
        Assert.Equal(bottom, mover.m_minY, 3);
        // The shadow of a HUD figure is drawn just before it and follows it.
        var score = battle.Parts.Controller.m_textScoreCollected!;
        // The shadow is found by its place, one sibling before the figure, so a change in the
        // order of the HUD's children breaks this lookup.
        var shadow = score.transform.parent!.GetChild(score.transform.GetSiblingIndex() - 1).GetComponent<Text>()!;
        battle.Parts.Controller.LetCollectScore(40);
        Frames(1);
        Assert.Equal(("40", true), (shadow.text, shadow.enabled));
    }

    [Fact]
    public void TheSupportItemsTakenAlongAreUsedOnceFromTheStock()
    {
        InventoryDS.LoadFromDisk();
        // The stock covers three cases: two of the first item, so one remains; one magnet, which
        // is used up; and no SPow at all, though it is equipped below.
        InventoryDI.MaterialDI.Plus(AdvantureModeManager.ItemSCoin, 2);
        InventoryDI.MaterialDI.Plus(AdvantureModeManager.ItemNamCham, 1);
        InventoryDS.SaveToDisk();
        LevelAdventureDS.LoadFromDisk();
        foreach (var id in new[] { AdvantureModeManager.ItemSCoin, AdvantureModeManager.ItemNamCham, AdvantureModeManager.ItemSPow }) LevelAdventureDI.Item.EquipItemPassive(id);
        LevelAdventureDS.SaveToDisk();

        var battle = Start(0, 0, seed: 6);
        Frames(5);

        var c = battle.Parts.Controller;
        Assert.True(X2CoinScoreManager.Instance.X2Coin);
        Assert.True(c.m_iconX2Coin!.activeSelf);
        Assert.True(c.m_aircraftModule!.GetModule<Magnet>("magnet")!.m_magnetActiveToFinishLevel);
        InventoryDS.LoadFromDisk();
        // The stock goes from 2 to 1 and from 1 to 0, and the item that was not there stays at 0
        // instead of going negative.
        Assert.Equal((1, 0, 0), (InventoryDI.MaterialDI.GetAmount(AdvantureModeManager.ItemSCoin), InventoryDI.MaterialDI.GetAmount(AdvantureModeManager.ItemNamCham), InventoryDI.MaterialDI.GetAmount(AdvantureModeManager.ItemSPow)));
        // The list stays as the player chose it; the map drops what ran out.
        LevelAdventureDS.LoadFromDisk();
        Assert.Equal(3, LevelAdventureDI.Item.GetListItemPassiveEquipped().Count);
        Assert.Contains(Logged, l => l.Text == "Item SPow này đã hết");
    }

    [Fact]
    public void AGuestIsNotRevivedAndIsToldToLogIn()
    {
        // With 1 hp and no dodging the aircraft dies soon. Since the bot does not decline, the
        // offer stays open for the test to press the button.
        var battle = Start(4, 2, seed: 3, mortal: true, hp: 1f, declineRevive: false);
        var c = battle.Parts.Controller;
        // Gives up after 7200 frames; the assertion below then fails instead of the loop running
        // on.
        for (var i = 0; i < 60 * 120 && !c.IsOfferingRevive; i++) Frames(1);
        Assert.True(c.IsOfferingRevive);

        c.ButtonHoiSinhPhiCo_OnClick();
        Frames(5);

        // The refused revive changes nothing: the offer is still open and there is no aircraft.
        Assert.True(c.IsOfferingRevive);
        Assert.Null(c.Aircraft);
        Assert.Equal(LanguageManager.GetTextUI("ban can dang nhap de mo khoa tinh nang nay"), Toast.Instance.ShownText);
    }

    [Fact]
    public void AMortalBotThatDiesIsOfferedAReviveAndThenLoses()
    {
        // The same battle as in the guest's test, but here the bot declines the offer by itself,
        // which leads on to the defeat.
        var battle = Start(4, 2, seed: 3, mortal: true, hp: 1f);
        var c = battle.Parts.Controller;
        var offered = false;
        var frozen = false;
        for (var i = 0; i < 60 * 120 && !c.IsEnded; i++)
        {
            Frames(1);
            // The time scale is sampled in the first frame of the offer, since it may change once
            // the bot has declined.
            if (c.IsOfferingRevive && !offered)
            {
                offered = true;
                frozen = Time.timeScale == 0f;
            }
        }

        Assert.True(offered && frozen, "no revive offer at time scale 0");
        Assert.False(c.Won);
        Assert.True(c.m_popupLoseManager!.PanelAttached!.gameObject.activeSelf);
        Assert.False(c.m_panelHoiHoiSinh!.IsOpened);
        LevelAdventureDS.LoadFromDisk();
        Assert.Empty(LevelAdventureDI.GetLevelInfo(0, 4).listStarReached);
        MoneyDS.LoadFromDisk();
        UserActionHistoryDS.LoadFromDisk();
        // A defeat still pays the coins picked up in the fight, and it counts as one loss and no
        // win.
        Assert.Equal((c.m_battleStatus.coinCollected, 1f, 0f), (MoneyDI.Coin, UserActionHistoryDI.GetValue(UserActionLibrary.thuaCuoc_PhieuLuu), UserActionHistoryDI.GetValue(UserActionLibrary.chienThang_PhieuLuu)));
    }

    [Fact]
    public void PlayAgainAfterTheEndCreditsNoCoinTwiceAndAnUnknownSceneLeavesThePopupOpen()
    {
        var battle = Start(0, 0, seed: 1);
        AdventureBattleRig.PlayToEnd(Frames, battle);
        var c = battle.Parts.Controller;
        MoneyDS.LoadFromDisk();
        var coins = MoneyDI.Coin;
        // With a balance of zero the later comparison could not reveal a second credit.
        Assert.True(coins > 0f);

        // This program has no "Main Menu": the popup stays and the player can take another way out.
        c.ReturnToMainMenu();
        Frames(2);
        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Text.Contains("\"Main Menu\"", StringComparison.Ordinal));
        Assert.True(c.m_popupWinManager!.PanelAttached!.gameObject.activeSelf);

        c.PlayAgain();
        // The target scene is set within the call itself, before a frame has run.
        Assert.Equal(AdvantureModeManager.SceneAdventure, c.LeavingTo);
        // Lets the scene change happen, so that a second credit on the way out would reach the
        // save file.
        Frames(2);
        MoneyDS.LoadFromDisk();
        Assert.Equal(coins, MoneyDI.Coin);
        UserActionHistoryDS.LoadFromDisk();
        Assert.Equal(coins, UserActionHistoryDI.GetValue(UserActionLibrary.thuThap_Vang));
    }

    [Fact]
    public void PauseStopsTheBattleContinueGoesOnAndGivingUpLoses()
    {
        var battle = Start(0, 0, seed: 2);
        Frames(600);
        var c = battle.Parts.Controller;
        c.PauseGame();
        // Taken after the pause began; an equal count 120 frames later shows that no battle event
        // was logged meanwhile.
        var log = battle.Log!.Lines.Count;
        Frames(120);

        Assert.Equal(0f, Time.timeScale);
        Assert.True(c.m_panelPause!.IsOpened);
        Assert.Equal(log, battle.Log.Lines.Count);
        c.ContinueGame();
        // The scale is back before the next frame, whereas the panel needs some frames to close
        // and is checked after 30.
        Assert.Equal(1f, Time.timeScale);
        Frames(30);
        Assert.False(c.m_panelPause.gameObject.activeSelf);

        c.PauseGame();
        c.GiveUp();
        Frames(30);
        Assert.False(c.Won);
        Assert.True(c.m_popupLoseManager!.PanelAttached!.gameObject.activeSelf);
        // The battle is over: a late pick-up counts for nothing.
        var score = c.m_battleStatus.score;
        // Called directly on the controller, as a pick-up arriving after the defeat would do.
        c.LetCollectScore(100);
        Assert.Equal(score, c.m_battleStatus.score);
    }

    [Fact]
    public void AFrameOfTheFightThatBringsInNothingNewMakesAlmostNoGarbage()
    {
        // No event log: it writes a line at each kill and coin, which is its purpose.
        var get = HeadlessBattle.Load(m_art.Sprites, 9, 2, seed: 7, log: false);
        // The battle can be fetched once a frame has built the scene.
        Frames(1);
        var battle = get();
        // The first waves are in, the pools have grown and the HUD has shown its first figures.
        Frames(60 * 8);
        var seen = new HashSet<Component>();
        // Records what is already in the field, so that these objects do not pass for new ones in
        // the first measured frame.
        BroughtIn(seen);

        var (frames, bytes, fired, scoreBefore) = (0, 0L, 0, battle.Parts.Controller.m_battleStatus.score);
        // Measures at most 1200 frames and stops early if the battle ends.
        for (var i = 0; i < 60 * 20 && !battle.IsOver; i++)
        {
            // Counts what this thread allocates, so the work of other threads does not blur the
            // figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(1);
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            // The highest count is kept because bullets come and go, and the last frame might have
            // none.
            fired = Math.Max(fired, EnemyRoster.Bullets.Count);
            // A frame that brought a new enemy or bullet object into the field built it: that is a spawn, not a fight.
            if (BroughtIn(seen)) continue;
            frames++;
            bytes += made;
        }

        // A real fight: enemies fired and were shot down.
        Assert.True(fired > 0 && battle.Parts.Controller.m_battleStatus.score > scoreBefore, $"{fired} bullets, score {scoreBefore} -> {battle.Parts.Controller.m_battleStatus.score}");
        // At least half of the 1200 frames must remain after the spawning ones are left out; with
        // fewer, the average would rest on too little.
        Assert.InRange(frames, 600, 60 * 20);
        // What is left (about 80 bytes a frame here): the gun's record per shot, the aircraft's result per hit it
        // takes, a routine per attack that runs apart from its loop, and the counters' strings when they change. The
        // bot's scene searches or a routine per hit would be kilobytes a frame.
        var perFrame = bytes / (double)frames;
        // The limit leaves room above the usual figure but lies far below the cost of one scene
        // search per frame.
        Assert.True(perFrame < 120, $"{perFrame:0.0} bytes a frame over {frames} frames");
    }

    /// <summary>
    /// Adds the enemies and bullets now in the roster to the set and tells whether one was new. A
    /// pooled object that returns is already in the set and does not count.
    /// </summary>
    private static bool BroughtIn(HashSet<Component> seen)
    {
        var any = false;
        // The |= operator runs Add for each object even when a new one has been found. A
        // short-circuiting || would leave the rest unrecorded, and they would look new in the next
        // frame.
        foreach (var enemy in EnemyRoster.Enemies) any |= seen.Add(enemy);
        foreach (var bullet in EnemyRoster.Bullets) any |= seen.Add(bullet);
        return any;
    }

    /// <summary>
    /// Loads a level by its index from 0 and returns the running battle. A mortal bot does not
    /// dodge, so with low hp it is soon shot down; hp replaces the rig's aircraft, and null keeps
    /// it.
    /// </summary>
    private HeadlessBattle Start(int level, int difficulty, int seed, bool mortal = false, float? hp = null, bool declineRevive = true)
    {
        // Must come before the load, so that the battle finds the new aircraft record when it asks
        // for one.
        if (hp is float h) Skyfire.Game.Ship.HangarLink.GetEquippedAircraftData = () => Skyfire.Game.Tests.Battle.Ship.ShipRig.Record(hp: h, atk: 30f, atkSpeed: 4f, typeID: "fire", id: "ac_1");
        var get = HeadlessBattle.Load(m_art.Sprites, level, difficulty, seed, mortal, configure: bot =>
        {
            bot.m_dodge = !mortal;
            bot.m_declineRevive = declineRevive;
        });
        // The loader returns a getter instead of the battle, because the battle exists once this
        // frame has run.
        Frames(1);
        return get();
    }

    /// <summary>The engine goes first; the rig's files and state after it.</summary>
    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (disposing) m_rig.Dispose();
    }
}
