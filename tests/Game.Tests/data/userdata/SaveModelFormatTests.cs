/*
 * Pins the JSON text that each save model reads and writes, so a renamed, moved or dropped key
 * fails here before it reaches a player's file. One table maps a file name to a factory for its
 * model; the theories look a model up by that name, pass it through ModelJson and compare the
 * whole text. The remaining tests cover what a freshly created model can't show: the records
 * inside its lists, the sync status and the contents given to a new player. Expected texts are
 * compact, so the indented golden files go through Compact first.
 */
using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.Achievement;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DataSystem.UserData.DailyMission;
using Skyfire.Game.DataSystem.UserData.GameSetting;
using Skyfire.Game.DataSystem.UserData.GiftLogin;
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.Json;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.DataSystem.UserData.LuckyWheel;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.Satellite;
using Skyfire.Game.DataSystem.UserData.TimeInfo;
using Skyfire.Game.DataSystem.UserData.TracingTreasure;
using Skyfire.Game.DataSystem.UserData.Tutorial;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;
using Skyfire.Game.DataSystem.UserData.VIP;
using Skyfire.Game.DataSystem.UserData.VIPFree;

namespace Skyfire.Game.Tests.Data.UserData;

/// <summary>The stored form of every save model: the file format, which older files and the server's copies share.</summary>
public class SaveModelFormatTests
{
    /// <summary>
    /// Holds factories, not instances, because the tests fill or change the models they get. Each
    /// key is also the name of a golden file, so its spelling counts, down to the spaces in "Gift
    /// Login.json".
    /// </summary>
    private static readonly Dictionary<string, Func<object>> s_models = new()
    {
        ["Aircraft.json"] = () => new AircraftDM(),
        ["GameSetting.json"] = () => new GameSettingDM(),
        ["Inventory.json"] = () => new InventoryDM(),
        ["LevelAdventure.json"] = () => new LevelAdventureDM(),
        ["Money.json"] = () => new MoneyDM(),
        ["Satellite.json"] = () => new SatelliteDM(),
        ["TimeInfo.json"] = () => new TimeInfoDM(),
        ["TracingTreasure.json"] = () => new TracingTreasureDM(),
        ["Vip.json"] = () => new VipDM(),
        ["VipFree.json"] = () => new VipFreeDM(),
        ["Gift Login.json"] = () => new GiftLoginDM(),
        ["User Action History.json"] = () => new UserActionHistoryDM(),
        ["Daily Mission.json"] = () => new DailyMissionDM(),
        ["Achievement.json"] = () => new AchievementDM(),
        ["Tutorial.json"] = () => new TutorialDM(),
        ["LuckyWheel.json"] = () => new LuckyWheelDM(),
    };

    /// <summary>
    /// The round trip takes its rows from the table, so a model added to s_models is tested without
    /// another attribute, and fails at reading until a golden file of that name exists.
    /// </summary>
    public static TheoryData<string> ModelFiles => new(s_models.Keys);

