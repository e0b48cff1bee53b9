namespace Skyfire.Game.Tests.Data.GameData;

/// <summary>
/// Every column the game reads holds the storage class its reader casts to: INTEGER cells are cast to 64-bit integers
/// and REAL cells to floats directly, so a cell of the other class is a cast error in the game. "number" columns are
/// read through their text and may hold either.
/// </summary>
[Collection(Data.Db.DatabaseCollection.Name)]
public class StorageClassTests
{
    /// <summary>
    /// The first three are the exact strings typeof returns, so they are compared directly. N is no
    /// storage class but a marker of this test for "integer or real". A NULL cell gives "null" and
    /// therefore fails under all four.
    /// </summary>
    private const string I = "integer", R = "real", T = "text", N = "number";

    // Columns read by position are given by position (#0, #1, ...).
    public static TheoryData<string, string, string> GameDataColumns => Columns(
        ("aircraft", [("id", T), ("index", N), ("type", T), ("hp", N), ("atk", N), ("atk_speed", N), ("increase_damage_to", T), ("increase_damage_value", N), ("key_name", T)]),
        ("satellite", [("id", T), ("index", N), ("type", T), ("hp", N), ("atk", N), ("atk_speed", N), ("increase_damage_to", T), ("increase_damage_value", N), ("key_name", T)]),
        ("aircraft_type", [("id", T), ("key_name", T)]),
        ("satellite_type", [("id", T), ("key_name", T)]),
        ("aircraft_skill", [("aircraft_id", T), ("skill_id", T), ("unlock_at_rank", N), ("key_mo_ta", T)]),
        ("satellite_skill", [("satellite_id", T), ("skill_id", T), ("unlock_at_rank", N), ("key_mo_ta", T)]),
        ("aircraft_uprank", [("aircraft_id", T), ("rank", I), ("piece", I), ("price", I), ("bonus_hp", R), ("bonus_atk", R)]),
        ("satellite_uprank", [("satellite_id", T), ("rank", I), ("piece", I), ("price", I), ("bonus_atk", R)]),
        ("aircraft_update", [("aircraft_id", T), ("level", I), ("price", I), ("bonus_atk", R)]),
        ("satellite_update", [("satellite_id", T), ("level", I), ("price", I), ("bonus_atk", R)]),
        ("material", [("id", T), ("link_icon", T), ("key_name", T)]),
        ("shop_coin", [("id", T), ("index", N), ("coin", I), ("price", I)]),
        ("shop_single", [("id", T), ("loai_tien", T), ("gia", R), ("so_luong", I)]),
        ("daily_mission", [("id", T), ("index", N), ("actionID_json", T), ("request", I), ("point", I), ("key_mo_ta", T)]),
        ("achievement", [("id", T), ("index", N), ("actionID_json", T), ("key_name", T), ("key_mo_ta", T)]),
        ("achievement_landmark", [("achievement_id", T), ("index", I), ("request", I), ("diamond", I)]),
        ("gift_login", [("day", I), ("gift_json", T)]),
        ("vip", [("vip_level", I), ("vip_point_required", I), ("material_gift_json", T), ("material_gift_daily_json", T), ("key_noi_dung", T)]),
        ("vip_bonus", [("level", I), ("bonus_id", T), ("value", N)]),
        ("vip_free", [("day", I), ("gift_json", T)]),
        ("gift_online", [("minutes", I), ("gift_json", T)]),
        ("lucky_wheel", [("index", I), ("id", T), ("table_name", T), ("so_luong", I), ("ti_le", N)]),
        ("tracing_treasure", [("id", T), ("so_luong", I)]),
        ("level_reward", [("level", I), ("normal", I), ("hard", I), ("very_hard", I)]),
        ("level_advanture", [("level", I), ("enemy_id", T), ("thoi_gian", R), ("tag", T), ("so_luong", I), ("he_so_so_luong", R), ("brain_data", T), ("speed", R), ("hp", R), ("he_so_hp", R), ("atk", R), ("score", I)]),
        ("enemy", [("id", T), ("atk_speed", R), ("coin", I), ("rate_item", R)]),
        ("enemy_tournament", [("id", T), ("tag", T), ("so_luong", I), ("hp", R), ("atk", R), ("score", N)]),
        ("he_so_tournament", [("#0", T), ("#1", R), ("#2", R)]),
        ("benzier_library", [("#0", T)]),
        ("benzier_boss_library", [("list_point", T), ("speed", R)]),
        ("database_info", [("id", T), ("info", T)]));

