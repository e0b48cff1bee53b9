/*
 * Runs a GameServer inside the test process, with its data in a fresh temp folder, and hands out
 * clients connected to it. StartAsync builds the settings, lets the test alter them, starts the
 * server and only then returns the wrapper, so a test can connect at once. Clients belong to the
 * caller, while DisposeAsync stops the server and removes the folder.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Hosting;

namespace Skyfire.Server.Tests.Support;

/// <summary>A server started in-process on free ports with its own data folder, removed afterwards.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    private TestServer(GameServer server, string folder)
    {
        Server = server;
        Folder = folder;
    }

    public GameServer Server { get; }

    public string Folder { get; }

    public string FilesFolder => Path.Combine(Folder, "files");

    public static async Task<TestServer> StartAsync(TimeProvider? time = null, Func<ServerSettings, ServerSettings>? adjust = null, TextWriter? log = null, Action<GameServer>? prepare = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "skyfire-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "files"));
        // Port 0 has the system pick a free port, so several servers can run side by side; the
        // real one is read from Server.Port. The low iteration count keeps password logins quick.
        var settings = new ServerSettings
        {
            Port = 0,
            HttpPort = 0,
            DataFolder = Path.Combine(folder, "data"),
            FilesFolder = Path.Combine(folder, "files"),
            KeepAliveInterval = TimeSpan.Zero,
            PasswordHashIterations = 1_000,
        };
        var server = new GameServer(adjust?.Invoke(settings) ?? settings, time, log);
        // Runs on the finished but not yet started server, for setup that must be in place before
        // the first connection.
        prepare?.Invoke(server);
        await server.StartAsync();
        return new TestServer(server, folder);
    }

    public Task<WireClient> ConnectAsync(IPAddress? from = null) => WireClient.ConnectAsync(Server.Port, from);

    /// <summary>A connection logged in with a device id, as the play-now button does.</summary>
    public async Task<(WireClient Client, LoginResponse Reply)> LoginGuestAsync(string deviceId)
    {
        var client = await ConnectAsync();
        var reply = await client.RequestAsync<LoginRequest, LoginResponse>(MainID.Login, new LoginRequest { userName = deviceId, type = LoginType.FB });
        Assert.Equal(0, reply.rc);
        return (client, reply);
    }

    public async ValueTask DisposeAsync()
    {
        // The server goes first, because files it still holds open could block deleting the
        // folder.
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A temp folder left behind harms nothing.
        }
    }

    /// <summary>
    /// The lower-case hex of the password's UTF-8 bytes, the form in which the tests send a
    /// password at login.
    /// </summary>
    public static string Md5Hex(string password) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(password)));
}
