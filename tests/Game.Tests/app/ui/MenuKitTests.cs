using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.UI;
using Skyfire.Game.Art;
using Skyfire.Game.GameMode.Tournament;
using Skyfire.Game.Scenes.Tournament;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.UI;
using Rect = Skyfire.Engine.Rendering.Rect;
using TournamentKit = Skyfire.Game.Scenes.MenuTournament.MenuKit;

namespace Skyfire.Game.Tests.App.UI;

public sealed class MenuKitTests : EngineTest
{
    [Fact]
    public void ShadowedTextSitsJustUnderItsTextAndFollowsWhatItShows()
    {
        var canvas = MenuKit.Canvas("Canvas", 0);
        MenuKit.Rect(canvas, "Before", new Rect(0, 0, 10, 10));
        var rt = MenuKit.Rect(canvas, "Score", new Vector2(0.5f, 1f), new Vector2(40f, -18f), new Vector2(220f, 52f));
        var text = MenuKit.ShadowText(rt, "0", UiKit.TitleSize, UiKit.TextMain, TextAnchor.MiddleCenter);

        // The shadow is drawn first (the sibling just before), offset from the text by the same anchor and size.
        var shadowRt = (RectTransform)canvas.GetChild(rt.GetSiblingIndex() - 1);
        var shadow = shadowRt.GetComponent<Text>()!;
        Assert.Equal("Score shadow", shadowRt.name);
        Assert.Equal(rt.anchoredPosition + MenuKit.ShadowOffset, shadowRt.anchoredPosition);
        Assert.Equal((rt.anchorMin, rt.pivot, rt.sizeDelta), (shadowRt.anchorMin, shadowRt.pivot, shadowRt.sizeDelta));
        Assert.Equal(HorizontalWrapMode.Overflow, shadow.horizontalOverflow);

        text.text = "1250";
        text.color = new Color(1f, 1f, 1f, 0.5f);
        Frames(1);
        Assert.Equal("1250", shadow.text);
        Assert.Equal(MenuKit.ShadowColour.a * 0.5f, shadow.color.a, 3);

        rt.gameObject.SetActive(false);
        Frames(1);
        Assert.False(shadow.enabled);
    }

    // The Tournament screens and battle show names and messages from the server: none of their texts may read markup
    // in them, the rival panel's entries and the start items made from their templates included.
    [Fact]
    public void EveryTextOfTheTournamentKitShowsMarkupAsWritten()
    {
        var kit = new TournamentKit(null);
        var canvas = MenuKit.Canvas("Canvas", 0);
        kit.Question(canvas);
        kit.Notice(canvas);
        EngineObject.Instantiate(kit.BusyOverlay());
        var go = new GameObject("Tournament Mode Manager");
        go.SetActive(false);
        var controller = go.AddComponent<TournamentModeManager>();
        TournamentUi.Build(kit, controller);

        EngineObject.Instantiate(controller.m_rankAnotherManager!.m_panelAnotherPlayerRankTemplate!, canvas);
        EngineObject.Instantiate(controller.m_itemTournamentTemplate!, canvas);

        // Every text of the scene: the dialogs, the overlay, the battle's HUD and popups and the entries.
        var texts = EngineObject.FindObjectsOfType<Text>(includeInactive: true);
        Assert.Contains(texts, t => t.name == "Text Display Name");
        Assert.Contains(texts, t => t.name == "Countdown");
        Assert.Contains(texts, t => t.name == "Score shadow");
        Assert.All(texts, t => Assert.False(t.supportRichText, t.name + " reads markup"));
    }
}
