using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
namespace Skyfire.Desktop.Showcase;

/// <summary>Moves its sprite at a constant velocity and bounces it off the edges of the camera's view.</summary>
public sealed class Drifter : Component
{
    public Vector2 velocity;
    public Vector2 halfExtent = new(3.6f, 6.4f);

    protected override void Update()
    {
        var t = transform;
        var p = t.localPosition;
        var dt = Time.deltaTime;
        p.x += velocity.x * dt;
        p.y += velocity.y * dt;
        if (p.x < -halfExtent.x && velocity.x < 0f || p.x > halfExtent.x && velocity.x > 0f) velocity.x = -velocity.x;
        if (p.y < -halfExtent.y && velocity.y < 0f || p.y > halfExtent.y && velocity.y > 0f) velocity.y = -velocity.y;
        t.localPosition = p;
    }
}
