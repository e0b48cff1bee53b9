using Skyfire.Engine.Core;
using Skyfire.Engine.UI;
using Skyfire.Game.Art;
using Skyfire.Game.GameMode;
using Skyfire.Game.Scenes.Enemies;
using Skyfire.Game.Settings;
using Skyfire.Game.Ship.Pickups;
using Skyfire.Game.UI.ButtonUseItem;

namespace Skyfire.Game.Scenes.Battle;

/// <summary>
/// What both battle scenes build alike before their own parts: the layers, the panel registry (the pause panel's
/// settings and the busy overlays of the server requests), the camera, the event system the HUD's taps go through,
/// and the templates of effects, aircraft, pickups and enemies. It then makes the spawner and the controller with
/// what every mode hands them, and the bomb and shield buttons.
/// </summary>
public sealed class BattleStage
{
    private BattleStage(GameSprites sprites)
    {
        Sprites = sprites;
        Effects = new BattleEffects(sprites);
        Aircraft = new AircraftTemplates(sprites, Effects, PlayerBulletTemplates.Build(sprites, Effects.HitSpark));
        Pickups = new PickupTemplates(sprites);
        Enemies = new EnemyTemplates(sprites, Effects);
    }

    public GameSprites Sprites { get; }

    public BattleEffects Effects { get; }

    public AircraftTemplates Aircraft { get; }

    public PickupTemplates Pickups { get; }

    public EnemyTemplates Enemies { get; }

    /// <param name="panels">The mode's own panels, registered beside the shared ones.</param>
    public static BattleStage Build(GameSprites sprites, IReadOnlyDictionary<string, Template>? panels = null)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        BattleLayers.Setup();
        var registry = new Dictionary<string, Template> { [PopupSettingManager.PanelKey] = PopupSettingManager.CreateTemplate() };
        foreach (var (key, template) in panels ?? new Dictionary<string, Template>())
        {
            registry[key] = template;
        }

        SceneKit.Registry(registry);
        EngineObject.Instantiate(BattleField.Camera());
        new GameObject("EventSystem").AddComponent<EventSystem>();
        return new BattleStage(sprites);
    }

    /// <summary>The spawner, woken once <paramref name="configure"/> has given it its enemies (and a level, where one is given).</summary>
    public static T Spawner<T>(Action<T> configure) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(configure);
        var go = new GameObject("Battle Manager");
        go.SetActive(false);
        var spawner = go.AddComponent<T>();
        configure(spawner);
        go.SetActive(true);
        return spawner;
    }

    /// <summary>
    /// The controller with the aircraft, their pictures and the drop makers; its object stays inactive until the
    /// scene has handed it its HUD and popups.
    /// </summary>
    public T Controller<T>(string name) where T : BattleModeManager, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var controller = go.AddComponent<T>();
        controller.m_dictAircraft = Aircraft.Table;
        controller.m_dictAircraftGraphic = AircraftTemplates.Pictures(Sprites);
        controller.m_coinObjectCreator = EngineObject.Instantiate(Pickups.CoinCreator).GetComponent<MoneyObjectCreator>();
        controller.m_diamondObjectCreator = EngineObject.Instantiate(Pickups.DiamondCreator).GetComponent<MoneyObjectCreator>();
        controller.m_specialItemCreator = EngineObject.Instantiate(Pickups.SpecialItemCreator).GetComponent<SpecialItemCreator>();
        return controller;
    }

    /// <summary>The shield and the bomb buttons under <paramref name="parent"/>; the scene places them.</summary>
    public (GameObject Shield, GameObject Boom) ItemButtons(Transform parent)
    {
        var shield = EngineObject.Instantiate(ItemButtonTemplates.Shield(Sprites), parent);
        var boom = EngineObject.Instantiate(ItemButtonTemplates.Boom(BombTemplate.Build(Sprites), Sprites), parent);
        return (shield, boom);
    }
}
