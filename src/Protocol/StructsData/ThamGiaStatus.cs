namespace Skyfire.Protocol.StructsData;

/// <summary>Whether the player may enter the month-champion mode (<c>GetChampionMonthStatus::ThamGiaStatus</c>).</summary>
public enum ThamGiaStatus
{
    KhongDuoc = 0,
    Duoc = 1,
}
