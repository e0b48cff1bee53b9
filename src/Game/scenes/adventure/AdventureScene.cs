using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI;
using Skyfire.Game.Art;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.DataSystem.UserData.Satellite;
using Skyfire.Game.DevTools;
using Skyfire.Game.GameMode.Advanture;
using Skyfire.Game.Scenes.Battle;
using Skyfire.Game.Scenes.Enemies;
using Skyfire.Game.Settings;
using Skyfire.Game.Shell;
using Skyfire.Game.Ship;
using Skyfire.Game.UI;
using Skyfire.Game.UI.ButtonUseItem;

namespace Skyfire.Game.Scenes.Adventure;

/// <summary>
/// Scene "Adventure": the field, the spawner playing the last-played level at its difficulty, the battle's
/// controller with the equipped aircraft and satellites, the HUD and the pause, revive and result popups. The level
/// map stores the level to play before it loads the scene; the developer start <c>--level N --difficulty D</c>
/// stores it the same way, so both starts read it from one place.
/// </summary>
public static class AdventureScene
{
    public const string Name = AdvantureModeManager.SceneAdventure;

    /// <summary>Levels per area of the map: the overall number n is level n mod 10 of area n div 10.</summary>
    public const int LevelsPerArea = 10;

    /// <summary>Areas of the map; each has its own background key.</summary>
    public const int Areas = AdventureOptions.Levels / LevelsPerArea;

    /// <summary>What the scene's build made, for the developer tools and the tests.</summary>
    public sealed record Parts(AdvantureModeManager Controller, BattleManager Spawner, RectTransform ItemSlot)
    {
        public AdventureBot? Bot { get; init; }
    }

    /// <summary>Stores the level, draws the art, registers the scene and loads it.</summary>
    public static void Load(AdventureOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        QuickLoadUserData.Place();
        StoreLastPlayed(options.LevelIndexTotal, options.Difficulty);
        if (options.Developer) DeveloperBuild.Enabled = true;
        var sprites = SpriteFactory.Build();
        Register(sprites, options.Autoplay, options.Developer);
        SceneManager.LoadScene(Name);
    }

    /// <summary>The bomb and shield buttons side by side in the HUD's item slot, scaled to its height.</summary>
    private static void ItemButtons(RectTransform slot, BattleStage stage)
    {
        var scale = MathF.Min(1f, slot.sizeDelta.y / ItemButtonTemplates.Size);
        var (shield, boom) = stage.ItemButtons(slot);
        foreach (var (button, right) in new[] { (shield, 0f), (boom, ItemButtonTemplates.Size * scale + 12f) })
        {
            button.transform.localScale = new Vector3(scale, scale, 1f);
            ItemButtonTemplates.PlaceBottomRight(button, right, 0f);
        }
    }

