/*
 * Exercises the operator's text commands: what each line answers, what reaches the connected
 * clients, and how the reading loop ends. Most tests run a console object against an in-process
 * server, giving it single lines through ExecuteAsync or a whole input through RunAsync. The last
 * test starts the real program and types into its standard input instead. Answers are both
 * returned and written to the console's output, so a test checks whichever is handier.
 */
using System.Diagnostics;
using System.Globalization;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Hosting;
using Skyfire.Server.Tests.Support;

namespace Skyfire.Server.Tests.Hosting;

public class OperatorConsoleTests
{
    private const string KickUsage = "kick needs an account's user id and a language key: kick <userId> <languageKey>";

    /// <summary>
    /// The command word is matched without regard to case or surrounding blanks. A kick id must be
    /// a positive int: 0, -7 and a word get the usage text, and so does 99999999999, which is above
    /// the int limit of 2147483647. Everything after the id is the key, so it may hold spaces.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("   \t ", "")]
    [InlineData("help", OperatorConsole.Usage)]
    [InlineData("  HELP  ", OperatorConsole.Usage)]
    [InlineData("who", "0 connection(s), 0 account(s) logged in")]
    [InlineData("fly away", "unknown command \"fly\"; " + OperatorConsole.Usage)]
    [InlineData("notice", "notice needs a text: notice <text>")]
    [InlineData("notice     ", "notice needs a text: notice <text>")]
    [InlineData("notice hello", "notice sent to 0 of 0 connection(s)")]
    [InlineData("kick", KickUsage)]
    [InlineData("kick 7", KickUsage)]
    [InlineData("kick seven key", KickUsage)]
    [InlineData("kick -7 key", KickUsage)]
    [InlineData("kick 0 key", KickUsage)]
    [InlineData("kick 99999999999 key", KickUsage)]
    [InlineData("kick 7 tai khoan da bi khoa", "account 7 has no connection")]
    public async Task EachLineGetsItsAnswer(string line, string answer)
    {
        await using var host = await TestServer.StartAsync();
        var output = new StringWriter();
        var console = new OperatorConsole(host.Server, output);

        Assert.Equal(answer, await console.ExecuteAsync(line));
        // A blank line writes nothing at all, not even a line end.
        Assert.Equal(answer.Length == 0 ? "" : answer + Environment.NewLine, output.ToString());
    }

    /// <summary>
    /// The limit counts UTF-8 bytes, not characters: 342 times 3 bytes is 1026 and 256 times 4 is
    /// 1024, both over 1023, although the strings are far shorter than the longest accepted one.
    /// </summary>
    [Theory]
    [InlineData("a", 1023, true)]
    [InlineData("a", 1024, false)]
    [InlineData("ệ", 341, true)] // 3 bytes each: 1023
    [InlineData("ệ", 342, false)]
    [InlineData("🚀", 255, true)] // 4 bytes each: 1020
    [InlineData("🚀", 256, false)]
    public async Task ANoticeIsSentWholeOrRefused(string unit, int count, bool sent)
    {
        await using var host = await TestServer.StartAsync();
        await using var client = await host.ConnectAsync();
        // The client may be connected before the server has registered its session; a notice sent
        // too early would reach 0 connections.
        await Poll.UntilAsync(() => host.Server.Sessions.Count == 1);
        var text = string.Concat(Enumerable.Repeat(unit, count));
        var console = new OperatorConsole(host.Server, TextWriter.Null);

        var answer = await console.ExecuteAsync("notice " + text);

        if (sent)
        {
            Assert.Equal("notice sent to 1 of 1 connection(s)", answer);
            var push = await client.ReceiveAsync();
            Assert.Equal(MainID.Notify, push.Id);
            Assert.Equal(text, BytesUtility.StructFromBytes<Notify_Response>(push.Body).message);
        }
        else
        {
            Assert.StartsWith("notice refused: its text is ", answer);
            Assert.EndsWith("bytes of UTF-8, the most is 1023", answer);
            // A refusal must leave the client untouched: the connection stays open, and the next
            // message it gets is the reply to its own request, not a cut-off notice.
            Assert.False(await client.IsClosedByServerAsync(TimeSpan.FromMilliseconds(200)));
            await client.SendAsync(MainID.GetSystemTime);
            Assert.Equal(MainID.GetSystemTime, (await client.ReceiveAsync()).Id); // nothing came before the reply
        }
    }

    [Fact]
    public async Task ANoticeReachesEveryConnectionLoggedInOrNot()
    {
        await using var host = await TestServer.StartAsync();
        var (player, _) = await host.LoginGuestAsync("device-notice");
        await using var _p = player;
        await using var stranger = await host.ConnectAsync();
        await Poll.UntilAsync(() => host.Server.Sessions.Count == 2);
        var console = new OperatorConsole(host.Server, TextWriter.Null);

        // Blanks around the text are trimmed, while the two spaces inside it must survive.
        Assert.Equal("notice sent to 2 of 2 connection(s)", await console.ExecuteAsync("notice   Bảo trì lúc 22:00,  xin lỗi!  "));

        foreach (var client in new[] { player, stranger })
        {
            var push = await client.ReceiveAsync();
            // The body has the full size of the structure however short the text is.
            Assert.Equal((MainID.Notify, Notify_Response.Size), (push.Id, push.Body.Length));
            Assert.Equal("Bảo trì lúc 22:00,  xin lỗi!", BytesUtility.StructFromBytes<Notify_Response>(push.Body).message);
        }
    }

