using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Ship.Bullets;

namespace Skyfire.Game.Enemy.Bosses;

/// <summary>
/// The bosses' shots that do more than fly straight (an ice bullet that sticks, a stinger that waits, a bird that
/// hovers): each is an object of its own, not pooled, so the routine that holds it owns it until it is removed.
/// </summary>
public static class BossShots
{
    public const string AircraftTag = "Aircraft";

    /// <summary>The player's aircraft, or null when none is in the scene.</summary>
    public static GameObject? Aircraft() => GameObject.FindWithTag(AircraftTag);

    /// <summary>A new bullet at a position facing along <paramref name="up"/>, carrying <paramref name="atk"/>, not yet moving.</summary>
    public static GameObject? Make(Template? bullet, Vector3 position, Vector3 up, float atk)
    {
        if (bullet == null) return null;
        var go = EngineObject.Instantiate(bullet);
        go.transform.position = new Vector3(position.x, position.y, 0f);
        go.transform.up = Unit(up);
        var shot = go.GetComponent<IBullet>();
        shot?.SetPool(null);
        shot?.SetDamageInfo(new DamageInfo { atk = atk });
        var body = shot?.GetRigidBody();
        if (body != null) body.velocity = Vector2.zero;
        return go;
    }

    /// <summary>Sends a bullet along <paramref name="up"/> at a speed.</summary>
    public static void Launch(GameObject go, Vector3 up, float speed)
    {
        var direction = Unit(up);
        go.transform.up = direction;
        var body = go.GetComponent<IBullet>()?.GetRigidBody();
        if (body != null) body.velocity = new Vector2(direction.x, direction.y) * speed;
    }

    private static Vector3 Unit(Vector3 up)
    {
        var v = new Vector2(up.x, up.y);
        v = v.sqrMagnitude > 0f ? v.normalized : Vector2.down;
        return new Vector3(v.x, v.y, 0f);
    }
}
