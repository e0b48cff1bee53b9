using Skyfire.Engine;

namespace Skyfire.Game.Scenes.Art;

/// <summary>One drawn picture waiting for its place in the atlas.</summary>
public sealed class SpriteImage(string name, PixelCanvas canvas, float pixelsPerUnit, Vector2 pivot, Vector4Border border)
{
    public string Name { get; } = name;

    public PixelCanvas Canvas { get; } = canvas;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>0..1 of the picture, (0, 0) bottom-left.</summary>
    public Vector2 Pivot { get; } = pivot;

    public Vector4Border Border { get; } = border;
}
