/*
 * Measures saving two large save files and loading all of them, in a temporary folder made for the
 * process. Setup redirects the data folder, loads the models, fills the aircraft and adventure
 * models in memory and writes everything out. The benchmarks depend on that state: the saves write
 * the filled models, and the load reads the files Setup left. Cleanup removes the folder.
 */
using BenchmarkDotNet.Attributes;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Crypto;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using ComponentType = Skyfire.Game.Core.Attributes.Attribute.Component.Type;

namespace Skyfire.Bench;

/// <summary>
/// The save files of a late-game player: every aircraft owned with its terms, a full adventure map. A save writes the
/// whole file (serialise, encrypt, atomic write); loading all reads the fifteen files a player's start reads.
/// </summary>
[MemoryDiagnoser]
public class SaveFileBenchmarks
{
    private string m_folder = "";

    /// <summary>Size of the aircraft file's JSON, for the report.</summary>
    public static int AircraftJsonLength { get; private set; }

    /// <summary>Size of the adventure file's JSON, for the report.</summary>
    public static int AdventureJsonLength { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        // The process id gives benchmark processes running side by side separate folders.
        m_folder = Path.Combine(Path.GetTempPath(), "skyfire-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(m_folder);
        // Has to be set before the first load, so that the saves below go to the temporary folder
        // and not to a player's own data.
        Environment.SetEnvironmentVariable(Application.DataFolderVariable, m_folder);
        Debug.ConsoleEnabled = false;
        // A fixed device id and user id, set before loading and saving, keep these inputs the same
        // from run to run and from machine to machine.
        StringFormatLibrary.DeviceIdSource = () => "bench-device-0123456789";
        DataStorageSystem.userID = "1048576";

        // Loading comes before filling, because a load afterwards would read over the filled
        // models. The save then puts the full content on disk for LoadAll.
        DataStorageSystem.LoadAllFromDisk();
        FillAircraft(AircraftDS.DataModel);
        FillAdventure(LevelAdventureDS.DataModel);
        DataStorageSystem.SaveAllToDisk();
        // Counts the characters of the JSON text, not the bytes of the encrypted file.
        AircraftJsonLength = Skyfire.Game.DataSystem.UserData.Json.ModelJson.ToJson(AircraftDS.DataModel).Length;
        AdventureJsonLength = Skyfire.Game.DataSystem.UserData.Json.ModelJson.ToJson(LevelAdventureDS.DataModel).Length;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Closed before the delete, since a file still open in the folder would make it fail on
        // Windows.
        Debug.CloseFile();
        if (Directory.Exists(m_folder)) Directory.Delete(m_folder, recursive: true);
    }

    [Benchmark]
    public bool SaveAircraft() => AircraftDS.SaveToDisk();

    [Benchmark]
    public bool SaveLevelAdventure() => LevelAdventureDS.SaveToDisk();

    [Benchmark]
    public void LoadAll() => DataStorageSystem.LoadAllFromDisk();

    private static void FillAircraft(AircraftDM model)
    {
        string[] elements = ["fire", "wood", "water", "light", "dark"];
        model.aircraftsUnlocked.Clear();
        for (var i = 1; i <= 5; i++)
        {
            var aircraft = new AircraftData { id = "ac_" + i, rank = 5, level = 24, typeID = elements[i - 1] };
            // The numbers run on from one aircraft to the next without overlap: aircraft 1 gets
            // skill_6 to skill_10, aircraft 5 gets skill_26 to skill_30.
            for (var s = 1; s <= 5; s++) aircraft.skillsUnlocked.Add("skill_" + (i * 5 + s));
            var stats = aircraft.attributes;
            foreach (var stat in new[] { stats.hp, stats.atk, stats.atkSpeed })
            {
                stat.AddComponent("root", ComponentType.BaseValue, 1000f + i);
                stat.AddComponent("uprank", ComponentType.BaseValue, 250.5f);
                stat.AddComponent("level", ComponentType.BaseValue, 120.25f);
                stat.AddComponent("vip bonus", ComponentType.FinalMultiply, 0.15f);
                stat.UpdateValue();
            }
            foreach (var stat in new[] { stats.increaseDamageToFire, stats.reduceDamageFromDark, stats.bonusCoin, stats.bonusScore, stats.bonusRateFallItem })
            {
                stat.AddComponent("skill_" + (i * 5), ComponentType.AddValue, 0.1f * i);
                stat.UpdateValue();
            }
            model.aircraftsUnlocked.Add(aircraft);
        }
        // Must name an aircraft made in the loop above, here the last one.
        model.aircraftEquipped = "ac_5";
    }

    private static void FillAdventure(LevelAdventureDM model)
    {
        // Starts from an empty list so the file's size does not depend on what was loaded: 10
        // areas of 12 levels make 120 levels, with 1,080 star entries and 360 scores.
        model.listAreaInfo.Clear();
        for (var area = 0; area < 10; area++)
        {
            var info = new AreaInfo();
            for (var level = 0; level < 12; level++)
            {
                // The braces after listStarReached add to the list the new LevelInfo already
                // holds, while highScore is replaced by a new value.
                info.listLevelInfo.Add(new LevelInfo
                {
                    listStarReached = { 0, 1, 2, 3, 4, 5, 6, 7, 8 },
                    doKhoChoiLanTruoc = 2,
                    highScore = [123456.5f, 234567.25f, 345678.75f],
                });
            }
            model.listAreaInfo.Add(info);
        }
        model.listItemPassiveEquipped.AddRange(["item_heal", "item_pow", "bomb"]);
    }
}
