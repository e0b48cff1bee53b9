using System.Globalization;
using System.Text;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;

namespace Skyfire.Engine.UI;

/// <summary>
/// Text broken into lines of colour runs, measured through <see cref="TextMetrics.Measurer"/>. Lines break at
/// line feeds and, when wrapping, between words; a word wider than the box breaks between characters. Spaces at
/// a wrap are dropped. Line i's top lies <c>top</c> below the block's top; each line steps down by its height
/// times the line spacing. With truncation only lines that fit the box's height wholly are kept. Best fit takes
/// the largest whole size from max down to min at which every line fits without breaking a word, else min.
/// </summary>
public sealed class TextLayout
{
    private const float Slack = 0.01f;

    private TextLayout(List<TextLine> lines, float fontSize, bool brokeWord)
    {
        this.lines = lines;
        this.fontSize = fontSize;
        BrokeWord = brokeWord;
        foreach (var l in lines) width = MathF.Max(width, l.width);
        if (lines.Count > 0) height = lines[^1].top + lines[^1].height;
    }

    public IReadOnlyList<TextLine> lines { get; }

    /// <summary>The base pixel size used (the best-fit result when best fit is on).</summary>
    public float fontSize { get; }

    /// <summary>The widest line.</summary>
    public float width { get; }

    /// <summary>From the first line's top to the last line's bottom.</summary>
    public float height { get; }

    internal bool BrokeWord { get; }

    /// <summary>Lays out <paramref name="runs"/>; runs without a colour take <paramref name="baseColor"/>, and a tag's
    /// colour keeps the base colour's alpha as a factor, so fading a text fades its coloured parts too.</summary>
    public static TextLayout Build(IReadOnlyList<TextRun> runs, Color baseColor, float fontSize, float boxWidth, float boxHeight,
        HorizontalWrapMode horizontal = HorizontalWrapMode.Wrap, VerticalWrapMode vertical = VerticalWrapMode.Truncate,
        float lineSpacing = 1f, bool bestFit = false, int minSize = 10, int maxSize = 40)
    {
        var wrap = horizontal == HorizontalWrapMode.Wrap;
        var truncate = vertical == VerticalWrapMode.Truncate;
        if (bestFit)
        {
            var lo = Math.Max(1, Math.Min(minSize, maxSize));
            var hi = Math.Max(lo, maxSize);
            for (var size = hi; size >= lo; size--)
            {
                var trial = Lay(runs, baseColor, size, boxWidth, wrap, lineSpacing);
                if (!trial.BrokeWord && trial.height <= boxHeight + Slack && trial.width <= boxWidth + Slack)
                {
                    return truncate ? Truncated(trial, boxHeight) : trial;
                }
            }
            fontSize = lo;
        }
        var result = Lay(runs, baseColor, fontSize, boxWidth, wrap, lineSpacing);
        return truncate ? Truncated(result, boxHeight) : result;
    }

    /// <summary>
    /// The layout <see cref="Build"/> makes of a single run of one word in the base colour and size (no space, tab or
    /// line feed), without its grouping and copies: a label that changes often (a score, a percentage) is laid out
    /// again at each change. Null when the text is no such word, or when it would wrap: then only the whole build knows.
    /// </summary>
    internal static TextLayout? SingleWord(string text, Color baseColor, float fontSize, float boxWidth, float boxHeight,
        HorizontalWrapMode horizontal, VerticalWrapMode vertical)
    {
        if (text.Length == 0 || text.AsSpan().IndexOfAny(" \t\r\n") >= 0) return null;
        var measurer = TextMetrics.Measurer;
        var width = measurer.MeasureLine(text, fontSize).x;
        if (horizontal == HorizontalWrapMode.Wrap && width > boxWidth + Slack) return null;
        var height = measurer.LineHeight(fontSize);
        if (vertical == VerticalWrapMode.Truncate && height > boxHeight + Slack) return new TextLayout([], fontSize, brokeWord: false);
        TextLineRun[] runs = [new TextLineRun(text, baseColor, fontSize, 0f, width)];
        return new TextLayout([new TextLine(runs, width, height, 0f)], fontSize, brokeWord: false);
    }

    private static TextLayout Truncated(TextLayout layout, float boxHeight)
    {
        var keep = 0;
        while (keep < layout.lines.Count && layout.lines[keep].top + layout.lines[keep].height <= boxHeight + Slack) keep++;
        if (keep == layout.lines.Count) return layout;
        return new TextLayout(layout.lines.Take(keep).ToList(), layout.fontSize, layout.BrokeWord);
    }

    private readonly record struct Piece(string text, Color color, float size);

    private enum GroupKind { Word, Space, Newline }

