using System.Collections.Concurrent;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;

namespace Skyfire.Game.Art;

/// <summary>The pictures the painters ask for, by name, in the order they were added, drawn together by <see cref="Draw"/>.</summary>
public sealed class SpriteSheet
{
    /// <summary>Pixels per world unit of battle sprites: with an orthographic size of 5 on a 1280-pixel-high screen they draw one to one.</summary>
    public const float WorldPixelsPerUnit = 128f;

    /// <summary>Pixels per unit of UI pictures (the canvas works in reference pixels).</summary>
    public const float UiPixelsPerUnit = 100f;

    private readonly List<(string name, Func<PixelCanvas> draw, float pixelsPerUnit, Vector4Border border)> m_jobs = [];
    private readonly HashSet<string> m_names = new(StringComparer.Ordinal);

    /// <summary>Adds a picture to be drawn by <see cref="Draw"/>.</summary>
    public void Add(string name, Func<PixelCanvas> draw, float pixelsPerUnit = WorldPixelsPerUnit) => Add(name, draw, pixelsPerUnit, default);

    public void Add(string name, Func<PixelCanvas> draw, float pixelsPerUnit, Vector4Border border)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(draw);
        if (!m_names.Add(name)) throw new ArgumentException($"a sprite named \"{name}\" was added twice", nameof(name));
        m_jobs.Add((name, draw, pixelsPerUnit, border));
    }

    /// <summary>
    /// Draws every picture, and any other drawing work given (done first, as it is the biggest), side by side on
    /// the thread pool, one piece at a time per thread; the pictures keep the order they were added in.
    /// </summary>
    public SpriteImage[] Draw(params Action[] alongside)
    {
        var images = new SpriteImage[m_jobs.Count];
        var count = alongside.Length + m_jobs.Count;
        Parallel.ForEach(Partitioner.Create(0, count, 1), range =>
        {
            for (var i = range.Item1; i < range.Item2; i++)
            {
                if (i < alongside.Length)
                {
                    alongside[i]();
                    continue;
                }
                var (name, draw, ppu, border) = m_jobs[i - alongside.Length];
                images[i - alongside.Length] = new SpriteImage(name, draw(), ppu, new Vector2(0.5f, 0.5f), border);
            }
        });
        return images;
    }
}
