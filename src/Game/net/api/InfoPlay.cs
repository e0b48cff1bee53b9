namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>The player's Tournament standing and the battle's diamond drops and start items.</summary>
public sealed class InfoPlay
{
    /// <summary>Score this week.</summary>
    public int diemTuan;

    /// <summary>Rank.</summary>
    public int xepHang;

    /// <summary>Chance in percent (0-100) that a killed enemy drops a diamond.</summary>
    public float tiLeRoiKimCuong;

    /// <summary>Most diamonds that drop in one battle.</summary>
    public int maxRoiKimCuong;

    /// <summary>The start items offered, in the server's order.</summary>
    public List<ItemInfo> listItemInfo = new();
}
