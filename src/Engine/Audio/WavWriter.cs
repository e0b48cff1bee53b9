/*
 * Builds a complete WAV file in memory: a fixed 44-byte header followed by the samples. Pcm16
 * checks its arguments, fills the header fields at their fixed offsets and then copies the samples
 * in. Empty input gives a valid header with no data.
 */
using System.Buffers.Binary;

namespace Skyfire.Engine.Audio;

/// <summary>Writes 16-bit PCM samples as a RIFF WAVE file, the one format every backend reads.</summary>
internal static class WavWriter
{
    private const int HeadBytes = 44;

    /// <summary>The file of <paramref name="samples"/>, interleaved by channel.</summary>
    public static byte[] Pcm16(ReadOnlySpan<short> samples, int channels, int frequency)
    {
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), channels, "1 to 8 channels");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "samples a second must be positive");
        if (samples.Length % channels != 0) throw new ArgumentException("the samples do not fill whole frames", nameof(samples));
        var dataBytes = samples.Length * 2;
        var bytes = new byte[HeadBytes + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8 leading bytes: 100 samples take 200 bytes, so 236 is
        // written for a file of 244.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], HeadBytes - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], frequency);
        // Bytes per second: 44100 Hz stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        var body = s[HeadBytes..];
        // Writing each sample explicitly as little-endian keeps the file the same whatever the
        // machine's byte order.
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(body[(i * 2)..], samples[i]);
        return bytes;
    }
}
