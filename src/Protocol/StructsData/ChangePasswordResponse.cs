using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Reply of 106 <c>ChangePassword</c>.</summary>
public struct ChangePasswordResponse : IWireRecord<ChangePasswordResponse>
{
    public const int Size = ResultFields.Size;

    /// <summary>0 success; any other value is a failure.</summary>
    public int rc;
    public string rd;

    static int IWireRecord<ChangePasswordResponse>.Size => Size;

    void IWireRecord<ChangePasswordResponse>.Map(ref WireFields fields) => ResultFields.Map(ref fields, ref rc, ref rd);
}
