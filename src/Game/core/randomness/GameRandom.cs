namespace Skyfire.Game.Core.Randomness;

/// <summary>
/// The one random source of gameplay picks, so that a test or a replay can seed it.
/// Main thread only, like everything that uses it.
/// </summary>
public static class GameRandom
{
    private const int Steps = 1 << 24;

    private static Random s_source = new();

    public static Random Source
    {
        get => s_source;
        set => s_source = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Seed(int seed) => s_source = new Random(seed);

    /// <summary>A uniform float between <paramref name="min"/> and <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max)
    {
        // 2^24 + 1 evenly spaced steps (a float's precision) so that both ends can come up.
        int step = s_source.Next(0, Steps + 1);
        if (step == Steps) return max;
        if (step == 0) return min;
        float value = min + (max - min) * (step / (float)Steps);
        float low = Math.Min(min, max), high = Math.Max(min, max);
        return Math.Clamp(value, low, high);
    }
}
