/*
 * Runs ContentCompiler on small made-up sources and on the repository's real content, then reads
 * the SQLite files back to judge the result. Sources writes a schema and CSV files into a fresh
 * folder, Compile turns them into a file named "Out" beside them, and Open and Query read that
 * file. The refusal tests start from a copy of s_good and spoil one table, so the expected error
 * has a single cause. The tests on real content compare a fresh compilation with the shipped files
 * through AssertSameTables and Dump, and check the key of the shipped game data.
 */
using System.Data;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Skyfire.ContentBuilder;
using Skyfire.Game.DataSystem;

namespace Skyfire.Game.Tests.Data.GameData;

/// <summary>The content tool refuses what the game could not read, and makes the same tables from the same sources.</summary>
[Collection(Data.Db.DatabaseCollection.Name)]
public class ContentCompilerTests
{
    /// <summary>
    /// STRICT makes SQLite enforce the declared types. The item table covers a text key, a
    /// reference to another table, an INTEGER and a REAL, so each refusal below has a column to
    /// hit.
    /// </summary>
    private const string Schema = """
        CREATE TABLE database_info (id TEXT NOT NULL PRIMARY KEY, info TEXT NOT NULL) STRICT;
        CREATE TABLE kind (id TEXT NOT NULL PRIMARY KEY) STRICT;
        CREATE TABLE item (id TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL REFERENCES kind (id), n INTEGER NOT NULL, x REAL NOT NULL) STRICT;
        """;

    /// <summary>
    /// Each key becomes a file name and must match a table of the schema. The dictionary is shared
    /// by the tests, so they copy it before changing an entry.
    /// </summary>
    private static readonly Dictionary<string, string> s_good = new()
    {
        ["database_info"] = "id,info\nversion,3\n",
        ["kind"] = "id\nfire\nwood\n",
        ["item"] = "id,kind,n,x\na,fire,1,0.5\nb,wood,-2,3\n",
    };

    [Fact]
    public void GoodSourcesCompileToTypedRowsInFileOrder()
    {
        var folder = Sources(s_good);

        var result = ContentCompiler.Compile(Path.Combine(folder, "schema.sql"), Path.Combine(folder, "tables"), Path.Combine(folder, "Out"), "pw");

        // The version is the 3 from the "version" row of database_info.
        Assert.Equal(3, result.Version);
        Assert.Equal(2, result.RowsPerTable["item"]);
        using var connection = Open(Path.Combine(folder, "Out"), "pw");
        // The typeof columns matter: the 3 in column x prints like an integer, and only "real"
        // shows that it was stored as the column demands.
        Assert.Equal(["a|fire|1|integer|0.5|real", "b|wood|-2|integer|3|real"],
            Query(connection, "SELECT id, kind, n, typeof(n), x, typeof(x) FROM item ORDER BY rowid"));
        // The temporary file, named after the process, must be gone once compilation has
        // succeeded.
        Assert.False(File.Exists(Path.Combine(folder, "Out." + Environment.ProcessId + ".tmp")));
    }

