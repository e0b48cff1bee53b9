/*
 * Works out the channel count, sample rate and length in frames of a WAV file without decoding any
 * samples. ReadInfo walks the chunks in file order, keeps the fields of the format chunk in
 * locals, and on reaching the data chunk hands them to Describe, which checks them and computes
 * the frames. The format chunk must therefore come first, and whatever follows the data chunk is
 * not looked at. Bad input ends in an InvalidDataException.
 */
using System.Buffers.Binary;

namespace Skyfire.Engine.Audio;

/// <summary>Reads the format and data chunks of a RIFF WAVE file.</summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatMsAdpcm = 2;
    private const ushort FormatFloat = 3;
    private const ushort FormatImaAdpcm = 0x11;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>The stream's shape; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static AudioStreamInfo ReadInfo(ReadOnlySpan<byte> data)
    {
        // The length test comes first, so the two slices after it cannot run past the end of a
        // short input.
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a WAV file (no RIFF/WAVE header)");
        }
        int channels = 0, rate = 0, blockAlign = 0, bits = 0, samplesPerBlock = 0;
        ushort format = 0;
        var haveFormat = false;
        var pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4, 4));
            var body = pos + 8;
            // Streamed files may state a data size larger than what was written; take what is there.
            var available = (int)Math.Min(size, (uint)(data.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16) throw new InvalidDataException("WAV format chunk is too short");
                var f = data.Slice(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // An extensible header keeps the actual encoding in the first two bytes of its
                // sub-format, at offset 24, hence the need for 26 bytes.
                if (format == FormatExtensible && available >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                if ((format == FormatMsAdpcm || format == FormatImaAdpcm) && available >= 20)
                {
                    // Without this field samplesPerBlock stays 0, and Describe then rejects the
                    // ADPCM file as unsupported.
                    samplesPerBlock = BinaryPrimitives.ReadUInt16LittleEndian(f[18..]);
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException("WAV data comes before its format chunk");
                return Describe(format, channels, rate, blockAlign, bits, samplesPerBlock, available);
            }
            // A chunk of 5 bytes moves on by 6. The minimum stops pos at the end of the data,
            // which ends the loop.
            pos = body + (int)Math.Min(size + (size & 1), (uint)(data.Length - body)); // chunks are padded to even sizes
        }
        throw new InvalidDataException(haveFormat ? "WAV file has no data chunk" : "WAV file has no format chunk");
    }

    private static AudioStreamInfo Describe(ushort format, int channels, int rate, int blockAlign, int bits, int samplesPerBlock, int dataBytes)
    {
        if (channels is < 1 or > 8) throw new InvalidDataException($"WAV file has {channels} channels");
        if (rate <= 0) throw new InvalidDataException($"WAV file has a sample rate of {rate}");
        if (blockAlign <= 0) throw new InvalidDataException("WAV file has no block size");
        long frames;
        switch (format)
        {
            case FormatPcm when bits is 8 or 16 or 24 or 32:
            case FormatFloat when bits is 32:
                // Whole division drops a cut-off last frame: 4002 bytes of 16-bit stereo, 4 bytes
                // a frame, give 1000 frames.
                frames = dataBytes / blockAlign;
                break;
            case FormatMsAdpcm or FormatImaAdpcm when samplesPerBlock > 0:
                // Each compressed block expands to a fixed number of frames, so 10 blocks of 505
                // give 5050. The cast makes the product a long, since it can exceed an int.
                frames = (long)(dataBytes / blockAlign) * samplesPerBlock;
                break;
            default:
                throw new InvalidDataException($"WAV encoding {format} with {bits} bits is not supported");
        }
        return new AudioStreamInfo(channels, rate, frames);
    }
}
