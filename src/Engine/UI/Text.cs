using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;

namespace Skyfire.Engine.UI;

/// <summary>
/// Draws a string in its rectangle (less <see cref="margin"/>): aligned to one of nine anchors, wrapped or not,
/// truncated to the box's height or not, optionally fitted to the box by size, with rich-text colour tags.
/// Every string is kept in NFC, so decomposed Vietnamese marks never reach the font. Each colour run of each line
/// becomes one text draw command whose position is the run's top-left corner (see <see cref="DrawCommand"/>).
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private string m_text = "";
    private int m_fontSize = 14;
    private TextLayout? m_layout;
    private LayoutKey m_layoutKey;
    // The preferred sizes, asked by layout groups and fitters every frame: laid out again only when their inputs change.
    private LayoutKey? m_preferredWidthKey;
    private float m_preferredWidth;
    private LayoutKey? m_preferredHeightKey;
    private float m_preferredHeight;

    private readonly record struct LayoutKey(string text, int size, float width, float height, HorizontalWrapMode h, VerticalWrapMode v,
        float spacing, bool bestFit, int min, int max, bool rich, Color color, ITextMeasurer measurer);

    // The strings numbers are written into, one per length and written over in place, so a counter shown anew at
    // every kill makes no string. Only this label's layout and draw commands hold them; text hands out a copy.
    private string?[]? m_numberStrings;
    private bool m_textIsNumberString;
    private string? m_textCopy;

    public string text
    {
        get => m_textIsNumberString ? m_textCopy ??= new string(m_text.AsSpan()) : m_text;
        set
        {
            m_text = Normalise(value);
            m_textIsNumberString = false;
            m_textCopy = null;
        }
    }

    /// <summary>
    /// Shows a whole number in invariant digits, then <paramref name="suffix"/> ("45%"): the same text as setting
    /// <see cref="text"/> to its invariant string, laid out, measured and drawn the same, but formatted into a string
    /// this label keeps for each length and writes over: a counter that changes at every event makes no garbage (the
    /// layout of a new number is made when the label is drawn or measured). Reading <see cref="text"/> makes a copy
    /// once per change.
    /// </summary>
    public void SetNumber(long value, string suffix = "")
    {
        ArgumentNullException.ThrowIfNull(suffix);
        Span<char> chars = stackalloc char[20 + Math.Min(suffix.Length, 64)];
        if (suffix.Length > 64 || !value.TryFormat(chars, out var length, default, CultureInfo.InvariantCulture))
        {
            text = value.ToString(CultureInfo.InvariantCulture) + suffix;
            return;
        }
        suffix.AsSpan().CopyTo(chars[length..]);
        SetChars(chars[..(length + suffix.Length)]);
    }

    /// <summary>
    /// Shows <paramref name="shown"/>: the same text as setting <see cref="text"/> to its string, written into the
    /// string this label keeps for each length as <see cref="SetNumber"/> does, so a line of figures formatted anew
    /// into a stack buffer makes no garbage. Text that is not plain ASCII is set as a new string, normalised.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> shown)
    {
        if (shown.SequenceEqual(m_text)) return;
        if (!Ascii.IsValid(shown))
        {
            // Only ASCII is sure to be in NFC already.
            text = new string(shown);
            return;
        }
        ShowNumberString(shown);
    }

    /// <summary>
    /// Shows what <paramref name="source"/> shows: a number it shows through <see cref="SetNumber"/> is written into
    /// this label's own string in the same way, so a label that follows a counter (its shadow) makes no garbage either.
    /// </summary>
    public void ShowTextOf(Text source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!source.m_textIsNumberString)
        {
            if (m_textIsNumberString || !ReferenceEquals(m_text, source.m_text)) text = source.m_text;
            return;
        }
        if (m_textIsNumberString && source.m_text.AsSpan().SequenceEqual(m_text)) return;
        ShowNumberString(source.m_text);
    }

    private void ShowNumberString(ReadOnlySpan<char> shown)
    {
        if (m_numberStrings == null || m_numberStrings.Length <= shown.Length) Array.Resize(ref m_numberStrings, Math.Max(shown.Length + 1, 24));
        var owned = m_numberStrings[shown.Length] ??= new string('0', shown.Length);
        shown.CopyTo(MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(owned.AsSpan()), owned.Length));
        m_text = owned;
        m_textIsNumberString = true;
        m_textCopy = null;
        // The string may be the one the cached layouts were made of, now with other digits: they are out of date.
        m_layout = null;
        m_preferredWidthKey = null;
        m_preferredHeightKey = null;
    }

    /// <summary>Pixel size in UI units (the canvas scale applies on top).</summary>
    public int fontSize
    {
        get => m_fontSize;
        set => m_fontSize = Math.Max(0, value);
    }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Picks the largest size between <see cref="resizeTextMinSize"/> and <see cref="resizeTextMaxSize"/>
    /// at which the text fits its box, instead of <see cref="fontSize"/>.</summary>
    public bool resizeTextForBestFit { get; set; }

    public int resizeTextMinSize { get; set; } = 10;

    public int resizeTextMaxSize { get; set; } = 40;

    /// <summary>Line step as a multiple of the line height.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Whether tags are read; off shows them as typed (input fields turn it off for what players type).</summary>
    public bool supportRichText { get; set; } = true;

    /// <summary>Insets of the text box inside the rectangle.</summary>
    public RectOffset margin { get; set; } = new();

    /// <summary>The lines as they are drawn now (laid out again only when the text, its settings or its box
    /// changed).</summary>
    public TextLayout layout
    {
        get
        {
            var box = TextBox();
            return GetLayout(box.width, box.height, horizontalOverflow);
        }
    }

    /// <summary>The width the text would take on one line per line feed, margins included.</summary>
    public float preferredWidth
    {
        get
        {
            var key = Key(float.PositiveInfinity, float.PositiveInfinity, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, bestFit: false);
            if (m_preferredWidthKey != key)
            {
                m_preferredWidthKey = key;
                m_preferredWidth = Lay(key).width;
            }
            return m_preferredWidth + margin.horizontal;
        }
    }

    /// <summary>The height the text takes at the current width, margins included.</summary>
    public float preferredHeight
    {
        get
        {
            var key = Key(TextBox().width, float.PositiveInfinity, horizontalOverflow, VerticalWrapMode.Overflow, bestFit: false);
            if (m_preferredHeightKey != key)
            {
                m_preferredHeightKey = key;
                m_preferredHeight = Lay(key).height;
            }
            return m_preferredHeight + margin.vertical;
        }
    }

    internal static string Normalise(string? value)
    {
        if (string.IsNullOrEmpty(value)) return "";
        try
        {
            return value.IsNormalized(NormalizationForm.FormC) ? value : value.Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException)
        {
            // Text with a lone surrogate cannot be normalised; keep it as it came rather than lose it.
            return value;
        }
    }

    internal Rect TextBox()
    {
        var r = rectTransform.rect;
        var m = margin;
        return new Rect(r.x + m.left, r.y + m.bottom, MathF.Max(0f, r.width - m.horizontal), MathF.Max(0f, r.height - m.vertical));
    }

    private TextLayout GetLayout(float width, float height, HorizontalWrapMode h)
    {
        var key = Key(width, height, h, verticalOverflow, resizeTextForBestFit);
        if (m_layout != null && key == m_layoutKey) return m_layout;
        m_layoutKey = key;
        m_layout = Lay(key);
        return m_layout;
    }

    private LayoutKey Key(float width, float height, HorizontalWrapMode h, VerticalWrapMode v, bool bestFit)
        => new(m_text, m_fontSize, width, height, h, v, lineSpacing, bestFit, resizeTextMinSize, resizeTextMaxSize, supportRichText, color,
            TextMetrics.Measurer);

    /// <summary>Lays the text out as the key says; a label of one word (a counter, a percentage) takes the short way.</summary>
    private static TextLayout Lay(in LayoutKey k)
    {
        if (!k.bestFit && (!k.rich || !k.text.Contains('<'))
            && TextLayout.SingleWord(k.text, k.color, k.size, k.width, k.height, k.h, k.v) is { } word)
        {
            return word;
        }
        IReadOnlyList<TextRun> runs = k.rich ? RichText.Parse(k.text) : [new TextRun(k.text, null, null)];
        return TextLayout.Build(runs, k.color, k.size, k.width, k.height, k.h, k.v, k.spacing, k.bestFit, k.min, k.max);
    }

    internal override void Emit(DrawList list, in UiDrawContext ctx)
    {
        if (m_text.Length == 0) return;
        var rt = rectTransform;
        var box = TextBox();
        var layout = GetLayout(box.width, box.height, horizontalOverflow);
        if (layout.lines.Count == 0) return;
        var measurer = TextMetrics.Measurer;
        var origin = (Vector2)rt.TransformPoint(Vector3.zero);
        var xAxis = (Vector2)rt.TransformPoint(Vector3.right) - origin;
        var yAxis = (Vector2)rt.TransformPoint(Vector3.up) - origin;
        var scale = yAxis.magnitude;
        if (scale < 1e-5f || xAxis.magnitude < 1e-5f) return;
        var rotation = MathF.Atan2(xAxis.y, xAxis.x);
        var hFraction = (int)alignment % 3 * 0.5f;
        var vFraction = (int)alignment / 3 * 0.5f;
        var blockTop = box.yMax - (box.height - layout.height) * vFraction;
        var tint = this.tint;
        // Indexed, not foreach: the lists are interfaces, and their enumerators would be garbage every frame.
        var lines = layout.lines;
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var lineX = box.x + (box.width - line.width) * hFraction;
            var lineTop = blockTop - line.top;
            var runs = line.runs;
            for (var ri = 0; ri < runs.Count; ri++)
            {
                var run = runs[ri];
                if (run.text.Length == 0) continue;
                var color = run.color * tint;
                color.a *= ctx.alpha;
                if (color.a <= 0f) continue;
                var runHeight = measurer.LineHeight(run.fontSize);
                var top = lineTop - (line.height - runHeight);
                var topLeft = (Vector2)rt.TransformPoint(new Vector3(lineX + run.x, top, 0f));
                if (ctx.clipped && !RunBounds(rt, lineX + run.x, top, run.width, runHeight).Overlaps(ctx.clip)) continue;
                ref var c = ref list.Add();
                c.kind = DrawKind.Text;
                c.text = run.text;
                c.fontSize = run.fontSize * scale;
                c.position = topLeft;
                c.rotation = rotation;
                c.color = color;
                c.clipped = ctx.clipped;
                c.clip = ctx.clip;
            }
        }
    }

    private static Rect RunBounds(RectTransform rt, float x, float top, float width, float height)
    {
        var a = rt.TransformPoint(new Vector3(x, top, 0f));
        var b = rt.TransformPoint(new Vector3(x + width, top - height, 0f));
        var c = rt.TransformPoint(new Vector3(x, top - height, 0f));
        var d = rt.TransformPoint(new Vector3(x + width, top, 0f));
        return Rect.MinMaxRect(
            MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x)), MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y)),
            MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x)), MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y)));
    }
}
