using System.Diagnostics;
using System.Globalization;

namespace Skyfire.Window.Tests;

/// <summary>The virtual screen's tools: xdotool to drive the window, ImageMagick to read screenshot pixels.</summary>
public static class X11
{
    /// <summary>Runs a tool and returns its output; a tool that fails or hangs fails the test with what it said.</summary>
    public static string Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException("cannot start " + tool);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(15000))
        {
            p.Kill();
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish in 15 s");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({p.ExitCode}): {stderr.Result}");
        return stdout.Result;
    }

    public static string Xdotool(params string[] args) => Run("xdotool", args);

    /// <summary>The game's visible window, waiting for it to map.</summary>
    public static string WindowOf(int pid)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (true)
        {
            try
            {
                var ids = Xdotool("search", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture))
                    .Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (ids.Length > 0) return ids[^1].Trim();
            }
            catch (InvalidOperationException) when (DateTime.UtcNow < deadline)
            {
                // not mapped yet: search exits 1 when it finds nothing
            }
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the game's window did not appear");
            Thread.Sleep(100);
        }
    }

    public static void MoveTo(string window, int x, int y)
        => Xdotool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    /// <summary>A press long enough for a 60 Hz frame to see (a plain xdotool click is too quick).</summary>
    public static void Click(string window, int x, int y)
    {
        MoveTo(window, x, y);
        Thread.Sleep(50);
        Xdotool("mousedown", "1");
        Thread.Sleep(50);
        Xdotool("mouseup", "1");
    }

    /// <summary>Press, move in steps over several frames, release.</summary>
    public static void Drag(string window, (int x, int y) from, (int x, int y) to, int steps = 12)
    {
        MoveTo(window, from.x, from.y);
        Thread.Sleep(50);
        Xdotool("mousedown", "1");
        Thread.Sleep(50);
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(window, from.x + (to.x - from.x) * i / steps, from.y + (to.y - from.y) * i / steps);
            Thread.Sleep(30);
        }
        Thread.Sleep(50);
        Xdotool("mouseup", "1");
    }

    /// <summary>A pixel of a PNG as 0..255 channels, read by ImageMagick (its full path: a stand-in may shadow it on PATH).</summary>
    public static (int r, int g, int b) Pixel(string png, int x, int y)
    {
        var p = $"p{{{x},{y}}}";
        var text = Run("/usr/bin/convert", png, "-format", $"%[fx:round(255*{p}.r)],%[fx:round(255*{p}.g)],%[fx:round(255*{p}.b)]", "info:");
        var parts = text.Trim().Split(',');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    /// <summary>The brightest grey level (0..255) in a rectangle of a PNG: text or art drawn there, against a dark background.</summary>
    public static int Brightest(string png, int x, int y, int w, int h)
    {
        var crop = $"{w}x{h}+{x}+{y}";
        var text = Run("/usr/bin/convert", png, "-crop", crop, "+repage", "-colorspace", "gray", "-format", "%[fx:round(255*maxima)]", "info:");
        return int.Parse(text.Trim(), CultureInfo.InvariantCulture);
    }

    public static (int w, int h) Size(string png)
    {
        var parts = Run("/usr/bin/convert", png, "-format", "%w %h", "info:").Trim().Split(' ');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
