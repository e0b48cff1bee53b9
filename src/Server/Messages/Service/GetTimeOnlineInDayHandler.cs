

/*
 * Reports today's online seconds as Services.Online counts them; the count is kept by account, so
 * a connection without a login is refused.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;

namespace Skyfire.Server.Messages.Service;

/// <summary>133: seconds the logged-in player has been online today, over all its connections.</summary>
internal sealed class GetTimeOnlineInDayHandler : EmptyRequestHandler<GetTimeOnlineInDay_Response>
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.GetTimeOnlineInDay];

    protected override GetTimeOnlineInDay_Response Answer(MessageContext context)
    {
        // Tests for a login and unwraps the nullable id in one step.
        if (context.AccountId is not int accountId)
        {
            return Refused(context, ReplyCodes.NotLoggedIn, "not logged in");
        }

        return new GetTimeOnlineInDay_Response { totalSeconds = context.Services.Online.SecondsToday(accountId, context.Now) };
    }
}
