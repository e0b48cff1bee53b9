using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Game.Core.Damage;

namespace Skyfire.Game.Tests.Battle.Ship;

/// <summary>A damageable that keeps every record it was hit with.</summary>
internal sealed class Target : Component, IDamageable
{
    public readonly List<DamageInfo> Hits = new();

    public DamageResult? TakeDamage(DamageInfo damageInfo)
    {
        Hits.Add(damageInfo);
        return new DamageResult { atk = damageInfo.atk };
    }

    /// <summary>A static trigger box with a target on it.</summary>
    public static Target At(Vector3 position, float halfSize = 0.25f, int layer = 0)
    {
        var go = new GameObject("target") { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(halfSize * 2f, halfSize * 2f);
        return go.AddComponent<Target>();
    }
}
