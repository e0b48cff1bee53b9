/*
 * Sorts a private copy of the colour keys once, so each evaluation can scan them in time order and
 * blend the two around the requested time.
 */
using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Animation;

/// <summary>Colours (alpha included) keyed over 0..1, blended linearly between keys and held beyond the ends.</summary>
public sealed class Gradient
{
    private readonly (float time, Color color)[] m_keys;

    public Gradient(params (float time, Color color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        m_keys = ((float time, Color color)[])keys.Clone();
        Array.Sort(m_keys, static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>A gradient from one colour to another.</summary>
    public static Gradient Between(Color start, Color end) => new((0f, start), (1f, end));

    public Color Evaluate(float time)
    {
        var keys = m_keys;
        if (keys.Length == 0) return Color.white;
        if (time <= keys[0].time) return keys[0].color;
        if (time >= keys[^1].time) return keys[^1].color;
        // For numeric times, the checks above leave time strictly between the first and last keys,
        // so the scan stops inside the array.
        var hi = 1;
        while (keys[hi].time < time) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        var span = b.time - a.time;
        // With keys at 0.2 and 0.6, time 0.3 blends 0.1 / 0.4 = 0.25 of the way.
        return span <= 0f ? b.color : Color.Lerp(a.color, b.color, (time - a.time) / span);
    }
}
