

using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Tests.Support;

namespace Skyfire.Server.Tests.Messages.Sync;

public class SaveCopyTests
{
    [Fact]
    public async Task UploadedModelComesBackUnchangedAndOnlyToItsOwner()
    {
        await using var host = await TestServer.StartAsync();
        var (owner, _) = await host.LoginGuestAsync("device-owner");
        await using var _ = owner;
        var (other, _) = await host.LoginGuestAsync("device-other");
        await using var __ = other;
        const string json = "{\"coin\":1500,\"tên\":\"Phi công 😀\",\"syncStatus\":2}";

        var stored = await Upload(owner, SyncUserDataType.Money, json);
        await Upload(owner, SyncUserDataType.Money, json.Replace("1500", "1600", StringComparison.Ordinal));

        Assert.Equal(0, stored.rc);
        Assert.Equal(json.Replace("1500", "1600", StringComparison.Ordinal), await Download(owner, SyncUserDataType.Money));
        Assert.Equal("", await Download(owner, SyncUserDataType.Vip));
        Assert.Equal("", await Download(other, SyncUserDataType.Money));
    }

    [Fact]
    public async Task UploadIsRefusedWithoutLoginForUnknownModelsAndForBrokenText()
    {
        await using var host = await TestServer.StartAsync();
        await using var stranger = await host.ConnectAsync();
        var (client, _) = await host.LoginGuestAsync("device-sync");
        await using var _ = client;

        Assert.NotEqual(0, (await Upload(stranger, SyncUserDataType.Money, "{}")).rc);
        Assert.NotEqual(0, (await Upload(client, (SyncUserDataType)17, "{}")).rc);
        await client.SendAsync(MainID.SyncUserDataToServer, [9, 0, 0, 0, (byte)'{', 0xFF, (byte)'}']);
        Assert.NotEqual(0, BytesUtility.StructFromBytes<SyncUserDataToServer_Response>((await client.ReceiveAsync()).Body).rc);

        Assert.Equal("", await Download(client, SyncUserDataType.Money));
        Assert.Equal("", await Download(stranger, SyncUserDataType.Money));
    }

    private static Task<SyncUserDataToServer_Response> Upload(WireClient client, SyncUserDataType id, string json) =>
        client.RequestAsync<SyncUserDataToServer_Response>(MainID.SyncUserDataToServer, new SyncUserDataToServer_Request { id = id, data = json }.ToBytes());

    private static async Task<string> Download(WireClient client, SyncUserDataType id)
    {
        await client.SendAsync(MainID.SyncUserDataFromServer, new SyncUserDataFromServer_Request { id = id }.ToBytes());
        var reply = await client.ReceiveAsync();
        Assert.Equal(MainID.SyncUserDataFromServer, reply.Id);
        return SyncUserDataFromServer_Response.FromBytes(reply.Body).data;
    }
}
