/*
 * Runs the account messages end to end: guest login, sign-up, password login, password change and
 * locking. Each test starts its own server and speaks to it over real connections, so accounts
 * never carry over between tests. The result code in a reply is what is mostly checked, together
 * with the user id, which tells whether two logins reached the same account. Passwords travel as
 * MD5 hex text, so the tests hash them before sending.
 */
using System.Text;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Tests.Support;

namespace Skyfire.Server.Tests.Messages.Account;

public class AccountFlowTests
{
    [Fact]
    public async Task GuestLoginMakesTheAccountOnceAndFindsItAgain()
    {
        await using var host = await TestServer.StartAsync();

        var (first, reply) = await host.LoginGuestAsync("device-0123456789ab");
        // The first connection is closed before the second login, so the account has to be found
        // by its device id and not through a live session.
        await first.DisposeAsync();
        var (second, again) = await host.LoginGuestAsync("device-0123456789ab");
        await using var _ = second;
        var (other, someoneElse) = await host.LoginGuestAsync("device-other");
        await using var __ = other;

        // A new guest has a real id but an empty nickname and no diamonds.
        Assert.True(reply.userID > 0);
        Assert.Equal("", reply.nickName);
        Assert.Equal(0, reply.diamond);
        Assert.Equal(reply.userID, again.userID);
        Assert.NotEqual(reply.userID, someoneElse.userID);
    }

    [Fact]
    public async Task SignUpThenLoginNeedsTheRightPassword()
    {
        await using var host = await TestServer.StartAsync();
        await using var client = await host.ConnectAsync();
        var hash = TestServer.Md5Hex("mật khẩu");

        var signUp = await client.RequestAsync<SignUpUser_Request, SignUpUser_Response>(MainID.SignUpUser, new SignUpUser_Request { userName = "0912345678", password = hash });
        var twice = await client.RequestAsync<SignUpUser_Request, SignUpUser_Response>(MainID.SignUpUser, new SignUpUser_Request { userName = "0912345678", password = hash });
        var right = await Login(client, "0912345678", hash);
        var wrong = await Login(client, "0912345678", TestServer.Md5Hex("guess"));
        var unknown = await Login(client, "0999999999", hash);
        // Repeated after two failures on the same connection, to show that a wrong password does
        // not shut the account out.
        var rightAgain = await Login(client, "0912345678", hash);

        // For sign-up, 1 is the answer to a name already taken. For login, 1 means an unknown name
        // and 2 a wrong password.
        Assert.Equal(0, signUp.rc);
        Assert.Equal(1, twice.rc);
        Assert.Equal(0, right.rc);
        Assert.True(right.userID > 0);
        Assert.Equal(2, wrong.rc);
        Assert.Equal(1, unknown.rc);
        Assert.Equal(right.userID, rightAgain.userID);
    }

    // Both ids decode to the same text ("\uFFFDA-device"), so only a comparison of the bytes tells them apart.
    [Fact]
    public async Task DeviceIdsAreMatchedByTheirBytesNotByTheirDecodedText()
    {
        await using var host = await TestServer.StartAsync();
        await using var client = await host.ConnectAsync();
        // 0xFF and 0xFE cannot occur in UTF-8, so decoding turns either one into the same
        // replacement character.
        byte[] first = [0xFF, .. "A-device"u8], second = [0xFE, .. "A-device"u8];

        var one = await LoginWithRawName(client, first);
        var other = await LoginWithRawName(client, second);
        var oneAgain = await LoginWithRawName(client, first);

        Assert.Equal((0, 0), (one.rc, other.rc));
        Assert.NotEqual(one.userID, other.userID);
        // Logging in again with the first bytes must find the first account, which shows that the
        // bytes are stored as well as compared.
        Assert.Equal(one.userID, oneAgain.userID);
    }

