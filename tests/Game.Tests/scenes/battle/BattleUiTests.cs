/*
 * Builds the pause and revive popups through BattleUi and checks their wiring and their text
 * style. One theory runs twice, with shadow, rich text and overflow switched on or off together.
 * Button presses append to a shared list, so its final content shows which callback a button
 * reached and in what order.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Scenes.Battle;
using Skyfire.Game.Tests.Battle.Modes;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.UI;

namespace Skyfire.Game.Tests.Scenes.Battle;

public sealed class BattleUiTests : EngineTest
{
    // Both battles build their pause and revive popups here: each button calls what its scene gave it, the controller
    // gets its parts, and every text takes the scene's look (a shadow under it, markup read or shown as written).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePopupsCallWhatTheSceneGaveThemInItsLook(bool shadowed)
    {
        var canvas = MenuKit.Canvas("Popups", 0);
        // The look's factory returns the panel and its card as a pair, and both popups hang under
        // the one canvas made above.
        var look = new BattleUiLook((name, _, r) =>
        {
            var rt = MenuKit.Fill(canvas, name);
            return (rt.gameObject.AddComponent<Panel>(), MenuKit.Card(rt, "Card", r));
        }, shadow: shadowed, richText: shadowed, overflow: shadowed);
        var mode = new GameObject("Mode").AddComponent<BattleModeManagerTests.Mode>();
        var calls = new List<string>();
        var pause = BattleUi.Pause(look, mode, 0, () => calls.Add("give up"));
        var (revive, card, _) = BattleUi.Revive(look, mode, "Respawn", 0, () => calls.Add("respawn"), () => calls.Add("refuse"));

        Assert.Same(pause, mode.m_panelPause);
        Assert.Same(card, mode.m_aircraftGraphicHolder!.parent);
        // Inactive children are searched too, so a popup need not be open; Single fails the test
        // when a name is missing or used twice.
        void Press(Panel panel, string name) => panel.GetComponentsInChildren<Button>(true).Single(b => b.name == name).onClick.Invoke();
        // Starting from a known 1 lets the check after Continue show that the pace from before the
        // pause is back.
        Time.timeScale = 1f;
        mode.PauseGame();
        Press(pause, "Continue");
        Assert.Equal(1f, Time.timeScale);
        Press(pause, "Give Up");
        Press(revive, "Respawn");
        Press(revive, "Give Up");
        Assert.Equal(["give up", "respawn", "refuse"], calls);

        var texts = pause.GetComponentsInChildren<Text>(true).Concat(revive.GetComponentsInChildren<Text>(true)).ToArray();
        Assert.All(texts, t => Assert.Equal(shadowed, t.supportRichText));
        Assert.Equal(shadowed, texts.Any(t => t.name == "Title shadow"));
    }
}
