using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Skyfire.Desktop.Showcase;
using Skyfire.Engine.Desktop;
using Skyfire.Engine.Desktop.Audio;
using Skyfire.Engine.Desktop.Text;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using static Skyfire.Window.Tests.WindowShots;
using L = Skyfire.Desktop.Showcase.ShowcaseLayout;

namespace Skyfire.Window.Tests;

/// <summary>
/// The showcase in a real window on the virtual screen: the toolkit's widgets pressed, dragged and typed into with
/// xdotool, the state read back from the plain lines the showcase logs, and pixels read from screenshots. Positions
/// come from the showcase's layout (design pixels, origin bottom-left) mapped through the window's letterbox.
/// </summary>
public sealed class ShowcaseWindowTests
{
    private static readonly TimeSpan s_start = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan s_soon = TimeSpan.FromSeconds(10);

    private static readonly (int r, int g, int b) s_buttonColour = Bytes(L.Accent);

    /// <summary>Inside the click button, clear of its label and its rounded corners.</summary>
    private static readonly Vector2 s_buttonInside = new(L.ClickButton.x + 24, L.ClickButton.center.y);

    [WindowFact]
    public void ButtonSliderToggleListAndPanelAnswerThePointerInAResizedWindow()
    {
        // A driver list OpenAL cannot open stands for a machine with no sound card.
        using var game = new ShowcaseProcess(["--showcase", "--sprites", "500"], new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "no-such-driver" });
        var ready = game.WaitUntilPlayable(s_start);
        Assert.Matches(new Regex(@"^ready: first frame drawn in \d+ ms$"), ready);
        // One plain line, not the sound libraries' own screenful.
        game.WaitForLine(l => l == "[warn] " + MonoGameAudioBackend.NoDeviceLine, s_soon, "the no-sound-device line");
        Assert.False(game.HasLine(l => l.StartsWith("ALSA lib", StringComparison.Ordinal) || l.Contains("[ALSOFT]", StringComparison.Ordinal)), game.Output);
        Assert.Single(game.Lines(l => l.Contains("audio:", StringComparison.Ordinal)));

        // Wider than the design: bars left and right, the picture still 0.75 of the design size.
        var window = X11.WindowOf(game.Id);
        X11.Xdotool("windowsize", "--sync", window, "800", "960");
        Thread.Sleep(300);
        var box = Letterbox.Fit(800, 960, Screen.DesignWidth, Screen.DesignHeight);
        Assert.Equal((130, 0, 540, 960), (box.X, box.Y, box.Width, box.Height));

        // Two held clicks, then one as quick as xdotool makes it: the press and release land inside one frame.
        var button = At(box, L.ClickButton.center);
        X11.Click(window, button.x, button.y);
        game.WaitForLine(l => l == "click count: 1", s_soon, "the first click");
        X11.Click(window, button.x, button.y);
        game.WaitForLine(l => l == "click count: 2", s_soon, "the second click");
        X11.Xdotool("click", "1");
        game.WaitForLine(l => l == "click count: 3", s_soon, "the quick click");

        // Taken by its handle and moved 100 design pixels right: the value follows the handle's centre.
        var from = L.HandleCentre(L.SliderStart);
        var to = from + new Vector2(100, 0);
        X11.Drag(window, At(box, from), At(box, to));
        game.WaitForLine("slider: ", s_soon);

        // The toggle's lines come after every line of the drag.
        var toggle = At(box, L.Toggle.center);
        X11.Click(window, toggle.x, toggle.y);
        game.WaitForLine(l => l == "toggle: off", s_soon, "the toggle switched off");
        X11.Click(window, toggle.x, toggle.y);
        game.WaitForLine(l => l == "toggle: on", s_soon, "the toggle switched on again");
        var values = game.Lines(l => l.StartsWith("slider: ", StringComparison.Ordinal))
            .Select(l => float.Parse(l["slider: ".Length..], CultureInfo.InvariantCulture)).ToList();
        var expected = L.SliderStart + 100f / (L.Slider.width - L.HandleSize) * (L.SliderMax - L.SliderMin);
        Assert.InRange(values[^1], expected - 2, expected + 2);
        Assert.Equal(values.Order().ToList(), values); // a drag one way only ever raises it

        // Dragged up from near the list's bottom: the list scrolls down from its top.
        var listFrom = new Vector2(L.ListViewport.center.x, L.ListViewport.y + 40);
        X11.Drag(window, At(box, listFrom), At(box, listFrom + new Vector2(0, 180)));
        var scroll = float.Parse(game.WaitForLine("scroll: ", s_soon)["scroll: ".Length..], CultureInfo.InvariantCulture);
        Assert.InRange(scroll, 0.85f, 0.99f);
        Assert.False(game.HasLine(l => l.StartsWith("click count: 4", StringComparison.Ordinal)), "the drag pressed something");

