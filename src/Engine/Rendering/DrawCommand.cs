using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Rendering;

public enum DrawKind : byte { Sprite, Text }

/// <summary>
/// One thing to draw, in screen pixels (origin bottom-left, angles counter-clockwise). The window backend turns
/// each into one batched draw; tests read them to check what a frame shows.
/// </summary>
public struct DrawCommand
{
    public DrawKind kind;

    /// <summary>Texture and source region in texture pixels (origin top-left) for sprites.</summary>
    public Texture2D? texture;
    public Rect source;

    /// <summary>Where the origin lands on screen. For a text command: the top-left corner of the text's line box
    /// (a box <see cref="ITextMeasurer.LineHeight"/> of <see cref="fontSize"/> tall, the first glyph's left edge at
    /// its left side); the text runs right and down from there (down is towards smaller y on this screen).</summary>
    public Vector2 position;

    /// <summary>The point of the source region placed at <see cref="position"/>, in source pixels from its top-left.</summary>
    public Vector2 origin;

    /// <summary>Screen pixels per source pixel on each axis.</summary>
    public Vector2 scale;

    /// <summary>Radians, counter-clockwise, about <see cref="position"/>. UI quads and texts carry their rect
    /// transform's turn here (0 for an unrotated UI).</summary>
    public float rotation;

    public Color color;

    /// <summary>Mirror the picture about <see cref="origin"/> (a flipped sprite turns over about its pivot), before
    /// the rotation. UI quads set <see cref="flipY"/> only for a rect transform mirrored by a negative scale; their
    /// origin is the quad's local lower-left corner, so the flipped quad still covers the transform's rectangle.</summary>
    public bool flipX;
    public bool flipY;

    /// <summary>0 draws the colours as they are, 1 in greys.</summary>
    public float grey;

    /// <summary>For a repeating texture: offset of the source in texture widths and heights (scrolling quads).</summary>
    public Vector2 uvOffset;

    /// <summary>Only pixels inside this screen rectangle (pixels, origin bottom-left, like every position here) are
    /// drawn, when set: a scroll view's viewport cuts its rows with it, text included. A command may lie partly
    /// outside; those lying wholly outside are not emitted.</summary>
    public bool clipped;
    public Rect clip;

    /// <summary>For text: one run of one line in one colour (already NFC, no line breaks, no tags) and its pixel
    /// size on screen (the canvas scale applied). The backend draws it with <see cref="color"/> at
    /// <see cref="position"/>; scale is (1, 1) and texture is null.</summary>
    public string? text;
    public float fontSize;
}