    private static TextLayout Lay(IReadOnlyList<TextRun> runs, Color baseColor, float baseSize, float boxWidth, bool wrap, float lineSpacing)
    {
        var measurer = TextMetrics.Measurer;
        var groups = Group(runs, baseColor, baseSize);
        var builder = new LineBuilder(measurer, baseSize, lineSpacing);
        List<Piece>? pendingSpace = null;
        var brokeWord = false;
        foreach (var (kind, pieces) in groups)
        {
            switch (kind)
            {
                case GroupKind.Newline:
                    builder.Commit(wrapped: false);
                    pendingSpace = null;
                    break;
                case GroupKind.Space:
                    if (builder.IsEmpty && builder.Wrapped) break;
                    pendingSpace = pieces;
                    break;
                default:
                    {
                        var wordWidth = Width(measurer, pieces);
                        var spaceWidth = pendingSpace == null ? 0f : Width(measurer, pendingSpace);
                        if (wrap && !builder.IsEmpty && builder.Width + spaceWidth + wordWidth > boxWidth + Slack)
                        {
                            builder.Commit(wrapped: true);
                            pendingSpace = null;
                        }
                        if (pendingSpace != null) builder.Add(pendingSpace, Width(measurer, pendingSpace));
                        pendingSpace = null;
                        if (wrap && builder.Width + wordWidth > boxWidth + Slack)
                        {
                            brokeWord = true;
                            BreakWord(builder, measurer, pieces, boxWidth);
                        }
                        else
                        {
                            builder.Add(pieces, wordWidth);
                        }
                        break;
                    }
            }
        }
        if (groups.Count > 0) builder.Commit(wrapped: false);
        return new TextLayout(builder.Lines, baseSize, brokeWord);
    }

    /// <summary>Places a word too wide for a line character by character.</summary>
    private static void BreakWord(LineBuilder builder, ITextMeasurer measurer, List<Piece> pieces, float boxWidth)
    {
        foreach (var p in pieces)
        {
            var e = StringInfo.GetTextElementEnumerator(p.text);
            while (e.MoveNext())
            {
                var element = new List<Piece> { p with { text = e.GetTextElement() } };
                var w = Width(measurer, element);
                if (!builder.IsEmpty && builder.Width + w > boxWidth + Slack) builder.Commit(wrapped: true);
                builder.Add(element, w);
            }
        }
    }

    private static float Width(ITextMeasurer measurer, List<Piece> pieces)
    {
        var w = 0f;
        foreach (var p in pieces) w += measurer.MeasureLine(p.text, p.size).x;
        return w;
    }

    /// <summary>Splits the runs into words (which may span styles), space stretches and line feeds.</summary>
    private static List<(GroupKind kind, List<Piece> pieces)> Group(IReadOnlyList<TextRun> runs, Color baseColor, float baseSize)
    {
        var groups = new List<(GroupKind, List<Piece>)>();
        var sb = new StringBuilder();
        foreach (var run in runs)
        {
            var color = baseColor;
            if (run.color is { } c) color = new Color(c.r, c.g, c.b, c.a * baseColor.a);
            var size = run.size ?? baseSize;
            var text = run.text;
            var i = 0;
            while (i < text.Length)
            {
                var ch = text[i];
                if (ch == '\r') { i++; continue; }
                if (ch == '\n')
                {
                    groups.Add((GroupKind.Newline, new List<Piece>()));
                    i++;
                    continue;
                }
                var kind = ch == ' ' || ch == '\t' ? GroupKind.Space : GroupKind.Word;
                sb.Clear();
                while (i < text.Length && text[i] != '\n' && text[i] != '\r' && ((text[i] == ' ' || text[i] == '\t') == (kind == GroupKind.Space)))
                {
                    sb.Append(text[i] == '\t' ? ' ' : text[i]);
                    i++;
                }
                var piece = new Piece(sb.ToString(), color, size);
                if (groups.Count > 0 && groups[^1].Item1 == kind && kind != GroupKind.Newline) groups[^1].Item2.Add(piece);
                else groups.Add((kind, new List<Piece> { piece }));
            }
        }
        return groups;
    }

    private sealed class LineBuilder
    {
        private readonly ITextMeasurer m_measurer;
        private readonly float m_baseSize;
        private readonly float m_lineSpacing;
        private readonly List<Piece> m_pieces = new();
        private float m_nextTop;

        public LineBuilder(ITextMeasurer measurer, float baseSize, float lineSpacing)
        {
            m_measurer = measurer;
            m_baseSize = baseSize;
            m_lineSpacing = lineSpacing;
        }

        public List<TextLine> Lines { get; } = new();

        public float Width { get; private set; }

        public bool IsEmpty => m_pieces.Count == 0;

        /// <summary>Whether the line being built began at a wrap (its leading spaces are dropped).</summary>
        public bool Wrapped { get; private set; }

        public void Add(List<Piece> pieces, float width)
        {
            m_pieces.AddRange(pieces);
            Width += width;
        }

        public void Commit(bool wrapped)
        {
            var runs = new List<TextLineRun>();
            var x = 0f;
            var height = m_measurer.LineHeight(m_baseSize);
            var i = 0;
            if (m_pieces.Count > 0) height = 0f;
            while (i < m_pieces.Count)
            {
                var p = m_pieces[i];
                var sb = new StringBuilder(p.text);
                var j = i + 1;
                while (j < m_pieces.Count && m_pieces[j].color == p.color && m_pieces[j].size == p.size) sb.Append(m_pieces[j++].text);
                var text = sb.ToString();
                var w = m_measurer.MeasureLine(text, p.size).x;
                runs.Add(new TextLineRun(text, p.color, p.size, x, w));
                x += w;
                height = MathF.Max(height, m_measurer.LineHeight(p.size));
                i = j;
            }
            Lines.Add(new TextLine(runs, x, height, m_nextTop));
            m_nextTop += height * m_lineSpacing;
            m_pieces.Clear();
            Width = 0f;
            Wrapped = wrapped;
        }
    }
}