        var panelButton = At(box, L.PanelButton.center);
        X11.Click(window, panelButton.x, panelButton.y);
        game.WaitForLine(l => l == "panel: Opened", s_soon, "the panel opened");
        var opened = Screenshot(game, window);
        Assert.Equal((800, 960), X11.Size(opened));
        AssertColour(s_buttonColour, Pixel(opened, At(box, new Vector2(L.PanelClose.x + 24, L.PanelClose.center.y))), "the panel's close button");
        var dimmed = Pixel(opened, At(box, s_buttonInside));
        Assert.True(dimmed.b < s_buttonColour.b * 0.6, $"the backdrop dims what lies under the panel, found {dimmed}");

        // The backdrop takes presses: the click button beneath it counts nothing.
        X11.Click(window, button.x, button.y);
        var close = At(box, L.PanelClose.center);
        X11.Click(window, close.x, close.y);
        game.WaitForLine(l => l == "panel: Closed", s_soon, "the panel closed");
        Assert.False(game.HasLine(l => l == "click count: 4"), "a press went through the panel's backdrop");

        // Off the picture, so no widget is highlighted in the shot.
        X11.MoveTo(window, 10, 480);
        Thread.Sleep(200);
        var shot = Screenshot(game, window);
        foreach (var bar in new[] { (10, 480), (120, 900), (790, 20), (680, 480) })
        {
            Assert.Equal((0, 0, 0), X11.Pixel(shot, bar.Item1, bar.Item2));
        }
        AssertColour(s_buttonColour, Pixel(shot, At(box, s_buttonInside)), "the click button");

