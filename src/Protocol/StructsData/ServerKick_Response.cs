/*
 * Maps a pushed 500-byte text slot at offset 0; ResultFields has a text of the same width but
 * places it after a code.
 */
using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Push 119 <c>ServerKick</c>.</summary>
public struct ServerKick_Response : IWireRecord<ServerKick_Response>
{
    public const int Size = 500;

    /// <summary>Language key shown to the kicked player.</summary>
    public string message;

    static int IWireRecord<ServerKick_Response>.Size => Size;

    void IWireRecord<ServerKick_Response>.Map(ref WireFields fields)
    {
        fields.Text(0, 500, ref message);
    }
}
