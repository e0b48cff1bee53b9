using System.Diagnostics;
using Skyfire.Engine.Host;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Connections;
using Skyfire.Server.Hosting;

namespace Skyfire.Game.Tests.Net.Transport;

/// <summary>
/// The local game server in-process on loopback, a headless engine host and one socket layer pointed at the server.
/// Frames are stepped by hand until a condition holds or a real-time deadline passes.
/// </summary>
internal sealed class TransportRig : IAsyncDisposable
{
    private static readonly TimeSpan s_deadline = TimeSpan.FromSeconds(15);

    private readonly string m_folder;
    private readonly List<(long Session, NetMessage Message)> m_received = new();

    private TransportRig(GameServer server, string folder, TransportSettings? settings)
    {
        Server = server;
        m_folder = folder;
        Log = new LogRecorder();
        Host = EngineHost.CreateHeadless(out _);
        Socket = new ZumarSocketIO((settings ?? new TransportSettings()) with { Host = "127.0.0.1", Port = server.Port });
        server.MessageReceived += (session, message) =>
        {
            lock (m_received) m_received.Add((session.Id, message));
        };
    }

    public GameServer Server { get; }

    public EngineHost Host { get; }

    public ZumarSocketIO Socket { get; }

    public LogRecorder Log { get; }

    public static async Task<TransportRig> StartAsync(TransportSettings? settings = null)
    {
        var folder = Path.Combine(TestEnvironment.DataFolder, "transport-server-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "files"));
        var server = new GameServer(new ServerSettings
        {
            Port = 0,
            HttpPort = 0,
            DataFolder = Path.Combine(folder, "data"),
            FilesFolder = Path.Combine(folder, "files"),
            KeepAliveInterval = TimeSpan.Zero,
            PasswordHashIterations = 1_000,
        });
        await server.StartAsync();
        return new TransportRig(server, folder, settings);
    }

    /// <summary>What the server received on one connection, in order.</summary>
    public IReadOnlyList<NetMessage> ReceivedOn(ClientSession session)
    {
        lock (m_received) return m_received.Where(r => r.Session == session.Id).Select(r => r.Message).ToList();
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; false when the deadline passed first.</summary>
    public bool Pump(Func<bool> done, TimeSpan? deadline = null)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > (deadline ?? s_deadline)) return false;
            Host.StepFrames(1);
            Thread.Sleep(1);
        }
        return true;
    }

    public void PumpUntil(Func<bool> done, string what) => Assert.True(Pump(done), "timed out waiting for " + what);

    /// <summary>Steps frames for a while, for things that must not happen.</summary>
    public void PumpFor(TimeSpan time) => Pump(() => false, time);

    /// <summary>Connects and waits for the result; returns the server's side of the new connection.</summary>
    public async Task<ClientSession> ConnectAsync()
    {
        var known = Server.Sessions.Select(s => s.Id).ToHashSet();
        bool? result = null;
        Socket.Once(MainID.Connect, e => result = (bool)e.data!);
        Socket.Connect();
        PumpUntil(() => result is not null, "the connect");
        Assert.True(result);
        return await Server.WaitForSessionAsync(s => !known.Contains(s.Id));
    }

    /// <summary>Reconnects and waits for the result; returns the server's side of the new connection.</summary>
    public async Task<ClientSession> ReconnectAsync()
    {
        var known = Server.Sessions.Select(s => s.Id).ToHashSet();
        bool? result = null;
        Socket.Once(MainID.Reconnect, e => result = (bool)e.data!);
        Socket.ReConnect();
        PumpUntil(() => result is not null, "the reconnect");
        Assert.True(result);
        return await Server.WaitForSessionAsync(s => !known.Contains(s.Id));
    }

    public async ValueTask DisposeAsync()
    {
        Socket.Disconnect();
        // Let the loops and writes of this test end here, not in the next test's frames.
        PumpFor(TimeSpan.FromMilliseconds(100));
        Host.Dispose();
        Log.Dispose();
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
