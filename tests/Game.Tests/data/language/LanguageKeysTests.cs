/*
 * Holds language keys from three sources against the compiled language tables: the key columns of
 * the game tables, a hand-kept list, and the string literals found by scanning the game's source
 * with regular expressions. A last test checks the texts themselves for gaps and for parameters
 * that differ between languages. Keys, Columns and Languages query the database at each call, and
 * the language codes are the column names of "ui" after its first column, so the layout of the
 * tables is part of what is tested.
 */
using System.Data;
using System.Text.RegularExpressions;
using Skyfire.Game.Tests.Data.GameData;

namespace Skyfire.Game.Tests.Data.Language;

/// <summary>Every language key the tables and the code use has a text in every language, with the same parameters.</summary>
[Collection(Data.Db.DatabaseCollection.Name)]
public partial class LanguageKeysTests
{
    /// <summary>
    /// The tables that must consist of a key column followed by one column per language.
    /// database_info is left out because it holds id and info instead.
    /// </summary>
    private static readonly string[] s_groupTables = ["ui", "name", "description", "conversation", "language"];

    // Keys the game's services and screens show as toasts, notices, busy texts and labels.
    private static readonly string[] s_uiKeys =
    [
        "khong the ket noi den server", "co loi xay ra, vui long thu lai", "da co loi xay ra", "ban khong du kim cuong",
        "ban khong du coin", "ban chua the nhan luc nay", "dang thuc hien yeu cau", "dang lay du lieu", "dang dang nhap",
        "dang dong bo du lieu", "ban can dang nhap de mo khoa tinh nang nay", "ban can dang nhap de thanh toan",
        "ban can dang nhap de tham gia che do nay", "thanh toan that bai", "thanh toan thanh cong", "khong the nhan kim cuong",
        "nhan qua thanh cong", "khong the dong bo du lieu", "vui long nhap sdt", "vui long nhap mat khau", "vui long nhap username",
        "nhap sdt cua ban", "tai khoan hoac mat khau khong dung", "tai khoan da bi khoa", "khong the xac dinh sdt, vui long su dung 3g4g",
        "cap nhat csdl co loi, vui long thu lai sau", "nickname da duoc nguoi khac su dung", "tai khoan khong ton tai",
        "nickname khong duoc trong", "nickname toi thieu 6 ky tu", "username da duoc nguoi khac su dung", "username toi thieu 6 ky tu",
        "mat khau toi thieu 6 ky tu", "2 mat khau khong giong nhau", "doi mat khau thanh cong", "ban chua nhap mat khau cu",
        "ban chua nhap mat khau moi", "ban chua xac nhan mat khau moi", "thong bao bat buoc cap nhat", "thong bao co phien ban moi",
        "comming soon", "ban khong du manh phi co", "ban khong du manh ve tinh", "ban khong du ve quay, hay mua them",
        "ban khong du bua, hay mua them", "ban khong du x", "ban co muon mua item nay khong", "ban co muon mua goi nay khong",
        "ban co muon su dung item nay khong", "ban co muon su dung tat ca item khong", "ban co muon lay lai mat khau khong - free",
        "ban khong duoc tham gia giai vo dich thang", "ban da het luot dau giai vo dich thang", "ban da het so lan hoi sinh",
        "da co loi xay ra khi update du lieu, thu lai", "vui long nhap tai khoan wing", "vui long chon mot goi",
        "doi thuong thanh cong", "nhiem vu", "point", "point:", "ngay x", "ban nhan duoc x diem hoat dong",
    ];

    /// <summary>
    /// Each row gives a game table, its key column and the language table that must hold those
    /// keys. "achievement" stands twice because it has both a name key and a description key.
    /// </summary>
    public static TheoryData<string, string, string> TableKeys => new()
    {
        { "aircraft", "key_name", "name" },
        { "satellite", "key_name", "name" },
        { "aircraft_type", "key_name", "name" },
        { "satellite_type", "key_name", "name" },
        { "material", "key_name", "name" },
        { "achievement", "key_name", "name" },
        { "aircraft_skill", "key_mo_ta", "description" },
        { "satellite_skill", "key_mo_ta", "description" },
        { "daily_mission", "key_mo_ta", "description" },
        { "achievement", "key_mo_ta", "description" },
        { "vip", "key_noi_dung", "description" },
    };

    [Theory]
    [MemberData(nameof(TableKeys))]
    public void KeysOfTheGameTablesHaveTexts(string table, string column, string group)
    {
        var keys = CompiledContent.Texts($"SELECT {column} FROM {table}");
        Assert.NotEmpty(keys);
        // Read once before the loop, since each call of Keys runs a query.
        var texts = Keys(group);
        Assert.All(keys, k => Assert.True(texts.Contains(k), $"{table}.{column} \"{k}\" has no text in \"{group}\""));
    }

