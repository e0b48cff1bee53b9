

/*
 * Checks which nicknames the server accepts, through the rc of the change request and the name
 * that a later login returns. Each test starts a server of its own, and the private helper sends
 * the request over whatever connection it is given, logged in or not. In the answers, 0 is stored,
 * 1 taken, 2 no account, 3 blank and 5 a forbidden character.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Tests.Support;

namespace Skyfire.Server.Tests.Messages.Account;

public class NicknameTests
{
    [Theory]
    [InlineData("ace-1", 5)]
    [InlineData("ace;1", 5)]
    [InlineData("ace*1", 5)]
    [InlineData("ace,1", 5)]
    [InlineData("", 3)]
    [InlineData("   ", 3)]
    [InlineData("Phi công", 0)]
    public async Task NicknameIsCheckedBeforeItIsStored(string nickname, int rc)
    {
        await using var host = await TestServer.StartAsync();
        var (client, _) = await host.LoginGuestAsync("device-nick");
        await using var _ = client;

        var reply = await ChangeNickname(client, nickname);

        Assert.Equal(rc, reply.rc);
        // A second login on the same device reads the stored name back, so a refused nickname that
        // was saved anyway would show here.
        var login = await client.RequestAsync<LoginRequest, LoginResponse>(MainID.Login, new LoginRequest { userName = "device-nick", type = LoginType.FB });
        Assert.Equal(rc == 0 ? nickname : "", login.nickName);
    }

    [Fact]
    public async Task NicknameTakenByAnotherPlayerIsRefused()
    {
        await using var host = await TestServer.StartAsync();
        var (first, _) = await host.LoginGuestAsync("device-1");
        await using var _ = first;
        var (second, _) = await host.LoginGuestAsync("device-2");
        await using var __ = second;

        // The spaces around the name do not count: " Ace " blocks "Ace" for the second player,
        // while its owner may send "Ace" again without colliding with themselves.
        Assert.Equal(0, (await ChangeNickname(first, " Ace ")).rc);
        Assert.Equal(1, (await ChangeNickname(second, "Ace")).rc);
        Assert.Equal(0, (await ChangeNickname(first, "Ace")).rc);
    }

    [Fact]
    public async Task NicknameWithoutLoginIsRefusedAsNoAccount()
    {
        await using var host = await TestServer.StartAsync();
        await using var client = await host.ConnectAsync();

        Assert.Equal(2, (await ChangeNickname(client, "Ace")).rc);
    }

    private static Task<ChangeNicknameResponse> ChangeNickname(WireClient client, string nickname) =>
        client.RequestAsync<ChangeNicknameRequest, ChangeNicknameResponse>(MainID.ChangeNickname, new ChangeNicknameRequest { nickName = nickname });
}
