using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Reply of 113 <c>GetInfoPlay</c> and 123 <c>GetInfoPlayCM</c>.</summary>
public struct GetInfoPlay_Response : IWireRecord<GetInfoPlay_Response>
{
    public const int Size = 1024;

    /// <summary>Tournament play information as a text list.</summary>
    public string listInfo;

    static int IWireRecord<GetInfoPlay_Response>.Size => Size;

    void IWireRecord<GetInfoPlay_Response>.Map(ref WireFields fields)
    {
        fields.Text(0, 1024, ref listInfo);
    }
}
