namespace Skyfire.Engine.Particles;

/// <summary><see cref="count"/> particles emitted at once when the system's time passes <see cref="time"/> (each lap when looping).</summary>
public readonly record struct ParticleBurst(float time, int count);
