using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;
using Skyfire.Server.Storage;

namespace Skyfire.Server.Messages.Tournament;

/// <summary>
/// 120: buys start items for the open play: "1" or "1,2", ids as the play information offers them. Each item is
/// sold once a play; an unknown, repeated or empty id refuses the whole purchase, and so does a short wallet.
/// </summary>
internal sealed class BuyItemHandler : RecordRequestHandler<BuyItem_Request, BuyItem_Response>
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.BuyItem];

    protected override BuyItem_Response Answer(MessageContext context, BuyItem_Request request)
    {
        if (context.AccountId is not int accountId)
        {
            return Refused(context, ReplyCodes.NotLoggedIn, "not logged in");
        }

        var ids = (request.listItemID ?? "").Split(',');
        var items = new List<(string Id, int Price)>();
        foreach (var id in ids)
        {
            if (context.Services.Offers.Item(id) is not { } item)
            {
                return Refused(context, ReplyCodes.InvalidValue, $"no item \"{Shown(id)}\" on offer");
            }

            if (items.Any(i => i.Id == id))
            {
                return Refused(context, ReplyCodes.InvalidValue, $"item \"{Shown(id)}\" asked twice");
            }

            items.Add((item.Id, item.Price));
        }

        var result = context.Services.Plays.Buy(accountId, items);
        switch (result)
        {
            case PlayResult.Done:
                context.Services.Log.Info($"account {accountId}: bought items {string.Join(",", ids)}");
                return new BuyItem_Response { rc = ReplyCodes.Success, rd = "ok" };
            case PlayResult.NotEnoughDiamonds:
                return Refused(context, ReplyCodes.BuyNotEnoughDiamonds, "not enough diamonds");
            case PlayResult.AlreadyBought:
                return Refused(context, ReplyCodes.InvalidValue, "an item already bought in this play");
            case PlayResult.NoPlay:
            case PlayResult.Ended:
                return Refused(context, ReplyCodes.Failed, "no open play");
            default:
                return Refused(context, ReplyCodes.NotLoggedIn, "no such account");
        }
    }

    protected override BuyItem_Response Refusal(int rc, string reason) => new() { rc = rc, rd = reason };

    // The id is the client's text and goes into a log line: a line break in it must not forge another line.
    private static string Shown(string id) => string.Concat(id.Select(c => char.IsControl(c) ? '?' : c));
}
