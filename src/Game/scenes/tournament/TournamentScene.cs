using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI;
using Skyfire.Game.Art;
using Skyfire.Game.GameMode.Tournament;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Scenes.Adventure;
using Skyfire.Game.Scenes.Battle;
using Skyfire.Game.Scenes.MenuTournament;
using Skyfire.Game.UI.ButtonUseItem;

namespace Skyfire.Game.Scenes.Tournament;

/// <summary>
/// Scene "Tournament": the field, the endless spawner, the controller that flies the aircraft rented in the menu (from
/// the session cache) with its HUD, rival panel and popups, the ranking popup, the pickups, and the bomb and shield
/// buttons. With autoplay the Adventure's bot flies the rented aircraft, unhurt (a developer's way to watch or measure
/// an endless battle).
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
        // The HUD and popups are built from the menu kit, which draws with the kit's sprites.
        UI.UiKit.Use(sprites);
        var kit = new MenuKit(sprites);
        // The result's ranking button opens the ranking popup of the Tournament menu.
        var stage = BattleStage.Build(sprites, new Dictionary<string, Template> { [RankPopupTemplate.PanelKey] = RankPopupTemplate.Build() });
        EngineObject.Instantiate(BattleField.Background(sprites));
        var spawner = BattleStage.Spawner<BattleManager>(s => s.m_dictEnemy = stage.Enemies.Table);

        var controller = stage.Controller<TournamentModeManager>("Tournament Mode Manager");
        controller.m_battleManager = spawner;
        TournamentUi.Build(kit, controller);
        controller.gameObject.SetActive(true);
        if (!TournamentModeManager.HasRented()) Debug.LogError("<color=red>Scene Tournament without a rented aircraft: rent one in the Tournament menu</color>");

        var hud = new GameObject("Item Buttons", rect: true);
        hud.AddComponent<Canvas>().sortingOrder = 11;
        hud.AddComponent<CanvasScaler>();
        var (shield, boom) = stage.ItemButtons(hud.transform);
        ItemButtonTemplates.PlaceBottomRight(shield, 24f, 200f);
        ItemButtonTemplates.PlaceBottomRight(boom, 24f, 60f);
        if (autoplay) new GameObject("Tournament Bot").AddComponent<AdventureBot>().m_seat = new TournamentBotSeat(controller);
        return controller;
    }
}
