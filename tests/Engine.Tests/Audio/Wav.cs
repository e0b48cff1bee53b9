/*
 * Assembles a WAV file from a RIFF header, a 16-byte format chunk and a data chunk of zeros.
 * Arguments are written without checks, which lets tests ask for impossible formats, a false data
 * size or chunks in the wrong order. Clip wraps this for ordinary playback tests and rounds to
 * whole frames, so 0.49 s becomes 490.
 */
using System.Buffers.Binary;
using Skyfire.Engine.Audio;

namespace Skyfire.Engine.Tests.Audio;

/// <summary>Builds WAV files in memory: silence of a given shape, and broken variants.</summary>
internal static class Wav
{
    public static byte[] Make(int channels, int rate, int bits, int frames, ushort format = 1, int? statedDataSize = null, bool dataFirst = false)
    {
        // Bytes per frame over all channels: 2 channels of 24 bits give 6.
        var blockAlign = channels * bits / 8;
        var dataSize = frames * blockAlign;
        // 8 bytes of chunk name and size, then the 16 bytes of format fields.
        var fmt = new byte[24];
        "fmt "u8.CopyTo(fmt);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(8), format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(10), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(12), rate);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(16), rate * blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(20), (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(22), (ushort)bits);
        var data = new byte[8 + dataSize];
        "data"u8.CopyTo(data);
        // A stated size changes this field alone; the array keeps its real length, which makes the
        // file look cut short.
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(4), statedDataSize ?? dataSize);
        var body = dataFirst ? data.Concat(fmt).ToArray() : fmt.Concat(data).ToArray();
        var head = new byte[12];
        "RIFF"u8.CopyTo(head);
        // The RIFF size leaves out its own first 8 bytes but counts the WAVE tag, hence the 4.
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(4), 4 + body.Length);
        "WAVE"u8.CopyTo(head.AsSpan(8));
        return head.Concat(body).ToArray();
    }

    /// <summary>A mono 16-bit clip of the given length at 1,000 samples a second.</summary>
    public static AudioClip Clip(float seconds, string name = "clip")
        => AudioClip.FromWav(Make(1, 1000, 16, (int)MathF.Round(seconds * 1000)), name);
}
