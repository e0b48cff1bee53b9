using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Game.Ship.Bullets;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>
/// "skill_15" (water), the ice arrows: on a shot, with a chance and after a cool-down, one arrow from each gun point
/// with four times the attack. The arrows are made for the release and have no pool: a hit or the edge of the
/// field destroys one, and every arrow is gone after 10 s.
/// </summary>
public sealed class MuiTenBang5 : ChanceSkill
{
    public const float ArrowLifetime = 10f;

    public float m_bulletSpeed = 30f;
    public Template? m_bulletTemplate;
    public Transform?[] m_listGunPoint = [];
    public float m_rateOnGunFire = 10f;
    public float m_multiDamage = 4f;
    public float m_coolDown = 8f;

    public MuiTenBang5() => m_skillID = "skill_15";

    public override void OnGunFire()
    {
        if (!m_unlocked) return;
        if (!(Roll() < m_rateOnGunFire)) return;
        if (!(m_coolDown < Now - m_timeLastFire)) return;
        Release();
    }

    public override void Release()
    {
        m_timeLastFire = Now;
        if (m_bulletTemplate == null) return;
        foreach (var point in m_listGunPoint)
        {
            if (point == null) continue;
            var up = point.up;
            var arrow = Instantiate(m_bulletTemplate, point.position, Quaternion.identity);
            arrow.transform.up = up;
            var bullet = arrow.GetComponent<IBullet>();
            if (bullet == null)
            {
                Debug.LogError($"<color=red>The ice arrow of '{name}' has no bullet component</color>");
                Destroy(arrow);
                continue;
            }
            var body = bullet.GetRigidBody();
            if (body != null) body.velocity = new Vector2(up.x * m_bulletSpeed, up.y * m_bulletSpeed);
            bullet.SetDamageInfo(Record(m_multiDamage));
            bullet.SetPool(null);
            Destroy(arrow, ArrowLifetime);
        }
    }
}
