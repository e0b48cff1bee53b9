using Skyfire.Engine.Core;
using Skyfire.Engine.Physics;
namespace Skyfire.Bench;

/// <summary>An enemy hit box that counts the bullets entering it.</summary>
public sealed class EnemyTarget : Component
{
    public int Hits;

    protected override void OnTriggerEnter2D(Collider2D other) => Hits++;
}
