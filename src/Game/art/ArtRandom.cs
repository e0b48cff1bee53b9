namespace Skyfire.Game.Art;

/// <summary>A small seeded generator (SplitMix64) of our own, so the art never changes with a runtime's random.</summary>
public sealed class ArtRandom(ulong seed)
{
    private ulong m_state = seed;

    public ulong NextULong()
    {
        var z = m_state += 0x9E3779B97F4A7C15ul;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        return z ^ (z >> 31);
    }

    /// <summary>0 (included) to 1 (excluded).</summary>
    public float Next01() => (NextULong() >> 40) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * Next01();
}
