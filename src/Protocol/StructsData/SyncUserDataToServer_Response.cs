using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Reply of 125 <c>SyncUserDataToServer</c>.</summary>
public struct SyncUserDataToServer_Response : IWireRecord<SyncUserDataToServer_Response>
{
    public const int Size = ResultFields.Size;

    /// <summary>0 success; any other value is a failure.</summary>
    public int rc;
    public string rd;

    static int IWireRecord<SyncUserDataToServer_Response>.Size => Size;

    void IWireRecord<SyncUserDataToServer_Response>.Map(ref WireFields fields) => ResultFields.Map(ref fields, ref rc, ref rd);
}
