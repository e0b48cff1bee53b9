using System.Diagnostics;
using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Platform;
using Skyfire.Game.Art;
using Skyfire.Game.Core.Attributes;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.Enemy;
using Skyfire.Game.Scenes.Adventure;
using Skyfire.Game.Shell;
using Skyfire.Game.Ship;
using Attribute = Skyfire.Game.Core.Attributes.Attribute;
using Debug = Skyfire.Engine.Platform.Debug;

namespace Skyfire.Bench;

/// <summary>
/// A whole Adventure battle headless with the bot at the controls (unhurt, dodging, firing the aircraft's gun), frame
/// by frame on the engine's fixed step: the time of each frame's battle logic (updates, physics, routines; no
/// drawing), the enemy bullets alive, and the bytes each frame allocates: steady frames apart from frames that
/// spawned (a new enemy or bullet object), each split into the fixed steps with physics, the updates to the UI, and
/// the end of the frame. The bot's share is in the figures. Its data folder is a temporary one.
/// With <c>--log</c> it also keeps the battle's event log and prints its line count and hash, the check that one seed
/// still plays the same battle (the log's own lines allocate, so its byte figures are not the battle's).
/// Run: <c>dotnet run -c Release --project bench/Engine.Bench -- --adventure [level 1-40] [difficulty 0-2] [seed] [--log]</c>.
/// </summary>
internal static class AdventureBattleBench
{
    /// <summary>Ten minutes of battle at most: a level the bot cannot finish still ends the run.</summary>
    private const int MaxFrames = 60 * 600;

    public static int Run(string[] args)
    {
        var log = args.Contains("--log");
        args = [.. args.Where(a => a != "--log")];
        var level = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        var difficulty = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 2;
        var seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
        var folder = Path.Combine(Path.GetTempPath(), "skyfire-adventure-bench-" + Environment.ProcessId);
        Environment.SetEnvironmentVariable(Application.DataFolderVariable, folder);
        Debug.ConsoleEnabled = false;
        try
        {
            return Measure(level, difficulty, seed, log);
        }
        finally
        {
            Debug.CloseFile();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A temporary folder left behind harms nothing.
            }
        }
    }

    private static int Measure(int level, int difficulty, int seed, bool log)
    {
        GameBootstrap.WirePlatform();
        HeadlessBattle.InstallGameData();
        HangarLink.GetEquippedAircraftData = static () => Aircraft();
        HangarLink.GetVipBonusValue = static _ => 0f;
        var sprites = SpriteFactory.Build();
        using var host = EngineHost.CreateHeadless(out _);
        var get = HeadlessBattle.Load(sprites, level - 1, difficulty, seed, log: log);
        host.StepFrames(1);
        var battle = get();

        var frames = new List<Frame>(MaxFrames);
        var seen = new HashSet<Component>();
        var peakBullets = 0;
        var gcBefore = GC.CollectionCount(0);
        var watch = new Stopwatch();
        // Bytes at the two marks inside a frame: after the fixed steps, and after LateUpdate and the UI.
        long atUpdate = 0, atRender = 0;
        host.BeforeUpdate += () => atUpdate = GC.GetAllocatedBytesForCurrentThread();
        host.Render += () => atRender = GC.GetAllocatedBytesForCurrentThread();
        while (!battle.IsOver && frames.Count < MaxFrames)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.StepFrames(1);
            watch.Stop();
            var after = GC.GetAllocatedBytesForCurrentThread();
            frames.Add(new Frame(watch.Elapsed.TotalMilliseconds, atUpdate - before, atRender - atUpdate, after - atRender, Spawned(seen)));
            peakBullets = Math.Max(peakBullets, EnemyRoster.Bullets.Count);
        }
        var controller = battle.Parts.Controller;
        var times = frames.Select(f => f.Ms).ToList();
        var sorted = times.OrderBy(t => t).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Adventure level {level}, difficulty {difficulty}, seed {seed}: {(controller.Won == true ? "won" : controller.Won == false ? "lost" : "not ended")} after {frames.Count} frames ({frames.Count / 60.0:0.0} s of battle)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  battle logic per frame: mean {times.Average():0.000} ms, p95 {sorted[(int)(0.95 * (sorted.Count - 1))]:0.000} ms, max {sorted[^1]:0.000} ms, max after the first second {times.Skip(60).DefaultIfEmpty(0).Max():0.000} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  enemy bullets alive at peak: {peakBullets}"));
        // The first second builds the battle's pools and the last frame opens the result; between them, a frame that
        // brought a new enemy or a new bullet object into the field spawned, and every other frame is the steady state.
        var run = frames.Skip(60).SkipLast(1).ToList();
        Bytes("steady frames", run.Where(f => !f.Spawned).ToList());
        Bytes("frames that spawned", run.Where(f => f.Spawned).ToList());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  all frames: mean {frames.Average(f => f.Total):0} B, max {frames.Max(f => f.Total)} B; gen-0 collections {GC.CollectionCount(0) - gcBefore}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  stars {string.Join(",", controller.m_battleStatus.listStarReachNew)}, killed {controller.m_battleStatus.percentEnemyKilled:0.#} %, score {controller.m_battleStatus.score}"));
        if (battle.Log is { } events) Console.WriteLine($"  event log: {events.Lines.Count} lines, hash {events.Hash}");
        return 0;
    }

    private readonly record struct Frame(double Ms, long Fixed, long Update, long End, bool Spawned)
    {
        public long Total => Fixed + Update + End;
    }

    /// <summary>Whether an enemy or enemy bullet object is in the field for the first time (a pooled bullet fired again is not).</summary>
    private static bool Spawned(HashSet<Component> seen)
    {
        var spawned = false;
        foreach (var enemy in EnemyRoster.Enemies) spawned |= seen.Add(enemy);
        foreach (var bullet in EnemyRoster.Bullets) spawned |= seen.Add(bullet);
        return spawned;
    }

    /// <summary>Bytes a frame, whole and by the frame's three parts.</summary>
    private static void Bytes(string name, List<Frame> frames)
    {
        if (frames.Count == 0)
        {
            Console.WriteLine($"  {name}: none");
            return;
        }
        var allocating = frames.Count(f => f.Total > 0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {name} ({frames.Count}): mean {frames.Average(f => f.Total):0.0} B, max {frames.Max(f => f.Total)} B, {allocating} of them allocate; " +
            $"by part, mean: fixed steps and physics {frames.Average(f => f.Fixed):0.0} B, update to UI {frames.Average(f => f.Update):0.0} B, end of frame {frames.Average(f => f.End):0.0} B"));
    }

    /// <summary>The first aircraft at the strength a player has some levels in.</summary>
    private static AircraftData Aircraft()
    {
        var record = new AircraftData { id = "ac_1", typeID = "fire" };
        Add(record.attributes.hp, 1200f);
        Add(record.attributes.atk, 60f);
        Add(record.attributes.atkSpeed, 4f);
        return record;
    }

    private static void Add(Attribute stat, float value)
    {
        stat.AddComponent("bench", Attribute.Component.Type.BaseValue, value);
        stat.UpdateValue();
    }
}