    // The ways without a password each have their own namespace: naming a signed-up user never opens that account.
    [Theory]
    [InlineData(LoginType._3G4G)]
    [InlineData(LoginType.FB)]
    public async Task PasswordlessLoginUnderASignedUpNameNeverReachesThatAccount(LoginType type)
    {
        await using var host = await TestServer.StartAsync();
        await using var victim = await host.ConnectAsync();
        var hash = TestServer.Md5Hex("victim's secret");
        await victim.RequestAsync<SignUpUser_Request, SignUpUser_Response>(MainID.SignUpUser, new SignUpUser_Request { userName = "victim", password = hash });
        var owner = await Login(victim, "victim", hash);
        // Gives the owner 70 diamonds as a mark: if the intruder's login opened this account, the
        // balance would show it.
        await victim.RequestAsync<ChangeUserDiamond_Request, ChangeUserDiamond_Response>(
            MainID.ChangeUserDiamond,
            new ChangeUserDiamond_Request { typeChange = TypeChange.Advanture, typeAdd = TypeAdd.Plus, diamond = 70 });
        await using var intruder = await host.ConnectAsync();

        // The victim's name goes into both the user name and the phone field, so whichever one a
        // login type goes by, it is put to the test.
        var reply = await intruder.RequestAsync<LoginRequest, LoginResponse>(MainID.Login, new LoginRequest { userName = "victim", phone = "victim", type = type });
        var info = await intruder.RequestAsync<GetUserInfo_Response>(MainID.GetUserInfo);

        Assert.NotEqual(owner.userID, reply.userID);
        Assert.Equal(0, reply.diamond);
        Assert.NotEqual("70,0", info.info);
        // Read on the victim's own connection, to show that the owner's balance was left as it
        // was.
        Assert.Equal("70,0", (await victim.RequestAsync<GetUserInfo_Response>(MainID.GetUserInfo)).info);
        Assert.Equal(owner.userID, (await Login(intruder, "victim", hash)).userID); // the password still opens it
    }

    /// <summary>
    /// One case has an empty name with a well-formed hash; the others have a good name with plain
    /// text, upper-case hex or nothing as the password. Only 32 lower-case hex digits will do, so
    /// the upper-case case fails on its letters alone.
    /// </summary>
    [Theory]
    [InlineData("", "0123456789abcdef0123456789abcdef")]
    [InlineData("name", "plain password")]
    [InlineData("name", "0123456789ABCDEF0123456789ABCDEF")]
    [InlineData("name", "")]
    public async Task SignUpRefusesAnEmptyNameOrAPasswordThatIsNoMd5Hex(string name, string password)
    {
        await using var host = await TestServer.StartAsync();
        await using var client = await host.ConnectAsync();

        var reply = await client.RequestAsync<SignUpUser_Request, SignUpUser_Response>(MainID.SignUpUser, new SignUpUser_Request { userName = name, password = password });

        Assert.NotEqual(0, reply.rc);
    }

    [Fact]
    public async Task PasswordIsStoredOnlyAsASaltedHash()
    {
        await using var host = await TestServer.StartAsync();
        await using var client = await host.ConnectAsync();
        var hash = TestServer.Md5Hex("secret");

        await client.RequestAsync<SignUpUser_Request, SignUpUser_Response>(MainID.SignUpUser, new SignUpUser_Request { userName = "a", password = hash });
        await client.RequestAsync<SignUpUser_Request, SignUpUser_Response>(MainID.SignUpUser, new SignUpUser_Request { userName = "b", password = hash });

        // Every file in the database's folder is searched, because SQLite can keep recent writes
        // in a file beside the main one. Latin1 maps each byte to one character, so binary content
        // can be searched as text without loss.
        var stored = Directory.GetFiles(Path.GetDirectoryName(host.Server.DatabasePath)!)
            .Select(f => Encoding.Latin1.GetString(File.ReadAllBytes(f)))
            .ToArray();
        // The comparison ignores case, so the hash would also be found if it were stored in upper
        // case.
        Assert.DoesNotContain(stored, text => text.Contains(hash, StringComparison.OrdinalIgnoreCase));
        Assert.Contains(stored, text => text.Contains("pbkdf2-sha256$", StringComparison.Ordinal));
    }

    [Fact]
    public async Task FailedLoginSignsTheConnectionOut()
    {
        await using var host = await TestServer.StartAsync();
        var (client, _) = await host.LoginGuestAsync("device-a");
        await using var _ = client;

        // Sent on a connection that is already logged in as a guest, with a name that nobody
        // signed up.
        var refused = await client.RequestAsync<LoginRequest, LoginResponse>(MainID.Login, new LoginRequest { userName = "nobody", password = TestServer.Md5Hex("x"), type = LoginType.SDT });
        var info = await client.RequestAsync<GetUserInfo_Response>(MainID.GetUserInfo);

        Assert.Equal(1, refused.rc);
        // An empty text means that no account is attached any more; the guest login must not live
        // on after the refused one.
        Assert.Equal("", info.info);
    }

