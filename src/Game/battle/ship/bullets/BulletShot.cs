using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Core.Pool;

namespace Skyfire.Game.Ship.Bullets;

/// <summary>One shot of an automatic gun: a bullet from the gun's pool, placed on the muzzle and sent along its up direction.</summary>
public static class BulletShot
{
    /// <summary>
    /// Takes a bullet out, places and turns it like <paramref name="muzzle"/>, gives it the record and the pool and
    /// schedules its return. False (logged, the object back in the pool) when the template carries no bullet.
    /// </summary>
    public static bool Fire(IPoolStorage<IBullet> pool, Transform muzzle, float speed, DamageInfo damageInfo, float returnSeconds, string gunName)
    {
        var entry = pool.GetOut();
        var bullet = entry.cacheComponent;
        if (bullet == null)
        {
            Debug.LogError($"<color=red>The bullet template of gun '{gunName}' has no bullet component</color>");
            pool.PutIn(entry.sceneObject);
            return false;
        }
        var t = entry.sceneObject.transform;
        var up = muzzle.up;
        t.position = muzzle.position;
        t.up = up;
        var body = bullet.GetRigidBody();
        if (body != null) body.velocity = new Vector2(up.x * speed, up.y * speed);
        bullet.SetDamageInfo(damageInfo);
        bullet.SetPool(pool);
        FieldExit.ReturnAfter(pool, entry, returnSeconds);
        return true;
    }
}
