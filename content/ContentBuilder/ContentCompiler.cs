/*
 * Builds each database in a temporary encrypted file that Compile moves over the old output at the
 * end. Fill does the work inside one transaction: it runs the schema, then asks the new database
 * itself for its tables and columns, so the schema decides what the CSV files must hold. Load
 * inserts one table and remembers which source line each rowid came from; CheckForeignKeys uses
 * that map to name the line of a dangling reference. A failed check throws ContentException before
 * the commit, so the previous output stays in place.
 */
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Skyfire.ContentBuilder;

/// <summary>
/// Compiles the content sources into the two SQLCipher files the game ships: "GameData" from content/schema.sql and
/// content/gamedata/*.csv, "Language" from content/language_schema.sql and content/language/*.csv, both keyed with the
/// setup password. A schema file creates the tables; each table is filled from the CSV file of its name, whose header
/// names its columns; each cell is converted to the column's storage class (INTEGER, REAL or TEXT, texts in Unicode
/// normal form C). Rows go in in file order, so the same sources always give the same rows in the same order; only the
/// file's random encryption salt differs between two compiles. The output is written to a temporary file and renamed
/// over the old one when everything checked out.
/// </summary>
public static class ContentCompiler
{
    /// <summary>
    /// The output files carry these names as they stand, without an extension; the schema and
    /// folder names below are relative to the content folder.
    /// </summary>
    public const string GameDataName = "GameData";
    public const string LanguageName = "Language";
    public const string GameDataSchema = "schema.sql";
    public const string LanguageSchema = "language_schema.sql";
    public const string GameDataFolder = "gamedata";
    public const string LanguageFolder = "language";

    /// <summary>
    /// Runs once, before the first method call here, because the SQLite library needs its native
    /// provider registered before a connection is opened.
    /// </summary>
    static ContentCompiler()
    {
        SQLitePCL.Batteries_V2.Init();
    }

    /// <summary>Compiles both databases from the content folder into <paramref name="outputFolder"/>.</summary>
    public static IReadOnlyList<CompiledDatabase> CompileAll(string contentFolder, string outputFolder, string password)
    {
        // Does nothing when the folder is already there.
        Directory.CreateDirectory(outputFolder);
        // The two are compiled in this order and each replaces its own file, so a fault in the
        // language sources shows up after GameData has been replaced.
        return
        [
            Compile(Path.Combine(contentFolder, GameDataSchema), Path.Combine(contentFolder, GameDataFolder),
                Path.Combine(outputFolder, GameDataName), password),
            Compile(Path.Combine(contentFolder, LanguageSchema), Path.Combine(contentFolder, LanguageFolder),
                Path.Combine(outputFolder, LanguageName), password),
        ];
    }

    public static CompiledDatabase Compile(string schemaFile, string tablesFolder, string outputFile, string password)
    {
        if (!File.Exists(schemaFile)) throw ContentException.InFile(schemaFile, "the schema file is missing");
        if (!Directory.Exists(tablesFolder)) throw ContentException.InFile(tablesFolder, "the table folder is missing");

        // The temporary file sits beside the output, so the move stays within one folder, and the
        // process id keeps two builds running at once apart: process 1234 writes
        // "GameData.1234.tmp".
        var temporary = outputFile + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        // A file left by an earlier process with the same id would be opened as an existing
        // database, and the schema would then run into its tables.
        DeleteIfPresent(temporary);
        CompiledDatabase result;
        try
        {
            // The connection must be closed before the move: this block ends first, and with
            // pooling off, disposing really releases the file.
            using (var connection = OpenNew(temporary, password))
            {
                result = Fill(connection, schemaFile, tablesFolder, outputFile);
            }
            File.Move(temporary, outputFile, overwrite: true);
        }
        finally
        {
            // After a successful move there is nothing left under this name; after a failure this
            // removes the half-built file, and the next line SQLite's rollback journal.
            DeleteIfPresent(temporary);
            DeleteIfPresent(temporary + "-journal");
        }
        return result;
    }

