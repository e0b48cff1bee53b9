using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Reply of 128 <c>GetFileDB</c>.</summary>
public struct GetFileDB_Response : IWireRecord<GetFileDB_Response>
{
    public const int Size = 504;

    /// <summary>The server's version of the database file.</summary>
    public int version;
    /// <summary>Its download address.</summary>
    public string url;

    static int IWireRecord<GetFileDB_Response>.Size => Size;

    void IWireRecord<GetFileDB_Response>.Map(ref WireFields fields)
    {
        fields.Int32(0, ref version);
        fields.Text(4, 500, ref url);
    }
}
