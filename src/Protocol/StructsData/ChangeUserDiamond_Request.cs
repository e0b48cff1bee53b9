/*
 * Maps three consecutive 32-bit values, two enums and then the amount, into a 12-byte body.
 */
using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Request of 131 <c>ChangeUserDiamond</c>.</summary>
public struct ChangeUserDiamond_Request : IWireRecord<ChangeUserDiamond_Request>
{
    public const int Size = 12;

    public TypeChange typeChange;
    public TypeAdd typeAdd;
    /// <summary>Amount.</summary>
    public int diamond;

    static int IWireRecord<ChangeUserDiamond_Request>.Size => Size;

    void IWireRecord<ChangeUserDiamond_Request>.Map(ref WireFields fields)
    {
        fields.Enum32(0, ref typeChange);
        fields.Enum32(4, ref typeAdd);
        // Offsets step by four, 0, 4 and 8, so this field ends at 12, the value of Size.
        fields.Int32(8, ref diamond);
    }
}
