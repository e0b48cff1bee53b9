using Random = Skyfire.Engine.Host.Random;
namespace Skyfire.Engine.Particles;

/// <summary>A value picked uniformly between <see cref="min"/> and <see cref="max"/> for each particle.</summary>
public readonly record struct ParticleRange(float min, float max)
{
    public static implicit operator ParticleRange(float value) => new(value, value);

    internal float Pick() => min == max ? min : Random.Range(min, max);
}
