using System.Text;
using System.Text.Unicode;

namespace Skyfire.Protocol.Wire;

/// <summary>
/// Fixed-width text fields: UTF-8, at most width - 1 bytes of whole characters, then a NUL and zeros to the end of
/// the field. Reading stops at the first NUL (or the end of the field) and never fails on invalid bytes.
/// </summary>
public static class FixedText
{
    /// <summary>Writes <paramref name="text"/> into the whole of <paramref name="field"/>; null is the empty text.</summary>
    public static void Write(Span<byte> field, string? text)
    {
        field.Clear();
        if (field.Length <= 1 || string.IsNullOrEmpty(text))
        {
            return;
        }

        // The transcoder stops before a character that no longer fits, so a character or a surrogate pair is
        // never split; a lone surrogate is written as U+FFFD.
        Utf8.FromUtf16(text, field[..^1], out _, out _, replaceInvalidSequences: true, isFinalBlock: true);
    }

    public static string Read(ReadOnlySpan<byte> field)
    {
        field = Content(field);

        // The default UTF-8 decoder replaces invalid bytes with U+FFFD instead of throwing.
        return field.IsEmpty ? "" : Encoding.UTF8.GetString(field);
    }

    /// <summary>The field's bytes before its first NUL, undecoded: what <see cref="Read"/> decodes.</summary>
    public static ReadOnlySpan<byte> Content(ReadOnlySpan<byte> field)
    {
        var end = field.IndexOf((byte)0);
        return end >= 0 ? field[..end] : field;
    }

    /// <summary>Whether <paramref name="text"/> goes into a field of <paramref name="width"/> bytes unshortened.</summary>
    public static bool Fits(string? text, int width) =>
        string.IsNullOrEmpty(text) || Encoding.UTF8.GetByteCount(text) <= width - 1;
}
