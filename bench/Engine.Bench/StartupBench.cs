using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Skyfire.Engine.Desktop;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Scenes.Logo;

namespace Skyfire.Bench;

/// <summary>
/// The game's start-up as a player sees it, through scripts/play (its own local server, a data folder of the bench's):
/// launch to the first frame, the texts' opening before it, launch to the login panel ("Logo And Load Game"), and the
/// guest press to the "Main Menu", pressed with xdotool as soon as the login panel stands. "Launch" is the game
/// process's start, as the game logs it; the script's own time before it (its build check, the argument check, the
/// server's start) is printed beside it as the script's start to the first frame. The first run is a first start (an
/// empty data folder; English is chosen from the language list); the others start on the installed folder, each right
/// after the bare MonoGame program (<see cref="BareSprites"/>) has opened its window and drawn its first frame, and
/// their medians are printed with the game's first frame over the bare one's. With <c>--against ROOT</c> a second
/// checkout's build (an older commit, say) starts in every round too, on a data folder of its own, for a before and
/// after measured in one run. The figures come from the lines the game logs in the data folder's log.txt. Run under a
/// display: <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Engine.Bench --
/// --startup [runs] [--against ROOT]</c>.
/// </summary>
internal static partial class StartupBench
{
    private static readonly TimeSpan s_deadline = TimeSpan.FromSeconds(60);

    // The login panel's opening, from the gate's line to a panel that takes a press.
    private static readonly TimeSpan s_panelOpens = TimeSpan.FromSeconds(1.5);

    private sealed record Figures(double FirstFrameMs, double ScriptToFirstFrameMs, double TextsMs, double LoginPanelS, double PressToMenuMs, double LaunchToMenuS);

    private sealed record Build(string Name, string Root, string Data)
    {
        public List<Figures> Installed { get; } = new();

        public List<double> Ratios { get; } = new();
    }