    /// <summary>
    /// Each golden file was written by hand from the field lists, with every nested record filled: reading it into a
    /// fresh model and writing that model gives the same text only if every key is known and in its order.
    /// </summary>
    [Theory]
    [MemberData(nameof(ModelFiles))]
    public void TheHandWrittenFileRoundTripsToTheSameText(string fileName)
    {
        // The golden files are read from the test's output directory, so they must be copied there
        // by the build.
        var golden = Compact(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "userdata", "golden", fileName)));
        // A new model starts with its lists empty, so the records in the output can only come from
        // the golden text.
        var model = s_models[fileName]();

        ModelJson.ReadInto(golden, model);

        Assert.Equal(golden, ModelJson.ToJson(model));
    }

    /// <summary>
    /// These rows are listed by hand and not drawn from ModelFiles: a model added to the table has
    /// its created form checked only once it gets a row here. The texts include the non-zero
    /// starting values, such as receiveToDay 1 and musicVolume 0.8, which a save lacking those keys
    /// may depend on.
    /// </summary>
    [Theory]
    [InlineData("Aircraft.json", """{"syncStatus":0,"aircraftsUnlocked":[],"aircraftEquipped":""}""")]
    [InlineData("GameSetting.json", """{"language":"en","isPlayGameFirstTime":false,"isCompleteTutorial":false,"soundVolume":1,"musicVolume":0.8,"userChoosedLanguage":false}""")]
    [InlineData("Inventory.json", """{"syncStatus":0,"materials":[]}""")]
    [InlineData("LevelAdventure.json", """{"syncStatus":0,"listAreaInfo":[],"areaChoiGanNhat":0,"levelChoiGanNhat":0,"levelIndexTotalChoiGanNhat":0,"listItemPassiveEquipped":[],"listItemProactiveEquipped":[]}""")]
    [InlineData("Money.json", """{"syncStatus":0,"diamondForever":0,"diamondLock":0,"coin":0}""")]
    [InlineData("Satellite.json", """{"syncStatus":0,"satellitesUnlocked":[],"satelliteLeft":"","satelliteRight":""}""")]
    [InlineData("TimeInfo.json", """{"syncStatus":0,"timeLogin":"06-11-1997 09:05:12"}""")]
    [InlineData("TracingTreasure.json", """{"syncStatus":0,"listTreasure":[],"timePointReceiveHammerFree":0}""")]
    [InlineData("Vip.json", """{"syncStatus":0,"vipPoint":0,"listVipLevelReceivedGift":[],"ngayNhanGiftDailyGanNhat":"06-11-1997 09:45:03"}""")]
    [InlineData("VipFree.json", """{"syncStatus":0,"loginToDay":0,"daysReceivedGift":[],"ngayNhanGanNhat":"06-11-1997 09:45:03","giftOnlineReceived":[]}""")]
    [InlineData("Gift Login.json", """{"syncStatus":0,"receiveToDay":1,"ngayNhanGanNhat":"06-11-1997 09:45:03","homNayDaNhan":false}""")]
    [InlineData("User Action History.json", """{"syncStatus":0,"actionHistory":[]}""")]
    [InlineData("Daily Mission.json", """{"syncStatus":0,"nhiemVuDaNhanDiem":[],"diemNgay":0,"mocDiemDaNhanQua_Ngay":[],"diemTuan":0,"mocDiemDaNhanQua_Tuan":[],"actionHistory_CaptureNewDay":{"syncStatus":0,"actionHistory":[]}}""")]
    [InlineData("Achievement.json", """{"syncStatus":0,"listAchievement":[]}""")]
    [InlineData("Tutorial.json", """{"syncStatus":0,"currentStep":0}""")]
    [InlineData("LuckyWheel.json", """{"syncStatus":0,"timePointReceiveTicketFree":0}""")]
    public void AModelAsCreated(string fileName, string expected)
    {
        Assert.Equal(expected, ModelJson.ToJson(s_models[fileName]()));
    }

    /// <summary>
    /// A created model has empty lists, so the shape of the entries never shows in the test above;
    /// here the records are built directly.
    /// </summary>
    [Fact]
    public void NestedRecordsAsCreated()
    {
        var aircraft = ModelJson.ToJson(new AircraftData());
        // Only the head and the tail of the aircraft and satellite records are pinned; the
        // attributes between them are not looked at here.
        Assert.StartsWith("""{"id":"","rank":1,"level":0,"typeID":"fire","skillsUnlocked":[],"attributes":{"hp":{"name":"hp","finalValue":0,"components":[]},"atk":""", aircraft);
        // The three closing braces end the last attribute, the attributes object and the record,
        // so nothing may be written after bonusRateFallItem. The key is in camel case while the
        // name stored inside it uses underscores.
        Assert.EndsWith(",\"bonusRateFallItem\":{\"name\":\"bonus_rate_fall_item\",\"finalValue\":0,\"components\":[]}}}", aircraft);

        var satellite = ModelJson.ToJson(new SatelliteData());
        Assert.StartsWith("""{"id":"","rank":1,"level":0,"typeID":"fire","skillsUnlocked":[],"attributes":{"hp":{"name":"hp","finalValue":0,"components":[]},""", satellite);
        Assert.EndsWith(",\"increaseDamageToBoss\":{\"name\":\"increase_damage_to_boss\",\"finalValue\":0,\"components\":[]}}}", satellite);

        // The high scores start as three zeros, not as an empty list.
        Assert.Equal("""{"listStarReached":[],"doKhoChoiLanTruoc":0,"highScore":[0,0,0]}""", ModelJson.ToJson(new LevelInfo()));
        Assert.Equal("""{"id":"","soLuong":0}""", ModelJson.ToJson(new Material()));
        // A null table name is written as an empty string, not as null.
        Assert.Equal("""{"id":"x","tableName":"","soLuong":2,"opened":false}""", ModelJson.ToJson(new TreasureInfo("x", null!, 2, false)));
        Assert.Equal("""{"id":"ach_1","mocHienTai":0}""", ModelJson.ToJson(new Achievement_E("ach_1")));
    }

    [Fact]
    public void EveryModelButTheSettingsIsSyncable()
    {
        // Walks the whole table, so a new model must either be syncable or be made an exception
        // here.
        foreach (var (fileName, make) in s_models)
        {
            var model = make();
            if (model is GameSettingDM)
            {
                // The settings must not carry the key at all, not even with its starting value.
                Assert.DoesNotContain("syncStatus", ModelJson.ToJson(model));
                continue;
            }
            var syncable = Assert.IsAssignableFrom<ISyncable>(model);
            // A created model waits for sync, which the file stores as 0.
            Assert.Equal(SyncStatus.WaitSync, syncable.GetSyncStatus());
            syncable.SetSyncStatus(SyncStatus.Synced);
            // Synced is stored as 2. Matching the start of the text also requires syncStatus to be
            // the first key of the file.
            Assert.StartsWith("""{"syncStatus":2""", ModelJson.ToJson(model), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void NewPlayerDefaultsThatDifferFromACreatedModel()
    {
        // The plain constructor gives an empty materials list; the new player's inventory holds
        // one bomb and 25 psa_1, in that order.
        Assert.Equal(
            """{"syncStatus":0,"materials":[{"id":"bomb","soLuong":1},{"id":"psa_1","soLuong":25}]}""",
            ModelJson.ToJson(InventoryDS.CreateDefaultData()));

        // The created hangar equips "" and owns nothing, while the default one owns ac_1 at rank
        // 1, level 0, and has it equipped.
        var aircraft = AircraftDS.CreateDefaultData();
        Assert.Equal("ac_1", aircraft.aircraftEquipped);
        var starter = Assert.Single(aircraft.aircraftsUnlocked);
        Assert.Equal(("ac_1", 1, 0), (starter.id, starter.rank, starter.level));
    }

    // Golden files are indented for reading; the writer's form is compact with the same key order and number text.
    private static string Compact(string json)
    {
        using var document = JsonDocument.Parse(json);
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            // Numbers are copied as they are spelled, so 1.0 in a golden file would not match a
            // model that writes 1.
            document.RootElement.WriteTo(writer);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
