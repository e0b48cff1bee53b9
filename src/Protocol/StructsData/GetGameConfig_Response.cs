/*
 * Maps a reply that is one 5000-byte text slot with no result code beside it, so the whole JSON
 * has to fit there.
 */
using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Reply of 135 <c>GetGameConfig</c>.</summary>
public struct GetGameConfig_Response : IWireRecord<GetGameConfig_Response>
{
    public const int Size = 5000;

    /// <summary>The game configuration as JSON text.</summary>
    public string rd;

    static int IWireRecord<GetGameConfig_Response>.Size => Size;

    void IWireRecord<GetGameConfig_Response>.Map(ref WireFields fields)
    {
        fields.Text(0, 5000, ref rd);
    }
}
