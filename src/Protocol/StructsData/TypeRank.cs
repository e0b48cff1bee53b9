namespace Skyfire.Protocol.StructsData;

/// <summary>Ranking period of messages 115 and 129.</summary>
public enum TypeRank
{
    /// <summary>Week.</summary>
    Tuan = 1,
    /// <summary>Month.</summary>
    Thang = 2,
    /// <summary>Month champion.</summary>
    VoDichThang = 3,
}
