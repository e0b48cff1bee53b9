using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
namespace Skyfire.Game.Art;

/// <summary>One drawn picture, turned into RGBA bytes, waiting for its place in the atlas.</summary>
public sealed class SpriteImage(string name, PixelCanvas canvas, float pixelsPerUnit, Vector2 pivot, Vector4Border border)
{
    public string Name { get; } = name;

    public int Width { get; } = canvas.Width;

    public int Height { get; } = canvas.Height;

    /// <summary>Straight-alpha RGBA, rows from the top.</summary>
    public byte[] Rgba { get; } = canvas.ToRgba();

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>0..1 of the picture, (0, 0) bottom-left.</summary>
    public Vector2 Pivot { get; } = pivot;

    public Vector4Border Border { get; } = border;
}
