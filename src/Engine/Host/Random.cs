namespace Skyfire.Engine;

/// <summary>
/// The game's one random source. Seed it (<see cref="InitState"/>) and a battle plays the same way again.
/// </summary>
public static class Random
{
    private static System.Random s_source = new();

    public static void InitState(int seed) => s_source = new System.Random(seed);

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float value => (float)(s_source.Next(0, 16777217) / 16777216.0);

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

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
