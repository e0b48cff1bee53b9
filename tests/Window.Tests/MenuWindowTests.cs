using Skyfire.Engine.Maths;
using static Skyfire.Window.Tests.WindowShots;

namespace Skyfire.Window.Tests;

/// <summary>The main menu (--menu) in a real window, played as the guest against the local server.</summary>
public sealed class MenuWindowTests
{
    private static readonly TimeSpan s_start = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan s_soon = TimeSpan.FromSeconds(10);

    // Design points, from the bottom-left: the menu's Adventure button, the map's first level, the popup's attack.
    private static readonly Vector2 s_adventure = new(360f, 238f);
    private static readonly Vector2 s_firstLevel = new(277f, 1058f);
    private static readonly Vector2 s_attack = new(360f, 308f);

    [WindowFact]
    public void FromTheMenuThroughTheMapAndTheLevelPopupTheFirstLevelStarts()
    {
        using var game = new ShowcaseProcess(["--menu"], new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "null" });
        game.WaitUntilPlayable(s_start);
        var window = X11.WindowOf(game.Id);
        var box = FirstBox;

        X11.Click(window, At(box, s_adventure).x, At(box, s_adventure).y);
        Thread.Sleep(800);
        X11.Click(window, At(box, s_firstLevel).x, At(box, s_firstLevel).y);
        game.WaitForLine(l => l == "Level map: area 0, level 0", s_soon, "the first level's popup");
        Thread.Sleep(800);
        X11.Click(window, At(box, s_attack).x, At(box, s_attack).y);

        game.WaitForLine(l => l == "Adventure: level 1, difficulty 0", s_soon, "the attack");
        game.WaitForLine(l => l.StartsWith("Adventure level 1: ", StringComparison.Ordinal), s_start, "the battle of level 1");
        Assert.False(game.HasExited);
    }
}
