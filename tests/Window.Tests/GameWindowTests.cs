using System.Globalization;
using Skyfire.Engine.Desktop;
using Skyfire.Engine.Maths;
using Skyfire.Game.Scenes.Logo;
using static Skyfire.Window.Tests.WindowShots;

namespace Skyfire.Window.Tests;

/// <summary>
/// The game itself in a real window, against a real local server with a fresh data folder: the start scene's gate, the
/// language flags of a first start, guest play and the main menu. State is read from the plain lines the game logs,
/// looks from screenshots.
/// </summary>
public sealed class GameWindowTests
{
    private static readonly TimeSpan s_start = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan s_soon = TimeSpan.FromSeconds(30);

    private static double SecondsOf(string line) =>
        double.Parse(line[(line.LastIndexOf("after ", StringComparison.Ordinal) + 6)..^2], CultureInfo.InvariantCulture);

    [WindowFact]
    public void AFirstStartChoosesALanguagePlaysAsGuestAndReachesTheMainMenu()
    {
        using var game = new ShowcaseProcess([], new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "null" });
        game.WaitForLine(l => l.StartsWith("scene: Splash after ", StringComparison.Ordinal), s_start, "the splash");
        game.WaitForLine(l => l == "gate: passed", s_start, "the start-up gate passed");
        var window = X11.WindowOf(game.Id);
        var box = FirstBox;
        // The login panel and the flags open with their animations, at the pace of a busy machine.
        var (r, g, b) = WaitForPixel(game, window, At(box, LogoAndLoadGameScene.FlagCentre(1) + new Vector2(0, 30)), c => c.r > 150 && c.g < 90 && c.b < 90);
        Assert.True(r > 150 && g < 90 && b < 90, $"the Vietnamese flag's red in the language list, found ({r},{g},{b})");
        Thread.Sleep(800); // the list ends its opening animation where its flags take clicks

        var vi = At(box, LogoAndLoadGameScene.FlagCentre(1));
        X11.Click(window, vi.x, vi.y);
        game.WaitForLine(l => l == "language: vi", s_soon, "the language chosen");
        Thread.Sleep(500); // the list closes

        var guest = At(box, LogoAndLoadGameScene.GuestButtonCentre);
        var login = Screenshot(game, window);
        (r, g, b) = Pixel(login, (guest.x, guest.y - (int)(30 * box.Height / 1280f)));
        Assert.True(r > 150 && g > 110 && b < r - 60, $"the guest button's gold face, found ({r},{g},{b})");
        X11.Click(window, guest.x, guest.y);
        game.WaitForLine(l => l == "login: guest play", s_start, "guest play");
        var menu = game.WaitForLine(l => l.StartsWith("scene: Main Menu after ", StringComparison.Ordinal), s_soon, "the main menu");
        Assert.True(SecondsOf(menu) > 0);
        Thread.Sleep(1500); // the loading view lifts

        var shot = Screenshot(game, window);
        var title = At(box, new Vector2(360, 1120));
        Assert.True(X11.Brightest(shot, title.x - 100, title.y - 15, 200, 30) > 200, "the main menu's title is drawn");
        var adventure = At(box, s_adventure);
        Assert.True(X11.Brightest(shot, adventure.x - 100, adventure.y - 15, 200, 30) > 150, "the main menu's Adventure button is drawn");
    }

    // Design points, from the bottom-left: the menu's Adventure button, the map's first two levels, the popup's attack,
    // the victory popup's way back to the map.
    private static readonly Vector2 s_adventure = new(360f, 238f);
    private static readonly Vector2 s_level1 = new(277f, 1058f);
    private static readonly Vector2 s_level2 = new(367f, 1058f);
    private static readonly Vector2 s_attack = new(360f, 308f);
    private static readonly Vector2 s_backToMap = new(175f, 252f);

    [WindowFact]
    public void AGuestWinsTheFirstLevelAndFindsTheSecondOpenOnTheMap()
    {
        using var game = new ShowcaseProcess(["--autoplay"], new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "null" });
        game.WaitForLine(l => l == "gate: passed", s_start, "the start-up gate passed");
        var window = X11.WindowOf(game.Id);
        var box = FirstBox;
        WaitForPixel(game, window, At(box, LogoAndLoadGameScene.FlagCentre(1) + new Vector2(0, 30)), c => c.r > 150 && c.g < 90 && c.b < 90);
        Thread.Sleep(800); // the list ends its opening animation where its flags take clicks
        Click(window, box, LogoAndLoadGameScene.FlagCentre(1));
        game.WaitForLine(l => l == "language: vi", s_soon, "the language chosen");
        Thread.Sleep(500);
        Click(window, box, LogoAndLoadGameScene.GuestButtonCentre);
        game.WaitForLine(l => l.StartsWith("scene: Main Menu after ", StringComparison.Ordinal), s_start, "the main menu");
        Thread.Sleep(1500);

        Click(window, box, s_adventure);
        Thread.Sleep(800);
        Click(window, box, s_level1);
        game.WaitForLine(l => l == "Level map: area 0, level 0", s_soon, "the first level's popup");
        Thread.Sleep(800);
        Click(window, box, s_attack);
        game.WaitForLine(l => l.StartsWith("Adventure level 1: ", StringComparison.Ordinal), s_start, "the battle of level 1");
        var won = game.WaitForLine(l => l.StartsWith("Adventure: level 1 won", StringComparison.Ordinal), TimeSpan.FromMinutes(6), "the victory");
        Assert.Contains("0", won[won.IndexOf('[', StringComparison.Ordinal)..], StringComparison.Ordinal);
        Thread.Sleep(1500); // the popup opens

        var popup = Screenshot(game, window);
        var title = At(box, new Vector2(360, 170 + 892));
        Assert.True(X11.Brightest(popup, title.x - 100, title.y - 15, 200, 30) > 200, "the victory popup's title is drawn");
        var lines = game.LineCount;
        Click(window, box, s_backToMap);
        game.WaitForLine(l => l.StartsWith("scene: Main Menu after ", StringComparison.Ordinal), s_start, "the main menu again", lines);
        Thread.Sleep(1500); // the map opens over the menu

        Click(window, box, s_level2);
        game.WaitForLine(l => l == "Level map: area 0, level 1", s_soon, "the second level's popup: level 2 is open");
        Assert.False(game.HasExited);
    }

    /// <summary>The pixel at <paramref name="at"/> once it matches, or as it is after 15 s.</summary>
    private static (int r, int g, int b) WaitForPixel(ShowcaseProcess game, string window, (int x, int y) at, Func<(int r, int g, int b), bool> match)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(15);
        while (true)
        {
            var colour = Pixel(Screenshot(game, window), at);
            if (match(colour) || DateTime.UtcNow > deadline) return colour;
            Thread.Sleep(250);
        }
    }

    private static void Click(string window, Letterbox box, Vector2 design)
    {
        var at = At(box, design);
        X11.Click(window, at.x, at.y);
    }
}
