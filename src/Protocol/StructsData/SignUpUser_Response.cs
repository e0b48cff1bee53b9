using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Reply of 101 <c>SignUpUser</c>: rc 1 when the user name is taken.</summary>
public struct SignUpUser_Response : IWireRecord<SignUpUser_Response>
{
    public const int Size = ResultFields.Size;

    /// <summary>0 success; any other value is a failure.</summary>
    public int rc;
    public string rd;

    static int IWireRecord<SignUpUser_Response>.Size => Size;

    void IWireRecord<SignUpUser_Response>.Map(ref WireFields fields) => ResultFields.Map(ref fields, ref rc, ref rd);
}
