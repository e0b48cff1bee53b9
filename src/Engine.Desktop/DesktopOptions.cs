using System.Globalization;

namespace Skyfire.Engine.Desktop;

/// <summary>
/// The desktop host's command line: <c>--headless</c>, <c>--screenshot PATH</c> with <c>--screenshot-frame N</c>
/// and <c>--quit-after-screenshot</c>, and <c>--measure-frames N</c>. Arguments it does not know are left in
/// <see cref="Rest"/> for the program.
/// </summary>
public sealed class DesktopOptions
{
    public bool Headless { get; set; }

    /// <summary>Where the screenshot of frame <see cref="ScreenshotFrame"/> is written, if anywhere.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>1-based number of the drawn frame to capture.</summary>
    public int ScreenshotFrame { get; set; } = 1;

    public bool QuitAfterScreenshot { get; set; }

    /// <summary>Times this many frames after the first, prints the figures and quits; 0 measures nothing.</summary>
    public int MeasureFrames { get; set; }

    public string Title { get; set; } = "Skyfire";

    public IReadOnlyList<string> Rest { get; private set; } = [];

    /// <summary>Throws <see cref="ArgumentException"/> with a message fit for the user on a bad value.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        var rest = new List<string>();
        var frameGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    o.Headless = true;
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Value(args, ref i);
                    break;
                case "--screenshot-frame":
                    o.ScreenshotFrame = PositiveInt(args, ref i);
                    frameGiven = true;
                    break;
                case "--quit-after-screenshot":
                    o.QuitAfterScreenshot = true;
                    break;
                case "--measure-frames":
                    o.MeasureFrames = PositiveInt(args, ref i);
                    break;
                default:
                    rest.Add(args[i]);
                    break;
            }
        }
        if (o.ScreenshotPath == null && (frameGiven || o.QuitAfterScreenshot))
        {
            throw new ArgumentException("--screenshot-frame and --quit-after-screenshot need --screenshot PATH");
        }
        if (o.Headless && o.ScreenshotPath != null) throw new ArgumentException("--screenshot needs the window; it cannot be used with --headless");
        o.Rest = rest;
        return o;
    }

    /// <summary>The value after a flag.</summary>
    public static string Value(IReadOnlyList<string> args, ref int i)
    {
        var flag = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"{flag} needs a value");
        return args[++i];
    }

    /// <summary>A whole number of at least 1 after a flag.</summary>
    public static int PositiveInt(IReadOnlyList<string> args, ref int i)
    {
        var flag = args[i];
        var text = Value(args, ref i);
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
        {
            throw new ArgumentException($"{flag} needs a whole number of at least 1, not \"{text}\"");
        }
        return n;
    }
}