    private static CompiledDatabase Fill(SqliteConnection connection, string schemaFile, string tablesFolder, string outputFile)
    {
        // Leaving by an exception disposes the transaction uncommitted, which rolls back the
        // schema and all rows.
        using var transaction = connection.BeginTransaction();
        try
        {
            Execute(connection, transaction, File.ReadAllText(schemaFile, Encoding.UTF8));
        }
        catch (SqliteException e)
        {
            throw ContentException.InFile(schemaFile, e.Message);
        }

        // Read back from the database after the schema has run. The set is in ordinal order, which
        // fixes the order the tables are filled in.
        var tables = Tables(connection, transaction);
        // Keys are file names without extension, matched to table names case-sensitively:
        // "Items.csv" does not serve a table "items".
        var sources = Directory.GetFiles(tablesFolder, "*.csv")
            .ToDictionary(f => Path.GetFileNameWithoutExtension(f), f => f, StringComparer.Ordinal);
        // Sorted because the directory listing has no guaranteed order; with several stray files,
        // the same one is reported on each run.
        foreach (var source in sources.Keys.Order(StringComparer.Ordinal))
        {
            if (!tables.Contains(source))
                throw ContentException.InFile(sources[source], $"no table \"{source}\" in {Path.GetFileName(schemaFile)}");
        }

        var rows = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var lines = new Dictionary<string, Dictionary<long, int>>(StringComparer.Ordinal);
        // Each table needs its file, even one without rows: a CSV with only a header gives a count
        // of 0.
        foreach (var table in tables)
        {
            if (!sources.TryGetValue(table, out var file))
                throw ContentException.InFile(Path.Combine(tablesFolder, table + ".csv"), $"table \"{table}\" has no source file");
            var rowLines = Load(connection, transaction, table, Columns(connection, transaction, table), file);
            rows[table] = rowLines.Count;
            lines[table] = rowLines;
        }

        // Must wait until all tables are in, since a row may refer to a table that is filled
        // later.
        CheckForeignKeys(connection, transaction, tablesFolder, lines);
        var version = ReadVersion(connection, transaction, Path.Combine(tablesFolder, "database_info.csv"));
        transaction.Commit();
        return new CompiledDatabase(outputFile, version, rows);
    }

    // Fills one table; gives the source line of every row by its rowid.
    private static Dictionary<long, int> Load(SqliteConnection connection, SqliteTransaction transaction, string table,
        IReadOnlyList<TableColumn> columns, string file)
    {
        var records = CsvReader.ReadFile(file);
        if (records.Count == 0) throw ContentException.InFile(file, "the file is empty: it needs at least its header");

        var header = records[0];
        // Column names match case-sensitively here, although SQLite itself ignores case in them.
        var byName = columns.ToDictionary(c => c.Name, StringComparer.Ordinal);
        // Holds the table's columns in the order of the CSV header, so field i of a record belongs
        // to order[i], whatever order the schema declares them in.
        var order = new List<TableColumn>();
        foreach (var name in header.Fields)
        {
            if (!byName.TryGetValue(name, out var column))
                throw ContentException.At(file, header.Line, $"\"{name}\" is not a column of table \"{table}\"");
            if (order.Contains(column)) throw ContentException.At(file, header.Line, $"column \"{name}\" is named twice");
            order.Add(column);
        }
        // A column cannot be left out to get its schema default; the header has to name them all.
        var missing = columns.Where(c => !order.Contains(c)).Select(c => c.Name).ToList();
        if (missing.Count > 0)
            throw ContentException.At(file, header.Line, "the header lacks the column(s) " + string.Join(", ", missing));

        using var insert = connection.CreateCommand();
        insert.Transaction = transaction;
        // A header "name,id" for table "t" gives INSERT INTO "t" ("name", "id") VALUES ($v0, $v1).
        // The SELECT after it makes ExecuteScalar return the new row's rowid.
        insert.CommandText = $"INSERT INTO {Quote(table)} ({string.Join(", ", order.Select(c => Quote(c.Name)))}) " +
                             $"VALUES ({string.Join(", ", order.Select((_, i) => "$v" + i.ToString(CultureInfo.InvariantCulture)))}); " +
                             "SELECT last_insert_rowid();";
        // Text is only the starting type; each cell sets its own type and value below, so one
        // command serves all rows.
        var parameters = order.Select((_, i) => insert.Parameters.Add("$v" + i.ToString(CultureInfo.InvariantCulture), SqliteType.Text)).ToArray();

        var lines = new Dictionary<long, int>();
        foreach (var record in records.Skip(1))
        {
            // Checked before the cells are bound: a short record would run past its fields, and a
            // long one would lose some silently.
            if (record.Fields.Count != order.Count)
                throw ContentException.At(file, record.Line, $"{record.Fields.Count} fields where the header has {order.Count}");
            for (var i = 0; i < order.Count; i++)
            {
                var (type, value) = Convert(order[i], record.Fields[i], file, record.Line);
                parameters[i].SqliteType = type;
                parameters[i].Value = value;
            }
            try
            {
                // For a table with an INTEGER PRIMARY KEY the rowid is that key; otherwise SQLite
                // assigns it.
                lines[(long)insert.ExecuteScalar()!] = record.Line;
            }
            catch (SqliteException e)
            {
                // Constraint failures such as a duplicate key or a failed CHECK surface here and
                // are reported at the CSV line.
                throw ContentException.At(file, record.Line, e.Message);
            }
        }
        return lines;
    }

