using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;
using Skyfire.Server.Storage;

namespace Skyfire.Server.Messages.Tournament;

/// <summary>
/// 114 and 124: adds the diamonds and score gathered since the last report to the wallet and to the week and month
/// (114) or the month champion (124). The client's figures are claims: a report counts only inside the open play of
/// its mode, and only while the play's diamonds stay within its drop cap and its score within what its time allows.
/// A report is taken whole or not at all.
/// </summary>
internal sealed class UpdateInfoPlayHandler : RecordRequestHandler<UpdateInfoPlay_Request, UpdateInfoPlay_Response>
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.UpdateInfoPlay, MainID.UpdateInfoPlayCM];

    protected override UpdateInfoPlay_Response Answer(MessageContext context, UpdateInfoPlay_Request request)
    {
        if (context.AccountId is not int accountId)
        {
            return Refused(context, ReplyCodes.NotLoggedIn, "not logged in");
        }

        var (diamonds, score) = (request.diamondCollected, request.scoreCollected);
        if (diamonds < 0 || score < 0)
        {
            return Suspect(context, accountId, diamonds, score, ReplyCodes.InvalidValue, "negative diamonds or score");
        }

        var mode = context.Id == MainID.UpdateInfoPlayCM ? PlayMode.ChampionMonth : PlayMode.Normal;
        var result = context.Services.Plays.Report(accountId, mode, diamonds, score, PlayModes.Periods(mode, context.Now));
        return result switch
        {
            PlayResult.Done => new UpdateInfoPlay_Response { rc = ReplyCodes.Success, rd = "ok" },
            PlayResult.NoPlay => Suspect(context, accountId, diamonds, score, ReplyCodes.Failed, "no rented play"),
            PlayResult.OtherMode => Suspect(context, accountId, diamonds, score, ReplyCodes.Failed, "the rented play is of the other mode"),
            PlayResult.Ended => Suspect(context, accountId, diamonds, score, ReplyCodes.Failed, "the play is over"),
            PlayResult.DiamondsAboveCap => Suspect(context, accountId, diamonds, score, ReplyCodes.InvalidValue, "more diamonds than the play can drop"),
            PlayResult.ScoreAboveBound => Suspect(context, accountId, diamonds, score, ReplyCodes.InvalidValue, "more score than the play's time allows"),
            PlayResult.TooMany => Refused(context, ReplyCodes.InvalidValue, "the balance would overflow"),
            _ => Refused(context, ReplyCodes.NotLoggedIn, "no such account"),
        };
    }

    protected override UpdateInfoPlay_Response Refusal(int rc, string reason) => new() { rc = rc, rd = reason };

    // A report the battle cannot have sent: told to whoever runs the server.
    private UpdateInfoPlay_Response Suspect(MessageContext context, int accountId, int diamonds, int score, int rc, string reason)
    {
        context.Services.Log.Warn($"account {accountId}: {context.Id} of {diamonds} diamonds and {score} score refused: {reason}");
        return Refused(context, rc, reason);
    }
}