        Assert.True(game.Terminate(s_soon), "the game did not end on SIGTERM:\n" + game.Output);
        Assert.Equal(0, game.ExitCode);
        Assert.True(game.HasLine(l => l == "Application.Quit"));
    }

    [WindowFact]
    public void VietnameseTypedIntoTheFocusedFieldArrivesWholeAPressPlacesTheCaretAndNothingTypedIsLogged()
    {
        using var game = new ShowcaseProcess(["--showcase", "--sprites", "200"], new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "null" });
        game.WaitUntilPlayable(s_start);
        var window = X11.WindowOf(game.Id);
        var box = Letterbox.Fit(DesktopHost.WindowWidth, DesktopHost.WindowHeight, Screen.DesignWidth, Screen.DesignHeight);

        // Typing before the field has the focus goes nowhere.
        X11.Xdotool("windowfocus", "--sync", window);
        X11.Xdotool("type", "--delay", "80", "zz");
        var field = At(box, L.InputField.center);
        X11.Click(window, field.x, field.y);
        game.WaitForLine(l => l == "caret: 0", s_soon, "the caret at the start of the empty field");

        // xdotool types "à" by mapping a spare key for a moment and taking it back after half its delay; a long
        // delay for that one letter lets the game read the key before the map goes. The showcase logs how long the
        // text is, never the text: eight letters, "à" one of them, and nothing from before the focus.
        X11.Xdotool("type", "--delay", "100", "Xin ch");
        X11.Xdotool("type", "--delay", "1000", "à");
        X11.Xdotool("type", "--delay", "100", "o");
        game.WaitForLine(l => l == "typed length: 8", s_soon, "eight letters typed");
        Thread.Sleep(300);
        Assert.Equal("typed length: 8", game.Lines(l => l.StartsWith("typed", StringComparison.Ordinal))[^1]);
        Assert.Equal("typed length: 1", game.Lines(l => l.StartsWith("typed", StringComparison.Ordinal))[0]);

        var mark = game.LineCount;
        X11.Xdotool("key", "--delay", "100", "BackSpace");
        game.WaitForLine(l => l == "typed length: 7", s_soon, "one letter fewer", mark);
        X11.Xdotool("type", "--delay", "100", "o");
        game.WaitForLine(l => l == "typed length: 8", s_soon, "the letter typed again", mark);

        // Presses land at the nearest boundary by the font's own widths ("Xin ch|ào": the wide h and à on
        // either side of it), a quarter of a letter either side, and past the middle of the à.
        var text = "Xin chào".Normalize(NormalizationForm.FormC);
        using var font = FontStashText.LoadDefault();
        float X(int boundary) => L.InputField.x + L.FieldTextInset + font.MeasureLine(text[..boundary], L.FieldFontSize).x;
        foreach (var (x, caret) in new[] { (X(6) - (X(6) - X(5)) / 4, 6), (X(6) + (X(7) - X(6)) / 4, 6), (X(6) + (X(7) - X(6)) * 3 / 4, 7), (X(1) / 2 + X(0) / 2 - 2, 0) })
        {
            mark = game.LineCount;
            var at = At(box, new Vector2(x, L.InputField.center.y));
            X11.Click(window, at.x, at.y);
            game.WaitForLine(l => l.StartsWith("caret: ", StringComparison.Ordinal), s_soon, "the caret after a press", mark);
            Assert.Equal("caret: " + caret, game.Lines(l => l.StartsWith("caret: ", StringComparison.Ordinal))[^1]);
        }

        Assert.True(game.Terminate(s_soon), "the game did not end on SIGTERM:\n" + game.Output);
        var log = File.ReadAllText(Path.Combine(game.DataFolder, "log.txt"));
        foreach (var part in new[] { "Xin ch", "chào".Normalize(NormalizationForm.FormC), "zz" })
        {
            Assert.DoesNotContain(part, log);
            Assert.False(game.HasLine(l => l.Normalize(NormalizationForm.FormC).Contains(part, StringComparison.Ordinal)), $"\"{part}\" was printed:\n{game.Output}");
        }
    }

    [WindowFact]
    public void TheWheelScrollsTheListUnderThePointerAndStopsAtItsTop()
    {
        using var game = new ShowcaseProcess(["--showcase", "--sprites", "200"], new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "null" });
        game.WaitUntilPlayable(s_start);
        var window = X11.WindowOf(game.Id);
        var box = Letterbox.Fit(DesktopHost.WindowWidth, DesktopHost.WindowHeight, Screen.DesignWidth, Screen.DesignHeight);

        // Over the click button the wheel scrolls nothing.
        var button = At(box, L.ClickButton.center);
        X11.MoveTo(window, button.x, button.y);
        X11.Xdotool("click", "--repeat", "3", "--delay", "60", "5");
        Thread.Sleep(500);
        Assert.False(game.HasLine(l => l.StartsWith("scroll: ", StringComparison.Ordinal)), game.Output);

        // Three notches down over the list: it glides about three notches' worth (60 units each) and comes to rest.
        var list = At(box, L.ListViewport.center);
        X11.MoveTo(window, list.x, list.y);
        X11.Xdotool("click", "--repeat", "3", "--delay", "60", "5");
        var rest = float.Parse(game.WaitForLine("scroll: ", s_soon)["scroll: ".Length..], CultureInfo.InvariantCulture);
        var hidden = 16f + L.ListRows * L.RowHeight + (L.ListRows - 1) * L.RowSpacing - L.ListViewport.height;
        Assert.InRange(rest, 1f - 3 * 60f / hidden - 0.005f, 1f - 3 * 0.9f * 60f / hidden);
        Assert.False(game.HasLine(l => l.StartsWith("click count: ", StringComparison.Ordinal)), "the wheel pressed something");

        // Turned up further than it went down, it stops at the top, as a drag there does.
        var mark = game.LineCount;
        X11.Xdotool("click", "--repeat", "6", "--delay", "60", "4");
        var top = game.WaitForLine(l => l.StartsWith("scroll: ", StringComparison.Ordinal), s_soon, "the list at rest again", mark);
        Assert.Equal("scroll: 1.000", top);
    }

    [WindowTheory]
    [InlineData("the window's close button")]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void EveryWayOfClosingQuitsThroughTheGamesOwnQuit(string how)
    {
        using var game = new ShowcaseProcess(["--showcase", "--sprites", "200"], new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "null" });
        game.WaitUntilPlayable(s_start);
        var window = X11.WindowOf(game.Id);
        // A preference changed and not saved: the quit must write it.
        var box = Letterbox.Fit(DesktopHost.WindowWidth, DesktopHost.WindowHeight, Screen.DesignWidth, Screen.DesignHeight);
        var toggle = At(box, L.Toggle.center);
        X11.Click(window, toggle.x, toggle.y);
        game.WaitForLine(l => l == "toggle: off", s_soon, "the toggle switched off");
        Assert.False(File.Exists(Path.Combine(game.DataFolder, PlayerPrefs.FileName)), "the preferences were written before the quit");
        bool ended;
        if (how.StartsWith("the window", StringComparison.Ordinal))
        {
            WindowClose.Request(window);
            ended = game.WaitForExit(s_soon);
        }
        else
        {
            ended = game.Signal(how, s_soon);
        }
        Assert.True(ended, $"the game did not end on {how}:\n{game.Output}");
        Assert.Equal(0, game.ExitCode);
        var quit = game.IndexOf(l => l == "Application.Quit");
        var heard = game.IndexOf(l => l == "showcase: application quit");
        Assert.True(quit >= 0 && heard > quit, $"the quit was not announced, then heard by the components:\n{game.Output}");
        Assert.Single(game.Lines(l => l == "showcase: application quit"));
        Assert.Contains("showcase: application quit", File.ReadAllText(Path.Combine(game.DataFolder, "log.txt")));
        Assert.Contains(ShowcaseController.SoundKey, File.ReadAllText(Path.Combine(game.DataFolder, PlayerPrefs.FileName)));
    }

    [WindowFact]
    public void TheDefaultScreenshotIsTheWholeFirstFrameAndReadyComesBeforeTheQuit()
    {
        var folder = Directory.CreateTempSubdirectory("skyfire-shot-").FullName;
        try
        {
            var path = Path.Combine(folder, "first.png");
            using var game = new ShowcaseProcess(["--showcase", "--sprites", "200", "--screenshot", path, "--quit-after-screenshot"],
                new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "null" });
            Assert.True(game.WaitForExit(s_start), "the game did not quit after its screenshot:\n" + game.Output);
            Assert.Equal(0, game.ExitCode);
            var ready = game.IndexOf(l => l.StartsWith("ready: first frame drawn in ", StringComparison.Ordinal));
            var quit = game.IndexOf(l => l == "Application.Quit");
            Assert.True(ready >= 0 && quit > ready, "\"ready\" must come before the quit:\n" + game.Output);

            // The header card at the top and the click button in the upper half are there, not black.
            var box = Letterbox.Fit(DesktopHost.WindowWidth, DesktopHost.WindowHeight, Screen.DesignWidth, Screen.DesignHeight);
            Assert.Equal((540, 960), X11.Size(path));
            AssertColour(Bytes(L.CardFill), Pixel(path, At(box, new Vector2(L.HeaderCard.center.x, L.HeaderCard.y + 8))), "the header card");
            AssertColour(s_buttonColour, Pixel(path, At(box, s_buttonInside)), "the click button");
            AssertColour(Bytes(L.CardFill), Pixel(path, At(box, new Vector2(L.ListCard.x + 12, L.ListCard.center.y))), "the list's card");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void TheScreenshotFlagCapturesTheGivenFrameAndQuits()
    {
        var folder = Directory.CreateTempSubdirectory("skyfire-shot-").FullName;
        try
        {
            var path = Path.Combine(folder, "not yet made", "frame.png");
            using var game = new ShowcaseProcess(
                ["--showcase", "--sprites", "200", "--screenshot", path, "--screenshot-frame", "120", "--quit-after-screenshot"],
                new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "null" });
            Assert.True(game.WaitForExit(s_start), "the game did not quit after its screenshot:\n" + game.Output);
            Assert.Equal(0, game.ExitCode);
            Assert.True(game.HasLine(l => l == "screenshot: " + path), game.Output);
            Assert.True(game.HasLine(l => l == "audio: OpenAL device open"), game.Output);

            var box = Letterbox.Fit(DesktopHost.WindowWidth, DesktopHost.WindowHeight, Screen.DesignWidth, Screen.DesignHeight);
            Assert.Equal((540, 960), X11.Size(path));
            AssertColour(s_buttonColour, Pixel(path, At(box, s_buttonInside)), "the click button");

            // Pose markers (red top-left quarter, pivot bottom-left): as drawn; a quarter turn counter-clockwise
            // about the pivot; mirrored in x about the pivot. Offsets are from each pivot, a quarter's centre each.
            var red = (255, 0, 0);
            var white = (255, 255, 255);
            Vector2 plain = L.MarkerPivots[0], turned = L.MarkerPivots[1], mirrored = L.MarkerPivots[2];
            AssertColour(red, Pixel(path, At(box, plain + new Vector2(16, 48))), "the plain marker's red corner");
            AssertColour(white, Pixel(path, At(box, plain + new Vector2(48, 16))), "the plain marker's opposite corner");
            AssertColour(red, Pixel(path, At(box, turned + new Vector2(-48, 16))), "the turned marker's red corner (now bottom-left)");
            AssertColour(white, Pixel(path, At(box, turned + new Vector2(-48, 48))), "the turned marker's top-left");
            AssertColour(red, Pixel(path, At(box, mirrored + new Vector2(-16, 48))), "the mirrored marker's red corner (now top-right, left of its pivot)");
            AssertColour(white, Pixel(path, At(box, mirrored + new Vector2(-48, 48))), "the mirrored marker's top-left");
            AssertColour(white, Pixel(path, At(box, mirrored + new Vector2(-48, 16))), "the mirrored marker's bottom-left, inside its own square");

            var (r, g, b) = Pixel(path, At(box, L.GreyDisc.center));
            Assert.True(Math.Abs(r - g) <= 4 && Math.Abs(g - b) <= 4 && r > 60, $"the grey disc is grey, not ({r},{g},{b})");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
