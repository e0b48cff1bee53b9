using System.Globalization;
using Skyfire.Engine.Platform;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>Message 132: the server's wall-clock time, the game's present moment for day and week boundaries.</summary>
public static class GetSystemTime
{
    public const string Format = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The callback gets the server's time, or null when its text is not a time in <see cref="Format"/>.</summary>
    public static void Request(Action<DateTime?> onResponseCallBack)
    {
        ArgumentNullException.ThrowIfNull(onResponseCallBack);
        RequestLine.Send(MainID.GetSystemTime, [], ev => OnResponse(ev, onResponseCallBack));
    }

    public static void OnResponse(SocketIOEvent ev, Action<DateTime?> callBack)
    {
        var text = ReplyBody.Read<GetSystemTime_Response>(ev).time ?? "";
        if (TryParse(text, out var time))
        {
            callBack(time);
            return;
        }
        Debug.LogError($"<color=red>GetSystemTime: \"{text}\" is not a time</color>");
        callBack(null);
    }

    /// <summary>Exactly <see cref="Format"/>, nothing before or after; the value has no time zone.</summary>
    public static bool TryParse(string text, out DateTime time) =>
        DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
}
