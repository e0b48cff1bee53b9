using System.Diagnostics;
using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Platform;
using Skyfire.Game.Art;
using Skyfire.Game.GameMode.Tournament;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Scenes.Adventure;
using Skyfire.Game.Scenes.Tournament;
using Skyfire.Game.Shell;
using Skyfire.Game.Ship;
using Debug = Skyfire.Engine.Platform.Debug;
using Random = Skyfire.Engine.Host.Random;

namespace Skyfire.Bench;

/// <summary>
/// A Tournament battle headless with the bot at the controls (unhurt, dodging), frame by frame on the engine's fixed
/// step, for a number of simulated minutes: the time of each frame's battle logic (updates, physics, routines; no
/// drawing) over the whole run and over its last minute, the peak of enemies and enemy bullets alive, and the bytes
/// each frame allocates. The rented aircraft and the play information are put in the session cache as the menu would;
/// no server is asked (the reports wait for a connection), so the figures are the battle's own. Its data folder is a
/// temporary one.
/// Run: <c>dotnet run -c Release --project bench/Engine.Bench -- --tournament [minutes] [seed]</c>.
/// </summary>
internal static class TournamentBattleBench
{
    /// <summary>The first offer of the local server, as the rent list sends it.</summary>
    private const string Offer =
        "1-{\"index\":0,\"key_name\":\"ten ac_1\",\"name\":\"Blaze Falcon\",\"id\":\"ac_1\",\"level\":20,\"rank\":3,\"type\":\"fire\",\"atk\":30,\"atk_speed\":3,\"hp\":900,\"increase_damage_to\":\"wood\",\"increase_damage_value\":20}-100;";

    private const int FramesPerMinute = 60 * 60;

    public static int Run(string[] args)
    {
        var minutes = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        if (minutes < 1) throw new ArgumentException("--tournament needs at least one minute");
        var folder = Path.Combine(Path.GetTempPath(), "skyfire-tournament-bench-" + Environment.ProcessId);
        Environment.SetEnvironmentVariable(Application.DataFolderVariable, folder);
        Debug.ConsoleEnabled = false;
        try
        {
            return Measure(minutes, seed);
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

    private static int Measure(int minutes, int seed)
    {
        GameBootstrap.WirePlatform();
        HeadlessBattle.InstallGameData();
        HangarLink.GetVipBonusValue = static _ => 0f;
        DataCacheManager.AircraftInfo.m_listAircraftInfo.AddRange(GetListAircraftInfo.Parse(Offer)!);
        DataCacheManager.AircraftInfo.m_aircraftIndexJustRent = 0;
        DataCacheManager.infoPlay = new InfoPlay { tiLeRoiKimCuong = 2.5f, maxRoiKimCuong = 5 };
        var sprites = SpriteFactory.Build();
        using var host = EngineHost.CreateHeadless(out _);
        Random.InitState(seed);
        var controller = TournamentScene.Build(sprites, autoplay: true);
        // The start items stay on offer for 3 s; the battle starts untouched.
        while (!controller.IsBattleStarted) host.StepFrames(1);

        var total = minutes * FramesPerMinute;
        var times = new List<double>(total);
        var bytes = new List<long>(total);
        var (peakEnemies, peakBullets) = (0, 0);
        var gcBefore = GC.CollectionCount(0);
        var watch = new Stopwatch();
        while (times.Count < total)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.StepFrames(1);
            watch.Stop();
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            times.Add(watch.Elapsed.TotalMilliseconds);
            if (times.Count % 10 == 0)
            {
                peakEnemies = Math.Max(peakEnemies, GameObject.FindGameObjectsWithTag(Game.GameMode.Advanture.BattleManager.MonsterObjectTag).Length);
                peakBullets = Math.Max(peakBullets, GameObject.FindGameObjectsWithTag(AdventureBot.EnemyBulletTag).Length);
            }
        }
        var status = controller.battleStatus;
        controller.m_battleManager!.GetComponentEnemyKilled(out var monsters, out var miniBosses, out var bosses);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Tournament, seed {seed}: {minutes} simulated minutes ({times.Count} frames), {(controller.IsEnded ? "ended" : "still flying")}, killed {monsters} monsters, {miniBosses} mini bosses, {bosses} bosses, score {status.totalScoreCollected}, diamonds {status.totalDiamondCollected}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  battle logic per frame, whole run: {Figures(times)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  battle logic per frame, last minute: {Figures(times.Skip(total - FramesPerMinute).ToList())}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  alive at peak (sampled every 10 frames): {peakEnemies} enemies, {peakBullets} enemy bullets"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  allocated per frame: whole run {Bytes(bytes)}; last minute {Bytes(bytes.Skip(total - FramesPerMinute).ToList())}; gen-0 collections {GC.CollectionCount(0) - gcBefore}"));
        return 0;
    }

    private static string Bytes(List<long> bytes) =>
        string.Create(CultureInfo.InvariantCulture, $"mean {bytes.Average():0} B, p95 {bytes.OrderBy(b => b).ElementAt((int)(0.95 * (bytes.Count - 1)))} B, max {bytes.Max()} B");

    private static string Figures(List<double> times)
    {
        var sorted = times.OrderBy(t => t).ToList();
        return string.Create(CultureInfo.InvariantCulture, $"mean {times.Average():0.000} ms, p95 {sorted[(int)(0.95 * (sorted.Count - 1))]:0.000} ms, max {sorted[^1]:0.000} ms");
    }
}
