using System.Text;
using Skyfire.Engine.Platform;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>Message 120: buys Tournament start items for diamonds (<c>rc</c> 3: not enough diamonds).</summary>
public static class BuyItem
{
    /// <summary>The reply given without asking the server when one id alone does not fit the message.</summary>
    public const int RcItemIdTooLong = -1;

    private const int ListWidth = 20;

    /// <summary>
    /// Buys <paramref name="listItem"/>. The ids travel joined with "," in a field of 20 bytes; ids that do not fit one
    /// message go in as many as needed (never cut), one after another. The callback runs once: with the first reply
    /// that is not a success, or with the last reply.
    /// </summary>
    public static void Request(string[] listItem, Action<BuyItem_Response> onResponseCallBack)
    {
        ArgumentNullException.ThrowIfNull(listItem);
        ArgumentNullException.ThrowIfNull(onResponseCallBack);
        var groups = Group(listItem);
        if (groups == null)
        {
            Debug.LogError("<color=red>BuyItem: an item id does not fit the message; nothing is sent</color>");
            onResponseCallBack(new BuyItem_Response { rc = RcItemIdTooLong, rd = "" });
            return;
        }
        SendFrom(groups, 0, onResponseCallBack);
    }

    public static void OnResponse(SocketIOEvent ev, Action<BuyItem_Response> callBack) => callBack(ReplyBody.ReadResult<BuyItem_Response>(ev));

    /// <summary>The ids joined with "," into as few texts as fit the field; null when one id alone is too long.</summary>
    internal static List<string>? Group(string[] listItem)
    {
        var groups = new List<string>();
        var current = new StringBuilder();
        foreach (var id in listItem)
        {
            var item = id ?? "";
            if (!FixedText.Fits(item, ListWidth)) return null;
            var joined = current.Length == 0 ? item : current + "," + item;
            if (current.Length > 0 && !FixedText.Fits(joined, ListWidth))
            {
                groups.Add(current.ToString());
                current.Clear().Append(item);
            }
            else
            {
                current.Clear().Append(joined);
            }
        }
        groups.Add(current.ToString());
        return groups;
    }

    private static void SendFrom(List<string> groups, int index, Action<BuyItem_Response> callBack)
    {
        var body = BytesUtility.StructToBytes(new BuyItem_Request { listItemID = groups[index] });
        RequestLine.Send(MainID.BuyItem, body, ev => OnResponse(ev, reply =>
        {
            if (reply.rc != 0 || index == groups.Count - 1) callBack(reply);
            else SendFrom(groups, index + 1, callBack);
        }));
    }
}
