using System.Globalization;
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
        Thread.Sleep(600); // the login panel and the flags finish opening

        var first = Screenshot(game, window);
        var (r, g, b) = Pixel(first, At(box, LogoAndLoadGameScene.FlagCentre(1) + new Vector2(0, 30)));
        Assert.True(r > 150 && g < 90 && b < 90, $"the Vietnamese flag's red in the language list, found ({r},{g},{b})");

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
        AssertColour((7, 10, 24), Pixel(shot, At(box, new Vector2(360, 500))), "the main menu's background");
    }
}
