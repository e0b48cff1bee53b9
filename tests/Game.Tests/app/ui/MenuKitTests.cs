using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.UI;
using Skyfire.Game.Art;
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

    // The Tournament screens show names and messages from the server: none of their texts may read markup in them.
    [Fact]
    public void EveryTextOfTheTournamentKitShowsMarkupAsWritten()
    {
        var kit = new TournamentKit(null);
        var canvas = TournamentKit.Canvas("Canvas", 0);
        TournamentKit.Label(canvas, "Name", new Rect(0, 0, 300, 40), "<b>ace</b>", UiKit.BodySize, UiKit.TextMain, TextAnchor.MiddleLeft);
        TournamentKit.KeyLabel(canvas, "Title", new Rect(0, 40, 300, 40), "giai dau", UiKit.BodySize, UiKit.TextMain, TextAnchor.MiddleLeft);
        kit.Button(canvas, "Keyed", new Rect(0, 80, 300, 80), "thi dau", MenuPalette.Neutral);
        kit.Button(canvas, "Raw", new Rect(0, 160, 300, 80), "<", MenuPalette.Neutral, raw: true);
        kit.Question(canvas);
        kit.Notice(canvas);
        var busy = EngineObject.Instantiate(kit.BusyOverlay());

        var texts = canvas.GetComponentsInChildren<Text>(true).Concat(busy.GetComponentsInChildren<Text>(true)).ToArray();
        Assert.True(texts.Length >= 7);
        Assert.All(texts, t => Assert.False(t.supportRichText, t.name + " reads markup"));
    }
}
