/*
 * Tests how `DatabaseUpdater` decides whether to download a database, installs it and reports the
 * end. A test sets up three things: the version stored in the preferences, the installed file, and
 * the file the local server hands out, whose own version is the one announced. It then runs one
 * check or the whole update, pumps the rig until the callback comes, and opens the installed file
 * to see which one is there. A check ends with true after an install, null when nothing was needed
 * and false on failure. Preferences, database connections and language texts are shared static
 * state, so files are removed before and after each test.
 */
using Skyfire.Game.Core.Prefs;
using Skyfire.Game.DataSystem;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.DataSystem.UserData.GameSetting;
using Skyfire.Game.GameMode.Tournament;
using Skyfire.Game.GameNetworkSystem.Files;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.Db;
using Skyfire.Game.Tests.Data.Language;
using Skyfire.Game.Tests.Net.Transport;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Connections;

namespace Skyfire.Game.Tests.Net.Files;

/// <summary>
/// The database update against the local server: the version it announces is its file's own, the download comes
/// from its HTTP file server, and the installed files are checked by opening them as the game does.
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class DatabaseUpdaterTests : ProcessStateTest
{
    private const string Device = DatabaseFixture.Device;

    /// <summary>
    /// Runs before each test case, since the test framework creates a new instance for each. The
    /// resource hook returns bytes for the language database and null for anything else, so
    /// GameData exists only if a test installs it.
    /// </summary>
    public DatabaseUpdaterTests()
    {
        DBManager.DevicePassword = () => Device;
        DBManager.ResourceBytes = location => location == "Database/Language" ? LanguageFiles.Shipped : null;
        GameSettingDI.Language = "en";
        DeleteInstalled();
    }

    /// <summary>
    /// The two versions are compared differently. A stored preference counts as current when it is
    /// not below the announced version, so 6 against 5 needs no download. The installed file must
    /// match exactly, so a file of version 6 is replaced by the announced 5.
    /// </summary>
    public static TheoryData<string, int?, int?, int, bool?> Decisions => new()
    {
        // case, stored preference (null: none), installed file's version (null: no file, -1: unopenable), announced, result
        { "first start", null, 3, 3, true },
        { "all current", 5, 5, 5, null },
        { "preference ahead", 6, 5, 5, null },
        { "older file", 5, 4, 5, true },
        { "preference behind", 3, 5, 5, true },
        { "newer file than announced", 5, 6, 5, true },
        { "no file", 5, null, 5, true },
        { "unopenable file", 5, -1, 5, true },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public async Task TheFileIsDownloadedUnlessItAndThePreferenceAreCurrent(string what, int? stored, int? installed, int announced, bool? expected)
    {
        await using var rig = await ConnectedRig();
        if (stored is { } value) SetStored(DatabaseUpdater.GameDataVersionKey, value);
        // Zero bytes written straight to the file's location, past `SetupDB`, give a file that
        // exists but does not open as a database.
        if (installed == -1) WriteInstalled("GameData", new byte[8192]);
        else if (installed is { } version) DBManager.SetupDB("GameData", UpdateFiles.GameData(version, "installed"), Device);
        Serve(rig, "GameData", UpdateFiles.GameData(announced, "served"));
        var shown = new List<string>();
        var progress = new List<(float, bool)>();
        // Fills the cache beforehand, so the test can tell whether the check cleared it.
        BattleManagerDataCache.Keep(new TournamentContent());

        var result = Check(rig, DatabaseUpdater.CAU_GameData, shown.Add, (p, instant) => progress.Add((p, instant)));

        // Compares three states: null (nothing to do) differs from false (failed), so the callback
        // has to give exactly the expected one.
        Assert.True(expected == result, what);
        // The Tournament's data read from the old file is forgotten exactly when a new file is installed.
        Assert.Equal(expected != true, BattleManagerDataCache.IsCached);
        if (expected == null)
        {
            // A preference that is ahead stays as it was: with 6 stored and 5 announced it is
            // still 6 afterwards.
            Assert.Equal(stored.ToString(), Stored(DatabaseUpdater.GameDataVersionKey));
            Assert.Equal((installed!.Value, "installed"), Installed("GameData"));
            Assert.Equal(1, rig.Count($"GameData v{announced} là phiên bản mới nhất!"));
            Assert.Empty(shown);
            Assert.Empty(progress);
            Assert.Equal(0, rig.Count("Đã gửi yêu cầu download"));
            return;
        }
        Assert.Equal(announced.ToString(System.Globalization.CultureInfo.InvariantCulture), Stored(DatabaseUpdater.GameDataVersionKey));
        Assert.Equal((announced, "served"), Installed("GameData"));
        Assert.Equal(["GameData"], shown);
        // The first progress report is 0 and marked instant. The later ones are not instant, and
        // the last must be exactly 1.
        Assert.Equal((0f, true), progress[0]);
        Assert.Equal((1f, false), progress[^1]);
        Assert.All(progress.Skip(1), p => Assert.False(p.Item2));
        Assert.Equal(1, rig.Count("Download success"));
    }

    [Fact]
    public async Task AFirstStartStoresMinusOneBeforeDeciding()
    {
        await using var rig = await ConnectedRig();
        var seen = new List<string>();
        var store = new WatchingStore(seen);
        // The store is swapped in before the check, so the first write is caught too.
        Preferences.Store = store;
        DBManager.SetupDB("GameData", UpdateFiles.GameData(3, "installed"), Device);
        Serve(rig, "GameData", UpdateFiles.GameData(3, "served"));

        Assert.True(Check(rig, DatabaseUpdater.CAU_GameData));

        // The stored -1 is below any real version, so the download happens although the installed
        // file already has the announced version 3. The new version is written afterwards, with a
        // save after each write.
        Assert.Equal(["GameData Version=-1", "save", "GameData Version=3", "save"], seen);
    }

    [Fact]
    public async Task BothCurrentEndsTrueWithoutADownload()
    {
        await using var rig = await ConnectedRig();
        InstallCurrent(rig, "GameData", UpdateFiles.GameData(5, "installed"), 5);
        InstallCurrent(rig, "Language", LanguageFiles.Version5, 5);

        // A single check reports null for a current file, but the whole update turns that into
        // true, so its callback tells success from failure and not whether anything was
        // downloaded.
        Assert.True(Update(rig));

        Assert.Equal(0, rig.Count("Đã gửi yêu cầu download"));
    }

    [Fact]
    public async Task OnlyANewLanguageFileReloadsTheTextsBeforeTheEnd()
    {
        await using var rig = await ConnectedRig();
        InstallCurrent(rig, "GameData", UpdateFiles.GameData(5, "installed"), 5);
        DBManager.SetupDB("Language", LanguageFiles.Version5, Device);
        SetStored(DatabaseUpdater.LanguageVersionKey, 5);
        // The connection panels may have read the shipped texts already: the texts in use are the installed file's.
        LanguageManager.ReloadDatabase();
        Assert.Equal(LanguageFiles.Marker(5), LanguageManager.GetTextUI("comming soon"));
        Serve(rig, "Language", LanguageFiles.Version7);
        string? textAtEnd = null;

        var done = false;
        DatabaseUpdater.CheckAndUpdate(ok =>
        {
            Assert.True(ok);
            // The text is read inside the callback, because the reload must be finished by the
            // time the caller hears of the end. Reading it after the wait would not prove that
            // order.
            textAtEnd = LanguageManager.GetTextUI("comming soon");
            done = true;
        });
        rig.PumpUntil(() => done, "the update");

        Assert.Equal(LanguageFiles.Marker(7), textAtEnd);
        Assert.Equal((5, "installed"), Installed("GameData"));
        // One download for the whole update: the language file alone, as GameData was current.
        Assert.Equal(1, rig.Count("Download success"));
    }

    [Fact]
    public async Task AFailedGameDataUpdateEndsFalseAndLeavesTheTextsAlone()
    {
        await using var rig = await ConnectedRig();
        var session = await rig.Server.WaitForSessionAsync();
        // No preference is stored and the file is older than the served one, so the update has to
        // try the GameData download, which is what fails here.
        DBManager.SetupDB("GameData", UpdateFiles.GameData(4, "installed"), Device);
        Serve(rig, "GameData", UpdateFiles.GameData(5, "served"));
        Serve(rig, "Language", LanguageFiles.Version7);
        // The game expects its downloads under another setup password: the served file does not open.
        DataSettings.PasswordToSetup = "another setup password";

        Assert.False(Update(rig));

        Assert.Equal((4, "installed"), Installed("GameData"));
        // GameData comes first, and its failure ends the update before the server is even asked
        // about the language file, though a newer one is ready.
        Assert.DoesNotContain(Asked(rig, session), t => t == FileDBType.Language);
        // Reloads from disk first, so the check covers the installed file as well as the texts
        // held in memory.
        LanguageManager.ReloadDatabase();
        Assert.NotEqual(LanguageFiles.Marker(7), LanguageManager.GetTextUI("comming soon"));
    }

    [Fact]
    public async Task AServerWithoutTheFileRefusesAndTheStoredVersionStays()
    {
        await using var rig = await ConnectedRig();
        SetStored(DatabaseUpdater.GameDataVersionKey, 5);
        DBManager.SetupDB("GameData", UpdateFiles.GameData(5, "installed"), Device);

        // No file is served, so the check fails although the stored version and the installed file
        // agree with each other. Without an announced version there is nothing to call them
        // current against.
        Assert.False(Check(rig, DatabaseUpdater.CAU_GameData));

        Assert.Equal("5", Stored(DatabaseUpdater.GameDataVersionKey));
        Assert.Equal((5, "installed"), Installed("GameData"));
        Assert.Equal(0, rig.Count("Đã gửi yêu cầu download"));
    }

    public static TheoryData<string> BadDownloads => new() { "not the announced version", "not a database", "http error" };

    [Theory]
    [MemberData(nameof(BadDownloads))]
    public async Task ABadDownloadLeavesTheOldFileAnsweringAndTheNextCheckDownloadsAgain(string what)
    {
        await using var rig = await ConnectedRig();
        SetStored(DatabaseUpdater.GameDataVersionKey, 4);
        DBManager.SetupDB("GameData", UpdateFiles.GameData(4, "installed"), Device);
        // Keeps the shared manager and reads through it before the download, so the test also
        // covers code that holds on to this object while the file is being replaced.
        var shared = DBManager.Instance;
        Assert.Equal("installed", Marker(shared));
        var baseUrl = $"http://127.0.0.1:{rig.Server.HttpPort}/";
        var url = baseUrl + "GameData";
        if (what == "not the announced version") Serve(rig, "GameData", UpdateFiles.GameData(6, "served"));
        else if (what == "not a database") Serve(rig, "GameData", [.. Enumerable.Repeat((byte)7, 10_000)]);
        else url = baseUrl + "NoSuchFile";
        bool? result = false;
        var done = false;

        // The server announces 5, the address hands out something else.
        DatabaseUpdater.OnGetFileDB_Response(new GetFileDB_Response { version = 5, url = url }, DatabaseUpdater.GameDataVersionKey,
            "GameData", "GameData", r => (result, done) = (r, true));
        rig.PumpUntil(() => done, "the download");

        Assert.False(result);
        Assert.Same(shared, DBManager.Instance);
        Assert.Equal("installed", Marker(shared));
        Assert.Equal(4, shared.GetVersion());
        // The preference already says 5 although the file is still version 4. The preference alone
        // therefore does not prove an install; the mismatch in the file's own version is what
        // makes the next check download again.
        Assert.Equal("5", Stored(DatabaseUpdater.GameDataVersionKey));
        if (what == "http error") Assert.Equal(1, rig.Count("<color=red>Donwload DB rỗng!</color>"));

        // The file still differs from the announced version: the next check downloads again, and the good file installs.
        Serve(rig, "GameData", UpdateFiles.GameData(5, "served"));
        Assert.True(Check(rig, DatabaseUpdater.CAU_GameData));
        // The manager obtained before the install now answers from the new file, so holders of the
        // shared object need not fetch it again.
        Assert.Equal("served", Marker(shared));
    }

    private static async Task<ClientRig> ConnectedRig()
    {
        var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        await rig.ConnectedAsync();
        return rig;
    }

    /// <summary>
    /// Runs one check to its end. Null is a valid result, so `done` and not the result tells that
    /// the callback has run.
    /// </summary>
    private static bool? Check(ClientRig rig, Action<Action<bool?>, Action<string>?, Action<float, bool>?> check,
        Action<string>? shown = null, Action<float, bool>? progress = null)
    {
        bool? result = false;
        var done = false;
        check(r => (result, done) = (r, true), shown, progress);
        rig.PumpUntil(() => done, "the check");
        return result;
    }

    private static bool Update(ClientRig rig)
    {
        bool? result = null;
        DatabaseUpdater.CheckAndUpdate(ok => result = ok);
        rig.PumpUntil(() => result != null, "the update");
        // Pumps a little longer, so that anything sent or logged late is there before a test
        // counts it.
        rig.PumpFor(TimeSpan.FromMilliseconds(100));
        return result!.Value;
    }

    /// <summary>
    /// Sets up the state in which nothing needs downloading: the same bytes installed and served,
    /// with their version stored. The caller must pass the version the bytes really contain. The
    /// key follows the "GameData Version" pattern.
    /// </summary>
    private static void InstallCurrent(ClientRig rig, string name, byte[] bytes, int version)
    {
        DBManager.SetupDB(name, bytes, Device);
        SetStored(name + " Version", version);
        Serve(rig, name, bytes);
    }

    /// <summary>
    /// Writes into the folder of the server's file service under the database name. A second call
    /// replaces the file, which is how a test swaps a bad download for a good one.
    /// </summary>
    private static void Serve(ClientRig rig, string name, byte[] bytes) => File.WriteAllBytes(Path.Combine(rig.FilesFolder, name), bytes);

    private static IEnumerable<FileDBType> Asked(ClientRig rig, ClientSession session) =>
        rig.ReceivedOn(session).Where(m => m.Id == MainID.GetFileDB).Select(m => BytesUtility.StructFromBytes<GetFileDB_Request>(m.Body).type);

    /// <summary>
    /// Versions are kept as text, written in the invariant culture.
    /// </summary>
    private static void SetStored(string key, int version) =>
        Preferences.Store.SetString(key, version.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The default "(none)" keeps a missing key apart from any stored version.
    /// </summary>
    private static string Stored(string key) => Preferences.Store.GetString(key, "(none)");

    /// <summary>
    /// Opens the installed file through a manager of its own, with the device password, and throws
    /// if it does not open, so a broken install cannot pass for an old one. Closing it in `finally`
    /// keeps the connection from holding the file when a later step replaces or deletes it.
    /// </summary>
    private static (int Version, string Marker) Installed(string name)
    {
        var manager = DBManager.CreateDBManager(name, Device) ?? throw new InvalidOperationException($"the installed {name} does not open");
        try
        {
            return (manager.GetVersion(), Marker(manager));
        }
        finally
        {
            manager.CloseConnection();
        }
    }

    /// <summary>
    /// The marker text tells two files of the same version apart, such as "installed" and "served"
    /// at version 5. A missing value is returned as an empty string.
    /// </summary>
    private static string Marker(DBManager manager) => manager.GetObject<string>("SELECT content FROM marker") ?? "";

    private static void WriteInstalled(string name, byte[] bytes)
    {
        var location = DBManager.GetDBLocation(name);
        // The folder may not exist yet, since this path does not go through `SetupDB`.
        Directory.CreateDirectory(Path.GetDirectoryName(location)!);
        File.WriteAllBytes(location, bytes);
    }

    private static void DeleteInstalled()
    {
        foreach (var name in new[] { "GameData", "Language", "Language_just_setup" })
        {
            // Connections are closed before the delete, because on Windows a file that is still
            // open normally cannot be deleted.
            DBManager.CloseAllConnection(name);
            var location = DBManager.GetDBLocation(name);
            if (File.Exists(location)) File.Delete(location);
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // Language texts are static, so they are reset here; otherwise a marker text from this
            // test could be read by the next one.
            LanguageManager.Reset();
            DeleteInstalled();
        }
        base.Dispose(disposing);
    }

    /// <summary>Records every write and save of the preferences, in order.</summary>
    private sealed class WatchingStore(List<string> seen) : IPreferenceStore
    {
        private readonly MemoryPreferenceStore m_values = new();

        /// <summary>
        /// Reads are passed on without being recorded, so the list holds just writes and saves.
        /// </summary>
        public string GetString(string key, string defaultValue) => m_values.GetString(key, defaultValue);

        public void SetString(string key, string value)
        {
            // Key and value go into the list together, so a test can check the order of writes
            // against saves as well as the final value.
            seen.Add(key + "=" + value);
            m_values.SetString(key, value);
        }

        public void Save() => seen.Add("save");
    }
}
