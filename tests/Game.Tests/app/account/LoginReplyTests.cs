/*
 * Pins the way from a login reply code to an outcome, and from that outcome to the toast the
 * player sees. Each row runs both lookups in turn, so code 4 must give Locked and then the locked
 * text as a long toast.
 */
using Skyfire.Game.Account;
using Skyfire.Game.GameNetworkSystem.API;

namespace Skyfire.Game.Tests.App.Account;

public sealed class LoginReplyTests
{
    [Theory]
    [InlineData(0, LoginOutcome.Success, null, false)]
    [InlineData(1, LoginOutcome.WrongCredentials, LoginReply.KeyWrongCredentials, false)]
    [InlineData(2, LoginOutcome.WrongCredentials, LoginReply.KeyWrongCredentials, false)]
    [InlineData(4, LoginOutcome.Locked, LoginReply.KeyLocked, true)]
    // Codes the panel has no row for still tell the player something went wrong.
    [InlineData(3, LoginOutcome.Failure, LoginReply.KeyFailure, false)]
    [InlineData(5, LoginOutcome.Failure, LoginReply.KeyFailure, false)]
    [InlineData(Login.RcNotConnected, LoginOutcome.Failure, LoginReply.KeyFailure, false)]
    [InlineData(Login.RcNoUserID, LoginOutcome.Failure, LoginReply.KeyFailure, false)]
    public void EveryReplyCodeLeadsToPlayOrToAToast(int rc, LoginOutcome outcome, string? key, bool longToast)
    {
        Assert.Equal(outcome, LoginReply.Of(rc));
        var toast = LoginReply.ToastOf(outcome);
        // A null key marks the success row, which must give no toast at all.
        if (key == null) Assert.Null(toast);
        else Assert.Equal((key, longToast), toast);
    }
}