    [Fact]
    public async Task AKickReachesEveryConnectionOfTheAccountThenClosesThem()
    {
        await using var host = await TestServer.StartAsync();
        var (first, reply) = await host.LoginGuestAsync("device-kicked");
        var (second, _) = await host.LoginGuestAsync("device-kicked");
        // This second account is the control: it must keep its connection through the kick.
        var (other, otherReply) = await host.LoginGuestAsync("device-stays");
        await using var _f = first;
        await using var _s = second;
        await using var _o = other;
        var console = new OperatorConsole(host.Server, TextWriter.Null) { KickGrace = TimeSpan.FromMilliseconds(200) };

        // The answer lists the ids in ascending order, so the expected text is sorted rather than
        // left in login order.
        var accounts = string.Join(", ", new[] { reply.userID, otherReply.userID }.Order());
        Assert.Equal($"3 connection(s), 2 account(s) logged in: accounts {accounts}", await console.ExecuteAsync("who"));
        Assert.Equal($"account {reply.userID} kicked: 2 connection(s) closed", await console.ExecuteAsync($"kick {reply.userID} tai khoan dang nhap o noi khac"));

        foreach (var client in new[] { first, second })
        {
            // The message is read before the close is checked, which proves that the client learns
            // the reason first.
            var push = await client.ReceiveAsync();
            Assert.Equal(MainID.ServerKick, push.Id);
            Assert.Equal("tai khoan dang nhap o noi khac", BytesUtility.StructFromBytes<ServerKick_Response>(push.Body).message);
            Assert.True(await client.IsClosedByServerAsync(TimeSpan.FromSeconds(5)));
        }

        Assert.False(await other.IsClosedByServerAsync(TimeSpan.FromMilliseconds(200)));
        Assert.Equal($"1 connection(s), 1 account(s) logged in: accounts {otherReply.userID}", await console.ExecuteAsync("who"));
    }

    [Fact]
    public async Task TheConsoleRunsEveryLineAndEndsQuietlyWithItsInput()
    {
        await using var host = await TestServer.StartAsync();
        var output = new StringWriter();
        var console = new OperatorConsole(host.Server, output);

        await console.RunAsync(new StringReader("who\n\nnotice\nkick x\u0000y\n\u001b[A\nhelp"));

        Assert.Equal(
            [
                "0 connection(s), 0 account(s) logged in",
                "notice needs a text: notice <text>",
                KickUsage,
                "unknown command \"\u001b[A\"; " + OperatorConsole.Usage,
                OperatorConsole.Usage,
            ],
            output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public async Task AnInputThatFailsEndsTheConsoleNotTheServer()
    {
        await using var host = await TestServer.StartAsync();
        var output = new StringWriter();
        var console = new OperatorConsole(host.Server, output);

        // The read error must not escape from RunAsync; if it did, the test would fail here.
        await console.RunAsync(new BrokenReader());

        Assert.StartsWith("commands are no longer read: IOException", output.ToString());
        await using var client = await host.ConnectAsync();
        Assert.Equal(19, (await client.RequestAsync<GetSystemTime_Response>(MainID.GetSystemTime)).time.Length);
    }

    [Fact]
    public async Task TheProgramTakesCommandsOnItsInputAndServesOnAfterItEnds()
    {
        await using var server = ServerProcess.Start();
        var process = server.Process;
        server.IgnoreErrors();
        // Bounds the waits for output, so that a program that prints nothing fails the test
        // instead of hanging it.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var ready = await process.StandardOutput.ReadLineAsync(timeout.Token) ?? "";
        var port = int.Parse(ready[(ready.LastIndexOf(':') + 1)..], CultureInfo.InvariantCulture);
        await using var client = await WireClient.ConnectAsync(port);
        // Answered, so the server holds the connection.
        await client.RequestAsync<GetSystemTime_Response>(MainID.GetSystemTime);

        // Both commands are written before any answer is read, so the answers must come back in
        // the order of the lines. The accented letter also checks that the input's encoding
        // survives the way to the client.
        await process.StandardInput.WriteLineAsync("notice  xin chào");
        await process.StandardInput.WriteLineAsync("bogus");
        await process.StandardInput.FlushAsync();
        Assert.Equal("notice sent to 1 of 1 connection(s)", await process.StandardOutput.ReadLineAsync(timeout.Token));
        Assert.Equal("unknown command \"bogus\"; " + OperatorConsole.Usage, await process.StandardOutput.ReadLineAsync(timeout.Token));
        Assert.Equal("xin chào", BytesUtility.StructFromBytes<Notify_Response>((await client.ReceiveAsync()).Body).message);

        // Closing the input ends the command loop; the delay gives a program that wrongly stops
        // with it time to exit before the check.
        process.StandardInput.Close();
        await Task.Delay(200);
        Assert.False(process.HasExited);
        Assert.Equal(19, (await client.RequestAsync<GetSystemTime_Response>(MainID.GetSystemTime)).time.Length);
    }

    /// <summary>
    /// Fails only in the overload that takes a token, so the test relies on RunAsync reading
    /// through that one. The base reader's other methods would merely report the end of the input.
    /// </summary>
    private sealed class BrokenReader : TextReader
    {
        public override ValueTask<string?> ReadLineAsync(CancellationToken cancellationToken) =>
            ValueTask.FromException<string?>(new IOException("input/output error"));
    }
}
