using System.Buffers.Binary;

namespace Skyfire.Engine.Desktop.Text;

/// <summary>Reads a TrueType font's em size and vertical extent (head and hhea tables).</summary>
internal static class TrueTypeMetrics
{
    /// <summary>
    /// Ascent minus descent in ems: the glyph rasteriser sizes a font by that height, while a font size means the em,
    /// as in the game's text; 1 when the tables cannot be read.
    /// </summary>
    public static float HeightPerEm(ReadOnlySpan<byte> font)
    {
        try
        {
            if (font.Length < 12) return 1f;
            var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
            int head = -1, hhea = -1;
            for (var i = 0; i < tables; i++)
            {
                var record = font.Slice(12 + i * 16, 16);
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                if (record[..4].SequenceEqual("head"u8)) head = offset;
                else if (record[..4].SequenceEqual("hhea"u8)) hhea = offset;
            }
            if (head < 0 || hhea < 0) return 1f;
            var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(head + 18)..]);
            var ascent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 4)..]);
            var descent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 6)..]);
            var height = ascent - descent;
            return unitsPerEm > 0 && height > 0 ? height / (float)unitsPerEm : 1f;
        }
        catch (ArgumentOutOfRangeException)
        {
            return 1f; // a truncated file: sizes stay as given
        }
    }
}
