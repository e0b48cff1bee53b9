/*
 * Checks the version and address that the server announces for its downloadable database files.
 * The tests write files into the served folder, ask for them with the file message, and compare
 * the reply with the version stored inside each file. The log text is the second witness: counting
 * its lines shows how often a file was really read, which the replies alone cannot tell.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Tests.Support;

namespace Skyfire.Server.Tests.Http;

/// <summary>The version announced for message 128 is the served file's own, read again when the file changes.</summary>
public class ServedFileVersionTests
{
    [Fact]
    public async Task AFileDroppedInTheFilesFolderIsAnnouncedWithItsOwnVersion()
    {
        var log = new StringWriter();
        await using var host = await TestServer.StartAsync(log: log);
        await using var client = await host.ConnectAsync();
        var path = Path.Combine(host.FilesFolder, "GameData");

        // No file yet: refused (the all-zero reply), never a version that no download carries.
        var none = await Ask(client, FileDBType.GameData);
        Assert.Equal((0, ""), (none.version, none.url));
        Assert.Contains("database file GameData: none at", log.ToString(), StringComparison.Ordinal);

        // The same connection asks again after the file appears, so the earlier refusal must not
        // stick.
        await File.WriteAllBytesAsync(path, DatabaseFiles.Versioned("3"));
        var first = await Ask(client, FileDBType.GameData);
        Assert.Equal((3, $"http://127.0.0.1:{host.Server.HttpPort}/GameData"), (first.version, first.url));

        // The operator drops a newer build over it while the server runs.
        await File.WriteAllBytesAsync(path, DatabaseFiles.Versioned("4", padding: 5000));
        // Asked twice with one log line as the result: the second reply comes from what the first
        // read found.
        Assert.Equal(4, (await Ask(client, FileDBType.GameData)).version);
        Assert.Equal(4, (await Ask(client, FileDBType.GameData)).version);
        Assert.Equal(1, Lines(log, "database file GameData: version 4 announced"));

        // Each file has its own version.
        await File.WriteAllBytesAsync(Path.Combine(host.FilesFolder, "Language"), DatabaseFiles.Versioned("9"));
        Assert.Equal(9, (await Ask(client, FileDBType.Language)).version);
    }

    [Fact]
    public async Task TheFilesPresentAtTheStartAreReadBeforeAnyClientAsks()
    {
        var log = new StringWriter();
        // The files are written before the server starts, so that its reading at the start finds
        // them.
        await using var host = await TestServer.StartAsync(log: log, prepare: server =>
        {
            File.WriteAllBytes(Path.Combine(server.Settings.ResolvedFilesFolder, "GameData"), DatabaseFiles.Versioned("5"));
            File.WriteAllBytes(Path.Combine(server.Settings.ResolvedFilesFolder, "Language"), DatabaseFiles.Versioned("6"));
        });

        // Only the Language line is waited for. The GameData line is then expected at once, so the
        // test relies on that file being read first.
        await Poll.UntilAsync(() => Lines(log, "database file Language: version 6 announced") == 1);
        Assert.Equal(1, Lines(log, "database file GameData: version 5 announced"));

        await using var client = await host.ConnectAsync();
        Assert.Equal(5, (await Ask(client, FileDBType.GameData)).version);
        Assert.Equal(6, (await Ask(client, FileDBType.Language)).version);
        Assert.Equal(1, Lines(log, "database file GameData: version 5 announced")); // read once, at the start
    }

    /// <summary>
    /// Each entry pairs a label for the failure message with a file that yields no version. The
    /// info column has no declared type, so SQLite keeps 3 as an INTEGER and '3' as TEXT; the right
    /// number in the wrong type is refused too.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "not a database", [.. Enumerable.Repeat((byte)0x5a, 8192)] },
        { "another key", DatabaseFiles.Create("not the files' key", "CREATE TABLE database_info (id TEXT, info); INSERT INTO database_info VALUES ('version', '3');") },
        { "no version row", DatabaseFiles.Create(DatabaseFiles.Key, "CREATE TABLE database_info (id TEXT, info);") },
        { "no version table", DatabaseFiles.Create(DatabaseFiles.Key, "CREATE TABLE other (x);") },
        { "an INTEGER version", DatabaseFiles.Create(DatabaseFiles.Key, "CREATE TABLE database_info (id TEXT, info); INSERT INTO database_info VALUES ('version', 3);") },
        { "a version that is not a number", DatabaseFiles.Versioned("abc") },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public async Task AnUnreadableFileIsRefusedWithALogLineAndAGoodOneAfterItIsAnnounced(string what, byte[] bytes)
    {
        var log = new StringWriter();
        await using var host = await TestServer.StartAsync(log: log);
        await using var client = await host.ConnectAsync();
        var path = Path.Combine(host.FilesFolder, "Language");
        await File.WriteAllBytesAsync(path, bytes);

        var refused = await Ask(client, FileDBType.Language);
        // Refusal looks the same as for a missing file, version 0 and no address; only the log
        // tells the two apart.
        Assert.True((0, "") == (refused.version, refused.url), what);
        Assert.Equal(1, Lines(log, "database file Language at"));
        await Ask(client, FileDBType.Language);
        Assert.Equal(1, Lines(log, "database file Language at")); // once per state of the file, not per request

        // The refusal is remembered for that state of the file only, so replacing the file must
        // lead to a new read.
        await File.WriteAllBytesAsync(path, DatabaseFiles.Versioned("2"));
        Assert.Equal(2, (await Ask(client, FileDBType.Language)).version);
    }

    private static Task<GetFileDB_Response> Ask(WireClient client, FileDBType type) =>
        client.RequestAsync<GetFileDB_Request, GetFileDB_Response>(MainID.GetFileDB, new GetFileDB_Request { type = type });

    /// <summary>
    /// Counts the log lines that contain the text anywhere, since each line begins with its time
    /// and level. A StringWriter has no locking of its own, so callers ask for counts after the
    /// awaited reply or poll for them.
    /// </summary>
    private static int Lines(StringWriter log, string start) =>
        log.ToString().Split('\n').Count(l => l.Contains(start, StringComparison.Ordinal));
}
