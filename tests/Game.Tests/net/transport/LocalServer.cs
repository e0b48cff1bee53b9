using Skyfire.Protocol.Wire;
using Skyfire.Server.Connections;
using Skyfire.Server.Hosting;

namespace Skyfire.Game.Tests.Net.Transport;

/// <summary>The local game server in-process on free loopback ports, with a data folder of its own.</summary>
internal sealed class LocalServer : IAsyncDisposable
{
    private readonly string m_folder;
    private readonly List<(long Session, NetMessage Message)> m_received = new();

    private LocalServer(GameServer server, string folder)
    {
        Server = server;
        m_folder = folder;
        server.MessageReceived += (session, message) =>
        {
            lock (m_received) m_received.Add((session.Id, message));
        };
    }

    public GameServer Server { get; }

    /// <summary>What the server received on one connection, in order.</summary>
    public IReadOnlyList<NetMessage> ReceivedOn(ClientSession session)
    {
        lock (m_received) return m_received.Where(r => r.Session == session.Id).Select(r => r.Message).ToList();
    }

    /// <summary>Starts the server; <paramref name="adjust"/> changes its settings first.</summary>
    public static async Task<LocalServer> StartAsync(Func<ServerSettings, ServerSettings>? adjust = null)
    {
        var folder = Path.Combine(TestEnvironment.DataFolder, "transport-server-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "files"));
        var settings = new ServerSettings
        {
            Port = 0,
            HttpPort = 0,
            DataFolder = Path.Combine(folder, "data"),
            FilesFolder = Path.Combine(folder, "files"),
            KeepAliveInterval = TimeSpan.Zero,
            PasswordHashIterations = 1_000,
        };
        var server = new GameServer(adjust?.Invoke(settings) ?? settings);
        await server.StartAsync();
        return new LocalServer(server, folder);
    }

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(m_folder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind harms nothing.
        }
    }
}
