/*
 * Checks the compiled shop, gift, mission, VIP, wheel, treasure and level reward tables, partly
 * with SQL through CompiledContent and partly through the table readers. Raw queries supply the
 * complete lists of ids and JSON cells, and the readers are then asked for the same data key by
 * key, including keys just past the end. Gift cells pass through AssertGift, which looks their ids
 * up in the Materials set, while action ids are compared with GameIds.Actions. The last test sends
 * the same cells through the parsers GiftList and ActionIdList and ties the table sizes to the
 * constants of the data interfaces.
 */
using System.Data;
using System.Text.Json;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.UserData.GiftLogin;
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.DataSystem.UserData.VIPFree;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Data.GameData;

/// <summary>
/// The shops, daily features and rewards through their readers: JSON cells parse and name real materials and actions,
/// the wheel and the VIP ladder hold what the game expects, and every reward is worth something.
/// </summary>
[Collection(Data.Db.DatabaseCollection.Name)]
public class RewardTablesTests : ProcessStateTest
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so this call comes before any reader is
    /// used in a test body.
    /// </summary>
    public RewardTablesTests() => CompiledContent.UseForReaders();

    /// <summary>
    /// Each access runs the query again and builds a new set, so a test that checks many ids can
    /// keep it in a local, as the gift tests do. The ordinal comparer makes ids match by exact
    /// case.
    /// </summary>
    private static HashSet<string> Materials =>
        CompiledContent.Texts("SELECT id FROM material").ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Table and column pairs whose cells hold a JSON array of gifts. The gift_login table is left
    /// out because its cells hold a single object. Both names are pasted into the SQL text, so they
    /// must be plain identifiers. A pair added here is checked by the theory below and again by
    /// TheDailyInterfacesReadEveryCellTheyClaimFrom.
    /// </summary>
    public static TheoryData<string, string> GiftListCells => new()
    {
        { "vip", "material_gift_json" },
        { "vip", "material_gift_daily_json" },
        { "vip_free", "gift_json" },
        { "gift_online", "gift_json" },
    };

    [Theory]
    [MemberData(nameof(GiftListCells))]
    public void GiftListsNameRealMaterialsWithPositiveCounts(string table, string column)
    {
        var materials = Materials;
        foreach (var cell in CompiledContent.Texts($"SELECT {column} FROM {table}"))
        {
            using var json = JsonDocument.Parse(cell);
            // The cell has to be an array even when it holds one gift; an empty array passes,
            // since the loop then has nothing to check.
            Assert.Equal(JsonValueKind.Array, json.RootElement.ValueKind);
            foreach (var gift in json.RootElement.EnumerateArray()) AssertGift(gift, materials, cell);
        }
    }

    [Fact]
    public void TheLoginCalendarGivesOneGiftOnEachOf28Days()
    {
        var materials = Materials;
        // Comparing sequences fixes the order as well as the content: the reader must return days
        // 1 to 28 ascending, with no gap or duplicate. The cells are boxed longs, which is why the
        // expected numbers are cast to long.
        Assert.Equal(Enumerable.Range(1, 28).Select(d => (long)d), GiftLoginTable.GetAll().Rows.Cast<DataRow>().Select(r => (long)r["day"]));
        for (var day = 1; day <= 28; day++)
        {
            var cell = GiftLoginTable.GetGiftJson(day);
            Assert.NotNull(cell);
            using var json = JsonDocument.Parse(cell);
            // The root element is itself the gift here, unlike the arrays of the other gift
            // columns.
            AssertGift(json.RootElement, materials, cell);
        }
        // Every seventh day is the week's big reward: diamonds.
        Assert.All(new[] { 7, 14, 21, 28 }, d => Assert.Contains("\"diamond\"", GiftLoginTable.GetGiftJson(d)));
        // A day past the calendar gives null, not an exception.
        Assert.Null(GiftLoginTable.GetGiftJson(29));
    }

    [Fact]
    public void TheFreeVipCalendarAndTheOnlineStepsCanBeClaimed()
    {
        Assert.Equal([1L, 2, 3, 4, 5, 6, 7], VipFreeTable.GetDays().Rows.Cast<DataRow>().Select(r => (long)r["day"]));
        Assert.All(Enumerable.Range(1, 7), d => Assert.NotNull(VipFreeTable.GetDayGiftJson(d)));

        // The minute values are not fixed here. Comparing them with their sorted copy shows that
        // the reader returns them in ascending order, and each value then serves as the key that
        // must find its gift.
        var minutes = VipFreeTable.GetOnlineSteps().Rows.Cast<DataRow>().Select(r => (long)r["minutes"]).ToArray();
        Assert.NotEmpty(minutes);
        Assert.Equal(minutes.Order(), minutes);
        Assert.All(minutes, m => Assert.NotNull(VipFreeTable.GetOnlineGiftJson((int)m)));
    }

    [Fact]
    public void MissionsAndAchievementsCountRealActions()
    {
        // Both tables store their action ids as a JSON array of strings, so the cells can be
        // joined and checked by one loop.
        var actionCells = CompiledContent.Texts("SELECT actionID_json FROM daily_mission")
            .Concat(CompiledContent.Texts("SELECT actionID_json FROM achievement"));
        foreach (var cell in actionCells)
        {
            var ids = JsonSerializer.Deserialize<string[]>(cell);
            Assert.NotNull(ids);
            Assert.NotEmpty(ids);
            Assert.All(ids, id => Assert.Contains(id, GameIds.Actions));
        }

        var missions = DailyMissionTable.GetAllOrdered().Rows.Cast<DataRow>().ToArray();
        // Equal row counts show that the ordered query drops and repeats no mission; the next
        // check shows that it sorts by "index".
        Assert.Equal(DailyMissionTable.GetAll().Rows.Count, missions.Length);
        Assert.Equal(missions.Select(r => (long)r["index"]).Order(), missions.Select(r => (long)r["index"]));
        // The screen treats these two apart: "dm_1" counts the missions claimed today, "dm_7" the minutes online.
        Assert.Equal("[\"hoan thanh nhiem vu hang ngay\"]", missions.Single(r => (string)r["id"] == "dm_1")["actionID_json"]);
        Assert.Contains(missions, r => (string)r["id"] == "dm_7");
        // A day's missions can reach the top day milestone (30 points).
        Assert.True(missions.Sum(r => (long)r["point"]) >= 30);
    }

    [Fact]
    public void EveryAchievementHasAClimbingLadderOfMilestones()
    {
        // The rows come from the ordered query, and each id is then used as the key for the
        // milestone lookups.
        var achievements = AchievementTable.GetAllOrdered().Rows.Cast<DataRow>().ToArray();
        Assert.NotEmpty(achievements);
        foreach (var row in achievements)
        {
            var id = (string)row["id"];
            Assert.NotNull(AchievementTable.GetActionIdJson(id));
            // Collects milestones from index 0 up to the first null, trying at most 20 indexes.
            // Milestones must therefore be numbered without gaps: if index 2 were missing, the
            // ladder would end with length 2 and fail the minimum of 3.
            var ladder = Enumerable.Range(0, 20).Select(i => AchievementTable.GetLandmark(id, i)).TakeWhile(l => l != null).Select(l => l!.Value).ToArray();
            Assert.True(ladder.Length >= 3, id);
            for (var i = 1; i < ladder.Length; i++)
            {
                // Requests must rise strictly, while diamonds may stay level: requests 10, 20, 30
                // with diamonds 5, 5, 10 would pass, but two equal requests would not.
                Assert.True(ladder[i].Request > ladder[i - 1].Request, $"{id} milestone {i}");
                Assert.True(ladder[i].Diamond >= ladder[i - 1].Diamond, $"{id} milestone {i}");
            }
            Assert.Equal(ladder[0].Diamond, AchievementTable.GetLandmarkDiamond(id, 0));
            // The ladder's length is the first index after its last milestone. There the diamond
            // lookup answers 0, whereas GetLandmark answers null.
            Assert.Equal(0, AchievementTable.GetLandmarkDiamond(id, ladder.Length));
        }
    }

    [Fact]
    public void TheVipLadderStartsAtZeroPointsAndEveryBonusExists()
    {
        // Each row is an array in the order of the SELECT list, so r[0] is the level and r[1] the
        // points it requires.
        var levels = CompiledContent.Rows("SELECT vip_level, vip_point_required FROM vip ORDER BY vip_level");
        Assert.Equal(Enumerable.Range(0, 10).Select(l => (long)l), levels.Select(r => (long)r[0]));
        var required = levels.Select(r => (long)r[1]).ToArray();
        Assert.Equal(0L, required[0]);
        Assert.Equal(required.Order(), required);
        // Ascending order and no duplicates together mean strictly rising requirements, so a given
        // number of points belongs to exactly one level.
        Assert.Equal(required.Length, required.Distinct().Count());

        Assert.Equal(0, VipTable.GetLevel(0));
        Assert.Equal((0, 0), VipTable.GetReachedLevel(0));
        // Exactly a level's requirement reaches that level; the next requirement is the next level's.
        Assert.Equal(2, VipTable.GetLevel((int)required[2]));
        Assert.Equal((int)required[3], VipTable.GetNextRequirement((int)required[2]));
        // One point short of level 2 must still be level 1, which pins the boundary from below.
        Assert.Equal(1, VipTable.GetLevel((int)required[2] - 1));
        // No requirement lies above int.MaxValue, so a player past the last level has no next one.
        Assert.Null(VipTable.GetNextRequirement(int.MaxValue));
        Assert.All(Enumerable.Range(0, 10), l =>
        {
            Assert.NotNull(VipTable.GetGiftJson(l));
            Assert.NotNull(VipTable.GetDailyGiftJson(l));
            Assert.NotNull(VipTable.GetKeyNoiDung(l));
        });

        // Sorting both sides makes this a comparison in both directions: a bonus in the content
        // that GameIds lacks fails, and so does a listed bonus that no row grants.
        Assert.Equal(GameIds.VipBonuses.Order(), CompiledContent.Texts("SELECT DISTINCT bonus_id FROM vip_bonus").Order());
        // Level 0 grants none of this bonus, and an unknown bonus id also reads as 0 instead of
        // throwing.
        Assert.Equal(0f, VipTable.GetBonusValue(0, "tang % atk phi co"));
        Assert.Equal(0f, VipTable.GetBonusValue(9, "no such bonus"));
        // Bonuses add up over the levels reached.
        Assert.True(VipTable.GetBonusValue(9, "tang % atk phi co") > VipTable.GetBonusValue(2, "tang % atk phi co"));
        // The hammer discounts never make a dig free: the third dig costs 4, the fourth 8.
        Assert.InRange(VipTable.GetBonusValue(9, "giam bua lan dap 3"), 0f, 3f);
        // InRange includes its ends, so the largest discount allowed leaves 8 - 7 = 1 to pay for
        // the fourth dig, and 4 - 3 = 1 for the third.
        Assert.InRange(VipTable.GetBonusValue(9, "giam bua lan dap 4"), 0f, 7f);
    }

    [Fact]
    public void TheWheelHasTwelveMaterialSlotsWhoseChancesMakeAHundred()
    {
        var rows = LuckyWheelTable.GetAll().Rows.Cast<DataRow>().ToArray();
        Assert.Equal(12, rows.Length);
        Assert.Equal(Enumerable.Range(0, 12).Select(i => (long)i), rows.Select(r => (long)r["index"]));
        // The last argument compares to three decimal places, because a sum of floats need not be
        // exactly 100. ToFloat is used because a weight cell may hold an integer or a real number.
        Assert.Equal(100f, rows.Sum(r => NumberCell.ToFloat(r["ti_le"])), 3);
        Assert.All(rows, r => Assert.Equal("material", r["table_name"]));
        Assert.All(rows, r => Assert.Contains((string)r["id"], Materials));
        // A boxed long must be unboxed as long before it is narrowed; a direct cast of the cell to
        // int would throw.
        Assert.All(rows, r => Assert.Equal((int)(long)r["so_luong"], LuckyWheelTable.GetSoLuong((int)(long)r["index"])));

        // LuckyWheelSlots adds up the weights itself, and a draw is made below its total, so that
        // total has to agree with the sum taken from the table.
        var slots = LuckyWheelSlots.Load();
        Assert.Equal(100f, slots.TotalWeight, 3);
    }

    [Fact]
    public void TheTreasureBoardHidesRealMaterialsInANewOrderEachTime()
    {
        var materials = Materials;
        // This first layout becomes the reference list of stones that the later layouts are
        // compared with.
        var stones = TracingTreasureTable.GetShuffled().Rows.Cast<DataRow>().Select(r => ((string)r["id"], (long)r["so_luong"])).ToArray();
        Assert.True(stones.Length >= 5);
        Assert.All(stones, s => Assert.Contains(s.Item1, materials));
        Assert.All(stones, s => Assert.True(s.Item2 > 0));
        // Lays the board out 20 times and keeps the distinct orders, each as text such as
        // "bombx2|shieldx1". Five different stones already have 120 orders, so 20 identical
        // layouts by chance are very improbable.
        var orders = Enumerable.Range(0, 20).Select(_ => string.Join("|", TracingTreasureTable.GetShuffled().Rows.Cast<DataRow>().Select(r => r["id"] + "x" + r["so_luong"]))).ToHashSet();
        Assert.True(orders.Count > 1, "the board is laid out in the same order every time");
        // Sorting both sides removes the order from the comparison: a shuffle may move stones but
        // not add, lose or change one.
        Assert.All(orders, o => Assert.Equal(stones.Select(s => s.Item1 + "x" + s.Item2).Order(), o.Split('|').Order()));
    }

    [Fact]
    public void ShopsSellEveryItemTheGameAsksFor()
    {
        var materials = Materials;
        Assert.All(GameIds.NamedMaterials.Concat(GameIds.SpecialMaterials), id => Assert.Contains(id, materials));
        Assert.All(materials, id =>
        {
            Assert.NotNull(MaterialTable.GetLinkIcon(id));
            Assert.NotNull(MaterialTable.GetKeyName(id));
        });

        // Joins the shop's own item ids with materials that are sold under their plain material
        // id.
        foreach (var id in GameIds.ShopItems.Concat(["bomb", "shield", "nam cham", "scoin", "spow", "spoint",
                     "ruong manh phi co 1", "ruong manh phi co 2", "ruong manh ve tinh 1", "ruong manh ve tinh 2"]))
        {
            var row = ShopSingleTable.GetRow(id);
            Assert.NotNull(row);
            Assert.Equal("diamond", row["loai_tien"]);
            // The casts also fix the cell types: unboxing throws unless the price is a float and
            // the count a long.
            Assert.True((float)row["gia"] > 0 && (long)row["so_luong"] > 0);
            Assert.Equal((float)row["gia"], ShopSingleTable.GetPrice(id));
        }
        // Ten at once is cheaper than ten single ones.
        Assert.True(ShopSingleTable.GetPrice("10 ve lucky wheel") < 10 * ShopSingleTable.GetPrice("1 ve lucky wheel"));
        Assert.True(ShopSingleTable.GetPrice("10 bua truy tim kho bau") < 10 * ShopSingleTable.GetPrice("1 bua truy tim kho bau"));
        Assert.Equal(0f, ShopSingleTable.GetPrice("no such item"));

        // Bigger coin packages give more coins per diamond.
        var packages = ShopCoinTable.GetPackages().Rows.Cast<DataRow>().ToArray();
        Assert.NotEmpty(packages);
        // The cast to double comes before the division, as dividing two longs would drop the
        // fraction and hide small differences. A package of 2000 coins for 10 diamonds has the
        // rate 200.
        var rates = packages.Select(r => (double)(long)r["coin"] / (long)r["price"]).ToArray();
        Assert.Equal(rates.Order(), rates);
        Assert.All(packages, r => Assert.Equal(((int)(long)r["coin"], (int)(long)r["price"]), ShopCoinTable.GetPackage((string)r["id"])));
        Assert.Null(ShopCoinTable.GetPackage("no such package"));
    }

    [Fact]
    public void EveryLevelOfTheMapPaysMoreStarsOnHarderDifficulties()
    {
        // Levels are numbered from 0 to 39 and difficulties from 0 to 2.
        for (var level = 0; level < 40; level++)
        {
            var normal = LevelRewardTable.GetReward(level, 0);
            Assert.True(normal > 0);
            Assert.True(LevelRewardTable.GetReward(level, 1) > normal);
            Assert.True(LevelRewardTable.GetReward(level, 2) > LevelRewardTable.GetReward(level, 1));
            // The normal reward may stay the same from one level to the next but must not fall.
            // Level 0 is skipped because it has no level before it.
            if (level > 0) Assert.True(normal >= LevelRewardTable.GetReward(level - 1, 0));
        }
        // A level past the end pays 0, while an unknown difficulty is refused with an exception.
        Assert.Equal(0, LevelRewardTable.GetReward(40, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelRewardTable.GetReward(0, 3));
    }

    [Fact]
    public void TheDailyInterfacesReadEveryCellTheyClaimFrom()
    {
        // Enumerating the theory data gives each row as an object array, hence the casts back to
        // string.
        Assert.All(GiftListCells, row =>
        {
            var (table, column) = ((string)row[0], (string)row[1]);
            Assert.All(CompiledContent.Texts($"SELECT {column} FROM {table}"), cell => Assert.NotNull(GiftList.Parse(cell)));
        });
        Assert.All(CompiledContent.Texts("SELECT gift_json FROM gift_login"), cell => Assert.NotNull(GiftList.ParseOne(cell)));
        var actionCells = CompiledContent.Texts("SELECT actionID_json FROM daily_mission").Concat(CompiledContent.Texts("SELECT actionID_json FROM achievement"));
        Assert.All(actionCells, cell => Assert.NotEmpty(ActionIdList.Parse(cell)));

        // Every milestone belongs to an achievement, which starts at milestone 0.
        var achievements = CompiledContent.Texts("SELECT id FROM achievement").ToHashSet(StringComparer.Ordinal);
        // Checks the link both ways: a milestone may not name an unknown achievement, and an
        // achievement may not lack its first milestone.
        Assert.All(CompiledContent.Texts("SELECT DISTINCT achievement_id FROM achievement_landmark"), id => Assert.Contains(id, achievements));
        Assert.All(achievements, id => Assert.NotNull(AchievementTable.GetLandmark(id, 0)));

        // The sizes the interfaces count with.
        Assert.Equal(GiftLoginDI.CalendarDays, GiftLoginTable.GetAll().Rows.Count);
        Assert.Equal(VipFreeDI.CycleDays, VipFreeTable.GetDays().Rows.Count);
        // Each row of level_reward accounts for 9 stars, so 40 rows would need a TotalStar of 360.
        // Adding a level means changing the constant too.
        Assert.Equal(LevelAdventureDI.TotalStar, CompiledContent.Rows("SELECT level FROM level_reward").Length * 9);
    }

    /// <summary>
    /// Checks one gift object; the cell text serves only to identify the failing row. GetProperty
    /// throws when "id" or "so_luong" is absent, and GetInt32 throws on text or a fraction, so a
    /// malformed gift fails the test as well.
    /// </summary>
    private static void AssertGift(JsonElement gift, HashSet<string> materials, string cell)
    {
        Assert.Equal(JsonValueKind.Object, gift.ValueKind);
        Assert.True(materials.Contains(gift.GetProperty("id").GetString()!), $"unknown material in {cell}");
        Assert.True(gift.GetProperty("so_luong").GetInt32() > 0, cell);
    }
}
