/*
 * Loads the adventure and the tournament scene in turn, pauses the battle and opens the settings
 * from the pause panel. The panel is then looked up by key in the shared PanelRootManager, which
 * finds it only if the scene registered it.
 */
using Skyfire.Game.GameMode;
using Skyfire.Game.Scenes.Adventure;
using Skyfire.Game.Scenes.Tournament;
using Skyfire.Game.Settings;
using Skyfire.Game.Tests.Art;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Scenes.Adventure;
using Skyfire.Game.UI;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.Tests.Scenes.Battle;

/// <summary>Both battle scenes hold the same registry: the pause panel's settings and the busy overlays of the server requests.</summary>
[Collection(Data.Db.DatabaseCollection.Name)]
public sealed class BattleStageTests : EngineTest, IClassFixture<BuiltSprites>
{
    private readonly BuiltSprites m_art;

    public BattleStageTests(BuiltSprites art) => m_art = art;

    public static TheoryData<string> Scenes => new() { AdventureScene.Name, TournamentScene.Name };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void ThePausesSettingsButtonOpensTheSettingsOverTheBattle(string scene)
    {
        // Created before the scene loads and kept until the test ends, since the battle is built
        // on top of its state.
        using var rig = new AdventureBattleRig();
        BattleModeManager? controller = null;
        LoadScene(scene, () => controller = scene == AdventureScene.Name ? AdventureScene.Build(m_art.Sprites, null).Controller : TournamentScene.Build(m_art.Sprites));
        Frames(2);

        controller!.PauseGame();
        controller.OpenPopupSetting();
        // Gives the panel half a second to appear; still opening counts as well as fully open.
        Frames(30);

        var settings = PanelRootManager.Instance!.GetPanelRoot(PopupSettingManager.PanelKey);
        Assert.True(settings?.FirstPanel is { } panel && (panel.IsOpened || panel.IsOpening), $"no settings panel open in scene {scene}");
        // The busy overlays are needed by server requests made during battle, so both must exist
        // in either scene.
        Assert.NotNull(PopupRequestInProgress.Instance);
        Assert.NotNull(PopupRequestInProgressMini.Instance);
    }
}