    [Theory]
    [InlineData("item", "id,kind,n,x\na,fire,1.5,0\n", "item.csv(2)", "needs a whole number")]
    [InlineData("item", "id,kind,n,x\na,fire,1,abc\n", "item.csv(2)", "needs a number")]
    [InlineData("item", "id,kind,n,x\na,fire,1,NaN\n", "item.csv(2)", "needs a number")]
    [InlineData("item", "id,kind,n\na,fire,1\n", "item.csv(1)", "lacks the column(s) x")]
    [InlineData("item", "id,kind,n,x,y\n", "item.csv(1)", "\"y\" is not a column")]
    [InlineData("item", "id,kind,n,x\na,fire,1\n", "item.csv(2)", "3 fields where the header has 4")]
    [InlineData("item", "id,kind,n,x\na,fire,1,0\na,wood,2,0\n", "item.csv(3)", "UNIQUE constraint failed")]
    [InlineData("item", "id,kind,n,x\na,fire,1,0\nb,water,2,0\n", "item.csv(3)", "refers to a row of \"kind\"")]
    [InlineData("database_info", "id,info\nversion,one\n", "database_info.csv", "needs the row \"version\"")]
    [InlineData("stray", "id\n", "stray.csv", "no table \"stray\"")]
    public void BadSourcesAreRefusedWithTheirFileAndLine(string table, string text, string where, string reason)
    {
        // The indexer replaces a table's text if the key exists and adds it otherwise, which is
        // how "stray" becomes an extra source file.
        var folder = Sources(new Dictionary<string, string>(s_good) { [table] = text });
        File.WriteAllText(Path.Combine(folder, "Out"), "the previous file");

        // Unkeyed: what is refused does not depend on the key, and each key derivation costs half a second.
        var error = Assert.Throws<ContentException>(() =>
            ContentCompiler.Compile(Path.Combine(folder, "schema.sql"), Path.Combine(folder, "tables"), Path.Combine(folder, "Out"), ""));

        // Line numbers count the header as 1, so the first data row is reported as (2). The
        // missing version belongs to no line, so that case expects the file name alone.
        Assert.Contains(where + ": error CB1: ", error.Message);
        Assert.Contains(reason, error.Message);
        // Nothing half-made replaces the previous output.
        Assert.Equal("the previous file", File.ReadAllText(Path.Combine(folder, "Out")));
        // GetFiles lists only files, not the "tables" folder, so a leftover temporary file would
        // show up as a third name.
        Assert.Equal(["Out", "schema.sql"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void ATableWithoutASourceIsRefused()
    {
        // Removing from a copy leaves s_good whole for the other tests. The table stays in the
        // schema, so only its source is missing.
        var sources = new Dictionary<string, string>(s_good);
        sources.Remove("kind");
        var folder = Sources(sources);

        var error = Assert.Throws<ContentException>(() =>
            ContentCompiler.Compile(Path.Combine(folder, "schema.sql"), Path.Combine(folder, "tables"), Path.Combine(folder, "Out"), ""));
        Assert.Contains("table \"kind\" has no source file", error.Message);
    }

    [Fact]
    public void TheSameSourcesGiveTheSameTablesAsTheShippedFiles()
    {
        var output = Path.Combine(TestEnvironment.DataFolder, "recompiled");
        var compiled = ContentCompiler.CompileAll(CompiledContent.ContentFolder, output, DataSettings.PasswordToSetup);

        // One compilation yields both databases, written to the output folder under the names used
        // below.
        Assert.Equal(2, compiled.Count);
        AssertSameTables(CompiledContent.ShippedGameData, Path.Combine(output, "GameData"));
        AssertSameTables(CompiledContent.ShippedLanguage, Path.Combine(output, "Language"));
    }

    [Fact]
    public void ShippedFilesAreKeyedWithTheSetupPassword()
    {
        // Open runs a query before it returns, so a wrong password fails inside this call.
        Assert.Throws<SqliteException>(() => Open(CompiledContent.ShippedGameData, "not the setup password"));
        using var connection = Open(CompiledContent.ShippedGameData, DataSettings.PasswordToSetup);
        // The version the studio wrote, kept as text.
        var version = File.ReadLines(Path.Combine(CompiledContent.ContentFolder, "gamedata", "database_info.csv")).Single(l => l.StartsWith("version,", StringComparison.Ordinal))[8..];
        // The slice above drops the 8 characters of "version,", leaving the value exactly as
        // written in the CSV. The typeof check shows it was not turned into a number.
        Assert.Equal([version + "|text"], Query(connection, "SELECT info, typeof(info) FROM database_info WHERE id = 'version'"));
    }

    private static void AssertSameTables(string expectedFile, string actualFile)
    {
        using var expected = Open(expectedFile, DataSettings.PasswordToSetup);
        using var actual = Open(actualFile, DataSettings.PasswordToSetup);
        // The schemas are compared first, CREATE text included: Dump compares cells by position,
        // which means something only when both files have the same columns in the same order.
        var tables = Query(expected, "SELECT name || ' ' || sql FROM sqlite_schema ORDER BY name");
        Assert.Equal(tables, Query(actual, "SELECT name || ' ' || sql FROM sqlite_schema ORDER BY name"));
        foreach (var table in Query(expected, "SELECT name FROM sqlite_schema WHERE type = 'table' ORDER BY name"))
        {
            // Every cell with its storage class, row by row in stored order; REAL cells by their exact bits.
            Assert.Equal(Dump(expected, table), Dump(actual, table));
        }
    }

    private static List<string> Dump(SqliteConnection connection, string table)
    {
        using var command = connection.CreateCommand();
        // A table name cannot be a parameter, so it is quoted into the text. Selecting rowid as
        // well makes a changed row number a difference, even where the cells agree.
        command.CommandText = $"SELECT rowid, * FROM \"{table}\" ORDER BY rowid";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            // The prefix keeps storage classes apart: integer 1 becomes "i1" and text 1 becomes
            // "t1". The sequence is lazy and reads the current row, so it must be joined before
            // the next Read.
            var cells = Enumerable.Range(0, reader.FieldCount).Select(i => reader.GetValue(i) switch
            {
                double d => "r" + BitConverter.DoubleToInt64Bits(d).ToString(CultureInfo.InvariantCulture),
                long l => "i" + l.ToString(CultureInfo.InvariantCulture),
                string s => "t" + s,
                var other => other.GetType().Name,
            });
            rows.Add(string.Join("\u001f", cells));
        }
        // The one table without rows is the conversation texts, which no screen uses yet.
        if (table != "conversation") Assert.NotEmpty(rows);
        return rows;
    }

    private static string Sources(Dictionary<string, string> tables)
    {
        // A new GUID for each call keeps one case's output and leftovers out of another's file
        // listing.
        var folder = Path.Combine(TestEnvironment.DataFolder, "content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "tables"));
        File.WriteAllText(Path.Combine(folder, "schema.sql"), Schema);
        foreach (var (table, text) in tables) File.WriteAllText(Path.Combine(folder, "tables", table + ".csv"), text);
        return folder;
    }

    /// <summary>
    /// Returns an open connection that the caller must dispose. Read-only mode makes a missing file
    /// an error instead of creating an empty one, and without pooling, disposing really closes the
    /// file.
    /// </summary>
    private static SqliteConnection Open(string path, string password)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Password = password,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        try
        {
            // Reading the schema forces the key to be used, so a wrong password surfaces here at
            // the latest rather than in a later query.
            Query(connection, "SELECT count(*) FROM sqlite_schema");
            return connection;
        }
        catch
        {
            // The caller never receives the connection when this fails, so it has to be released
            // here before the error goes on.
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Gives one string per row with cells joined by "|", and an empty list when nothing matches.
    /// </summary>
    private static List<string> Query(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            // The invariant culture keeps 0.5 from becoming "0,5" on a machine with other regional
            // settings, which would break the expected strings.
            rows.Add(string.Join("|", Enumerable.Range(0, reader.FieldCount).Select(i => Convert.ToString(reader.GetValue(i), CultureInfo.InvariantCulture))));
        }
        return rows;
    }
}
