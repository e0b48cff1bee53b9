using Skyfire.Engine.Platform;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>Message 138: pays diamonds out to a mobile-money account.</summary>
public static class ExchangeWing
{
    /// <summary>The reply given without asking the server when the account does not fit its field.</summary>
    public const int RcAccountTooLong = -1;

    private const int AccountWidth = 100;

    public static void Request(string wingAccount, int amount, Action<ExchangeWingResponse> onResponseCallBack)
    {
        ArgumentNullException.ThrowIfNull(wingAccount);
        ArgumentNullException.ThrowIfNull(onResponseCallBack);
        // The field would cut a longer account, and a payout must never go to a cut (another) account.
        if (!FixedText.Fits(wingAccount, AccountWidth))
        {
            Debug.LogError("<color=red>ExchangeWing: the account does not fit its field; nothing is sent</color>");
            onResponseCallBack(new ExchangeWingResponse { rc = RcAccountTooLong, rd = "" });
            return;
        }
        var body = BytesUtility.StructToBytes(new ExchangeWingRequest { wingAccount = wingAccount, amount = amount });
        RequestLine.Send(MainID.ExchangeWing, body, ev => OnResponse(ev, onResponseCallBack));
    }

    public static void OnResponse(SocketIOEvent ev, Action<ExchangeWingResponse> callBack) => callBack(ReplyBody.ReadResult<ExchangeWingResponse>(ev));
}
