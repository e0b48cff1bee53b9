namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>A ranking page: the player's own place and score and the page's rows, best first.</summary>
public sealed class ListRankInfo
{
    public int rankHienTai;
    public int diemHienTai;
    public List<GetListRank.RankInfo> listRank = new();
}
