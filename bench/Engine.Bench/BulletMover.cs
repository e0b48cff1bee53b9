using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
namespace Skyfire.Bench;

/// <summary>A player bullet: flies by its kinematic body's velocity, wraps to the bottom of the field, counts hits.</summary>
public sealed class BulletMover : Component
{
    public float Top;
    public float Bottom;
    public int Hits;

    protected override void Update()
    {
        var p = transform.position;
        if (p.y > Top) transform.position = new Vector3(p.x, Bottom + (p.y - Top), 0f);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Hits++;
}
