using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Reply of 131 <c>ChangeUserDiamond</c>.</summary>
public struct ChangeUserDiamond_Response : IWireRecord<ChangeUserDiamond_Response>
{
    public const int Size = ResultFields.Size;

    /// <summary>0 success; any other value is a failure.</summary>
    public int rc;
    public string rd;

    static int IWireRecord<ChangeUserDiamond_Response>.Size => Size;

    void IWireRecord<ChangeUserDiamond_Response>.Map(ref WireFields fields) => ResultFields.Map(ref fields, ref rc, ref rd);
}
