using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Skyfire.Engine;
using Skyfire.Engine.Desktop;

namespace Skyfire.Window.Tests;

/// <summary>
/// The showcase in a real window on the virtual screen: clicks, a drag, typed Vietnamese, a screenshot and its
/// pixels. Positions are the showcase's layout in design pixels (origin bottom-left), mapped through the letterbox.
/// </summary>
public sealed class ShowcaseWindowTests
{
    private static readonly TimeSpan Start = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(10);

    // The showcase's layout.
    private static readonly Vector2 ButtonCentre = new(360, 1050);
    private static readonly Vector2 ButtonInside = new(250, 1050); // clear of the label
    private static readonly (int r, int g, int b) ButtonColour = (38, 140, 242);
    private static readonly Vector2 DragStart = new(360, 500);
    private static readonly (int r, int g, int b) DragColour = (255, 217, 51);
    private static readonly Vector2 GreyDisc = new(600, 1050);

    [WindowFact]
    public void ClicksDragsTypingAndAScreenshotWorkInAResizedWindow()
    {
        // A driver list OpenAL cannot open stands for a machine with no sound card.
        using var game = new ShowcaseProcess(["--sprites", "500"], new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "no-such-driver" });
        var ready = game.WaitForLine("ready: ", Start);
        Assert.Matches(new Regex(@"^ready: first frame drawn in \d+ ms$"), ready);
        game.WaitForLine("[warn] audio: no sound device", Soon);

        var window = X11.WindowOf(game.Id);
        X11.Xdotool("windowsize", "--sync", window, "800", "960");
        Thread.Sleep(300);
        var box = Letterbox.Fit(800, 960, Screen.DesignWidth, Screen.DesignHeight);

        // Two held clicks, then one as quick as xdotool makes it: the press and release land inside one frame.
        var button = At(box, ButtonCentre);
        X11.Click(window, button.x, button.y);
        game.WaitForLine("click count: 1", Soon);
        X11.Click(window, button.x, button.y);
        game.WaitForLine("click count: 2", Soon);
        X11.Xdotool("click", "1");
        game.WaitForLine("click count: 3", Soon);

        var target = new Vector2(520, 760);
        X11.Drag(window, At(box, DragStart), At(box, target));
        var drag = game.WaitForLine("drag: ", Soon);
        var xy = drag["drag: ".Length..].Split(',').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        Assert.InRange(xy[0], target.x - 2, target.x + 2);
        Assert.InRange(xy[1], target.y - 2, target.y + 2);

        X11.Xdotool("windowfocus", "--sync", window);
        // xdotool types "à" by mapping a spare key for a moment; a slow pace lets the game read the map before it goes.
        X11.Xdotool("type", "--delay", "150", "Xin chào");
        var expected = "typed: " + "Xin chào".Normalize(NormalizationForm.FormC);
        game.WaitForLine(l => l == expected, Soon, $"\"{expected}\"");

        X11.Xdotool("key", "F12");
        var shot = game.WaitForLine("screenshot: ", Soon)["screenshot: ".Length..];
        Assert.Equal((800, 960), X11.Size(shot));
        foreach (var bar in new[] { (10, 480), (120, 900), (790, 20), (680, 480) })
        {
            Assert.Equal((0, 0, 0), X11.Pixel(shot, bar.Item1, bar.Item2));
        }
        AssertColour(ButtonColour, Pixel(shot, At(box, ButtonInside)), "the button");
        AssertColour(DragColour, Pixel(shot, At(box, target)), "the dragged disc where it was dropped");

        Assert.True(game.Terminate(Soon), "the game did not end on SIGTERM:\n" + game.Output);
        Assert.Equal(0, game.ExitCode);
        Assert.True(game.HasLine(l => l == "Application.Quit"));
    }

    [WindowFact]
    public void TheScreenshotFlagCapturesTheGivenFrameAndQuits()
    {
        var folder = Directory.CreateTempSubdirectory("skyfire-shot-").FullName;
        try
        {
            var path = Path.Combine(folder, "not yet made", "frame.png");
            using var game = new ShowcaseProcess(
                ["--sprites", "200", "--screenshot", path, "--screenshot-frame", "20", "--quit-after-screenshot"],
                new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "null" });
            Assert.True(game.WaitForExit(Start), "the game did not quit after its screenshot:\n" + game.Output);
            Assert.Equal(0, game.ExitCode);
            Assert.True(game.HasLine(l => l == "screenshot: " + path), game.Output);
            Assert.True(game.HasLine(l => l == "audio: OpenAL device open"), game.Output);

            var box = Letterbox.Fit(DesktopHost.WindowWidth, DesktopHost.WindowHeight, Screen.DesignWidth, Screen.DesignHeight);
            Assert.Equal((540, 960), X11.Size(path));
            AssertColour(ButtonColour, Pixel(path, At(box, ButtonInside)), "the button");

            // Pose markers (red top-left quarter, pivot bottom-left): as drawn; a quarter turn counter-clockwise
            // about the pivot; mirrored in x about the pivot.
            var red = (255, 0, 0);
            var white = (255, 255, 255);
            AssertColour(red, Pixel(path, At(box, new Vector2(436, 748))), "the plain marker's red corner");
            AssertColour(white, Pixel(path, At(box, new Vector2(468, 716))), "the plain marker's opposite corner");
            AssertColour(red, Pixel(path, At(box, new Vector2(532, 716))), "the turned marker's red corner (now bottom-left)");
            AssertColour(white, Pixel(path, At(box, new Vector2(532, 748))), "the turned marker's top-left");
            AssertColour(red, Pixel(path, At(box, new Vector2(684, 748))), "the mirrored marker's red corner (now top-right, left of its pivot)");
            AssertColour(white, Pixel(path, At(box, new Vector2(652, 748))), "the mirrored marker's top-left");

            var (r, g, b) = Pixel(path, At(box, GreyDisc));
            Assert.True(Math.Abs(r - g) <= 4 && Math.Abs(g - b) <= 4 && r > 60, $"the grey disc is grey, not ({r},{g},{b})");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (int x, int y) At(Letterbox box, Vector2 design)
    {
        var (x, y) = box.DesignToWindow(design);
        return ((int)MathF.Round(x), (int)MathF.Round(y));
    }

    private static (int r, int g, int b) Pixel(string png, (int x, int y) at) => X11.Pixel(png, at.x, at.y);

    private static void AssertColour((int r, int g, int b) expected, (int r, int g, int b) actual, string what)
    {
        var close = Math.Abs(expected.r - actual.r) <= 10 && Math.Abs(expected.g - actual.g) <= 10 && Math.Abs(expected.b - actual.b) <= 10;
        Assert.True(close, $"{what}: expected about {expected}, found {actual}");
    }
}
