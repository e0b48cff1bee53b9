using Skyfire.Game.DataSystem;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DataSystem.UserData.Satellite;
using static Skyfire.Game.Tests.Data.UserData.Hangar.UnusableGameData;

namespace Skyfire.Game.Tests.Data.UserData.Hangar;

/// <summary>
/// A player whose game data cannot be read: every price, piece count and bonus would read 0, so the hangar must
/// give nothing and build nothing from the empty tables, and must leave the player's files as they are.
/// </summary>
public sealed class WithoutGameDataTests : HangarTest
{
    private const string NotSavedFormat = "<color=red>{0} not saved: it holds a default built while the game data could not be read</color>";

    // The hangar tables the base points the readers at; the base gives back the readers of before.
    private Func<DBManager>? m_readable;

    public WithoutGameDataTests()
    {
        // Owned while the tables could be read: sa_1 to rank, level and rebuild; ac_2 and sa_2 are in the tables, not owned.
        SatelliteDI.Unlock.UnlockSatellite("sa_1");
        AircraftDS.SaveToDisk();
        SatelliteDS.SaveToDisk();
    }

    /// <summary>Step → whether what it gives back says it was refused (the rebuild gives nothing: the unchanged model shows it), and its line.</summary>
    private static readonly Dictionary<string, (Func<bool> Refused, string Line)> s_steps = new()
    {
        ["aircraft unlock"] = (() => AircraftDI.Unlock.UnlockAircraft("ac_2") == null, "Aircraft ac_2: no unlock"),
        ["aircraft rank-up"] = (() => !AircraftDI.UpRank.UprankAircraft("ac_1"), "Aircraft ac_1: no rank-up"),
        ["aircraft rank-up preview"] = (() => AircraftDI.UpRank.PreviewUprankAircraft("ac_1") == null, "Aircraft ac_1: no rank-up preview"),
        ["aircraft level-up"] = (() => !AircraftDI.Upgrade.UpgradeAircraft("ac_1"), "Aircraft ac_1: no level-up"),
        ["aircraft level-up preview"] = (() => AircraftDI.Upgrade.PreviewUpgradeAircraft("ac_1") == null, "Aircraft ac_1: no level-up preview"),
        ["aircraft rebuild"] = (() => Rebuilt(AircraftDI.RefreshAircraftDataDeep, "ac_1"), "Aircraft ac_1: no rebuild"),
        ["satellite unlock"] = (() => SatelliteDI.Unlock.UnlockSatellite("sa_2") == null, "Satellite sa_2: no unlock"),
        ["satellite rank-up"] = (() => !SatelliteDI.UpRank.UprankSatellite("sa_1"), "Satellite sa_1: no rank-up"),
        ["satellite rank-up preview"] = (() => SatelliteDI.UpRank.PreviewUprankSatellite("sa_1") == null, "Satellite sa_1: no rank-up preview"),
        ["satellite level-up"] = (() => !SatelliteDI.Update.UpdateSatellite("sa_1"), "Satellite sa_1: no level-up"),
        ["satellite level-up preview"] = (() => SatelliteDI.Update.PreviewUpdateSatellite("sa_1") == null, "Satellite sa_1: no level-up preview"),
        ["satellite rebuild"] = (() => Rebuilt(SatelliteDI.RefreshSatelliteDataDeep, "sa_1"), "Satellite sa_1: no rebuild"),
    };

