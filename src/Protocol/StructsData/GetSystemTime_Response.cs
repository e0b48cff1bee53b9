using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Reply of 132 <c>GetSystemTime</c>.</summary>
public struct GetSystemTime_Response : IWireRecord<GetSystemTime_Response>
{
    public const int Size = 20;

    /// <summary>The server's wall-clock time as "yyyy-MM-dd HH:mm:ss".</summary>
    public string time;

    static int IWireRecord<GetSystemTime_Response>.Size => Size;

    void IWireRecord<GetSystemTime_Response>.Map(ref WireFields fields)
    {
        fields.Text(0, 20, ref time);
    }
}
