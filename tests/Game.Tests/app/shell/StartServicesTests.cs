/*
 * Tests the parsing of a server address and the connection's life from start to quit. The last
 * test runs a real local server beside a headless engine host and pumps frames while it waits,
 * because the connection needs both sides to make progress. The class shares the transport
 * collection with the other network tests.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Scenes;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.Shell;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Net.Transport;

namespace Skyfire.Game.Tests.App.Shell;

[Collection(TransportCollection.Name)]
public sealed class StartServicesTests : ProcessStateTest
{
    [Theory]
    [InlineData("127.0.0.1:3001", "127.0.0.1", 3001)]
    [InlineData("localhost:1", "localhost", 1)]
    [InlineData("game.example:65535", "game.example", 65535)]
    public void ReadsHostAndPort(string text, string host, int port) =>
        Assert.Equal(new ServerAddress(host, port), ServerAddress.Parse(text));

    /// <summary>
    /// The host may not be empty, the port has to be plain digits from 1 to 65535, and a second
    /// colon is refused, so "::1:3001" fails although its last part is a valid port.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("localhost")]
    [InlineData(":3001")]
    [InlineData("localhost:")]
    [InlineData("localhost:0")]
    [InlineData("localhost:65536")]
    [InlineData("localhost:+80")]
    [InlineData("localhost:80x")]
    [InlineData("::1:3001")]
    public void RefusesAnythingElseWithTheFlagsShape(string text)
    {
        var e = Assert.Throws<ArgumentException>(() => ServerAddress.Parse(text));
        Assert.Contains("HOST:PORT", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task TheGameConnectsAtStartAndLeavesTheServerWhenItQuits()
    {
        await using var local = await LocalServer.StartAsync();
        // Declared after the server, so it is disposed before it and the client side goes down
        // first.
        using var host = EngineHost.CreateHeadless(out _);
        var pump = new FramePump(host);
        SceneManager.AddScene("Developer Scene", () => { });

        // Services start before the first scene is loaded, as in a real start, and the connection
        // is then made while frames run.
        GameBootstrap.StartServices(new ServerAddress("127.0.0.1", local.Server.Port), ["Developer Scene"]);
        SceneManager.LoadScene("Developer Scene");
        pump.PumpUntil(() => ZumarClient.Instance?.ZumarSocketIO.IsConnected == true, "the connection at start");
        var session = await local.Server.WaitForSessionAsync(_ => true);
        var client = ZumarClient.Instance!;
        Assert.Contains("Developer Scene", client.m_scenesNoStopWhenLostConnect);
        // "Main Menu" was not passed in: the given scenes join the client's own list and do not
        // replace it.
        Assert.Contains("Main Menu", client.m_scenesNoStopWhenLostConnect);
        Assert.True(ApplicationAction.Instance.IsAlive());

        host.SendApplicationQuit();

        // The client has to be disconnected by the time the quit call returns. The server hears of
        // it a little later, so its side is pumped until this player's session is gone.
        Assert.False(client.ZumarSocketIO.IsConnected);
        pump.PumpUntil(() => local.Server.Sessions.All(s => s.Id != session.Id), "the server to see the player leave");
    }
}
