/*
 * Follows the lookup of a phone number as a client would make it: the game configuration gives one
 * address, its reply gives a second, and that reply carries the number in a header. The other
 * tests cover a missing number, an address set by the operator, and numbers that stop the server
 * from starting.
 */
using System.Text.Json;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Hosting;
using Skyfire.Server.Tests.Support;

namespace Skyfire.Server.Tests.Http;

/// <summary>The local carrier: the configuration names its detection address, whose reply names the address carrying the number.</summary>
public sealed class CarrierTests
{
    /// <summary>
    /// Opens a connection of its own for one request and reads url_decode from the JSON text in the
    /// reply; a missing property throws, while an empty one is returned as it is.
    /// </summary>
    private static async Task<string> DetectionAddress(TestServer host)
    {
        await using var client = await host.ConnectAsync();
        var reply = await client.RequestAsync<GetGameConfig_Response>(MainID.GetGameConfig);
        using var document = JsonDocument.Parse(reply.rd);
        return document.RootElement.GetProperty("url_decode").GetString()!;
    }

    [Fact]
    public async Task TheSecondAddressCarriesTheConfiguredNumberInItsMsisdnHeader()
    {
        await using var host = await TestServer.StartAsync(adjust: s => s with { CarrierMsisdn = "84900000001" });
        using var http = new HttpClient();

        var decode = await DetectionAddress(host);
        Assert.Equal($"http://127.0.0.1:{host.Server.HttpPort}/carrier/decode", decode);
        var second = await http.GetStringAsync(decode);
        Assert.Equal($"http://127.0.0.1:{host.Server.HttpPort}/carrier/msisdn", second);
        using var reply = await http.GetAsync(second);
        Assert.True(reply.IsSuccessStatusCode);
        Assert.Equal("84900000001", reply.Headers.GetValues("MSISDN").Single());
    }

    [Fact]
    public async Task WithoutANumberTheConfigurationNamesNoCarrierAndTheCarrierReportsNone()
    {
        await using var host = await TestServer.StartAsync();
        using var http = new HttpClient();

        // With no number set the address is empty, yet the second address still answers with
        // success and only lacks the header.
        Assert.Equal("", await DetectionAddress(host));
        using var reply = await http.GetAsync($"http://127.0.0.1:{host.Server.HttpPort}/carrier/msisdn");
        Assert.True(reply.IsSuccessStatusCode);
        Assert.False(reply.Headers.Contains("MSISDN"));
    }

    [Fact]
    public async Task AConfiguredDetectionAddressIsServedAsItStands()
    {
        // Both settings are given, and the explicit address wins over the local one.
        await using var host = await TestServer.StartAsync(adjust: s => s with { UrlDecode = "https://carrier.example/detect", CarrierMsisdn = "84900000001" });
        Assert.Equal("https://carrier.example/detect", await DetectionAddress(host));
    }

    [Theory]
    [InlineData("0900 000 001")]
    [InlineData("+84900000001")]
    [InlineData("1234567890123456")]
    public async Task ANumberThatIsNotDigitsIsASettingsError(string configured)
    {
        // Settings built directly do not pass through the command line parser, so the server has
        // to check the number itself. The folder name is unique, which keeps the cases apart.
        var settings = new ServerSettings { Port = 0, HttpPort = 0, DataFolder = Path.Combine(Path.GetTempPath(), "skyfire-carrier-" + Guid.NewGuid().ToString("N")), CarrierMsisdn = configured };
        await using var server = new GameServer(settings);
        // The constructor accepts the settings; the error comes from the start.
        await Assert.ThrowsAsync<ArgumentException>(server.StartAsync);
    }
}
