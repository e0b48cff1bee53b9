namespace Skyfire.Engine;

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

    /// <summary>Where the origin lands on screen.</summary>
    public Vector2 position;

    /// <summary>The point of the source region placed at <see cref="position"/>, in source pixels from its top-left.</summary>
    public Vector2 origin;

    /// <summary>Screen pixels per source pixel on each axis.</summary>
    public Vector2 scale;

    /// <summary>Radians, counter-clockwise.</summary>
    public float rotation;

    public Color color;
    public bool flipX;
    public bool flipY;

    /// <summary>0 draws the colours as they are, 1 in greys.</summary>
    public float grey;

    /// <summary>For a repeating texture: offset of the source in texture widths and heights (scrolling quads).</summary>
    public Vector2 uvOffset;

    /// <summary>Only pixels inside this screen rectangle are drawn, when set.</summary>
    public bool clipped;
    public Rect clip;

    /// <summary>For text: the string (already NFC) and its pixel size.</summary>
    public string? text;
    public float fontSize;
}
