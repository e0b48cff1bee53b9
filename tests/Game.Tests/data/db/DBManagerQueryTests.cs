/*
 * Checks the query side of DBManager against a real keyed file: the types cells come back as, the
 * defaults of typed reads, parameter binding, column quoting and the parsing of the version row.
 * The tests share one open manager on a file named "Queries", kept in a static field. A test that
 * alters database_info must therefore restore it in a finally block, while rows added to notes may
 * stay because they are read back by rowid.
 */
using Microsoft.Data.Sqlite;
using Skyfire.Game.DataSystem;

namespace Skyfire.Game.Tests.Data.Db;

[Collection(DatabaseCollection.Name)]
public class DBManagerQueryTests
{
    /// <summary>
    /// Static because xUnit creates a new instance for each test case; an instance field would
    /// reopen the file each time.
    /// </summary>
    private static DBManager? s_db;
    private readonly DBManager m_db;

    public DBManagerQueryTests(DatabaseFixture files)
    {
        // One open manager for every query test: opening a keyed file costs a key derivation.
        if (s_db is not { IsConnection: true })
        {
            DBManager.SetupDB("Queries", files.Version12, DatabaseFixture.Device);
            s_db = DBManager.CreateDBManager("Queries", DatabaseFixture.Device)!;
        }
        m_db = s_db;
    }

    /// <summary>
    /// REAL cells arrive as float, although SQLite stores them as 8-byte doubles; NULL arrives as
    /// DBNull, not as null.
    /// </summary>
    [Theory]
    [InlineData("i", typeof(long))]
    [InlineData("r", typeof(float))]
    [InlineData("t", typeof(string))]
    [InlineData("b", typeof(byte[]))]
    [InlineData("n", typeof(DBNull))]
    public void CellsCarryTheirStorageClass(string column, Type expected)
    {
        var row = m_db.GetData("SELECT i, r, t, b, n FROM cells").Rows[0];
        Assert.IsType(expected, row[column]);
    }

    [Fact]
    public void CellValuesAreKeptWhole()
    {
        var row = m_db.GetFirstRow("SELECT i, r, t, b FROM cells")!;
        // 1099511627776 is 2 to the power 40, so a cut to 32 bits would give 0. The 2.5 below is
        // exact in a float and can be compared directly.
        Assert.Equal(1099511627776L, row["i"]);
        Assert.Equal(2.5f, row["r"]);
        Assert.Equal("text", row["t"]);
        Assert.Equal(new byte[] { 1, 2 }, row["b"]);
        // Typed by cell, not by column: one column may hold every class.
        var mixed = m_db.GetData("SELECT v FROM mixed ORDER BY rowid").Rows.Cast<System.Data.DataRow>().Select(r => r[0].GetType());
        // Column v has no declared type, so SQLite keeps the inserted values as they are; rowid
        // order is insertion order: 1, 'x', 2.5, NULL.
        Assert.Equal([typeof(long), typeof(string), typeof(float), typeof(DBNull)], mixed);
    }

    [Fact]
    public void TypedReadsGiveDefaultsForNoRowNullCellAndFailingQueries()
    {
        Assert.Equal(1099511627776L, m_db.GetObject<long>("SELECT i FROM cells"));
        Assert.Equal(2.5f, m_db.GetObject<float>("SELECT r FROM cells"));
        Assert.Equal("text", m_db.GetObject<string>("SELECT t FROM cells"));
        Assert.Equal(0L, m_db.GetObject<long>("SELECT i FROM cells WHERE 0"));
        Assert.Equal(0L, m_db.GetObject<long>("SELECT n FROM cells"));
        // The missing table makes the query fail, yet GetObject returns the default; GetData and
        // GetFirstRow let the same kind of error through.
        Assert.Null(m_db.GetObject<string>("SELECT t FROM nowhere"));

        Assert.Equal(new byte[] { 1, 2 }, m_db.GetObject("SELECT b FROM cells"));
        Assert.Null(m_db.GetObject("SELECT n FROM cells"));
        Assert.Null(m_db.GetObject("SELECT t FROM nowhere"));
        Assert.Null(m_db.GetFirstRow("SELECT * FROM cells WHERE 0"));
    }

