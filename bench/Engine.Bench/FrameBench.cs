using System.Diagnostics;
using System.Globalization;
using Skyfire.Server.Hosting;

namespace Skyfire.Bench;

/// <summary>
/// Frame times of the game's window beside the bare MonoGame program drawing as many plain sprites, in the same run:
/// the showcase at 5,000 sprites, the battle sandbox at 2,000 top-level bullets with every power on, and the hardest
/// Adventure battle (level 40 on very hard) flown by the bot, beside as many sprites as the battle drew. Each round
/// runs every program once, one after the other, so a busy machine slows both of a pair alike; the figures are the
/// medians over the rounds, and the ratio is taken within each round. Without a display the programs run under
/// xvfb-run; the game's runs keep their files in a temporary data folder and talk to a local server of the bench's,
/// as scripts/play gives them one: without it the game would measure its "connecting" overlay over the field. Run:
/// <c>dotnet run -c Release --project bench/Engine.Bench -- --frames [rounds] [frames]</c>.
/// </summary>
internal static class FrameBench
{
    /// <summary>The cases; sprites 0: as many as the game's own run drew, read from its report.</summary>
    private static readonly (string Name, int Sprites, string Args, int FramesFactor)[] s_cases =
    [
        ("showcase, 5,000 sprites", 5_000, "--showcase --sprites 5000", 1),
        ("sandbox, 2,000 level-24 bullets, powers, satellites", 2_000, "--sandbox --gun-level 24 --stress-bullets 2000 --powers --satellites", 1),
        // Three times the frames: the first seconds load the level and bring in the first wave.
        ("Adventure level 40, very hard, --autoplay", 0, "--level 40 --difficulty 2 --autoplay", 3),
    ];

    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3;
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        var game = GamePath();
        if (game == null)
        {
            Console.Error.WriteLine("Skyfire.dll not found: build the solution in Release first (dotnet build Skyfire.sln -c Release)");
            return 1;
        }
        var bench = Path.Combine(AppContext.BaseDirectory, "Engine.Bench.dll");
        Console.WriteLine($"load average at start: {BenchMachine.LoadAverage()}; {Environment.ProcessorCount} cores; {rounds} rounds of {frames} frames");

        var results = new List<Figures>[s_cases.Length, 2];
        for (var c = 0; c < s_cases.Length; c++)
        {
            results[c, 0] = new List<Figures>();
            results[c, 1] = new List<Figures>();
        }
        var drawn = new int[s_cases.Length];
        var data = Directory.CreateTempSubdirectory("skyfire-frames-").FullName;
        var server = StartServer(data);
        var serverArgs = "--server 127.0.0.1:" + server.Port.ToString(CultureInfo.InvariantCulture);
        try
        {
            for (var r = 0; r < rounds; r++)
            {
                for (var c = 0; c < s_cases.Length; c++)
                {
                    var (_, sprites, gameArgs, factor) = s_cases[c];
                    var own = Measure(game, $"{serverArgs} {gameArgs} --measure-frames {frames * factor}", data);
                    drawn[c] = sprites > 0 ? sprites : Math.Max(1, own.Sprites);
                    results[c, 1].Add(own);
                    results[c, 0].Add(Measure(bench, $"--bare-sprites {drawn[c]} --measure-frames {frames * factor}", null));
                }
            }
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // A temporary folder left behind harms nothing.
            }
        }

        Console.WriteLine();
        Console.WriteLine("program                                                     median ms    p95 ms   first frame ms");
        for (var c = 0; c < s_cases.Length; c++)
        {
            var bare = results[c, 0];
            var own = results[c, 1];
            Line($"bare MonoGame, {drawn[c]:N0} plain sprites", bare);
            Line(s_cases[c].Name, own);
            var medianRatio = Median(Enumerable.Range(0, rounds).Select(i => own[i].Median / bare[i].Median));
            var p95Ratio = Median(Enumerable.Range(0, rounds).Select(i => own[i].P95 / bare[i].P95));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  game over bare: median x{medianRatio:0.00}, p95 x{p95Ratio:0.00}"));
        }
        Console.WriteLine($"load average at end: {BenchMachine.LoadAverage()}");
        return 0;
    }

    /// <summary>
    /// The local server the game's runs connect to, handing out the database files the build compiled for the server
    /// (beside the game's bin folder, as scripts/play finds them).
    /// </summary>
    private static GameServer StartServer(string data)
    {
        var files = Path.Combine(BenchMachine.RepositoryRoot()!, "src", "Server", "bin", "Release", "net10.0", "Database");
        if (!Directory.Exists(files)) files = Directory.CreateDirectory(Path.Combine(data, "server-files")).FullName;
        var server = new GameServer(new ServerSettings
        {
            Port = 0,
            HttpPort = 0,
            DataFolder = Path.Combine(data, "server"),
            FilesFolder = Path.GetFullPath(files),
        }, TimeProvider.System, TextWriter.Null);
        server.StartAsync().GetAwaiter().GetResult();
        return server;
    }

    /// <summary>Entry of the bare program itself (run as a child, one window per process).</summary>
    public static int RunBare(string[] args)
    {
        var sprites = int.Parse(args[0], CultureInfo.InvariantCulture);
        var frames = args.Length > 2 && args[1] == "--measure-frames" ? int.Parse(args[2], CultureInfo.InvariantCulture) : 600;
        return BareSprites.Run(sprites, frames);
    }

    private static void Line(string name, List<Figures> runs)
    {
        var first = runs.Where(f => f.FirstFrame > 0).Select(f => f.FirstFrame).ToList();
        var firstText = first.Count > 0 ? Median(first).ToString("0", CultureInfo.InvariantCulture) : "-";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-58} {Median(runs.Select(f => f.Median)),9:0.00} {Median(runs.Select(f => f.P95)),9:0.00} {firstText,16}"));
    }

    private static Figures Measure(string dll, string args, string? dataFolder)
    {
        var display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var start = new ProcessStartInfo
        {
            FileName = display ? "dotnet" : "xvfb-run",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!display)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(dll);
        foreach (var a in args.Split(' ')) start.ArgumentList.Add(a);
        // Without a sound card the audio library needs its null driver named before it loads.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        if (dataFolder != null) start.Environment[Skyfire.Engine.Platform.Application.DataFolderVariable] = dataFolder;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + dll);
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var figures = new Figures(Read(output, "frame ms median:"), Read(output, "frame ms p95:"), Read(output, "ready: first frame drawn in"),
            (int)Read(output, "sprites drawn:"));
        if (figures.Median <= 0)
        {
            throw new InvalidOperationException($"no frame figures from {Path.GetFileName(dll)} {args}:\n{output}\n{errors.Result}");
        }
        return figures;
    }

    private static double Read(string output, string label)
    {
        foreach (var line in output.Split('\n'))
        {
            var at = line.IndexOf(label, StringComparison.Ordinal);
            if (at < 0) continue;
            var text = line[(at + label.Length)..].Trim().Split(' ')[0];
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return value;
        }
        return 0;
    }

    internal static string? GamePath()
    {
        var root = BenchMachine.RepositoryRoot();
        if (root == null) return null;
        var path = Path.Combine(root, "src", "Game.Desktop", "bin", "Release", "net10.0", "Skyfire.dll");
        return File.Exists(path) ? path : null;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return 0;
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private readonly record struct Figures(double Median, double P95, double FirstFrame, int Sprites);
}
