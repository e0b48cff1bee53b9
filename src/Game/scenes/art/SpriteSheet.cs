using Skyfire.Engine;

namespace Skyfire.Game.Scenes.Art;

/// <summary>The pictures the painters drew, by name, in the order they were added.</summary>
public sealed class SpriteSheet
{
    /// <summary>Pixels per world unit of battle sprites: with an orthographic size of 5 on a 1280-pixel-high screen they draw one to one.</summary>
    public const float WorldPixelsPerUnit = 128f;

    /// <summary>Pixels per unit of UI pictures (the canvas works in reference pixels).</summary>
    public const float UiPixelsPerUnit = 100f;

    private readonly List<SpriteImage> m_images = [];
    private readonly HashSet<string> m_names = new(StringComparer.Ordinal);

    public IReadOnlyList<SpriteImage> Images => m_images;

    public void Add(string name, PixelCanvas canvas, float pixelsPerUnit = WorldPixelsPerUnit) => Add(name, canvas, pixelsPerUnit, default);

    public void Add(string name, PixelCanvas canvas, float pixelsPerUnit, Vector4Border border)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(canvas);
        if (!m_names.Add(name)) throw new ArgumentException($"a sprite named \"{name}\" was drawn twice", nameof(name));
        m_images.Add(new SpriteImage(name, canvas, pixelsPerUnit, new Vector2(0.5f, 0.5f), border));
    }

    /// <summary>Adds what another sheet holds (sheets drawn side by side are merged in a fixed order).</summary>
    public void AddAll(SpriteSheet other)
    {
        foreach (var image in other.m_images)
        {
            if (!m_names.Add(image.Name)) throw new ArgumentException($"a sprite named \"{image.Name}\" was drawn twice");
            m_images.Add(image);
        }
    }
}
