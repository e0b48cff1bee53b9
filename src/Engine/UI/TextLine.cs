namespace Skyfire.Engine.UI;

/// <summary>One laid-out line: its runs, width, the height of its box and the distance of its top from the top
/// of the text block.</summary>
public sealed class TextLine
{
    internal TextLine(IReadOnlyList<TextLineRun> runs, float width, float height, float top)
    {
        this.runs = runs;
        this.width = width;
        this.height = height;
        this.top = top;
    }

    public IReadOnlyList<TextLineRun> runs { get; }

    public float width { get; }

    public float height { get; }

    public float top { get; }

    /// <summary>The line's text without styles.</summary>
    public string text => string.Concat(runs.Select(r => r.text));

    public override string ToString() => text;
}
