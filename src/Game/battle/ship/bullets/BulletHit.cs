using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Game.Core.Pool;
namespace Skyfire.Game.Ship.Bullets;

/// <summary>
/// The hit effect of the bullets: shown where the bullet's shape touches, gone after a second. The effects come from
/// the scene's pool named after the template, so a steady battle that hits every frame makes no garbage; an effect
/// that is not an animation, or an id taken by another kind of pool, is made and destroyed each time instead.
/// </summary>
internal static class BulletHit
{
    public const float EffectLifetime = 1f;

    public static void ShowEffect(Template? effect, Collider2D? collider, RaycastHit2D[] buffer)
    {
        if (effect == null || collider == null) return;
        if (collider.Cast(Vector2.zero, buffer) == 0) return;
        var p = buffer[0].point;
        var at = new Vector3(p.x, p.y, 0f);
        var storage = Storage(effect);
        if (storage != null)
        {
            var pooled = storage.GetOut();
            if (pooled.cacheComponent is { } animation)
            {
                var t = pooled.sceneObject.transform;
                t.SetPositionAndRotation(at, Quaternion.identity);
                animation.Replay();
                storage.PutInAfter(pooled.sceneObject, EffectLifetime);
                return;
            }
            storage.PutIn(pooled.sceneObject);
        }
        var made = EngineObject.Instantiate(effect, at, Quaternion.identity);
        EngineObject.Destroy(made, EffectLifetime);
    }

    private static PoolStorage<SkeletonAnimation>? Storage(Template effect)
    {
        var manager = ObjectPoolSystemManager.Instance;
        try
        {
            return manager.GetStorage<SkeletonAnimation>(effect.Id) ?? manager.CreateStorage<SkeletonAnimation>(effect.Id, effect, true, false);
        }
        catch (InvalidCastException)
        {
            return null;
        }
    }
}
