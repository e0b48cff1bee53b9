using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Art;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DevTools;
using Skyfire.Game.Field;
using Skyfire.Game.GameMode.Advanture;
using Skyfire.Game.Scenes.Battle;
using Skyfire.Game.Scenes.Enemies;
using Skyfire.Game.Ship;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.Scenes.Adventure;

/// <summary>
/// Scene "Adventure" as far as it is built: the field, the equipped aircraft under the mouse and the spawner playing
/// one level at one difficulty, with a line that shows the level's progress. A developer starts it straight from the
/// command line to watch a level's waves; the battle's controller, its HUD and results join it later.
/// </summary>
public static class AdventureScene
{
    public const string Name = "Adventure";

    /// <summary>Loads the player's aircraft, draws the art, registers the scene and loads it.</summary>
    public static void Load(AdventureOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        BattleSandboxScene.InstallGameData();
        AircraftDS.LoadFromDisk();
        if (options.Developer) DeveloperBuild.Enabled = true;
        var sprites = SpriteFactory.Build();
        SceneManager.AddScene(Name, () => Build(sprites, options));
        SceneManager.LoadScene(Name);
    }

    /// <summary>The scene's objects; the spawner plays the level read from the game data at the options' difficulty.</summary>
    public static BattleManager Build(GameSprites sprites, AdventureOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var level = new LevelData();
        level.LoadLevelData(options.LevelIndexTotal, options.Difficulty);
        return Build(sprites, level, options);
    }

    /// <summary>The scene's objects around a schedule already read.</summary>
    public static BattleManager Build(GameSprites sprites, LevelData level, AdventureOptions options)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(options);
        BattleLayers.Setup();
        // Every game scene holds a panel registry; the battle's own panels come with its controller.
        new GameObject("Panel Root Manager").AddComponent<PanelRootManager>().m_panelRootDictionaryAsset = new PanelRootDictionary(new Dictionary<string, Template>());
        var field = EngineObject.Instantiate(BattleField.Camera()).GetComponent<CameraController>()!;
        EngineObject.Instantiate(BattleField.Background(sprites));
        var effects = new BattleEffects(sprites);
        var aircraftTemplates = new AircraftTemplates(sprites, effects, PlayerBulletTemplates.Build(sprites, effects.HitSpark));

        var stored = HangarLink.GetEquippedAircraftData();
        var flown = BattleSandboxScene.SandboxRecord(stored, null);
        var aircraft = EngineObject.Instantiate(BattleSandboxScene.TemplateFor(aircraftTemplates, flown ?? stored), field.GetWorldPositionFromScreen(0f, -0.8f), Quaternion.identity);
        if (flown != null) aircraft.GetComponentInChildren<AircraftInfo>()!.SetAircraftData(flown);

        var enemies = new EnemyTemplates(sprites, effects);
        var go = new GameObject("Battle Manager");
        go.SetActive(false);
        var spawner = go.AddComponent<BattleManager>();
        spawner.m_dictEnemy = enemies.Table;
        spawner.m_levelData = level;
        go.SetActive(true);
        Debug.Log($"Adventure level {options.Level}, difficulty {options.Difficulty}: {level.TurnDataCount} turns");

        var hud = new GameObject("HUD", rect: true);
        hud.AddComponent<Canvas>();
        hud.AddComponent<CanvasScaler>();
        var line = hud.AddComponent<AdventureProgressLine>();
        line.m_spawner = spawner;
        line.m_text = BattleSandboxScene.Label(hud, "progress", new Vector2(0f, 1f), new Vector2(24f, -24f), 26, new Color(1f, 0.85f, 0.55f));
        line.m_level = options.Level;
        line.m_difficulty = options.Difficulty;
        return spawner;
    }
}
