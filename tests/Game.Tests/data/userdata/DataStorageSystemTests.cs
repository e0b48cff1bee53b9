/*
 * Tests the encrypted save-file store and the model adapters over it on real files: first start,
 * damage, reloading in place, user ids, loading and saving the whole set, and moving a guest's
 * progress to an account. DataStorageSystem.userID picks both the folder and the key of a player's
 * files, so a test sets it before it loads or saves. The adapters' live models are process-wide;
 * tests therefore change a model before a load, to prove that what they read afterwards came from
 * the file or the default. Files are checked by decrypting them with the id they should be keyed
 * for.
 */
using Skyfire.Engine.Platform;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DataSystem.UserData.DailyMission;
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.UserData.Hangar;

namespace Skyfire.Game.Tests.Data.UserData;

[Collection(SaveFileCollection.Name)]
public sealed class DataStorageSystemTests : ProcessStateTest
{
    /// <summary>
    /// Counting this line tells a damaged file from a missing one: both end in a default, but a
    /// first start must log it 0 times and a load of fifteen damaged files 15 times.
    /// </summary>
    private const string DamagedLine = "<color=red>Dữ liệu hỏng ---> CreateDefaultData";

    // The aircraft and achievement defaults are built from the game data, and written only when it can be read.
    public DataStorageSystemTests()
    {
        HangarTables.UseForReaders();
        SaveFiles.FreshInstall();
    }

    [Fact]
    public void FirstStartCreatesTheFoldersAndTheDefaultThenReadsItBack()
    {
        using var log = new LogRecorder();
        // Emptied first, so the two materials asserted below must have been put there by the load.
        InventoryDS.DataModel.materials.Clear();

        InventoryDS.LoadFromDisk();
        MoneyDS.LoadFromDisk();

        var path = SaveFiles.PathOf("guest", "Inventory.json");
        Assert.Equal(
            // Stored as synced: a default never goes up over the server's copy.
            """{"syncStatus":2,"materials":[{"id":"bomb","soLuong":1},{"id":"psa_1","soLuong":25}]}""",
            SaveFiles.Decrypt(path, "guest"));
        Assert.Equal([("bomb", 1), ("psa_1", 25)], InventoryDS.DataModel.materials.Select(m => (m.id, m.soLuong)));
        Assert.True(File.Exists(SaveFiles.PathOf("guest", "Money.json")));
        Assert.Equal(1, log.Count("Ai Tạo: guest"));
        // The user id is written at the debug level only.
        Assert.Equal([LogType.Verbose], log.LevelsOf("Ai Tạo: guest"));
        Assert.Equal(0, log.Count(DamagedLine));
    }

