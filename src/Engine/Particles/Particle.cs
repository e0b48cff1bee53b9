using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Particles;

/// <summary>One live particle, stored by value in its system's array.</summary>
internal struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
    public Color color;
}
