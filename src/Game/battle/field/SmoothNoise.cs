namespace Skyfire.Game.Field;

/// <summary>
/// One-dimensional value noise: a random value in −1..1 at each whole step of time, eased between the steps, so it
/// wanders smoothly and never jumps. Each channel has its own values.
/// </summary>
public static class SmoothNoise
{
    public static float Sample(double time, int channel)
    {
        var floor = Math.Floor(time);
        var i = (long)floor;
        var f = (float)(time - floor);
        var ease = f * f * (3f - 2f * f);
        var a = Lattice(i, channel);
        var b = Lattice(i + 1, channel);
        return a + (b - a) * ease;
    }

    /// <summary>A fixed pseudo-random value in −1..1 for each step and channel.</summary>
    private static float Lattice(long step, int channel)
    {
        unchecked
        {
            var h = (ulong)step * 0x9E3779B97F4A7C15UL ^ (ulong)(channel + 1) * 0xC2B2AE3D27D4EB4FUL;
            h ^= h >> 33;
            h *= 0xFF51AFD7ED558CCDUL;
            h ^= h >> 33;
            return (h >> 40) / (float)(1UL << 24) * 2f - 1f;
        }
    }
}