    /// <summary>
    /// No cell becomes NULL: an empty one is stored as an empty string in a TEXT column and is an
    /// error in a numeric one.
    /// </summary>
    private static (SqliteType Type, object Value) Convert(TableColumn column, string cell, string file, int line)
    {
        switch (column.Type)
        {
            case "INTEGER":
                // Takes an optional sign and digits within 64 bits: "-5" passes, while "5.0",
                // "1,000" and " 5" fail.
                if (long.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var integer))
                    return (SqliteType.Integer, integer);
                throw ContentException.At(file, line, $"column \"{column.Name}\" needs a whole number, not \"{cell}\"");
            case "REAL":
                // "1.5e3" gives 1500, whatever the machine's culture. The finite check is needed
                // because "NaN" and "Infinity" do parse.
                if (double.TryParse(cell, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
                        CultureInfo.InvariantCulture, out var real) && double.IsFinite(real))
                    return (SqliteType.Real, real);
                throw ContentException.At(file, line, $"column \"{column.Name}\" needs a number, not \"{cell}\"");
            case "TEXT":
                // An "e" followed by a combining acute accent becomes the single character "é", so
                // texts that look alike also compare equal byte by byte.
                return (SqliteType.Text, cell.Normalize(NormalizationForm.FormC));
            default:
                throw ContentException.At(file, line, $"column \"{column.Name}\" has the type \"{column.Type}\"; the schema may use INTEGER, REAL and TEXT only");
        }
    }

    private static void CheckForeignKeys(SqliteConnection connection, SqliteTransaction transaction, string tablesFolder,
        Dictionary<string, Dictionary<long, int>> lines)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        // Looks through all tables and gives one row per violation: child table, rowid, parent
        // table, key number. It works with enforcement switched off, as it is on this connection.
        command.CommandText = "PRAGMA foreign_key_check";
        using var reader = command.ExecuteReader();
        // No row means every reference holds; otherwise only the first violation is reported.
        if (!reader.Read()) return;
        var table = reader.GetString(0);
        // SQLite gives NULL here for a WITHOUT ROWID table, and GetInt64 would throw on it.
        var rowid = reader.IsDBNull(1) ? 0 : reader.GetInt64(1);
        var parent = reader.GetString(2);
        var line = lines.TryGetValue(table, out var byRow) && byRow.TryGetValue(rowid, out var l) ? l : 0;
        throw new ContentException(Path.Combine(tablesFolder, table + ".csv"), line,
            $"this row refers to a row of \"{parent}\" that does not exist");
    }

    private static int ReadVersion(SqliteConnection connection, SqliteTransaction transaction, string file)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT info FROM database_info WHERE id = 'version'";
        var info = command.ExecuteScalar();
        // The info must be stored as text, since an integer column would come back as a long and
        // not match. Only plain digits that fit an int pass: "42" does, "-1" and "4.2" do not.
        if (info is string text && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var version))
            return version;
        throw ContentException.InFile(file, "database_info needs the row \"version\" with a whole number as its info");
    }

    private static SortedSet<string> Tables(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        // Leaves out SQLite's internal tables, such as sqlite_sequence, which have no CSV source.
        command.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite%'";
        using var reader = command.ExecuteReader();
        var tables = new SortedSet<string>(StringComparer.Ordinal);
        while (reader.Read()) tables.Add(reader.GetString(0));
        return tables;
    }

    private static List<TableColumn> Columns(SqliteConnection connection, SqliteTransaction transaction, string table)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT name, upper(type) FROM pragma_table_info($table) ORDER BY cid";
        command.Parameters.AddWithValue("$table", table);
        using var reader = command.ExecuteReader();
        var columns = new List<TableColumn>();
        while (reader.Read()) columns.Add(new TableColumn(reader.GetString(0), reader.GetString(1)));
        return columns;
    }

    /// <summary>
    /// The caller owns the open connection and must dispose it.
    /// </summary>
    private static SqliteConnection OpenNew(string path, string password)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Password = password,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // Tables are filled one after another in name order; references are checked once all are in.
            ForeignKeys = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        // The text may hold many statements, as a schema does; ExecuteNonQuery runs them all.
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    // Names from our own schema, quoted so that keywords such as "index" work as column names.
    private static string Quote(string identifier) => "\"" + identifier.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    private static void DeleteIfPresent(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }
}