    public static TheoryData<string, string> KindsAndSteps
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var kind in Kinds)
            {
                foreach (var step in s_steps.Keys) data.Add(kind, step);
            }
            return data;
        }
    }

    public static TheoryData<string, string> KindsAndFiles
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var kind in Kinds)
            {
                foreach (var file in new[] { "damaged", "owning nothing", "owning ac_1" }) data.Add(kind, file);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(KindsAndSteps))]
    public void EveryStepThatReadsPricesOrBonusesIsRefusedAndChangesNothing(string kind, string step)
    {
        var models = (Json(AircraftDS.DataModel), Json(SatelliteDS.DataModel));
        var files = SavedFiles();
        UseUnreadable(kind);
        using var log = new LogRecorder();

        Assert.True(s_steps[step].Refused());

        Assert.Equal(models, (Json(AircraftDS.DataModel), Json(SatelliteDS.DataModel)));
        Assert.Equal(files, SavedFiles());
        var line = $"<color=red>{s_steps[step].Line} while the game data cannot be read (its prices and bonuses would all read 0)</color>";
        Assert.Equal([line], log.Lines.Where(l => l.Contains("ac_", StringComparison.Ordinal) || l.Contains("sa_", StringComparison.Ordinal)));
    }

    [Theory]
    [MemberData(nameof(KindsData), MemberType = typeof(UnusableGameData))]
    public void ANewPlayersStarterIsNotWrittenUntilTheGameDataCanBeRead(string kind)
    {
        SaveFiles.FreshInstall();
        var path = SaveFiles.PathOf("guest", AircraftDS.fileName);
        UseUnreadable(kind);
        using var log = new LogRecorder();

        AircraftDS.LoadFromDisk();

        // The battle still finds an equipped record: the starter, bare, in memory only.
        Assert.Equal("ac_1", AircraftDI.GetEquippedAircraftID());
        Assert.Equal(Json(new AircraftData { id = "ac_1" }), Json(AircraftDI.GetEquippedAircraftData()!));
        Assert.False(File.Exists(path));
        Assert.False(AircraftDS.SaveToDisk());
        Assert.False(File.Exists(path));
        Assert.Equal(1, log.Count(string.Format(NotSavedFormat, AircraftDS.fileName)));

        // Once the tables can be read, the next load writes the starter built from them.
        UseReadable();
        AircraftDS.LoadFromDisk();
        Assert.Equal(["skill_1", "skill_4"], AircraftDI.GetEquippedAircraftData()!.skillsUnlocked);
        Assert.Contains("\"root\"", SaveFiles.Decrypt(path, "guest"), StringComparison.Ordinal);
        Assert.True(AircraftDS.SaveToDisk());
    }

    [Theory]
    [MemberData(nameof(KindsAndFiles))]
    public void APlayersAircraftFileIsLeftAsItIs(string kind, string file)
    {
        var path = SaveFiles.PathOf("guest", AircraftDS.fileName);
        var model = AircraftDS.DataModel;
        if (file == "damaged") File.WriteAllText(path, "damaged");
        if (file == "owning nothing")
        {
            model.aircraftsUnlocked.Clear();
            AircraftDS.SaveToDisk();
        }
        var stored = File.ReadAllBytes(path);
        var owned = Json(model);
        UseUnreadable(kind);

        AircraftDS.LoadFromDisk();

        Assert.Equal(stored, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".damaged"));
        if (file == "owning ac_1")
        {
            // The player's own records are read and may be saved: only a record built without tables is held back.
            Assert.Equal(owned, Json(model));
            Assert.True(AircraftDS.SaveToDisk());
            return;
        }
        Assert.Equal(Json(new AircraftData { id = "ac_1" }), Json(Assert.Single(model.aircraftsUnlocked)));
        Assert.False(AircraftDS.SaveToDisk());
        Assert.Equal(stored, File.ReadAllBytes(path));

        // The hangar's rebuild, once the tables can be read, replaces the bare starter, and the model saves again.
        UseReadable();
        AircraftDI.RefreshAircraftDataDeep("ac_1");
        Assert.True(AircraftDS.SaveToDisk());
    }

    private void UseUnreadable(string kind)
    {
        var previous = UseForReaders(kind);
        m_readable ??= previous;
    }

    private void UseReadable()
    {
        if (m_readable != null) GameDataSource.Provider = m_readable;
    }

    private static bool Rebuilt(Action<string> rebuild, string id)
    {
        rebuild(id);
        return true;
    }

    private static Dictionary<string, string> SavedFiles() =>
        Directory.GetFiles(SaveFiles.UserDataFolder, "*", SearchOption.AllDirectories)
            .ToDictionary(p => p, p => Convert.ToBase64String(File.ReadAllBytes(p)));
}
