using System.Globalization;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Events;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>
/// Message 118: the player's two diamond balances. The reply writes them into the money file (loaded, set, saved)
/// and posts <see cref="EventID.UserData.OnCoinRubyChanged"/>; only this reply ever sets the diamond balances.
/// </summary>
public static class GetUserInfo
{
    /// <summary>The callback (may be null) gets the record, or null when its balances cannot be read; then nothing changed.</summary>
    public static void Request(Action<GetUserInfo_Response?>? onResponseCallBack) =>
        RequestLine.Send(MainID.GetUserInfo, [], ev => OnResponse(ev, onResponseCallBack));

    public static void OnResponse(SocketIOEvent ev, Action<GetUserInfo_Response?>? callBack)
    {
        var record = ReplyBody.Read<GetUserInfo_Response>(ev);
        // Parsed before the money file is touched, so a bad text changes nothing.
        if (!TryParseBalances(record.info ?? "", out var kept, out var locked))
        {
            Debug.LogError($"<color=red>GetUserInfo: \"{record.info}\" holds no two balances</color>");
            callBack?.Invoke(null);
            return;
        }
        MoneyDS.LoadFromDisk();
        MoneyDI.SetDiamondForever(kept);
        MoneyDI.SetDiamondLock(locked);
        MoneyDS.SaveToDisk();
        callBack?.Invoke(record);
        EventDispatcher.Instance.PostEvent(EventID.UserData.OnCoinRubyChanged, null);
    }

    /// <summary>The first two non-empty pieces of the ","-joined text as whole numbers: kept, then locked.</summary>
    public static bool TryParseBalances(string info, out int kept, out int locked)
    {
        kept = locked = 0;
        var pieces = info.Split(',', StringSplitOptions.RemoveEmptyEntries);
        return pieces.Length >= 2
            && int.TryParse(pieces[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out kept)
            && int.TryParse(pieces[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out locked);
    }
}
