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
    private readonly LocalServer m_local;
    private readonly FramePump m_pump;

    private TransportRig(LocalServer local, TransportSettings? settings)
    {
        m_local = local;
        var server = local.Server;
        Server = server;
        Log = new LogRecorder();
        Host = EngineHost.CreateHeadless(out _);
        m_pump = new FramePump(Host);
        Socket = new ZumarSocketIO((settings ?? new TransportSettings()) with { Host = "127.0.0.1", Port = server.Port });
    }

    public GameServer Server { get; }

    public EngineHost Host { get; }

    public ZumarSocketIO Socket { get; }

    public LogRecorder Log { get; }

    public static async Task<TransportRig> StartAsync(TransportSettings? settings = null)
        => new(await LocalServer.StartAsync(), settings);

    /// <summary>What the server received on one connection, in order.</summary>
    public IReadOnlyList<NetMessage> ReceivedOn(ClientSession session) => m_local.ReceivedOn(session);

    public bool Pump(Func<bool> done, TimeSpan? deadline = null) => m_pump.Pump(done, deadline);

    public void PumpUntil(Func<bool> done, string what) => m_pump.PumpUntil(done, what);

    public void PumpFor(TimeSpan time) => m_pump.PumpFor(time);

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
        await m_local.DisposeAsync();
    }
}