    /// <summary>
    /// Each column is its own test case, so one bad column does not hide the next. A column that
    /// mixes integer and real cells passes as N, such as vip_bonus.value, while shop_single.gia,
    /// listed as R, fails on a single integer cell.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameDataColumns))]
    public void GameDataCellsHaveTheClassTheirReaderCastsTo(string table, string column, string expected)
    {
        // "#2" of he_so_tournament becomes position 2, the third declared column. A position past
        // the last column throws here instead of failing an assertion.
        var name = column.StartsWith('#') ? ColumnAt(table, int.Parse(column[1..])) : column;
        // DISTINCT leaves one entry per class found, however many rows there are. The name is
        // quoted because columns such as "index" are SQL keywords.
        var classes = CompiledContent.Texts($"SELECT DISTINCT typeof(\"{name}\") FROM \"{table}\"");

        // Assert.All passes on an empty collection, so a table without rows would go through
        // unchecked without this line.
        Assert.NotEmpty(classes);
        Assert.All(classes, c => Assert.True(expected == N ? c is I or R : c == expected,
            $"{table}.{name} holds {c} cells where its reader reads {expected}"));
    }

    /// <summary>
    /// The columns are read from each table instead of listed here, so an added language column is
    /// checked without a change to this test.
    /// </summary>
    [Fact]
    public void LanguageCellsAreTexts()
    {
        foreach (var table in new[] { "ui", "name", "description", "conversation", "language", "database_info" })
        {
            var columns = CompiledContent.Language.GetData($"SELECT name FROM pragma_table_info('{table}')").Rows
                .Cast<System.Data.DataRow>().Select(r => (string)r[0]).ToArray();
            Assert.NotEmpty(columns);
            foreach (var column in columns)
            {
                var classes = CompiledContent.Language.GetData($"SELECT DISTINCT typeof(\"{column}\") FROM \"{table}\"").Rows
                    .Cast<System.Data.DataRow>().Select(r => (string)r[0]);
                Assert.All(classes, c => Assert.Equal(T, c));
            }
        }
    }

    [Fact]
    public void TablesReadWithSelectStarLeaveTheReadersColumnNamesFree()
    {
        // The readers add these result columns to tables they read whole; daily_mission.request is read, not added.
        string[] added = ["status", "tien_do", "request", "diamond", "moc_hien_tai"];
        string[] readWhole =
        [
            "aircraft", "satellite", "aircraft_skill", "satellite_skill", "shop_coin", "shop_single", "achievement",
            "gift_login", "vip_free", "gift_online", "lucky_wheel", "tracing_treasure", "level_advanture", "enemy",
            "he_so_tournament", "benzier_library", "benzier_boss_library",
        ];
        foreach (var table in readWhole)
        {
            Assert.DoesNotContain(ColumnsOf(table), c => added.Contains(c));
        }
        // Here one of the names is a real column. The intersection has to be exactly "request", so
        // the test fails both when that column disappears and when a clashing one such as "status"
        // is added.
        Assert.Equal(["request"], ColumnsOf("daily_mission").Intersect(added));
    }

    [Fact]
    public void TheAdventureJoinNamesEveryColumnOnce()
    {
        // The joined row is read by column name, so a name in both tables would hide one of them.
        Assert.Empty(ColumnsOf("level_advanture").Intersect(ColumnsOf("enemy")));
    }

    /// <summary>
    /// cid is the zero-based position of a column in its table, so ordering by it makes the array
    /// index equal to the position that ColumnAt and the "#n" entries mean.
    /// </summary>
    private static string[] ColumnsOf(string table) =>
        CompiledContent.Texts($"SELECT name FROM pragma_table_info('{table}') ORDER BY cid");

    private static string ColumnAt(string table, int position) => ColumnsOf(table)[position];

    /// <summary>
    /// Turns the nested list into flat theory rows: the shop_coin entry with its four pairs adds
    /// four rows, each repeating the table name.
    /// </summary>
    private static TheoryData<string, string, string> Columns(params (string Table, (string Column, string Class)[] Columns)[] tables)
    {
        var data = new TheoryData<string, string, string>();
        foreach (var (table, columns) in tables)
        {
            foreach (var (column, cls) in columns) data.Add(table, column, cls);
        }
        return data;
    }
}
