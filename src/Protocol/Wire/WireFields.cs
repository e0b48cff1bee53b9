using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Skyfire.Protocol.Wire;

/// <summary>
/// One pass over a record's field table. Writing fills a zeroed record image; reading takes a received body that may
/// be shorter than the record, and every byte past its end reads as zero.
/// </summary>
public ref struct WireFields
{
    private readonly Span<byte> m_destination;
    private readonly ReadOnlySpan<byte> m_source;

    private WireFields(Span<byte> destination, ReadOnlySpan<byte> source, bool isWriting)
    {
        m_destination = destination;
        m_source = source;
        IsWriting = isWriting;
    }

    public bool IsWriting { get; }

    /// <summary>A pass that writes into <paramref name="destination"/>, which must hold the whole record.</summary>
    public static WireFields ForWriting(Span<byte> destination) => new(destination, default, true);

    /// <summary>A pass that reads from <paramref name="source"/>, zero-padded up to the record's size.</summary>
    public static WireFields ForReading(ReadOnlySpan<byte> source) => new(default, source, false);

    public void Int32(int offset, ref int value)
    {
        if (IsWriting)
        {
            BinaryPrimitives.WriteInt32LittleEndian(m_destination.Slice(offset, 4), value);
            return;
        }

        if (offset + 4 <= m_source.Length)
        {
            value = BinaryPrimitives.ReadInt32LittleEndian(m_source.Slice(offset, 4));
            return;
        }

        Span<byte> padded = stackalloc byte[4];
        padded.Clear();
        if (offset < m_source.Length)
        {
            m_source[offset..].CopyTo(padded);
        }

        value = BinaryPrimitives.ReadInt32LittleEndian(padded);
    }

    /// <summary>An enumeration travels as its int32 value; any received number is kept, named or not.</summary>
    public void Enum32<TEnum>(int offset, ref TEnum value) where TEnum : struct, Enum
    {
        if (Unsafe.SizeOf<TEnum>() != sizeof(int))
        {
            throw new ArgumentException($"{typeof(TEnum).Name} is not an int32 enumeration.", nameof(value));
        }

        Int32(offset, ref Unsafe.As<TEnum, int>(ref value));
    }

    /// <summary>A fixed-width text field of <paramref name="width"/> bytes (see <see cref="FixedText"/>).</summary>
    public void Text(int offset, int width, ref string value)
    {
        if (IsWriting)
        {
            FixedText.Write(m_destination.Slice(offset, width), value);
            return;
        }

        if (offset >= m_source.Length)
        {
            value = "";
            return;
        }

        value = FixedText.Read(m_source.Slice(offset, Math.Min(width, m_source.Length - offset)));
    }
}