    /// <summary>
    /// Registers the scene's builder, so that the level map (or the result popups' "play again" and "next level") can
    /// load it by name; each load plays the last-played level stored at that moment.
    /// </summary>
    public static void Register(GameSprites sprites, bool autoplay = false, bool developer = false)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        SceneManager.AddScene(Name, () => Build(sprites, null, autoplay, developer));
    }

    /// <summary>
    /// Makes level <paramref name="levelIndexTotal"/> (0-based overall) at <paramref name="difficulty"/> the last-played
    /// one, as the level map does: its area and the areas before it are grown to their ten levels, so the overall
    /// number maps back to the same area and level and the next level follows in the same area. Saved.
    /// </summary>
    public static void StoreLastPlayed(int levelIndexTotal, int difficulty)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levelIndexTotal);
        ArgumentOutOfRangeException.ThrowIfNegative(difficulty);
        var area = levelIndexTotal / LevelsPerArea;
        var level = levelIndexTotal % LevelsPerArea;
        // The map holds every level of the areas up to this one: the next level is then the next of this area.
        for (var a = 0; a <= area; a++) LevelAdventureDI.GetLevelInfo(a, LevelsPerArea - 1);
        var info = LevelAdventureDI.GetLevelInfo(area, level);
        LevelAdventureDI.AreaChoiGanNhat = area;
        LevelAdventureDI.LevelChoiGanNhat = level;
        info.doKhoChoiLanTruoc = difficulty;
        LevelAdventureDI.StoreLevelIndexTotal();
        LevelAdventureDS.SaveToDisk();
    }

    /// <summary>
    /// The scene's objects. The spawner plays <paramref name="level"/> when one is given, else the last-played level
    /// as stored. With <paramref name="autoplay"/> a bot flies the aircraft.
    /// </summary>
    public static Parts Build(GameSprites sprites, LevelData? level, bool autoplay = false, bool developer = false, bool mortalBot = false)
    {
        var stage = BattleStage.Build(sprites);
        var spawner = BattleStage.Spawner<BattleManager>(s =>
        {
            s.m_dictEnemy = stage.Enemies.Table;
            if (level != null) s.m_levelData = level;
        });

        // The HUD and popups are built from the menu kit, which draws with the kit's sprites.
        UiKit.Use(sprites);
        var controller = stage.Controller<AdvantureModeManager>("Advanture Mode Manager");
        controller.m_battleManager = spawner;
        controller.m_dictSatellite = new SatelliteTemplates(sprites, stage.Effects.HitSpark).Table;
        controller.m_dictMap = Maps(sprites);
        controller.m_aircraftRecord = DeveloperRecord;
        var slot = AdventureHud.Build(sprites, controller);
        ItemButtons(slot, stage);
        AdventurePanels.Build(sprites, controller);
        controller.gameObject.SetActive(true);

        Debug.Log($"Adventure level {spawner.m_levelIndexTotal + 1}: {spawner.m_levelData.TurnDataCount} turns");
        if (developer) DeveloperLine(spawner);
        AdventureBot? bot = null;
        if (autoplay)
        {
            bot = new GameObject("Adventure Bot").AddComponent<AdventureBot>();
            bot.m_controller = controller;
            bot.m_invulnerable = !mortalBot;
        }
        return new Parts(controller, spawner, slot) { Bot = bot };
    }

    /// <summary>
    /// A new player's first aircraft has no stats until the hangar fills them when it is unlocked; the developer start
    /// flies it with its table's values then, as the sandbox does. Null: the stored record flies as it is.
    /// </summary>
    private static AircraftData? DeveloperRecord() => BattleSandboxScene.SandboxRecord(HangarLink.GetEquippedAircraftData(), null);

    /// <summary>The area backgrounds by area index as text; the areas share the one starfield drawn so far.</summary>
    private static TemplateDictionaryAsset Maps(GameSprites sprites)
    {
        var maps = new TemplateDictionaryAsset();
        var background = BattleField.Background(sprites);
        for (var a = 0; a < Areas; a++) maps.m_objectDictionary[a.ToString(System.Globalization.CultureInfo.InvariantCulture)] = background;
        return maps;
    }

    /// <summary>The developer's line under the HUD: turns done and enemies alive.</summary>
    private static void DeveloperLine(BattleManager spawner)
    {
        var canvas = MenuKit.Canvas("Developer Line", 11);
        var line = canvas.gameObject.AddComponent<AdventureProgressLine>();
        line.m_spawner = spawner;
        line.m_text = MenuKit.ShadowText(MenuKit.Rect(canvas, "progress", new Vector2(0f, 1f), new Vector2(24f, -AdventureHud.TopBandPixels - 8f), new Vector2(680f, 30f)), "", UiKit.SmallSize - 4, new Color(1f, 1f, 1f, 0.7f), TextAnchor.MiddleLeft);
        line.m_level = LevelAdventureDI.LevelIndexTotalChoiGanNhat + 1;
        line.m_difficulty = LevelAdventureDI.GetLevelInfoChoiGanNhat().doKhoChoiLanTruoc;
    }
}
