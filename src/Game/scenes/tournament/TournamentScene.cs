using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Art;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.Field;
using Skyfire.Game.GameMode.Tournament;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Scenes.Adventure;
using Skyfire.Game.Scenes.Battle;
using Skyfire.Game.Scenes.Enemies;
using Skyfire.Game.Scenes.MenuTournament;
using Skyfire.Game.Ship;
using Skyfire.Game.Ship.Pickups;
using Skyfire.Game.UI.ButtonUseItem;

namespace Skyfire.Game.Scenes.Tournament;

/// <summary>
/// Scene "Tournament": the field, the endless spawner, the controller that flies the aircraft rented in the menu (from
/// the session cache) with its HUD and popups, the pickups, and the bomb and shield buttons. With autoplay the
/// Adventure's bot flies the rented aircraft, unhurt (a developer's way to watch or measure an endless battle).
/// </summary>
public static class TournamentScene
{
    public const string Name = "Tournament";

    /// <summary>Registers the scene under its name; its objects are built from <paramref name="sprites"/> each time it loads.</summary>
    public static void Register(GameSprites sprites, bool autoplay = false)
    {
        if (!SceneManager.HasScene(Name)) SceneManager.AddScene(Name, () => Build(sprites, autoplay));
    }

    public static TournamentModeManager Build(GameSprites sprites, bool autoplay = false)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        BattleLayers.Setup();
        SceneKit.Registry(new Dictionary<string, Template>());
        EngineObject.Instantiate(BattleField.Camera());
        EngineObject.Instantiate(BattleField.Background(sprites));
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var effects = new BattleEffects(sprites);
        var aircraftTemplates = new AircraftTemplates(sprites, effects, PlayerBulletTemplates.Build(sprites, effects.HitSpark));
        var pickups = new PickupTemplates(sprites);

        var enemies = new EnemyTemplates(sprites, effects);
        var spawnerObject = new GameObject("Battle Manager");
        spawnerObject.SetActive(false);
        var spawner = spawnerObject.AddComponent<BattleManager>();
        spawner.m_dictEnemy = enemies.Table;
        spawnerObject.SetActive(true);

        var go = new GameObject("Tournament Mode Manager");
        go.SetActive(false);
        var controller = go.AddComponent<TournamentModeManager>();
        controller.m_battleManager = spawner;
        controller.m_dictAircraft = aircraftTemplates.Table;
        controller.m_dictAircraftGraphic = AircraftTemplates.Pictures(sprites);
        controller.m_coinObjectCreator = EngineObject.Instantiate(pickups.CoinCreator).GetComponent<MoneyObjectCreator>();
        controller.m_diamondObjectCreator = EngineObject.Instantiate(pickups.DiamondCreator).GetComponent<MoneyObjectCreator>();
        controller.m_specialItemCreator = EngineObject.Instantiate(pickups.SpecialItemCreator).GetComponent<SpecialItemCreator>();
        TournamentUi.Build(new MenuKit(sprites), controller);
        go.SetActive(true);
        if (!TournamentModeManager.HasRented()) Debug.LogError("<color=red>Scene Tournament without a rented aircraft: rent one in the Tournament menu</color>");

        var hud = new GameObject("Item Buttons", rect: true);
        hud.AddComponent<Canvas>().sortingOrder = 11;
        hud.AddComponent<CanvasScaler>();
        var bomb = BombTemplate.Build(sprites);
        ItemButtonTemplates.PlaceBottomRight(EngineObject.Instantiate(ItemButtonTemplates.Shield(sprites), hud.transform), 24f, 200f);
        ItemButtonTemplates.PlaceBottomRight(EngineObject.Instantiate(ItemButtonTemplates.Boom(bomb, sprites), hud.transform), 24f, 60f);
        if (autoplay) new GameObject("Tournament Bot").AddComponent<AdventureBot>().m_seat = new TournamentBotSeat(controller);
        return controller;
    }
}
