using System.Globalization;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using static Skyfire.Window.Tests.WindowShots;
using L = Skyfire.Desktop.Showcase.GalleryLayout;

namespace Skyfire.Window.Tests;

/// <summary>
/// The menu widgets' gallery in a real window on the virtual screen, without its demo (--gallery-still), so nothing
/// opens unless a test presses it. State is read from the plain lines the gallery logs, looks from screenshots.
/// </summary>
public sealed class GalleryWindowTests
{
    private static readonly TimeSpan s_start = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan s_soon = TimeSpan.FromSeconds(10);

    /// <summary>The toast's banner is pinned at 8 % of the design height by a pivot there, 84 pixels high.</summary>
    private static readonly Vector2 s_toastCentre = new(Screen.DesignWidth / 2f, 0.08f * Screen.DesignHeight + (0.5f - 0.08f) * 84f);

    private static ShowcaseProcess StartGallery()
    {
        var game = new ShowcaseProcess(["--gallery-still"], new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "null" });
        try
        {
            game.WaitUntilPlayable(s_start);
            game.WaitForLine(l => l == "gallery: started", s_soon, "the gallery's start");
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private static List<string> DialogLines(ShowcaseProcess game) => game.Lines(l => l.StartsWith("dialog: ", StringComparison.Ordinal));

    [WindowTheory]
    [InlineData(1)] // both clicks inside one frame
    [InlineData(40)] // a frame or two apart: the second lands while the first one's dialog is opening
    public void ADoubleClickOnTheDialogButtonOpensOneDialogOnceWhetherItIsMadeOrShownAgain(int gapMs)
    {
        using var game = StartGallery();
        var window = X11.WindowOf(game.Id);
        var box = FirstBox;
        var button = At(box, L.DialogButton.center);

        void DoubleClick()
        {
            X11.MoveTo(window, button.x, button.y);
            Thread.Sleep(50);
            X11.Xdotool("click", "--repeat", "2", "--delay", gapMs.ToString(CultureInfo.InvariantCulture), "1");
        }

        // First the registry makes the dialog's tree, then it shows the same tree again.
        DoubleClick();
        game.WaitForLine(l => l == "dialog: Opened", s_soon, "the dialog opened");
        var opened = Screenshot(game, window);
        Assert.Equal(["dialog: made", "dialog: Opening", "dialog: Opened"], DialogLines(game));
        var close = At(box, L.Centre(L.DialogCard, L.DialogClose));
        // Left of the white cross, between its arms.
        var (r, g, b) = Pixel(opened, At(box, L.Centre(L.DialogCard, L.DialogClose) - new Vector2(14, 0)));
        Assert.True(r > 150 && r > g + 60 && r > b + 60, $"the dialog's red close button, found ({r},{g},{b})");

        X11.Click(window, close.x, close.y);
        game.WaitForLine(l => l == "dialog: Closed", s_soon, "the dialog closed");
        var mark = game.LineCount;
        DoubleClick();
        game.WaitForLine(l => l == "dialog: Opened", s_soon, "the dialog opened again", mark);
        Screenshot(game, window); // a frame later: a late second open or a close would have logged by now
        Assert.Equal(
            ["dialog: made", "dialog: Opening", "dialog: Opened", "dialog: Closing", "dialog: Closed", "dialog: Opening", "dialog: Opened"],
            DialogLines(game));
    }

    [WindowFact]
    public void AToastShowingWhenTheSceneLoadsAgainStaysUpAndTheQueueGoesOn()
    {
        using var game = StartGallery();
        var window = X11.WindowOf(game.Id);
        var box = FirstBox;
        var band = At(box, s_toastCentre);
        int Brightness(string shot) => X11.Brightest(shot, band.x - 120, band.y - 12, 240, 24);

        // Queued behind the gallery's welcome, it shows once that has gone.
        var button = At(box, L.ToastButton.center);
        X11.Click(window, button.x, button.y);
        const string reward = "toast: Reward claimed: +100 coins";
        game.WaitForLine(l => l == reward, TimeSpan.FromSeconds(20), "the reward's toast");

        var mark = game.LineCount;
        Key(window, "r");
        game.WaitForLine(l => l == "gallery: started", s_soon, "the gallery's scene loaded again", mark);
        var shot = Screenshot(game, window);
        // The new scene's controller logs what it finds on the banner: the reward, still up, not the welcome the new scene queued.
        Assert.Equal(reward, game.Lines(l => l.StartsWith("toast: ", StringComparison.Ordinal), mark)[0]);
        Assert.True(Brightness(shot) > 180, $"the banner's text is not drawn after the load (brightest {Brightness(shot)})");

        game.WaitForLine(l => l == "toast: Welcome back, pilot!", s_soon, "the next toast in the queue", mark);
        game.WaitForLine(l => l == "toast: none", s_soon, "the queue emptied", game.LineCount); // the welcome is up for seconds
        // In order, each once, with nothing lost: the banner may be down for a frame between two texts.
        var after = game.Lines(l => l.StartsWith("toast: ", StringComparison.Ordinal), mark);
        Assert.Equal([reward, "toast: Welcome back, pilot!"], after.Where(l => l != "toast: none"));
        Assert.Equal("toast: none", after[^1]);
        var empty = Screenshot(game, window);
        Assert.True(Brightness(empty) < 80, $"the band is bright with no toast up (brightest {Brightness(empty)}): the check above sees nothing");
    }

    [WindowFact]
    public void ClickingATabShowsItsPageAndSelectsOnlyItsButton()
    {
        using var game = StartGallery();
        var window = X11.WindowOf(game.Id);
        var box = FirstBox;
        game.WaitForLine(l => l == "tab: shop", s_soon, "the first tab shown at the start");
        string[] ids = ["shop", "hangar", "ranking"];
        // A tab's centre, or a point inside its face clear of its label and its rounded corner.
        (int x, int y) TabAt(int i, float fromLeft) => At(box, new Vector2(L.TabsCard.x + L.TabStrip.x + L.Tab(i).x + fromLeft, L.TabsCard.y + L.TabStrip.y + L.Tab(i).center.y));
        // The right end of the first page's line, past the other pages' shorter lines.
        var pageEnd = At(box, new Vector2(L.TabsCard.x + 470, L.TabsCard.y + 62));

        foreach (var tab in new[] { 1, 2, 0 })
        {
            var mark = game.LineCount;
            var at = TabAt(tab, L.TabWidth / 2);
            X11.Click(window, at.x, at.y);
            game.WaitForLine(l => l == "tab: " + ids[tab], s_soon, $"the {ids[tab]} tab", mark);
            X11.MoveTo(window, 5, 5);
            var shot = Screenshot(game, window);
            for (var i = 0; i < ids.Length; i++)
            {
                var (r, g, b) = Pixel(shot, TabAt(i, 14));
                if (i == tab) Assert.True(b > 180 && b > r + 80, $"{ids[tab]}: its button has the selected look, found ({r},{g},{b})");
                else Assert.True(b < 130, $"{ids[tab]}: the {ids[i]} button still looks selected ({r},{g},{b})");
            }
            var end = X11.Brightest(shot, pageEnd.x - 30, pageEnd.y - 10, 60, 20);
            if (tab == 0) Assert.True(end > 100, $"the shop's page is not shown (brightest {end})");
            else Assert.True(end < 70, $"{ids[tab]}: the shop's page still shows (brightest {end})");
        }
        Assert.Equal(["tab: shop", "tab: hangar", "tab: ranking", "tab: shop"], game.Lines(l => l.StartsWith("tab: ", StringComparison.Ordinal)));
    }

    [WindowFact]
    public void AGreyedCardIsDrawnGreyAndGetsItsColoursBackWhenUngreyed()
    {
        using var game = StartGallery();
        var window = X11.WindowOf(game.Id);
        var box = FirstBox;
        (int x, int y) Icon(Rect card) => At(box, new Vector2(L.StarsCard.x + card.x + L.ItemIcon.center.x, L.StarsCard.y + card.y + L.ItemIcon.center.y));
        var ready = Icon(L.ItemReady);
        var claimed = Icon(L.ItemClaimed);

        static bool Grey((int r, int g, int b) c) => Math.Max(c.r, Math.Max(c.g, c.b)) - Math.Min(c.r, Math.Min(c.g, c.b)) <= 6 && c.r > 60;
        static bool Coloured((int r, int g, int b) c) => Math.Max(c.r, Math.Max(c.g, c.b)) - Math.Min(c.r, Math.Min(c.g, c.b)) >= 60;

        // As built, then after each press of G: the two cards swap looks, then swap back.
        for (var press = 0; press <= 2; press++)
        {
            var readyGrey = press == 1;
            if (press > 0)
            {
                var mark = game.LineCount;
                Key(window, "g");
                game.WaitForLine(l => l == "grey: Item Ready " + (readyGrey ? "on" : "off"), s_soon, "the grey look swapped", mark);
                game.WaitForLine(l => l == "grey: Item Claimed " + (readyGrey ? "off" : "on"), s_soon, "the grey look swapped", mark);
            }
            var shot = Screenshot(game, window);
            foreach (var (name, at, grey) in new[] { ("ready", ready, readyGrey), ("claimed", claimed, !readyGrey) })
            {
                var c = Pixel(shot, at);
                Assert.True(grey ? Grey(c) : Coloured(c), $"after {press} presses the {name} card's icon should be {(grey ? "grey" : "in colour")}, found {c}");
            }
        }
    }
}