    [Fact]
    public void ACellOfAnotherTypeIsACastErrorAndQueryErrorsOfTablesReachTheCaller()
    {
        // The value is cast, not converted: a boxed float does not unbox to long, nor a long to
        // float. A NULL cell is the exception and gives the default.
        Assert.Throws<InvalidCastException>(() => m_db.GetObject<long>("SELECT r FROM cells"));
        Assert.Throws<InvalidCastException>(() => m_db.GetObject<float>("SELECT i FROM cells"));
        Assert.Throws<SqliteException>(() => m_db.GetData("SELECT * FROM nowhere"));
        Assert.Throws<SqliteException>(() => m_db.GetFirstRow("SELEC nothing"));
    }

    [Theory]
    [InlineData("coin_1", 1)]
    [InlineData("o'brien", 1)]
    [InlineData("x' OR '1'='1", 0)]
    [InlineData("'; DROP TABLE shop; --", 0)]
    public void ValuesAreBoundNeverSpliced(string id, int rows)
    {
        // Spliced into the text, x' OR '1'='1 would match all three shop rows; bound as a value it
        // is compared literally and matches none.
        Assert.Equal(rows, m_db.GetData("SELECT gia FROM shop WHERE id = $id", ("$id", id)).Rows.Count);

        m_db.SetData("INSERT INTO notes (body) VALUES ($body)", ("$body", id));
        // last_insert_rowid() belongs to the connection, so this works because the insert ran on
        // the same manager.
        Assert.Equal(id, m_db.GetObject<string>("SELECT body FROM notes WHERE rowid = last_insert_rowid()"));
        Assert.Equal(3L, m_db.GetObject<long>("SELECT count(*) FROM shop"));
    }

    [Theory]
    [InlineData("shop", "gia", "\"gia\"")]
    [InlineData("shop", "GIA", "\"gia\"")]
    [InlineData("shop", "gia FROM shop; --", null)]
    [InlineData("shop", "vi", null)]
    [InlineData("nowhere", "id", null)]
    public void SplicedColumnsAreCheckedAgainstTheTable(string table, string column, string? expected)
    {
        // Column names cannot be bound as parameters, so QuoteColumn looks the name up in the
        // table, ignoring case, and returns the table's own spelling in quotes: GIA becomes "gia".
        // An unknown column or table gives null.
        var quoted = m_db.QuoteColumn(table, column);

        Assert.Equal(expected, quoted);
        if (quoted != null) Assert.Equal(3, m_db.GetData($"SELECT {quoted} FROM shop").Rows.Count);
    }

    /// <summary>
    /// "99999999999" is a valid number but exceeds the int range, so it falls to -9999 just as
    /// "abc" does.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("-3", -3)]
    [InlineData("abc", -9999)]
    [InlineData("12.5", -9999)]
    [InlineData("99999999999", -9999)]
    [InlineData(12L, -9999)] // an INTEGER cell: the version is stored as TEXT
    [InlineData(null, -9999)] // no row
    public void VersionIsTheTextOfTheVersionRow(object? info, int expected)
    {
        try
        {
            m_db.SetData("DELETE FROM database_info");
            if (info != null) m_db.SetData("INSERT INTO database_info VALUES ('version', $info)", ("$info", info));

            Assert.Equal(expected, m_db.GetVersion());
        }
        finally
        {
            // Later tests on the shared manager expect version 12. The id is the primary key, so
            // OR REPLACE works whether or not a row was inserted above.
            m_db.SetData("INSERT OR REPLACE INTO database_info VALUES ('version', '12')");
        }
    }

    [Fact]
    public void VersionOfAFileWithoutTheTableIsUnusable()
    {
        try
        {
            // Renaming hides the table without losing its row; GetVersion turns the resulting
            // query error into -9999 instead of throwing.
            m_db.SetData("ALTER TABLE database_info RENAME TO database_info_away");
            Assert.Equal(-9999, m_db.GetVersion());
        }
        finally
        {
            m_db.SetData("ALTER TABLE database_info_away RENAME TO database_info");
        }
        Assert.Equal(12, m_db.GetVersion());
    }
}
