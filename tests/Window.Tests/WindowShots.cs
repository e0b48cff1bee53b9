using Skyfire.Engine.Desktop;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;

namespace Skyfire.Window.Tests;

/// <summary>
/// What the window tests share: aiming at design pixels through the window's letterbox, screenshots taken by the
/// game itself (F12) and colours read from them.
/// </summary>
public static class WindowShots
{
    private static readonly TimeSpan s_soon = TimeSpan.FromSeconds(10);

    /// <summary>The letterbox of a window at its first size.</summary>
    public static Letterbox FirstBox => Letterbox.Fit(DesktopHost.WindowWidth, DesktopHost.WindowHeight, Screen.DesignWidth, Screen.DesignHeight);

    /// <summary>Presses a key in the focused window; the game sees it on its next frame.</summary>
    public static void Key(string window, string key)
    {
        X11.Xdotool("windowfocus", "--sync", window);
        X11.Xdotool("key", key);
    }

    /// <summary>Asks for a screenshot with F12 and returns the path of the first one the game writes after that.</summary>
    public static string Screenshot(ShowcaseProcess game, string window)
    {
        var mark = game.LineCount;
        Key(window, "F12");
        return game.WaitForLine(l => l.StartsWith("screenshot: ", StringComparison.Ordinal), s_soon, "a screenshot", mark)["screenshot: ".Length..];
    }

    public static (int x, int y) At(Letterbox box, Vector2 design)
    {
        var (x, y) = box.DesignToWindow(design);
        return ((int)MathF.Round(x), (int)MathF.Round(y));
    }

    public static (int r, int g, int b) Pixel(string png, (int x, int y) at) => X11.Pixel(png, at.x, at.y);

    public static (int r, int g, int b) Bytes(Color c) => ((int)MathF.Round(c.r * 255), (int)MathF.Round(c.g * 255), (int)MathF.Round(c.b * 255));

    public static void AssertColour((int r, int g, int b) expected, (int r, int g, int b) actual, string what)
    {
        var close = Math.Abs(expected.r - actual.r) <= 10 && Math.Abs(expected.g - actual.g) <= 10 && Math.Abs(expected.b - actual.b) <= 10;
        Assert.True(close, $"{what}: expected about {expected}, found {actual}");
    }
}
