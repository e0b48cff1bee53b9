/*
 * Maps a payout order as a 100-byte account text followed by a 32-bit amount.
 */
using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Request of 138 <c>ExchangeWing</c>.</summary>
public struct ExchangeWingRequest : IWireRecord<ExchangeWingRequest>
{
    public const int Size = 104;

    /// <summary>The mobile-money account.</summary>
    public string wingAccount;
    /// <summary>Value of the payout package.</summary>
    public int amount;

    static int IWireRecord<ExchangeWingRequest>.Size => Size;

    void IWireRecord<ExchangeWingRequest>.Map(ref WireFields fields)
    {
        fields.Text(0, 100, ref wingAccount);
        // Starts where the text slot ends, at 100, and takes four bytes, which gives the 104 of
        // Size.
        fields.Int32(100, ref amount);
    }
}
