using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Reply of 138 <c>ExchangeWing</c>: rc 0 when the payout was accepted and the diamonds taken.</summary>
public struct ExchangeWingResponse : IWireRecord<ExchangeWingResponse>
{
    public const int Size = ResultFields.Size;

    /// <summary>0 success; any other value is a failure.</summary>
    public int rc;
    public string rd;

    static int IWireRecord<ExchangeWingResponse>.Size => Size;

    void IWireRecord<ExchangeWingResponse>.Map(ref WireFields fields) => ResultFields.Map(ref fields, ref rc, ref rd);
}
