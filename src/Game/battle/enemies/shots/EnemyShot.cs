using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Game.Core.Pool;
using Skyfire.Game.Ship.Bullets;

namespace Skyfire.Game.Enemy.Shots;

/// <summary>
/// The enemies' shots: one bullet from a gun point along its up direction, a fan across a gun point and a ring
/// around a point. Each bullet carries the attack given (the enemy's at the moment of firing) and goes back to its
/// template's pool (named by the template's id) when it hits, leaves the field or has flown 10 s, so a battle in its steady state fires without
/// making objects. Angles are degrees, counter-clockwise positive.
/// </summary>
public static class EnemyShot
{
    public const float Lifetime = 10f;

    /// <summary>A ring's bullets fly at this share of the speed given.</summary>
    public const float RingSpeedFactor = 0.75f;

    /// <summary>One bullet from the gun point, along its up direction.</summary>
    public static GameObject? Fire(Template? bullet, Transform? gunPoint, float speed, float atk)
    {
        if (gunPoint == null) return null;
        return Fire(bullet, gunPoint.position, gunPoint.up, speed, atk);
    }

    /// <summary>One bullet at a position flying along <paramref name="up"/> (made unit length).</summary>
    public static GameObject? Fire(Template? bullet, Vector3 position, Vector3 up, float speed, float atk)
    {
        if (bullet == null) return null;
        var direction = new Vector2(up.x, up.y);
        direction = direction.sqrMagnitude > 0f ? direction.normalized : Vector2.down;
        var pool = Pool(bullet);
        GameObject go;
        IBullet? shot;
        if (pool != null)
        {
            var entry = pool.GetOut();
            go = entry.sceneObject;
            shot = entry.cacheComponent;
            shot?.SetPool(pool);
        }
        else
        {
            go = EngineObject.Instantiate(bullet);
            shot = go.GetComponent<IBullet>();
        }
        var t = go.transform;
        t.position = new Vector3(position.x, position.y, 0f);
        t.up = new Vector3(direction.x, direction.y, 0f);
        t.localScale = Vector3.one;
        var body = shot?.GetRigidBody();
        if (body != null) body.velocity = direction * speed;
        var record = go.GetComponent<EnemyBulletRecord>();
        if (record != null)
        {
            record.m_shot++;
            record.m_damageInfo.atk = atk;
            shot?.SetDamageInfo(record.m_damageInfo);
        }
        else
        {
            shot?.SetDamageInfo(new Core.Damage.DamageInfo { atk = atk });
        }
        if (pool != null) pool.PutInAfter(go, Lifetime);
        else EngineObject.Destroy(go, Lifetime);
        return go;
    }

    /// <summary>
    /// A fan of <paramref name="count"/> bullets side by side across the gun point, <paramref name="spacing"/> apart,
    /// each turned <paramref name="angleStep"/> from its neighbour, symmetric about the gun's direction.
    /// </summary>
    public static void Fan(Template? bullet, Transform? gunPoint, int count, float spacing, float angleStep, float speed, float atk)
    {
        if (gunPoint == null) return;
        var g = gunPoint.position;
        var up = gunPoint.up;
        for (var j = 0; j < count; j++)
        {
            var o = j - (count - 1) / 2f;
            Fire(bullet, new Vector3(g.x + spacing * o, g.y, 0f), Turn(up, angleStep * o), speed, atk);
        }
    }

    /// <summary>A fan from every gun point, in order.</summary>
    public static void Fans(Template? bullet, Transform?[]? gunPoints, int count, float spacing, float angleStep, float speed, float atk)
    {
        if (gunPoints == null) return;
        foreach (var gun in gunPoints) Fan(bullet, gun, count, spacing, angleStep, speed, atk);
    }

    /// <summary>
    /// A ring of <paramref name="count"/> bullets from a point: bullet k straight up turned by k × the step, whatever
    /// the shooter's own turn, at three quarters of the speed given.
    /// </summary>
    public static void Ring(Template? bullet, Vector3 position, int count, float angleStep, float speed, float atk)
    {
        for (var k = 0; k < count; k++) Fire(bullet, position, Turn(Vector3.up, angleStep * k), RingSpeedFactor * speed, atk);
    }

    /// <summary>One bullet from every gun point, in order.</summary>
    public static void FireAll(Template? bullet, Transform?[]? gunPoints, float speed, float atk)
    {
        if (gunPoints == null) return;
        foreach (var gun in gunPoints) Fire(bullet, gun, speed, atk);
    }

    /// <summary>The direction turned counter-clockwise by that many degrees.</summary>
    public static Vector3 Turn(Vector3 direction, float degrees)
    {
        var r = degrees * Mathf.Deg2Rad;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector3(direction.x * cos - direction.y * sin, direction.x * sin + direction.y * cos, 0f);
    }

    private static IPoolStorage<IBullet>? Pool(Template bullet)
    {
        // The template's id names its pool: a lookup per shot, no text made.
        return ObjectPoolSystemManager.Instance.GetStorage<IBullet>(bullet.Id) ?? BulletPool.GetOrCreate(bullet.Id, bullet);
    }
}
