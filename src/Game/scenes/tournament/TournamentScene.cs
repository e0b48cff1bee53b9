using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Art;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.Field;
using Skyfire.Game.GameMode.Tournament;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Scenes.Battle;
using Skyfire.Game.Scenes.Enemies;
using Skyfire.Game.Ship;
using Skyfire.Game.UI.ButtonUseItem;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.Scenes.Tournament;

/// <summary>
/// Scene "Tournament" as far as it is built: the field, the rented aircraft of the session cache (the equipped one
/// when nothing was rented, as a developer start has it), the endless spawner, and the bomb and shield buttons. The
/// battle's controller, its reports to the server and its results join it later.
/// </summary>
public static class TournamentScene
{
    public const string Name = "Tournament";

    /// <summary>Registers the scene under its name; its objects are built from <paramref name="sprites"/> each time it loads.</summary>
    public static void Register(GameSprites sprites)
    {
        if (!SceneManager.HasScene(Name)) SceneManager.AddScene(Name, () => Build(sprites));
    }

    public static BattleManager Build(GameSprites sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        BattleLayers.Setup();
        // Every game scene holds a panel registry; the battle's own panels come with its controller.
        new GameObject("Panel Root Manager").AddComponent<PanelRootManager>().m_panelRootDictionaryAsset = new PanelRootDictionary(new Dictionary<string, Template>());
        var field = EngineObject.Instantiate(BattleField.Camera()).GetComponent<CameraController>()!;
        // The HUD's buttons take their taps through it.
        new GameObject("EventSystem").AddComponent<EventSystem>();
        EngineObject.Instantiate(BattleField.Background(sprites));
        var effects = new BattleEffects(sprites);
        var aircraftTemplates = new AircraftTemplates(sprites, effects, PlayerBulletTemplates.Build(sprites, effects.HitSpark));

        var flown = Rented() ?? BattleSandboxScene.SandboxRecord(HangarLink.GetEquippedAircraftData(), null) ?? HangarLink.GetEquippedAircraftData();
        var aircraft = EngineObject.Instantiate(BattleSandboxScene.TemplateFor(aircraftTemplates, flown), field.GetWorldPositionFromScreen(0f, -0.8f), Quaternion.identity);
        if (flown != null) aircraft.GetComponentInChildren<AircraftInfo>()!.SetAircraftData(flown);

        var enemies = new EnemyTemplates(sprites, effects);
        var go = new GameObject("Battle Manager");
        go.SetActive(false);
        var spawner = go.AddComponent<BattleManager>();
        spawner.m_dictEnemy = enemies.Table;
        go.SetActive(true);
        go.AddComponent<TournamentStarter>().m_spawner = spawner;

        var hud = new GameObject("HUD", rect: true);
        hud.AddComponent<Canvas>();
        hud.AddComponent<CanvasScaler>();
        var bomb = BombTemplate.Build(sprites);
        ItemButtonTemplates.PlaceBottomRight(EngineObject.Instantiate(ItemButtonTemplates.Shield(sprites), hud.transform), 24f, 200f);
        ItemButtonTemplates.PlaceBottomRight(EngineObject.Instantiate(ItemButtonTemplates.Boom(bomb, sprites), hud.transform), 24f, 60f);
        return spawner;
    }

    /// <summary>The aircraft rented in the menu, as it flies; null when nothing was rented.</summary>
    private static AircraftData? Rented()
    {
        var list = DataCacheManager.AircraftInfo.m_listAircraftInfo;
        var index = DataCacheManager.AircraftInfo.m_aircraftIndexJustRent;
        if (index < 0 || index >= list.Count) return null;
        Debug.Log($"Tournament with the rented {list[index].aircraftData.id}");
        return DataCacheManager.AircraftInfo.GetAircraftData_Rented();
    }
}