    /// <summary>
    /// There are two ways to save. The adapter's SaveToDisk sets WaitSync before writing, so the
    /// file holds 0; DataStorageSystem.SaveToDisk writes the model as it stands, so a Synced model
    /// is stored as 2.
    /// </summary>
    [Fact]
    public void AnAdapterSaveMarksTheModelForUploadAndTheStoreSaveLeavesTheStateAlone()
    {
        DataStorageSystem.userID = "1234";
        MoneyDS.LoadFromDisk();
        MoneyDS.DataModel.coin = 250;
        MoneyDS.DataModel.syncStatus = SyncStatus.Synced;

        Assert.True(MoneyDS.SaveToDisk());

        var path = SaveFiles.PathOf("1234", "Money.json");
        Assert.Equal(SyncStatus.WaitSync, MoneyDS.DataModel.syncStatus);
        Assert.Equal("""{"syncStatus":0,"diamondForever":0,"diamondLock":0,"coin":250}""", SaveFiles.Decrypt(path, "1234"));
        // The whole file is the Base64 of the cipher text, nothing else.
        Assert.Matches("^[A-Za-z0-9+/]+={0,2}$", File.ReadAllText(path));
        // A save may leave no temporary file beside the real one; other tests here count the files
        // in a player's folder and would see it.
        Assert.False(File.Exists(path + ".tmp"));

        // The adapter's save has just turned the state into WaitSync, so it must be set again to
        // show that the store's save keeps it.
        MoneyDS.DataModel.syncStatus = SyncStatus.Synced;
        Assert.True(DataStorageSystem.SaveToDisk(MoneyDS.DataModel, MoneyDS.fileName));
        Assert.Equal(SyncStatus.Synced, MoneyDS.DataModel.syncStatus);
        Assert.StartsWith("""{"syncStatus":2,""", SaveFiles.Decrypt(path, "1234"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each name selects a case of WriteDamaged, so a new kind needs an entry in both places; a
    /// name without a case throws there.
    /// </summary>
    public static TheoryData<string> DamagedKinds =>
    [
        "not Base64", "garbage bytes", "empty", "truncated", "another player's file", "another device's file",
        "cipher text of non-JSON", "cipher text of a JSON array", "a value of the wrong type",
    ];

    [Theory]
    [MemberData(nameof(DamagedKinds))]
    public void ADamagedFileIsKeptAsideAndReplacedByADefaultThatIsNotUploaded(string kind)
    {
        DataStorageSystem.userID = "5002";
        var path = SaveFiles.PathOf("5002", "Money.json");
        WriteDamaged(kind, path);
        // Taken before the load, which replaces the file at this path with a default.
        var damagedBytes = File.ReadAllBytes(path);
        // Both values differ from the default, and the damaged content, where it holds a coin
        // count, says 42 or \"lots\". A coin of 0 with Synced therefore shows that neither the old
        // model nor the damaged file was used.
        MoneyDS.DataModel.coin = 999;
        MoneyDS.DataModel.syncStatus = SyncStatus.WaitSync;
        using var log = new LogRecorder();

        MoneyDS.LoadFromDisk();

        Assert.Equal(1, log.Count(DamagedLine));
        Assert.Equal(damagedBytes, File.ReadAllBytes(path + ".damaged"));
        Assert.Equal("""{"syncStatus":2,"diamondForever":0,"diamondLock":0,"coin":0}""", SaveFiles.Decrypt(path, "5002"));
        Assert.Equal(0f, MoneyDS.DataModel.coin);
        Assert.Equal(SyncStatus.Synced, MoneyDS.DataModel.syncStatus);
    }

    [Fact]
    public void TheNewestDamagedCopyIsKept()
    {
        var path = SaveFiles.PathOf("guest", "Tutorial.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "first damage");
        Skyfire.Game.DataSystem.UserData.Tutorial.TutorialDS.LoadFromDisk();
        // The first load set the damaged text aside and wrote a default here; this damages that
        // default, so the second load finds a .damaged copy already in the way.
        File.WriteAllText(path, "second damage");

        Skyfire.Game.DataSystem.UserData.Tutorial.TutorialDS.LoadFromDisk();

        Assert.Equal("second damage", File.ReadAllText(path + ".damaged"));
        // The pattern also matches names with something before or after .damaged, so a store that
        // numbered its copies would fail here.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "Tutorial.json*.damaged*"));
    }

    /// <summary>
    /// Loading must fill the existing list and records instead of replacing them, because callers
    /// keep references to them. Records are matched by position, not by id: the second one, renamed
    /// to \"changed\" in memory, becomes \"pac_1\" again as the same object.
    /// </summary>
    [Fact]
    public void ReadingAFileKeepsTheObjectsCallersHold()
    {
        var inventory = InventoryDS.DataModel;
        inventory.materials.Clear();
        inventory.materials.Add(new Material("bomb", 4));
        inventory.materials.Add(new Material("pac_1", 9));
        inventory.materials.Add(new Material("psa_2", 1));
        InventoryDS.SaveToDisk();
        var list = inventory.materials;
        var first = list[0];
        var second = list[1];
        // Memory now holds two records and the file three, so the load has to reuse two and add
        // one.
        inventory.materials.RemoveAt(2);
        first.soLuong = 0;
        second.id = "changed";

        InventoryDS.LoadFromDisk();

        Assert.Same(list, InventoryDS.DataModel.materials);
        Assert.Same(first, list[0]);
        Assert.Same(second, list[1]);
        Assert.Equal([("bomb", 4), ("pac_1", 9), ("psa_2", 1)], list.Select(m => (m.id, m.soLuong)));
    }

    /// <summary>
    /// The same rule further down: a record inside a list inside a list, an array, a record held
    /// directly by the model, and the components of a stat. Each is saved, altered in memory, then
    /// loaded, and must be the same object with its saved value back.
    /// </summary>
    [Fact]
    public void ReadingAFileKeepsNestedRecordsAndStats()
    {
        var adventure = LevelAdventureDS.DataModel;
        adventure.listAreaInfo.Clear();
        adventure.listAreaInfo.Add(new AreaInfo { listLevelInfo = { new LevelInfo { listStarReached = { 0, 1 }, highScore = [10, 20, 30] } } });
        LevelAdventureDS.SaveToDisk();
        var level = adventure.listAreaInfo[0].listLevelInfo[0];
        var highScore = level.highScore;
        level.listStarReached.Clear();
        // The array keeps its length of three, so the load can write 10 back over -1 in place,
        // which Assert.Same on highScore requires.
        highScore[0] = -1;

        var daily = DailyMissionDS.DataModel;
        daily.actionHistory_CaptureNewDay.actionHistory.Clear();
        daily.actionHistory_CaptureNewDay.actionHistory.Add(new UserAction("nang cap", 3));
        DailyMissionDS.SaveToDisk();
        var capture = daily.actionHistory_CaptureNewDay;
        var counter = capture.actionHistory[0];
        counter.value = 0;

        var aircraft = AircraftDS.DataModel;
        aircraft.aircraftsUnlocked.Clear();
        aircraft.aircraftsUnlocked.Add(new AircraftData { id = "ac_1" });
        var hp = aircraft.aircraftsUnlocked[0].attributes.hp;
        hp.AddComponent("root", Attribute.Component.Type.BaseValue, 100f);
        hp.UpdateValue();
        AircraftDS.SaveToDisk();
        var root = hp.components[0];
        root.value = 1f;

        LevelAdventureDS.LoadFromDisk();
        DailyMissionDS.LoadFromDisk();
        AircraftDS.LoadFromDisk();

        Assert.Same(level, LevelAdventureDS.DataModel.listAreaInfo[0].listLevelInfo[0]);
        Assert.Same(highScore, level.highScore);
        Assert.Equal([0, 1], level.listStarReached);
        Assert.Equal([10f, 20f, 30f], highScore);
        Assert.Same(capture, DailyMissionDS.DataModel.actionHistory_CaptureNewDay);
        Assert.Same(counter, capture.actionHistory[0]);
        Assert.Equal(3f, counter.value);
        Assert.Same(hp, AircraftDS.DataModel.aircraftsUnlocked[0].attributes.hp);
        Assert.Same(root, hp.components[0]);
        Assert.Equal(100f, root.value);
    }

    /// <summary>
    /// An id becomes a folder name, so only \"guest\" or a plain decimal int passes. The rows cover
    /// separators and dots, blanks, exponent form, wrong case, null, a number too big for an int,
    /// and Arabic digits, which Unicode-aware digit checks would let through.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("../guest")]
    [InlineData("1234/../../etc")]
    [InlineData("/tmp/x")]
    [InlineData("")]
    [InlineData(" 12")]
    [InlineData("12a")]
    [InlineData("1e5")]
    [InlineData("Guest")]
    [InlineData("guest/")]
    [InlineData("99999999999")]
    [InlineData("١٢٣")]
    [InlineData(null)]
    public void AUserIdThatCouldChangeAPathIsRefused(string? id)
    {
        // A valid id is set first, so the test can see that a refused assignment leaves it in
        // place.
        DataStorageSystem.userID = "777";
        using var log = new LogRecorder();

        Assert.Throws<ArgumentException>(() => DataStorageSystem.userID = id!);
        Assert.Throws<ArgumentException>(() => DataStorageSystem.GetPathSaveFolder(id!));
        Assert.Throws<ArgumentException>(() => DataStorageSystem.MoveGuestData(id!));

        Assert.Equal("777", DataStorageSystem.userID);
        Assert.Contains(log.Lines, l => l.Contains("userID refused", StringComparison.Ordinal));
        Assert.False(DataStorageSystem.IsValidUserID(id));
    }

    /// <summary>
    /// 2147483647 is the largest int and still passes, and a negative id passes too; of these rows
    /// only \"guest\" counts as the guest.
    /// </summary>
    [Theory]
    [InlineData("guest", true)]
    [InlineData("0", false)]
    [InlineData("1234", false)]
    [InlineData("2147483647", false)]
    [InlineData("-5", false)]
    public void TheGuestAndDecimalIdsNameTheirFolders(string id, bool guest)
    {
        DataStorageSystem.userID = id;

        Assert.Equal(guest, DataStorageSystem.IsGuest);
        Assert.Equal(Path.Combine(SaveFiles.UserDataFolder, id), DataStorageSystem.GetPathSaveFolder(id));
    }

    [Fact]
    public void LoadAllReadsTheFifteenFilesInTheirOrder()
    {
        DataStorageSystem.userID = "31";
        DataStorageSystem.LoadAllFromDisk();
        string[] perPlayer =
        [
            "Aircraft.json", "Inventory.json", "LevelAdventure.json", "Money.json", "Satellite.json", "TimeInfo.json",
            "TracingTreasure.json", "Vip.json", "VipFree.json", "Gift Login.json", "User Action History.json",
            "Daily Mission.json", "Achievement.json", "Tutorial.json",
        ];
        // Both sides are sorted because the file system promises no order for a listing. The
        // fifteenth file, GameSetting.json, lies one level up, outside the player's folder.
        Assert.Equal(perPlayer.Order(), Directory.GetFiles(DataStorageSystem.GetPathSaveFolder("31")).Select(Path.GetFileName).Order());
        Assert.True(File.Exists(Path.Combine(SaveFiles.UserDataFolder, "GameSetting.json")));

        // Damage every file: the store reports each one as it reads it, which shows the order.
        foreach (var file in Directory.GetFiles(SaveFiles.UserDataFolder, "*.json", SearchOption.AllDirectories))
            File.WriteAllText(file, "damaged");
        using var log = new LogRecorder();

        DataStorageSystem.LoadAllFromDisk();

        // Cuts each report at \" is damaged\", leaving the file name in front of it, in the order
        // the store logged them.
        var reported = log.Lines.Where(l => l.Contains(" is damaged (", StringComparison.Ordinal)).Select(l => l[..l.IndexOf(" is damaged", StringComparison.Ordinal)]);
        // The device's settings are read second, right after Aircraft.json and before the other
        // thirteen player files.
        Assert.Equal([perPlayer[0], "GameSetting.json", .. perPlayer[1..]], reported);
        Assert.Equal(15, log.Count(DamagedLine));
    }

    [Fact]
    public void SaveAllWritesEveryFileAndMarksEveryModelForUpload()
    {
        DataStorageSystem.userID = "32";
        DataStorageSystem.LoadAllFromDisk();
        MoneyDS.DataModel.syncStatus = SyncStatus.Synced;
        AircraftDS.DataModel.syncStatus = SyncStatus.Syncing;
        // With the folder gone, the 14 files counted below can only come from SaveAllToDisk, which
        // must also create the folder again.
        Directory.Delete(DataStorageSystem.GetPathSaveFolder("32"), recursive: true);

        Assert.True(DataStorageSystem.SaveAllToDisk());

        Assert.Equal(14, Directory.GetFiles(DataStorageSystem.GetPathSaveFolder("32")).Length);
        Assert.Equal(SyncStatus.WaitSync, MoneyDS.DataModel.syncStatus);
        Assert.Equal(SyncStatus.WaitSync, AircraftDS.DataModel.syncStatus);
        // The lucky wheel has no file in this set, so saving everything must not create one.
        Assert.False(File.Exists(SaveFiles.PathOf("32", "LuckyWheel.json")));
    }

    /// <summary>
    /// A default that cannot be written must still reach the model, or the old coin count of 5
    /// would live on under this player. Exactly one log line shows that the failure is reported
    /// once, and a later save returns false because the obstacle is still there.
    /// </summary>
    [Fact]
    public void WhenTheDefaultCannotBeWrittenTheModelTakesItInMemoryOnce()
    {
        DataStorageSystem.userID = "33";
        // A folder where the file should be: the write fails every time.
        Directory.CreateDirectory(SaveFiles.PathOf("33", "Money.json"));
        MoneyDS.DataModel.coin = 5;
        using var log = new LogRecorder();

        MoneyDS.LoadFromDisk();

        Assert.Equal(0f, MoneyDS.DataModel.coin);
        Assert.Single(log.Lines, l => l.Contains("Money.json could not be written", StringComparison.Ordinal));
        Assert.False(MoneyDS.SaveToDisk());
    }

    [Fact]
    public void TheGuestsProgressMovesToTheNewAccount()
    {
        // Two folders: the guest's progress, and the account's copy downloaded just before the move.
        DataStorageSystem.userID = "guest";
        DataStorageSystem.LoadAllFromDisk();
        MoneyDS.DataModel.coin = 77;
        MoneyDS.SaveToDisk();
        // Stores the guest's money as Synced (2) on purpose. The moved file must hold 0, which
        // shows that the move marks the progress for upload to the new account.
        MoneyDS.DataModel.syncStatus = SyncStatus.Synced;
        DataStorageSystem.SaveToDisk(MoneyDS.DataModel, MoneyDS.fileName);
        DataStorageSystem.userID = "4242";
        // The account's own copy holds 1 coin, so the 77 found at the end proves that the guest's
        // progress replaced it.
        MoneyDS.DataModel.coin = 1;
        MoneyDS.SaveToDisk();
        // A file with no counterpart in the guest's folder: it must disappear, since the move
        // replaces the account's folder as a whole and does not merge into it.
        File.WriteAllText(SaveFiles.PathOf("4242", "stale.json"), "left from before");
        using var log = new LogRecorder();

        Assert.True(DataStorageSystem.MoveGuestData("4242"));

        Assert.Equal(1, log.Count("Move Data Guest"));
        Assert.Equal("4242", DataStorageSystem.userID);
        Assert.False(Directory.Exists(DataStorageSystem.GetPathSaveFolder("guest")));
        Assert.False(File.Exists(SaveFiles.PathOf("4242", "stale.json")));
        Assert.Equal(14, Directory.GetFiles(DataStorageSystem.GetPathSaveFolder("4242")).Length);
        // Decrypting with the account's id matters: a file keyed for the guest would be unreadable
        // under 4242, so renaming the folder alone would not be enough.
        Assert.Equal("""{"syncStatus":0,"diamondForever":0,"diamondLock":0,"coin":77}""", SaveFiles.Decrypt(SaveFiles.PathOf("4242", "Money.json"), "4242"));
        Assert.Equal(0, log.Count(DamagedLine));
    }

    /// <summary>
    /// Having no guest folder is an ordinary outcome and returns false with the account's files
    /// untouched, while naming the guest as the target is a caller's error and throws.
    /// </summary>
    [Fact]
    public void WithoutAGuestFolderNothingMoves()
    {
        DataStorageSystem.userID = "4343";
        MoneyDS.LoadFromDisk();
        using var log = new LogRecorder();

        Assert.False(DataStorageSystem.MoveGuestData("4343"));
        Assert.Throws<ArgumentException>(() => DataStorageSystem.MoveGuestData("guest"));

        Assert.True(File.Exists(SaveFiles.PathOf("4343", "Money.json")));
        Assert.Equal(0, log.Count("Move Data Guest"));
    }

    /// <summary>
    /// Puts at the path a file that fails at a different stage for each kind: Base64, decryption,
    /// JSON parsing, or fitting the values to the model. The keyed cases use id 5002, the player
    /// the calling test logs in.
    /// </summary>
    private static void WriteDamaged(string kind, string path)
    {
        const string money = """{"syncStatus":0,"diamondForever":0,"diamondLock":0,"coin":42}""";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "not Base64":
                File.WriteAllText(path, "this is not base64!");
                break;
            case "garbage bytes":
                File.WriteAllBytes(path, [0xFF, 0x00, 0xC3, 0x28, 0x80, 0x7F]);
                break;
            case "empty":
                File.WriteAllText(path, "");
                break;
            case "truncated":
                SaveFiles.Encrypt(path, money, "5002");
                var whole = File.ReadAllText(path);
                // Halves the text and rounds down to a multiple of four, so what remains is still
                // valid Base64 and the failure comes later. For 108 characters: 108 / 2 = 54, 54 /
                // 4 = 13, 13 * 4 = 52 kept.
                File.WriteAllText(path, whole[..(whole.Length / 2 / 4 * 4)]);
                break;
            case "another player's file":
                SaveFiles.Encrypt(path, money, "5001");
                break;
            case "another device's file":
                SaveFiles.UseDevice("some-other-device-9876543210");
                SaveFiles.Encrypt(path, money, "5002");
                // The usual device must be back before the test loads the file; under the other
                // device the file would be readable and not damaged.
                SaveFiles.UseDevice(SaveFiles.Device);
                break;
            case "cipher text of non-JSON":
                SaveFiles.Encrypt(path, "coin = 42", "5002");
                break;
            case "cipher text of a JSON array":
                SaveFiles.Encrypt(path, "[1,2,3]", "5002");
                break;
            case "a value of the wrong type":
                SaveFiles.Encrypt(path, """{"coin":"lots"}""", "5002");
                break;
            default:
                throw new ArgumentException(kind);
        }
    }
}
