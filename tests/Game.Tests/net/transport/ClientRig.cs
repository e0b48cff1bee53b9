using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Scenes;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.Shell;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Connections;
using Skyfire.Server.Hosting;

namespace Skyfire.Game.Tests.Net.Transport;

/// <summary>
/// The local game server in-process, a headless host in one of the game's scenes, and the connection manager's
/// object pointed at the server, as the scene holds it. Log lines are kept with the engine's real time.
/// </summary>
internal sealed class ClientRig : IAsyncDisposable
{
    /// <summary>A scene that pauses on a loss, and one that goes on.</summary>
    public const string BattleScene = "Tournament";
    public const string MenuScene = "Main Menu";

    private readonly LocalServer m_local;
    private readonly FramePump m_pump;
    private readonly List<(float Time, string Text)> m_lines = new();

    private ClientRig(LocalServer local, string scene)
    {
        m_local = local;
        Host = EngineHost.CreateHeadless(out _);
        m_pump = new FramePump(Host);
        Debug.MessageLogged += OnLogged;
        foreach (var name in new[] { ZumarClient.StartSceneName, MenuScene, BattleScene })
        {
            SceneManager.AddScene(name, () => { });
        }

        SceneManager.LoadScene(scene);
        Host.StepFrames(1);
        Client = EngineObject.Instantiate(ZumarClientTemplate.Create("127.0.0.1", local.Server.Port)).GetComponent<ZumarClient>()!;
    }

    public GameServer Server => m_local.Server;

    public EngineHost Host { get; }

    public ZumarClient Client { get; }

    public ZumarSocketIO Socket => Client.ZumarSocketIO;

    public IReadOnlyList<string> Lines => Stamped.Select(l => l.Text).ToList();

    public IReadOnlyList<(float Time, string Text)> Stamped
    {
        get
        {
            lock (m_lines) return m_lines.ToList();
        }
    }

    public static async Task<ClientRig> StartAsync(string scene = BattleScene, Func<ServerSettings, ServerSettings>? adjust = null) =>
        new(await LocalServer.StartAsync(adjust), scene);

    public int Count(string line) => Lines.Count(l => l == line);

    public IReadOnlyList<NetMessage> ReceivedOn(ClientSession session) => m_local.ReceivedOn(session);

    public void PumpUntil(Func<bool> done, string what) => m_pump.PumpUntil(done, what);

    public void PumpFor(TimeSpan time) => m_pump.PumpFor(time);

    /// <summary>Waits for the manager's connection and returns the server's side of it.</summary>
    public async Task<ClientSession> ConnectedAsync(ClientSession? not = null)
    {
        PumpUntil(() => Socket.IsConnected && Server.Sessions.Any(s => s.Id != not?.Id), "the connection");
        return await Server.WaitForSessionAsync(s => s.Id != not?.Id);
    }

    public async ValueTask DisposeAsync()
    {
        if (Client.IsAlive()) Client.Disconnect();
        // Let the loops and writes of this test end here, not in the next test's frames.
        PumpFor(TimeSpan.FromMilliseconds(100));
        Host.Dispose();
        Debug.MessageLogged -= OnLogged;
        await m_local.DisposeAsync();
    }

    // Lines come from pool threads too; the engine's clock is read as it stands.
    private void OnLogged(LogType type, string text)
    {
        lock (m_lines) m_lines.Add((Time.realtimeSinceStartup, text));
    }
}
