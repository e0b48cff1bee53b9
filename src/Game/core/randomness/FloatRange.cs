namespace Skyfire.Game.Core.Randomness;

/// <summary>A min/max pair of gameplay settings, with a random pick from the game's random source.</summary>
public sealed class FloatRange
{
    public float min;
    public float max = 1f;

    public FloatRange()
    {
    }

    public FloatRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>A uniform random float between min and max, both ends included.</summary>
    public float Random() => Skyfire.Engine.Host.Random.Range(min, max);

    public bool LessThan(float v) => v < min;
    public bool LessThanOrEqual(float v) => v <= min;
    public bool GreaterThan(float v) => v > max;
    public bool GreaterThanOrEqual(float v) => v >= max;

    public bool InRange(float v) => min < v && v < max;
    public bool InRangeEqualMin(float v) => min <= v && v < max;
    public bool InRangeEqualMax(float v) => min < v && v <= max;
    public bool InRangeEqualBoth(float v) => min <= v && v <= max;

    /// <summary>Where <paramref name="v"/> lies from min (0) to max (1); not clamped.</summary>
    public float GetLerpDelta(float v) => (v - min) / (max - min);

    /// <summary>From min (0) to max (1), delta clamped to 0..1.</summary>
    public float Lerp(float delta) => min + (max - min) * Math.Clamp(delta, 0f, 1f);

    /// <summary>From max (0) to min (1), delta clamped to 0..1.</summary>
    public float LerpReverse(float delta) => max + (min - max) * Math.Clamp(delta, 0f, 1f);

    /// <summary>Scales both ends in place.</summary>
    public void Multi(float v)
    {
        min *= v;
        max *= v;
    }

    public float Length() => Math.Abs(max - min);
}
