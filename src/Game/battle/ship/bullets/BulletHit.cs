using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
namespace Skyfire.Game.Ship.Bullets;

/// <summary>The hit effect of the bullets: made where the bullet's shape touches, gone after a second.</summary>
internal static class BulletHit
{
    public const float EffectLifetime = 1f;

    public static void ShowEffect(Template? effect, Collider2D? collider, RaycastHit2D[] buffer)
    {
        if (effect == null || collider == null) return;
        if (collider.Cast(Vector2.zero, buffer) == 0) return;
        var p = buffer[0].point;
        var made = EngineObject.Instantiate(effect, new Vector3(p.x, p.y, 0f), Quaternion.identity);
        EngineObject.Destroy(made, EffectLifetime);
    }
}
