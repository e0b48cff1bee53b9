namespace Skyfire.Protocol.Wire;

/// <summary>Turns records into their wire image and received bodies back into records.</summary>
public static class BytesUtility
{
    /// <summary>A new array of the record's size holding its wire image.</summary>
    public static byte[] StructToBytes<T>(T record) where T : struct, IWireRecord<T>
    {
        var bytes = new byte[T.Size];
        WriteStruct(record, bytes);
        return bytes;
    }

    /// <summary>
    /// Writes the record's image into the first <c>T.Size</c> bytes of <paramref name="destination"/> and returns
    /// that size; nothing after them is touched.
    /// </summary>
    public static int WriteStruct<T>(T record, Span<byte> destination) where T : struct, IWireRecord<T>
    {
        if (destination.Length < T.Size)
        {
            throw new ArgumentException($"{typeof(T).Name} needs {T.Size} bytes, the destination has {destination.Length}.", nameof(destination));
        }

        var image = destination[..T.Size];
        image.Clear();
        var fields = WireFields.ForWriting(image);
        record.Map(ref fields);
        return T.Size;
    }

    /// <summary>
    /// Reads a record from a received body. A shorter body reads as if zeros followed; bytes past the record's size
    /// are ignored. Never fails.
    /// </summary>
    public static T StructFromBytes<T>(ReadOnlySpan<byte> bytes) where T : struct, IWireRecord<T>
    {
        var record = new T();
        var fields = WireFields.ForReading(bytes.Length > T.Size ? bytes[..T.Size] : bytes);
        record.Map(ref fields);
        return record;
    }

    public static byte[] MergeByteArray(byte[] first, byte[] second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        var merged = new byte[first.Length + second.Length];
        first.CopyTo(merged, 0);
        second.CopyTo(merged, first.Length);
        return merged;
    }

    public static void SplitByteArray(byte[] array, int index, out byte[] first, out byte[] second)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, array.Length);
        first = array[..index];
        second = array[index..];
    }
}
