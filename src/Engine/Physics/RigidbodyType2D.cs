namespace Skyfire.Engine.Physics;

/// <summary>How a body moves: by velocity, gravity and forces; by velocity only; or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}
