using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>
/// Message 115: a page of the week, month or month-champion ranking as "rank*score*rows", rows
/// "rank-displayName-score;" (an empty name is allowed).
/// </summary>
public static class GetListRank
{
    public sealed class RankInfo
    {
        public int rank;
        public string displayName = "";
        public int score;
    }

    /// <summary>The callback gets the page, or null when the reply's text cannot be read.</summary>
    public static void Request(TypeRank typeRank, Action<ListRankInfo?> onResponseCallBack)
    {
        ArgumentNullException.ThrowIfNull(onResponseCallBack);
        var body = BytesUtility.StructToBytes(new GetListRank_Request { typeRank = typeRank });
        RequestLine.Send(MainID.GetListRank, body, ev => OnResponse(ev, onResponseCallBack));
    }

    public static void OnResponse(SocketIOEvent ev, Action<ListRankInfo?> callBack)
        => TextList.Answer(nameof(GetListRank), ReplyBody.Read<GetListRank_Response>(ev).listInfo ?? "", Parse, callBack);

    /// <summary>The page of <paramref name="text"/>; null when a piece is missing or a number is not one.</summary>
    public static ListRankInfo? Parse(string text)
    {
        if (!TextList.TryStanding(text, 3, out var pieces, out var rank, out var score)
            || TextList.Rows(pieces[2], ParseRow) is not { } rows) return null;
        return new ListRankInfo { rankHienTai = rank, diemHienTai = score, listRank = rows };
    }

    private static RankInfo? ParseRow(string row) =>
        TextList.TryRankRow(row, dropEmpty: false, out var rank, out var name, out var score)
            ? new RankInfo { rank = rank, displayName = name, score = score }
            : null;
}
