using System.Globalization;

namespace Skyfire.Protocol.Wire;

/// <summary>The 20-byte head in front of every message: five little-endian int32.</summary>
public struct TagNetMessageHead : IWireRecord<TagNetMessageHead>
{
    public const int headerSize = 20;

    /// <summary>Size of the whole message: 20 + body length.</summary>
    public int uMessageSize;
    public MainID bMainID;
    /// <summary>Always 0 from the client.</summary>
    public int bAssistantID;
    /// <summary>Always 1 from the client.</summary>
    public int bHandleCode;
    /// <summary>Always 0 from the client.</summary>
    public int bReserve;

    static int IWireRecord<TagNetMessageHead>.Size => headerSize;

    /// <summary>Body length announced by the head; never negative.</summary>
    public readonly int BodyLength => Math.Max(0, uMessageSize - headerSize);

    void IWireRecord<TagNetMessageHead>.Map(ref WireFields fields)
    {
        fields.Int32(0, ref uMessageSize);
        fields.Enum32(4, ref bMainID);
        fields.Int32(8, ref bAssistantID);
        fields.Int32(12, ref bHandleCode);
        fields.Int32(16, ref bReserve);
    }

    /// <summary>The head of a message sent with <paramref name="id"/> and a body of <paramref name="bodyLength"/> bytes.</summary>
    public static TagNetMessageHead For(MainID id, int bodyLength)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bodyLength);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(bodyLength, int.MaxValue - headerSize);
        return new TagNetMessageHead
        {
            uMessageSize = headerSize + bodyLength,
            bMainID = id,
            bAssistantID = 0,
            bHandleCode = 1,
            bReserve = 0,
        };
    }

    /// <summary>Log form; the unmatched closing colour tag belongs to the caller's colour prefix.</summary>
    public override readonly string ToString()
    {
        var name = Enum.IsDefined(bMainID)
            ? bMainID.ToString()
            : ((int)bMainID).ToString(CultureInfo.InvariantCulture);
        return string.Format(
            CultureInfo.InvariantCulture,
            "<b>{0}</b>\nbMainID: <b>{1}</b></color>\nbAssistantID: {2}\nbHandleCode: {3}\nbReserve: {4}\nuMessageSize: {5}",
            name,
            (int)bMainID,
            bAssistantID,
            bHandleCode,
            bReserve,
            uMessageSize);
    }
}