    public static int Run(string[] args)
    {
        var against = args.Length > 1 && args[^2] == "--against" ? Path.GetFullPath(args[^1]) : null;
        if (against != null) args = args[..^2];
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("--startup needs a display: run it under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
            return 2;
        }
        var root = BenchMachine.RepositoryRoot();
        if (root == null)
        {
            Console.Error.WriteLine("Skyfire.sln not found above " + AppContext.BaseDirectory);
            return 1;
        }
        if (against != null && !File.Exists(Path.Combine(against, "scripts", "play")))
        {
            Console.Error.WriteLine("--against needs a checkout with scripts/play, not " + against);
            return 2;
        }
        var builds = new List<Build> { new("this checkout", root, Directory.CreateTempSubdirectory("skyfire-startup-").FullName) };
        if (against != null) builds.Add(new Build(against, against, Directory.CreateTempSubdirectory("skyfire-startup-").FullName));
        Console.WriteLine($"load average at start: {BenchMachine.LoadAverage()}; {Environment.ProcessorCount} cores");
        try
        {
            var bare = new List<double>();
            for (var r = 0; r <= runs; r++)
            {
                var bareMs = r == 0 ? 0 : BareFirstFrameMs();
                if (r > 0)
                {
                    bare.Add(bareMs);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare MonoGame:  first frame {bareMs:0} ms (load {BenchMachine.LoadAverage()})"));
                }
                // Turn about, so neither build always starts on the machine the other just left.
                foreach (var build in r % 2 == 0 ? builds : Enumerable.Reverse(builds))
                {
                    var figures = Once(build.Root, build.Data, firstStart: r == 0);
                    var label = builds.Count > 1 ? $" [{build.Name}]" : "";
                    Console.WriteLine((r == 0 ? "first start:    " : "installed data: ") + Describe(figures) + label);
                    if (r == 0) continue;
                    build.Installed.Add(figures);
                    build.Ratios.Add(figures.FirstFrameMs / bareMs);
                }
            }
            if (bare.Count > 0)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median, bare MonoGame: first frame {Median(bare):0} ms"));
                foreach (var build in builds)
                {
                    var installed = build.Installed;
                    Console.WriteLine("median, installed" + (builds.Count > 1 ? $" [{build.Name}]" : "") + ": " + Describe(new Figures(
                        Median(installed.Select(f => f.FirstFrameMs)), Median(installed.Select(f => f.ScriptToFirstFrameMs)),
                        Median(installed.Select(f => f.TextsMs)), Median(installed.Select(f => f.LoginPanelS)),
                        Median(installed.Select(f => f.PressToMenuMs)), Median(installed.Select(f => f.LaunchToMenuS)))));
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  first frame over the bare program's, median of the runs: x{Median(build.Ratios):0.00}"));
                }
            }
            Console.WriteLine($"load average at end: {BenchMachine.LoadAverage()}");
            return 0;
        }
        finally
        {
            foreach (var build in builds) Directory.Delete(build.Data, recursive: true);
        }
    }

    /// <summary>The bare MonoGame program's launch to its first frame, run as the game is (a process of its own, the same display and audio driver).</summary>
    private static double BareFirstFrameMs()
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Engine.Bench.dll"), "--bare-sprites", "1", "--measure-frames", "1" })
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["ALSOFT_DRIVERS"] = "null";
        using var bare = Process.Start(info) ?? throw new InvalidOperationException("the bare program did not start");
        var errors = bare.StandardError.ReadToEndAsync();
        var output = bare.StandardOutput.ReadToEnd();
        bare.WaitForExit();
        var match = FirstFrameMs().Match(output);
        if (!match.Success) throw new InvalidOperationException($"no first frame from the bare program:\n{output}\n{errors.Result}");
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static string Describe(Figures f) => string.Format(CultureInfo.InvariantCulture,
        "first frame {0:0} ms (script's start to it {1:0} ms; texts opened in {2:0} ms), login panel after {3:0.00} s, guest press to the main menu {4:0} ms, launch to the main menu without the wait for the press {5:0.00} s",
        f.FirstFrameMs, f.ScriptToFirstFrameMs, f.TextsMs, f.LoginPanelS, f.PressToMenuMs, f.LaunchToMenuS);

    private static Figures Once(string root, string data, bool firstStart)
    {
        var log = Path.Combine(data, "log.txt");
        File.Delete(log);
        var info = new ProcessStartInfo("bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = root,
        };
        info.ArgumentList.Add(Path.Combine(root, "scripts", "play"));
        info.Environment["SKYFIRE_DATA_DIR"] = data;
        info.Environment["ALSOFT_DRIVERS"] = "null";
        var launched = DateTime.Now;
        using var play = Process.Start(info) ?? throw new InvalidOperationException("scripts/play did not start");
        play.OutputDataReceived += (_, _) => { };
        play.ErrorDataReceived += (_, _) => { };
        play.BeginOutputReadLine();
        play.BeginErrorReadLine();
        try
        {
            WaitForLine(log, "gate: passed", play);
            Thread.Sleep(s_panelOpens);
            var window = Xdotool("search", "--onlyvisible", "--name", "^Skyfire$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            var box = Letterbox.Fit(DesktopHost.WindowWidth, DesktopHost.WindowHeight, Screen.DesignWidth, Screen.DesignHeight);
            if (firstStart)
            {
                Click(window, box, LogoAndLoadGameScene.FlagCentre(0));
                WaitForLine(log, "language: en", play);
                Thread.Sleep(500); // the list closes
            }
            Click(window, box, LogoAndLoadGameScene.GuestButtonCentre);
            WaitForLine(log, "scene: Main Menu after ", play);
            return Read(File.ReadAllLines(log), launched);
        }
        finally
        {
            // The game is scripts/play's child; the script stops its server when the game ends.
            foreach (var child in Children(play.Id))
            {
                try
                {
                    using var game = Process.GetProcessById(child);
                    game.Kill();
                }
                catch (ArgumentException)
                {
                    // It ended on its own.
                }
            }
            play.WaitForExit(30_000);
        }
    }

    private static Figures Read(string[] lines, DateTime launched)
    {
        string Line(string part) => lines.First(l => l.Contains(part, StringComparison.Ordinal));
        double At(string line) => TimeSpan.ParseExact(line[..12], @"hh\:mm\:ss\.fff", CultureInfo.InvariantCulture).TotalSeconds;
        double After(string line) => double.Parse(AfterSeconds().Match(line).Groups[1].Value, CultureInfo.InvariantCulture);

        var ready = Line("ready: first frame drawn in ");
        var firstFrame = double.Parse(FirstFrameMs().Match(ready).Groups[1].Value, CultureInfo.InvariantCulture);
        // The log's clock is the time of day: a run across midnight counts on from it.
        var scriptToFirstFrame = (At(ready) - launched.TimeOfDay.TotalSeconds + 86_400) % 86_400 * 1000;
        var texts = (At(Line("LanguageManager.LoadLanguage")) - At(Line("LanguageManager.Init"))) * 1000;
        // The press starts the session: its first line after the gate is the connection's check.
        var press = lines.First(l => l.Contains("Có kết nối đến server", StringComparison.Ordinal) && At(l) >= At(Line("gate: passed")));
        var menu = Line("scene: Main Menu after ");
        var waited = At(press) - At(Line("gate: passed"));
        return new Figures(firstFrame, scriptToFirstFrame, texts, After(Line("scene: Logo And Load Game after ")), (At(menu) - At(press)) * 1000, After(menu) - waited);
    }

    private static void WaitForLine(string log, string part, Process play)
    {
        var deadline = DateTime.UtcNow + s_deadline;
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(log))
            {
                using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
                if (reader.ReadToEnd().Contains(part, StringComparison.Ordinal)) return;
            }
            if (play.HasExited) throw new InvalidOperationException($"scripts/play ended ({play.ExitCode}) before \"{part}\"");
            Thread.Sleep(25);
        }
        throw new TimeoutException($"no \"{part}\" in {log} within {s_deadline.TotalSeconds} s");
    }

    private static void Click(string window, Letterbox box, Vector2 design)
    {
        var (x, y) = box.DesignToWindow(design);
        Xdotool("mousemove", "--window", window, ((int)MathF.Round(x)).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(y)).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(50);
        Xdotool("mousedown", "1");
        Thread.Sleep(50); // a press long enough for a 60 Hz frame to see
        Xdotool("mouseup", "1");
    }

    private static string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    private static int[] Children(int pid)
    {
        try
        {
            return File.ReadAllText($"/proc/{pid}/task/{pid}/children")
                .Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(p => int.Parse(p, CultureInfo.InvariantCulture))
                .ToArray();
        }
        catch (IOException)
        {
            return [];
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    [GeneratedRegex(@"after ([\d.]+) s")]
    private static partial Regex AfterSeconds();

    [GeneratedRegex(@"in (\d+) ms")]
    private static partial Regex FirstFrameMs();
}
