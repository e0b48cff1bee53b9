using Skyfire.Engine.Desktop;
using Skyfire.Engine.Maths;
using Skyfire.Game.Scenes.Logo;
using static Skyfire.Window.Tests.WindowShots;

namespace Skyfire.Window.Tests;

/// <summary>
/// The game in a real window while its server is away: down at the start (the start-up gate waits behind the
/// connecting panel) and gone in the middle of a session (the main menu shows the lost-connection icon and goes on).
/// Every wait is for a log line or a pixel, with a deadline, so a slow machine only takes longer.
/// </summary>
public sealed class ConnectionWindowTests
{
    private static readonly TimeSpan s_start = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan s_soon = TimeSpan.FromSeconds(30);
    private static readonly Dictionary<string, string?> s_noSound = new() { ["ALSOFT_DRIVERS"] = "null" };

    // The log writes lines without their colour tags.
    private const string ConnectFailedLine = "Kết nối thất bại, đang thử lại";
    private const string LostLine = "Mất kết nối đến server...";
    private const string ReconnectedLine = "Kết nối lại đến server thành công!";

    // Design points, from the bottom-left: the panels' line, the icon in the top-right corner, the menu's Adventure
    // button and the map's first level.
    private static readonly Vector2 s_panelLine = new(360f, 640f);
    private static readonly Vector2 s_icon = new(684f, 1244f);
    private static readonly Vector2 s_adventure = new(360f, 238f);
    private static readonly Vector2 s_level1 = new(277f, 1058f);

    [WindowFact]
    public void WithTheServerDownTheGateWaitsBehindTheConnectingPanelAndTheLoginOpensOnceItIsUp()
    {
        using var game = new ShowcaseProcess([], s_noSound, serverUp: false);
        game.WaitForLine(l => l.StartsWith("scene: Logo And Load Game after ", StringComparison.Ordinal), s_start, "the start scene");
        game.WaitForLine(l => l == ConnectFailedLine, s_soon, "a failed connect");
        var window = X11.WindowOf(game.Id);
        var box = FirstBox;

        var waiting = WaitForShot(game, window, png => IsPanelLineShown(png, box) && !IsLanguageListShown(png, box));
        Assert.True(IsPanelLineShown(waiting, box), "the connecting panel's line over the start scene");
        Assert.False(IsLanguageListShown(waiting, box), "no language list nor login panel while the gate waits");
        Assert.False(game.HasLine(l => l == "gate: passed"), "the gate waits for the server");

        game.StartServer();
        game.WaitForLine(l => l == ShowcaseProcess.ConnectedLine, s_start, "the connection once the server is up");
        game.WaitForLine(l => l == "gate: passed", s_start, "the start-up gate passed");
        // The red at full strength: the panel's dark backdrop is gone too.
        var login = WaitForShot(game, window, png => IsLanguageListShown(png, box));
        Assert.True(IsLanguageListShown(login, box), "the first start's language list over the login panel, the connecting panel closed");
    }

    [WindowFact]
    public void LosingTheServerInTheMainMenuShowsTheIconUntilItReturnsAndTheMenuGoesOn()
    {
        using var game = new ShowcaseProcess(["--menu"], s_noSound);
        game.WaitUntilPlayable(s_start);
        var window = X11.WindowOf(game.Id);
        var box = FirstBox;
        Assert.False(IsIconShown(Screenshot(game, window), box), "no lost-connection icon while connected");

        var mark = game.LineCount;
        game.StopServer();
        game.WaitForLine(l => l == LostLine, s_soon, "the loss seen by the watchdog", mark);
        var lost = WaitForShot(game, window, png => IsIconShown(png, box));
        Assert.True(IsIconShown(lost, box), "the lost-connection icon in the corner");
        // The menu is not paused behind a panel: its Adventure map opens meanwhile.
        Click(window, box, s_adventure);
        ClickUntil(game, window, box, s_level1, l => l == "Level map: area 0, level 0", "the first level's popup while the server is away");

        mark = game.LineCount;
        game.StartServer();
        game.WaitForLine(l => l == ReconnectedLine, s_start, "the reconnect once the server is back", mark);
        var back = WaitForShot(game, window, png => !IsIconShown(png, box));
        Assert.False(IsIconShown(back, box), "the icon closes on the reconnect");
        Assert.False(game.HasExited);
    }

    private static bool IsPanelLineShown(string png, Letterbox box)
    {
        var at = At(box, s_panelLine);
        return X11.Brightest(png, at.x - 150, at.y - 12, 300, 24) > 200;
    }

    // The Vietnamese flag's red in the list a first start opens with the login panel, where the first-start test reads it.
    private static bool IsLanguageListShown(string png, Letterbox box)
    {
        var (r, g, b) = Pixel(png, At(box, LogoAndLoadGameScene.FlagCentre(1) + new Vector2(0, 30)));
        return r > 150 && g < 90 && b < 90;
    }

    private static bool IsIconShown(string png, Letterbox box)
    {
        var (r, g, b) = Pixel(png, At(box, s_icon));
        return r > 200 && g < 140 && b < 130;
    }

    /// <summary>The first screenshot that matches, or the last one taken when none does within 20 s.</summary>
    private static string WaitForShot(ShowcaseProcess game, string window, Func<string, bool> match)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (true)
        {
            var png = Screenshot(game, window);
            if (match(png) || DateTime.UtcNow > deadline) return png;
            Thread.Sleep(250);
        }
    }

    // The map opens with an animation that logs nothing: the level is clicked again until its popup says it opened.
    private static void ClickUntil(ShowcaseProcess game, string window, Letterbox box, Vector2 design, Func<string, bool> line, string what)
    {
        var mark = game.LineCount;
        var deadline = DateTime.UtcNow + s_soon;
        while (true)
        {
            Thread.Sleep(800);
            Click(window, box, design);
            try
            {
                game.WaitForLine(line, TimeSpan.FromSeconds(3), what, mark);
                return;
            }
            catch (TimeoutException) when (DateTime.UtcNow < deadline)
            {
            }
        }
    }

    private static void Click(string window, Letterbox box, Vector2 design)
    {
        var at = At(box, design);
        X11.Click(window, at.x, at.y);
    }
}
