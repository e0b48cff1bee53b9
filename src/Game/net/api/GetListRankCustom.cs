using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>
/// Message 129: the ranking rows just above and just below the player as "rank*score*rows above*rows below", rows
/// "rank-displayName-score;". Empty pieces of a row are dropped, so a row must carry a name.
/// </summary>
public static class GetListRankCustom
{
    public sealed class RankInfo
    {
        public int rank;
        public string displayName = "";
        public int score;
    }

    /// <summary>The callback gets the window, or null when the reply's text cannot be read.</summary>
    public static void Request(TypeRank typeRank, int rankUpCount, int rankDownCount, Action<ListRankCustomInfo?> onResponseCallBack)
    {
        ArgumentNullException.ThrowIfNull(onResponseCallBack);
        var body = BytesUtility.StructToBytes(new GetListRankCustom_Request { typeRank = typeRank, up = rankUpCount, down = rankDownCount });
        RequestLine.Send(MainID.GetListRankCustom, body, ev => OnResponse(ev, onResponseCallBack));
    }

    public static void OnResponse(SocketIOEvent ev, Action<ListRankCustomInfo?> callBack)
        => TextList.Answer(nameof(GetListRankCustom), ReplyBody.Read<GetListRankCustom_Response>(ev).listRankString ?? "", Parse, callBack);

    /// <summary>The window of <paramref name="text"/>; null when a piece is missing or a number is not one.</summary>
    public static ListRankCustomInfo? Parse(string text)
    {
        if (!TextList.TryStanding(text, 4, out var pieces, out var rank, out var score)
            || TextList.Rows(pieces[2], ParseRow) is not { } up
            || TextList.Rows(pieces[3], ParseRow) is not { } down) return null;
        return new ListRankCustomInfo { rankHienTai = rank, diemHienTai = score, listRankUp = up, listRankDown = down };
    }

    private static RankInfo? ParseRow(string row) =>
        TextList.TryRankRow(row, dropEmpty: true, out var rank, out var name, out var score)
            ? new RankInfo { rank = rank, displayName = name, score = score }
            : null;
}
