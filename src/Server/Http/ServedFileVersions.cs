using System.Globalization;
using Microsoft.Data.Sqlite;
using Skyfire.Server.Hosting;

namespace Skyfire.Server.Http;

/// <summary>
/// The content version of each database file in the files folder, read from the file itself (its table
/// database_info, as the game reads it), so the version announced for message 128 is always the one of the file that
/// is served. A file is read again when its length or write time changes: an operator who drops in a new file has
/// it announced to the next client. A missing or unreadable file has no version (logged once per state of the file).
/// Thread-safe.
/// </summary>
internal sealed class ServedFileVersions
{
    private const string VersionQuery = "SELECT info FROM database_info WHERE id = 'version'";

    private readonly string m_folder;
    private readonly string m_password;
    private readonly ServerLog m_log;
    private readonly Lock m_gate = new();
    private readonly Dictionary<string, (Stamp Stamp, int? Version)> m_known = new(StringComparer.Ordinal);

    public ServedFileVersions(string folder, string password, ServerLog log)
    {
        m_folder = folder;
        m_password = password;
        m_log = log;
        SQLitePCL.Batteries_V2.Init();
    }

    /// <summary>The version of the served file <paramref name="name"/> ("GameData" or "Language"); null when it has none.</summary>
    public int? VersionOf(string name)
    {
        if (!FileHttpServer.FileNames.Contains(name, StringComparer.Ordinal)) return null;
        var path = Path.Combine(m_folder, name);
        // One reader at a time: opening a keyed file costs a key derivation, which a burst of clients should pay once.
        lock (m_gate)
        {
            var stamp = Stamp.Of(path);
            if (m_known.TryGetValue(name, out var known) && known.Stamp == stamp) return known.Version;
            var version = stamp.Exists ? Read(name, path) : Missing(name, path);
            m_known[name] = (stamp, version);
            return version;
        }
    }

    /// <summary>
    /// Reads, on a worker, the version of every served file present now, so that the first client's message 128 does
    /// not wait for the file's key derivation (about half a second each). A file that appears later is read when it
    /// is first asked for.
    /// </summary>
    public void ReadAhead()
    {
        var present = FileHttpServer.FileNames.Where(name => File.Exists(Path.Combine(m_folder, name))).ToArray();
        if (present.Length == 0) return;
        _ = Task.Run(() =>
        {
            try
            {
                foreach (var name in present) VersionOf(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The request that asks for the file reads it again and reports what it finds.
            }
        });
    }

    private int? Missing(string name, string path)
    {
        m_log.Warn($"database file {name}: none at {path}; its version is not announced");
        return null;
    }

    private int? Read(string name, string path)
    {
        string? problem;
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadOnly,
                Password = m_password,
                Pooling = false,
            }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = VersionQuery;
            var cell = command.ExecuteScalar();
            // The version is a TEXT cell holding a whole number, as the game reads it.
            if (cell is string text && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var version))
            {
                m_log.Info($"database file {name}: version {version} announced");
                return version;
            }

            problem = cell is null ? "no version row" : $"the version cell is not a whole number in text ({cell})";
        }
        catch (SqliteException e)
        {
            problem = e.Message;
        }

        m_log.Error($"database file {name} at {path} cannot be read with the files' key: {problem}; its version is not announced");
        return null;
    }

    private readonly record struct Stamp(bool Exists, long Length, DateTime WrittenUtc)
    {
        public static Stamp Of(string path)
        {
            var info = new FileInfo(path);
            return info.Exists ? new Stamp(true, info.Length, info.LastWriteTimeUtc) : default;
        }
    }
}
