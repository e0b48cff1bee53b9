/*
 * Checks the server's database file through the running server: an old layout is migrated, a
 * damaged file is set aside, and pooled reads keep up with writes. The first two tests put a file
 * into m_folder and only then start a server whose DataFolder points there, since the file has to
 * exist before the server opens it. The pool test uses the server's own folder instead. xUnit
 * builds a new instance for each test case, so the constructor and Dispose give each case its own
 * m_folder.
 */
using Microsoft.Data.Sqlite;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Storage;
using Skyfire.Server.Tests.Support;

namespace Skyfire.Server.Tests.Storage;

public class GameDatabaseTests : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "skyfire-server-tests", Guid.NewGuid().ToString("N"));

    public GameDatabaseTests() => Directory.CreateDirectory(m_folder);

    [Fact]
    public async Task FileOfTheFirstLayoutIsMigratedInPlaceAndKeepsItsAccounts()
    {
        // Login sends the MD5 hex of the password, so the stored hash must be made from that hex
        // and not from the clear text. The same pilotHash is used for the row and for the login
        // below.
        var pilotHash = TestServer.Md5Hex("pilot's secret");
        // Both rows have login_kind 2 and differ in whether they hold a password hash. That is the
        // mix the migration has to tell apart without changing ids or balances.
        WriteFirstLayoutFile(
            "INSERT INTO account (id, login_kind, login_name, password_hash, diamond, created_at) VALUES (7, 2, '0911', NULL, 30, 'x');",
            $"INSERT INTO account (id, login_kind, login_name, password_hash, diamond, created_at) VALUES (8, 2, 'pilot', '{new PasswordHasher(1_000).Hash(pilotHash)}', 40, 'x');");
        // The host removes only its own folder when it is disposed, so m_folder outlives it and is
        // left to Dispose.
        await using var host = await TestServer.StartAsync(adjust: s => s with { DataFolder = m_folder });
        await using var client = await host.ConnectAsync();

        var mobile = await Login(client, LoginType._3G4G, "0911");
        var pilot = await Login(client, LoginType.SDT, "pilot", pilotHash);
        // The old layout kept this name under the same kind as the mobile names. After migration a
        // mobile login as "pilot" sends no password and must not land in account 8.
        var mobileAsPilot = await Login(client, LoginType._3G4G, "pilot");

        Assert.Equal((0, 7, 30), (mobile.rc, mobile.userID, mobile.diamond));
        Assert.Equal((0, 8, 40), (pilot.rc, pilot.userID, pilot.diamond));
        Assert.NotEqual(8, mobileAsPilot.userID);
    }

    [Theory]
    [InlineData("not a database at all, only some text that a crash or a stray copy left behind")]
    [InlineData("SQLite format 3\0 followed by a cut-off page")]
    public async Task DamagedFileIsKeptAsideAndAFreshOneStarted(string content)
    {
        // The padding gives the file the size of a real one with some pages. The second case
        // begins with SQLite's genuine 16-byte header, so looking at the start of the file alone
        // would not reveal the damage.
        var damaged = System.Text.Encoding.ASCII.GetBytes(content.PadRight(8192, 'x'));
        File.WriteAllBytes(Path.Combine(m_folder, GameDatabase.FileName), damaged);
        var log = new StringWriter();

        // The inner block disposes the server before the folder is examined, so its files are
        // closed and its log is complete.
        await using (var host = await TestServer.StartAsync(adjust: s => s with { DataFolder = m_folder }, log: log))
        {
            var (client, reply) = await host.LoginGuestAsync("device-after-damage");
            await client.DisposeAsync();
            Assert.True(reply.userID > 0);
        }

        // Exactly one copy may be set aside, and its bytes must equal the damaged input, so
        // nothing that could still be recovered is lost.
        var aside = Assert.Single(Directory.GetFiles(m_folder, GameDatabase.FileName + ".damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains("is damaged", log.ToString(), StringComparison.Ordinal);
    }

    // Reads run on pooled connections beside the writer: each must see every change committed before it began,
    // also on a connection that served other reads since.
    [Fact]
    public async Task ReadsThroughThePoolSeeEveryEarlierWriteOfTheirOwnAndOtherConnections()
    {
        // Eight players share two read connections, so a connection keeps being reused after other
        // players' writes. One stuck on an old snapshot would report a balance that is too low.
        await using var host = await TestServer.StartAsync(adjust: s => s with { ReadConnections = 2 });
        var players = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => host.LoginGuestAsync($"device-pool-{i}")));

        await Task.WhenAll(players.Select(async player =>
        {
            for (var expected = 1; expected <= 15; expected++)
            {
                // Each player waits for the credit's reply before reading, so the write is
                // committed by then: after the third credit the read must say 3, not 2. Players
                // overlap with one another, but each client has one request under way at a time.
                var credit = await player.Client.RequestAsync<ChangeUserDiamond_Request, ChangeUserDiamond_Response>(
                    MainID.ChangeUserDiamond,
                    new ChangeUserDiamond_Request { typeChange = TypeChange.Advanture, typeAdd = TypeAdd.Plus, diamond = 1 });
                Assert.Equal(0, credit.rc);
                Assert.Equal($"{expected},0", (await player.Client.RequestAsync<GetUserInfo_Response>(MainID.GetUserInfo)).info);
            }
        }));
        foreach (var (client, _) in players)
        {
            await client.DisposeAsync();
        }
    }

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are closed, and on Windows an
        // open file would make the delete fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(m_folder, recursive: true);
    }

    /// <summary>
    /// The name fills both userName and phone, so one helper serves a login type whichever of the
    /// two it reads.
    /// </summary>
    private static Task<LoginResponse> Login(WireClient client, LoginType type, string name, string password = "") =>
        client.RequestAsync<LoginRequest, LoginResponse>(MainID.Login, new LoginRequest { userName = name, phone = name, password = password, type = type });

    // The account table as the first released server made it: one namespace for signed-up and mobile-network names.
    private void WriteFirstLayoutFile(params string[] rows)
    {
        SQLitePCL.Batteries_V2.Init();
        // Without pooling, disposing the connection really closes the file before the server opens
        // it.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(m_folder, GameDatabase.FileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // The rows are appended to the same batch with nothing between them, so each must end with
        // its own semicolon.
        command.CommandText = """
            CREATE TABLE account (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                login_kind INTEGER NOT NULL,
                login_name TEXT NOT NULL,
                password_hash TEXT,
                nickname TEXT NOT NULL DEFAULT '',
                diamond INTEGER NOT NULL DEFAULT 0,
                diamond_lock INTEGER NOT NULL DEFAULT 0,
                locked INTEGER NOT NULL DEFAULT 0,
                created_at TEXT NOT NULL,
                UNIQUE (login_kind, login_name)
            );
            """ + string.Concat(rows);
        command.ExecuteNonQuery();
    }
}