    [Fact]
    public async Task ChangePasswordNeedsTheOldOne()
    {
        await using var host = await TestServer.StartAsync();
        await using var client = await host.ConnectAsync();
        await client.RequestAsync<SignUpUser_Request, SignUpUser_Response>(MainID.SignUpUser, new SignUpUser_Request { userName = "pilot", password = TestServer.Md5Hex("old") });
        Assert.Equal(0, (await Login(client, "pilot", TestServer.Md5Hex("old"))).rc);

        // The order matters: both refused changes come first, so the third can succeed with the
        // old password only if neither of them altered it.
        var wrongOld = await ChangePassword(client, TestServer.Md5Hex("nope"), TestServer.Md5Hex("new"));
        var notHex = await ChangePassword(client, TestServer.Md5Hex("old"), "new");
        var changed = await ChangePassword(client, TestServer.Md5Hex("old"), TestServer.Md5Hex("new"));

        Assert.Equal(1, wrongOld.rc);
        Assert.NotEqual(0, notHex.rc);
        Assert.Equal(0, changed.rc);
        // Checked from both sides: the old password is now wrong, and the new one opens the
        // account.
        Assert.Equal(2, (await Login(client, "pilot", TestServer.Md5Hex("old"))).rc);
        Assert.Equal(0, (await Login(client, "pilot", TestServer.Md5Hex("new"))).rc);
    }

    [Fact]
    public async Task ChangePasswordWithoutLoginIsRefused()
    {
        await using var host = await TestServer.StartAsync();
        await using var client = await host.ConnectAsync();

        // Without a login there is no account to change, so even well-formed hashes must be
        // refused.
        Assert.NotEqual(0, (await ChangePassword(client, TestServer.Md5Hex("a"), TestServer.Md5Hex("b"))).rc);
    }

    [Fact]
    public async Task LockedAccountCannotLogIn()
    {
        await using var host = await TestServer.StartAsync();
        var (client, reply) = await host.LoginGuestAsync("device-locked");
        await using var _ = client;
        // The account is locked while its connection is still logged in; the next login is the one
        // that must fail.
        host.Server.LockAccount(reply.userID);

        // The same name and login type must lead back to the guest's account, since only then can
        // the answer be 4, the code for a locked one.
        var again = await client.RequestAsync<LoginRequest, LoginResponse>(MainID.Login, new LoginRequest { userName = "device-locked", type = LoginType.FB });

        Assert.Equal(4, again.rc);
    }

    /// <summary>
    /// Sends a login whose name is given as bytes, since a string could not carry invalid UTF-8
    /// unchanged. The request is encoded without a name and the bytes are then copied over its
    /// start, so this relies on the user name being the first field of the structure. The name must
    /// also fit that field, or it would run into the next one.
    /// </summary>
    private static async Task<LoginResponse> LoginWithRawName(WireClient client, byte[] name)
    {
        var body = BytesUtility.StructToBytes(new LoginRequest { type = LoginType.FB });
        name.CopyTo(body, 0);
        await client.SendAsync(MainID.Login, body);
        return BytesUtility.StructFromBytes<LoginResponse>((await client.ReceiveAsync()).Body);
    }

    /// <summary>
    /// Logs in with a password; the hash must already be MD5 hex. The name is sent as the phone
    /// too, so both fields agree.
    /// </summary>
    private static Task<LoginResponse> Login(WireClient client, string name, string hash) =>
        client.RequestAsync<LoginRequest, LoginResponse>(MainID.Login, new LoginRequest { userName = name, password = hash, phone = name, type = LoginType.SDT, osID = 3 });

    private static Task<ChangePasswordResponse> ChangePassword(WireClient client, string oldHash, string newHash) =>
        client.RequestAsync<ChangePasswordRequest, ChangePasswordResponse>(MainID.ChangePassword, new ChangePasswordRequest { oldpassword = oldHash, newpassword = newHash });
}
