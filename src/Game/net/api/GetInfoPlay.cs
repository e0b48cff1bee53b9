using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>
/// Message 113: the player's week standing and the Tournament battle's drops and start items, as
/// "score*rank*drop chance*drop cap*items", items "id-name-parameter-price;".
/// </summary>
public static class GetInfoPlay
{
    /// <summary>The callback gets the play information, or null when the reply's text cannot be read.</summary>
    public static void Request(Action<InfoPlay?> onResponseCallBack) => Send(MainID.GetInfoPlay, onResponseCallBack);

    public static void OnResponse(SocketIOEvent ev, Action<InfoPlay?> callBack)
        => TextList.Answer(nameof(GetInfoPlay), ReplyBody.Read<GetInfoPlay_Response>(ev).listInfo ?? "", Parse, callBack);

    /// <summary>
    /// The play information of <paramref name="text"/>; null when a piece is missing or a whole number is not one.
    /// Only the drop chance is forgiving: a text that is no number reads as 0.
    /// </summary>
    public static InfoPlay? Parse(string text)
    {
        var pieces = TextList.Split(text, '*', dropEmpty: false);
        if (pieces.Length < 5
            || !TextList.TryInt(pieces[0], out var diemTuan)
            || !TextList.TryInt(pieces[1], out var xepHang)
            || !TextList.TryInt(pieces[3], out var maxRoiKimCuong)
            || TextList.Rows(pieces[4], ParseItem) is not { } items) return null;
        return new InfoPlay
        {
            diemTuan = diemTuan,
            xepHang = xepHang,
            tiLeRoiKimCuong = FloatParse.TryParse(pieces[2], out var chance) ? chance : 0f,
            maxRoiKimCuong = maxRoiKimCuong,
            listItemInfo = items,
        };
    }

    /// <summary>The normal and the month-champion information differ only in their message id.</summary>
    internal static void Send(MainID id, Action<InfoPlay?> onResponseCallBack)
    {
        ArgumentNullException.ThrowIfNull(onResponseCallBack);
        RequestLine.Send(id, [], ev => OnResponse(ev, onResponseCallBack));
    }

    private static ItemInfo? ParseItem(string item)
    {
        var pieces = TextList.Split(item, '-', dropEmpty: false);
        if (pieces.Length < 4 || !TextList.TryInt(pieces[3], out var price)) return null;
        return new ItemInfo { id = pieces[0], name = pieces[1], thongSo = pieces[2], price = price };
    }
}
