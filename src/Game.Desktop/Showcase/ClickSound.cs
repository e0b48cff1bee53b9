/*
 * Builds a complete WAV file in memory: a 44-byte header, then one 16-bit sample per frame, with
 * pitch and volume both falling to the end.
 */
using System.Buffers.Binary;

namespace Skyfire.Desktop.Showcase;

/// <summary>A short falling blip, synthesised as a 16-bit mono WAV.</summary>
public static class ClickSound
{
    public static byte[] Wav(int rate = 22050, float seconds = 0.08f)
    {
        var frames = (int)(rate * seconds);
        // Each frame takes two bytes, so 1764 frames need 44 + 3528 = 3572 bytes.
        var bytes = new byte[44 + frames * 2];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + frames * 2);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], frames * 2);
        var phase = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)frames;
            // Phase is accumulated because the frequency slides from 1200 Hz towards 500 Hz;
            // multiplying time by the current frequency would bend the sweep.
            phase += 2 * Math.PI * (1200 - 700 * t) / rate;
            // The 0.4 factor keeps samples well inside the 16-bit range.
            var v = Math.Sin(phase) * (1 - t) * 0.4;
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)(v * short.MaxValue));
        }
        return bytes;
    }
}