    [Fact]
    public void KeysTheGameShowsHaveTexts()
    {
        var ui = Keys("ui");
        Assert.All(s_uiKeys, k => Assert.True(ui.Contains(k), $"no text for \"{k}\""));
        var description = Keys("description");
        Assert.Contains("tut_1", description);
        Assert.Contains("tut_20", description);
        // The "language" table has one row per language, keyed by its code, so its keys must equal
        // the language columns. Both sides are sorted ordinally because Assert.Equal compares
        // sequences in order.
        Assert.Equal(Languages(), Keys("language").Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Only keys written as literals in the call are found. A key passed in a variable does not
    /// match, so it is covered only if s_uiKeys or a game table lists it.
    /// </summary>
    [Fact]
    public void KeysTheCodeAsksForHaveTexts()
    {
        // The calls are found by their form; check the forms first, as no call found would pass unnoticed.
        Assert.Equal("da co loi xay ra", UiKeyCall().Match("Toast.ShowWithKey(\"da co loi xay ra\", false, LanguageGroup.UI)").Groups["key"].Value);
        Assert.Equal("ten ac_1", GroupKeyCall().Match("LanguageManager.GetText(LanguageGroup.Name, \"ten ac_1\")").Groups["key"].Value);

        var used = new List<(string Table, string Key, string Where)>();
        foreach (var file in Directory.GetFiles(CompiledContent.SourceFolder, "*.cs", SearchOption.AllDirectories))
        {
            var code = File.ReadAllText(file);
            // The capture is source text, with its escapes still in it. Unescape turns a\"b into
            // a"b, the form in which the table stores the key.
            foreach (Match m in UiKeyCall().Matches(code)) used.Add(("ui", Regex.Unescape(m.Groups["key"].Value), file));
            foreach (Match m in GroupKeyCall().Matches(code))
            {
                // The enum member's name in lower case is the table name, so LanguageGroup.Name
                // leads to "name". The invariant form matters for UI: under a Turkish culture
                // ToLower would give a dotless i and no such table.
                used.Add((m.Groups["group"].Value.ToLowerInvariant(), Regex.Unescape(m.Groups["key"].Value), file));
            }
        }
        foreach (var (table, key, where) in used)
        {
            Assert.True(Keys(table).Contains(key), $"{where} asks for \"{key}\", which has no text in \"{table}\"");
        }
    }

    [Fact]
    public void EveryTextExistsInEveryLanguageWithTheSameParameters()
    {
        var languages = Languages();
        // Pins the set of languages. A new language column fails here until it is added to this
        // list; the checks below then cover it without further change.
        Assert.Equal(["en", "vi"], languages);
        foreach (var table in s_groupTables)
        {
            // Columns come in declared order while languages is sorted, so each table must declare
            // "key" first and then the languages in ordinal order: key, en, vi.
            Assert.Equal(["key", .. languages], Columns(table));
            foreach (DataRow row in CompiledContent.Language.GetData($"SELECT * FROM {table}").Rows)
            {
                var placeholders = languages.Select(l => Placeholders((string)row[l])).ToArray();
                Assert.All(languages, l => Assert.False(string.IsNullOrWhiteSpace((string)row[l]), $"{table} \"{row["key"]}\" in {l}"));
                // Comparing each language with the first one is enough to show that they all
                // agree.
                Assert.All(placeholders, p => Assert.Equal(placeholders[0], p));
            }
        }
    }

    /// <summary>
    /// Skip(1) drops the key column, which is why "key" has to be the first column of "ui".
    /// </summary>
    private static string[] Languages() => Columns("ui").Skip(1).Order(StringComparer.Ordinal).ToArray();

    private static string[] Columns(string table) => CompiledContent.Language.GetData($"SELECT name FROM pragma_table_info('{table}') ORDER BY cid")
        .Rows.Cast<DataRow>().Select(r => (string)r[0]).ToArray();

    /// <summary>
    /// The ordinal set makes the lookup exact: a key that differs only in case counts as missing.
    /// </summary>
    private static HashSet<string> Keys(string table) => CompiledContent.Language.GetData($"SELECT key FROM {table}")
        .Rows.Cast<DataRow>().Select(r => (string)r[0]).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Distinct and Order remove repetition and word order, which may differ between languages:
    /// "{1} of {0}" and "{0}: {1}, {0}" both become "{0},{1}". A text without parameters gives an
    /// empty string and so matches only another one without any.
    /// </summary>
    private static string Placeholders(string text) => string.Join(",", PlaceholderPattern().Matches(text).Select(m => m.Value).Distinct().Order());

    /// <summary>
    /// A format suffix is part of the match, so "{0:N0}" in one language and "{0}" in another count
    /// as different. Braces that do not start with a digit are ignored.
    /// </summary>
    [GeneratedRegex(@"\{\d+[^}]*\}")]
    private static partial Regex PlaceholderPattern();

    /// <summary>
    /// The key runs over plain characters or a backslash with the character after it, so an escaped
    /// quote does not end it. The \s* also accepts a key on the line after the parenthesis.
    /// </summary>
    [GeneratedRegex("(?:GetTextUI|ShowWithKey)\\(\\s*\"(?<key>(?:[^\"\\\\]|\\\\.)*)\"")]
    private static partial Regex UiKeyCall();

    /// <summary>
    /// The group must be written out as LanguageGroup.X in the call, since its name decides which
    /// table is searched.
    /// </summary>
    [GeneratedRegex("GetText\\(\\s*LanguageGroup\\.(?<group>\\w+)\\s*,\\s*\"(?<key>(?:[^\"\\\\]|\\\\.)*)\"")]
    private static partial Regex GroupKeyCall();
}
