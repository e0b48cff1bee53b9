/*
 * Makes the server's accept call fail a few times through a replaceable delegate, then checks that
 * a client is still served and that each failure was logged.
 */
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Tests.Support;

namespace Skyfire.Server.Tests.Hosting;

public class GameServerTests
{
    // Running out of file handles makes accept fail over and over until some are freed; the server must wait it out.
    [Fact]
    public async Task FailingAcceptIsLoggedAndAcceptingResumes()
    {
        const int Failures = 3;
        var failed = 0;
        var log = new StringWriter();
        // Calls 1 to 3 fail and the fourth reaches the real listener; the short pause keeps the
        // retries quick.
        await using var host = await TestServer.StartAsync(
            adjust: s => s with { AcceptRetryPause = TimeSpan.FromMilliseconds(20) },
            log: log,
            prepare: server => server.AcceptClient = (listener, stop) => Interlocked.Increment(ref failed) <= Failures
                ? ValueTask.FromException<TcpClient>(new SocketException((int)SocketError.TooManyOpenSockets))
                : listener.AcceptTcpClientAsync(stop));

        await using var client = await host.ConnectAsync();
        // Connecting can succeed while accepts still fail, since the system queues the connection;
        // only a reply proves that accepting resumed.
        var reply = await client.RequestAsync<GetSystemTime_Response>(MainID.GetSystemTime);

        Assert.NotEmpty(reply.time);
        Assert.Equal(Failures, Regex.Count(log.ToString(), "accept failed: SocketException"));
    }
}
