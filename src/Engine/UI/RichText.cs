using System.Globalization;
using System.Text;
using Skyfire.Engine.Maths;

namespace Skyfire.Engine.UI;

/// <summary>
/// Reads the rich-text tags the game writes: <c>&lt;color=red&gt;</c>, <c>&lt;color=#FF00F3&gt;</c> (also
/// #RRGGBBAA and quoted values), <c>&lt;size=N&gt;</c>, and <c>&lt;b&gt;</c> / <c>&lt;i&gt;</c>, which are dropped
/// (the font has one face). Tags nest; a tag left open runs to the end. Anything that is not a well-formed known
/// tag, or a closing tag with nothing open, stays in the text as typed.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var colors = new List<Color>();
        var sizes = new List<float>();
        var sb = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '<' && TryReadTag(text, i, colors, sizes, out var end, out var change))
            {
                if (change)
                {
                    Flush(runs, sb, colors, sizes);
                    Apply(text, i, end, colors, sizes);
                }
                i = end + 1;
                continue;
            }
            sb.Append(ch);
            i++;
        }
        Flush(runs, sb, colors, sizes);
        return runs;
    }

    /// <summary>The text with every tag that <see cref="Parse"/> reads taken out.</summary>
    public static string Strip(string? text)
    {
        var sb = new StringBuilder();
        foreach (var r in Parse(text)) sb.Append(r.text);
        return sb.ToString();
    }

    private static void Flush(List<TextRun> runs, StringBuilder sb, List<Color> colors, List<float> sizes)
    {
        if (sb.Length == 0) return;
        Color? color = colors.Count > 0 ? colors[^1] : null;
        float? size = sizes.Count > 0 ? sizes[^1] : null;
        var s = sb.ToString();
        sb.Clear();
        if (runs.Count > 0 && runs[^1].color == color && runs[^1].size == size)
        {
            runs[^1] = runs[^1] with { text = runs[^1].text + s };
            return;
        }
        runs.Add(new TextRun(s, color, size));
    }

    /// <summary>Whether a known tag starts at <paramref name="start"/>; <paramref name="change"/> tells whether it
    /// changes colour or size (bold and italic change nothing).</summary>
    private static bool TryReadTag(string text, int start, List<Color> colors, List<float> sizes, out int end, out bool change)
    {
        change = false;
        end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        var inner = text.AsSpan(start + 1, end - start - 1);
        if (inner.IndexOf('<') >= 0) return false;
        if (Is(inner, "b") || Is(inner, "/b") || Is(inner, "i") || Is(inner, "/i")) return true;
        if (Is(inner, "/color"))
        {
            change = colors.Count > 0;
            return change;
        }
        if (Is(inner, "/size"))
        {
            change = sizes.Count > 0;
            return change;
        }
        if (StartsWith(inner, "color="))
        {
            change = Color.TryParseHtmlString(Unquote(inner[6..]), out _);
            return change;
        }
        if (StartsWith(inner, "size="))
        {
            change = TryParseSize(inner[5..], out _);
            return change;
        }
        return false;
    }

    private static void Apply(string text, int start, int end, List<Color> colors, List<float> sizes)
    {
        var inner = text.AsSpan(start + 1, end - start - 1);
        if (Is(inner, "/color")) colors.RemoveAt(colors.Count - 1);
        else if (Is(inner, "/size")) sizes.RemoveAt(sizes.Count - 1);
        else if (StartsWith(inner, "color=") && Color.TryParseHtmlString(Unquote(inner[6..]), out var c)) colors.Add(c);
        else if (StartsWith(inner, "size=") && TryParseSize(inner[5..], out var s)) sizes.Add(s);
    }

    private static bool TryParseSize(ReadOnlySpan<char> value, out float size)
    {
        var v = Unquote(value);
        return float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0f && size < 1000f;
    }

    private static string Unquote(ReadOnlySpan<char> value)
    {
        var v = value.Trim();
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        return v.ToString();
    }

    private static bool Is(ReadOnlySpan<char> inner, string name) => inner.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static bool StartsWith(ReadOnlySpan<char> inner, string prefix) => inner.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);
}
