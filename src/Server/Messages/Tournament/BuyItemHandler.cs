

using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;

namespace Skyfire.Server.Messages.Tournament;

/// <summary>120: buying Tournament start items. None are offered yet, so every purchase is of an unknown item.</summary>
internal sealed class BuyItemHandler : RecordRequestHandler<BuyItem_Request, BuyItem_Response>
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.BuyItem];

    protected override BuyItem_Response Answer(MessageContext context, BuyItem_Request request)
    {
        if (context.AccountId is null)
        {
            return Refused(context, ReplyCodes.NotLoggedIn, "not logged in");
        }

        return Refused(context, ReplyCodes.Failed, "no such item on offer");
    }

    protected override BuyItem_Response Refusal(int rc, string reason) => new() { rc = rc, rd = reason };
}
