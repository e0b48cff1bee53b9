/*
 * Maps an 8-byte reply holding a 32-bit enum and then a 32-bit count of plays.
 */
using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Reply of 121 <c>GetMonthChampionStatus</c>.</summary>
public struct GetChampionMonthStatus_Response : IWireRecord<GetChampionMonthStatus_Response>
{
    public const int Size = 8;

    public ThamGiaStatus thamGiaStatus;
    /// <summary>Month-champion plays left.</summary>
    public int soLanChoiConLai;

    static int IWireRecord<GetChampionMonthStatus_Response>.Size => Size;

    void IWireRecord<GetChampionMonthStatus_Response>.Map(ref WireFields fields)
    {
        fields.Enum32(0, ref thamGiaStatus);
        // The enum fills bytes 0 to 3, so the count starts at 4 and ends at 8.
        fields.Int32(4, ref soLanChoiConLai);
    }
}
