/*
 * Covers the way from command line to running server. The first tests parse arguments in process
 * and check the settings or the error. The others start the real program and judge it from
 * outside, by its output, its exit code and a client's request.
 */
using System.Text.RegularExpressions;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Hosting;
using Skyfire.Server.Tests.Support;

namespace Skyfire.Server.Tests.Hosting;

public partial class ProgramTests
{
    [Fact]
    public void ArgumentsBecomeSettings()
    {
        // Port 0 is a valid value and is kept as given; settings that are not named, such as the
        // host, keep their defaults.
        var settings = CommandLine.Parse(["--port", "0", "--data", "/tmp/sf-data", "--files", "/tmp/sf-files", "--http-port", "8081"]);

        Assert.Equal(0, settings.Port);
        Assert.Equal(8081, settings.HttpPort);
        Assert.Equal("/tmp/sf-data", settings.DataFolder);
        Assert.Equal("/tmp/sf-files", settings.ResolvedFilesFolder);
        Assert.Equal("127.0.0.1", settings.Host);
        Assert.Equal("", settings.CarrierMsisdn);
        Assert.Equal("84900000001", CommandLine.Parse(["--msisdn", "84900000001"]).CarrierMsisdn);
    }

    /// <summary>
    /// Covers a switch without its value, ports that are not numbers or lie outside 0 to 65535, an
    /// unknown switch, and numbers with a plus sign or 16 digits.
    /// </summary>
    [Theory]
    [InlineData("--port")]
    [InlineData("--port", "x")]
    [InlineData("--port", "70000")]
    [InlineData("--port", "-1")]
    [InlineData("--colour", "red")]
    [InlineData("--msisdn", "+84900000001")]
    [InlineData("--msisdn", "1234567890123456")]
    public void BadArgumentsAreReported(params string[] args)
    {
        Assert.Throws<FormatException>(() => CommandLine.Parse(args));
    }

    [Fact]
    public async Task ProgramPrintsItsReadyLineAndServes()
    {
        await using var server = ServerProcess.Start();
        server.IgnoreErrors();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var line = await server.Process.StandardOutput.ReadLineAsync(timeout.Token);

        var match = ReadyLine().Match(line ?? "");
        // The printed line is the failure message, so a mismatch shows what came instead.
        Assert.True(match.Success, line);
        await using var client = await WireClient.ConnectAsync(int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(19, (await client.RequestAsync<GetSystemTime_Response>(MainID.GetSystemTime)).time.Length);
    }

    [Fact]
    public async Task APortTakenByAnotherProgramEndsTheStartWithOneLineNamingIt()
    {
        // Port 0 lets the system pick a free port, which this listener then holds for the whole
        // test.
        using var taken = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        taken.Start();
        var port = ((System.Net.IPEndPoint)taken.LocalEndpoint).Port;
        await using var server = ServerProcess.Start(port);
        // Reading starts before the wait for the exit; otherwise a full pipe could block the
        // program and it would never end.
        var errors = server.Process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await server.Process.WaitForExitAsync(timeout.Token);

        Assert.Equal(1, server.Process.ExitCode);
        var lines = (await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The whole line must match. Its last part is the system's own error text, as Linux and
        // macOS word it.
        Assert.Contains($"cannot listen on 127.0.0.1 port {port}: Address already in use", lines);
        Assert.DoesNotContain(lines, l => l.Contains("Unhandled exception", StringComparison.Ordinal) || l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }

    [GeneratedRegex(@"^server listening on 127\.0\.0\.1:(\d+)$")]
    private static partial Regex ReadyLine();
}
