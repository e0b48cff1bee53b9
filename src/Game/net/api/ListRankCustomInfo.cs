namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>The ranking window around the player: own place and score, the rows above and the rows below.</summary>
public sealed class ListRankCustomInfo
{
    public int rankHienTai;
    public int diemHienTai;
    public List<GetListRankCustom.RankInfo> listRankUp = new();
    public List<GetListRankCustom.RankInfo> listRankDown = new();
}
