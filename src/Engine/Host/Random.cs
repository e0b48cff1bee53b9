using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Host;

/// <summary>
/// The game's one random source: every gameplay pick and the engine's own (particles) draw from it. Seed it
/// (<see cref="InitState"/>) and a battle plays the same way again. Main thread only, like everything that uses it.
/// </summary>
public static class Random
{
    // 2^24 + 1 evenly spaced steps (a float's precision) so that both ends of a range can come up.
    private const int Steps = 1 << 24;

    private static System.Random s_source = new();

    /// <summary>The generator behind every pick; a test may hand in its own.</summary>
    public static System.Random Source
    {
        get => s_source;
        set => s_source = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void InitState(int seed) => s_source = new System.Random(seed);

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float value => s_source.Next(0, Steps + 1) / (float)Steps;

    /// <summary>Uniform in [min, max], both ends included; never outside them, whichever of the two is larger.</summary>
    public static float Range(float min, float max)
    {
        var step = s_source.Next(0, Steps + 1);
        if (step == Steps) return max;
        if (step == 0) return min;
        var picked = min + (max - min) * (step / (float)Steps);
        return Math.Clamp(picked, Math.Min(min, max), Math.Max(min, max));
    }

    /// <summary>Uniform integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_source.Next(min, max);

    public static Vector2 insideUnitCircle
    {
        get
        {
            var angle = value * MathF.PI * 2f;
            var radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public static Quaternion rotation2D => Quaternion.Euler(0f, 0f, Range(0f, 360f));
}
