using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Reply of 114 <c>UpdateInfoPlay</c> and 124 <c>UpdateInfoPlayCM</c>.</summary>
public struct UpdateInfoPlay_Response : IWireRecord<UpdateInfoPlay_Response>
{
    public const int Size = ResultFields.Size;

    /// <summary>0 success; any other value is a failure.</summary>
    public int rc;
    public string rd;

    static int IWireRecord<UpdateInfoPlay_Response>.Size => Size;

    void IWireRecord<UpdateInfoPlay_Response>.Map(ref WireFields fields) => ResultFields.Map(ref fields, ref rc, ref rd);
}
