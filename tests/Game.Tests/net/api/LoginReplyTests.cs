/*
 * Hands made-up login replies to `Login.OnResponse` and checks the result given to the caller and
 * the stored user id. A further test calls a login with no client connected, where the failure
 * comes from the call itself.
 */
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Tests.Core;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.Tests.Net.Api;

/// <summary>What a login reply means to the caller and to the current player.</summary>
public sealed class LoginReplyTests : ProcessStateTest
{
    /// <summary>
    /// A success needs a user id above zero: code 0 with id 0 or -5 is turned into `RcNoUserID`,
    /// and the old id stays. Nicknames are trimmed, so " Ace " becomes "Ace", also in a refusal.
    /// </summary>
    [Theory]
    [InlineData(0, 815, " Ace ", 0, "815", "Ace")]
    [InlineData(2, 0, "", 2, "41", "")]
    [InlineData(4, 815, "Ace", 4, "41", "Ace")] // a refusal's user id is not taken
    [InlineData(0, 0, "", Login.RcNoUserID, "41", "")] // how an empty reply reads
    [InlineData(0, -5, "", Login.RcNoUserID, "41", "")]
    public void OnlyASuccessWithAnAccountSetsTheUserId(int rc, int userID, string nickName, int givenRc, string userIdAfter, string givenNickName)
    {
        // An earlier player's id, which shows whether the reply overwrote it.
        DataStorageSystem.userID = "41";
        LoginResponse? given = null;
        var reLogins = 0;

        Login.OnResponse(Reply(new LoginResponse { rc = rc, userID = userID, nickName = nickName, rd = "" }), r => given = r, () => reLogins++);

        Assert.Equal((givenRc, givenNickName), (given!.Value.rc, given.Value.nickName));
        Assert.Equal(userIdAfter, DataStorageSystem.userID);
        // Handling a reply does not run the re-login callback by itself, not even after a success.
        Assert.Equal(0, reLogins);
    }

    [Fact]
    public void ALoginWithoutAConnectedClientFailsAtOnce()
    {
        LoginResponse? given = null;

        Login.WithSDT("0912345678", "hunter2", r => given = r);

        // Nothing is pumped between the call and this check, so the callback has to run before
        // `WithSDT` returns.
        Assert.Equal(Login.RcNotConnected, given!.Value.rc);
        Assert.Equal(DataStorageSystem.GuestUserID, DataStorageSystem.userID);
    }

    private static SocketIOEvent Reply<T>(T record) where T : struct, IWireRecord<T> => Replies.Of(record, MainID.Login);
}
