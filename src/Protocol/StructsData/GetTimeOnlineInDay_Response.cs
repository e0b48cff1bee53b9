/*
 * Maps a 4-byte reply holding one 32-bit count, with no result code beside it, so a zero means no
 * seconds online, not success.
 */
using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Reply of 133 <c>GetTimeOnlineInDay</c>.</summary>
public struct GetTimeOnlineInDay_Response : IWireRecord<GetTimeOnlineInDay_Response>
{
    public const int Size = 4;

    /// <summary>Seconds online today by the server's count.</summary>
    public int totalSeconds;

    static int IWireRecord<GetTimeOnlineInDay_Response>.Size => Size;

    void IWireRecord<GetTimeOnlineInDay_Response>.Map(ref WireFields fields)
    {
        fields.Int32(0, ref totalSeconds);
    }
}
