namespace Skyfire.Protocol.Wire;

/// <summary>
/// A fixed-layout body. <see cref="Map"/> is the record's field table: one call per field with its offset (and width
/// for text), used both to write and to read, so a layout is written down exactly once.
/// </summary>
public interface IWireRecord<TSelf> where TSelf : struct, IWireRecord<TSelf>
{
    /// <summary>Size of the record on the wire in bytes.</summary>
    static abstract int Size { get; }

    void Map(ref WireFields fields);
}
