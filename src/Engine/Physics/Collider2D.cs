namespace Skyfire.Engine;

/// <summary>Base of the 2D shapes that take part in contacts.</summary>
public abstract class Collider2D : Component
{
    public bool isTrigger { get; set; }

    public Vector2 offset { get; set; }
}
