/*
 * Releases pooled bullets from the gun's shots. Start binds the pool and then lets the base class
 * read the unlock; OnGunFire filters shots and Release takes one bullet per gun point, aims it,
 * loads its damage and schedules its return.
 */
using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Pool;
using Skyfire.Game.Ship.Bullets;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>
/// "skill_25" (dark), the dark bullets: on a shot, with a chance and at most once in 8 s, one pooled bullet from
/// each gun point with the attack and the bonuses, back in the pool after 10 s. The pool is the aircraft id's.
/// </summary>
public sealed class Skill_25 : ChanceSkill
{
    public const string PoolIDFormat = "{0} aircraft skill_25 bullet";
    public const float CoolDown = 8f;
    public const float BulletReturnSeconds = 10f;

    public float m_bulletSpeed = 30f;
    public float m_rateOnGunFire = 10f;
    public Template? m_bulletTemplate;
    public Transform?[] m_listGunPoint = [];
    public string m_poolBulletID = "";
    public IPoolStorage<IBullet>? m_poolBullet;

    public Skill_25() => m_skillID = "skill_25";

    public override void OnGunFire()
    {
        if (!m_unlocked) return;
        // The roll comes before the cool-down test, so an unlocked skill draws a random number on
        // each shot, even while cooling down.
        if (!(Roll() < m_rateOnGunFire)) return;
        // Strictly greater: after a release at 20 s, a shot at 28 s is refused and one at 28.1 s
        // may pass.
        if (!(Now - m_timeLastFire > CoolDown)) return;
        Release();
    }

    public override void Release()
    {
        // Stamped before the pool check, so a release without a pool still starts the cool-down.
        m_timeLastFire = Now;
        var pool = m_poolBullet;
        if (pool == null) return;
        foreach (var point in m_listGunPoint)
        {
            if (point == null) continue;
            var entry = pool.GetOut();
            var bullet = entry.cacheComponent;
            if (bullet == null)
            {
                Debug.LogError($"<color=red>The dark bullet of '{name}' has no bullet component</color>");
                // The entry goes back before leaving, so it is not lost to the pool; the remaining
                // gun points are skipped.
                pool.PutIn(entry.sceneObject);
                return;
            }
            bullet.SetPool(pool);
            var t = entry.sceneObject.transform;
            var up = point.up;
            t.position = point.position;
            t.up = up;
            var body = bullet.GetRigidBody();
            if (body != null) body.velocity = new Vector2(up.x * m_bulletSpeed, up.y * m_bulletSpeed);
            bullet.SetDamageInfo(Record(1f));
            FieldExit.ReturnAfter(pool, entry, BulletReturnSeconds);
        }
    }

    protected override void Start()
    {
        // Info throws when the aircraft has no info component, so neither the pool nor the unlock
        // flag is set then.
        m_poolBulletID = string.Format(CultureInfo.InvariantCulture, PoolIDFormat, Info().AircraftData.id);
        if (m_bulletTemplate != null) m_poolBullet = BulletPool.GetOrCreate(m_poolBulletID, m_bulletTemplate);
        else Debug.LogError($"<color=red>Skill_25 of '{name}' has no bullet template: it fires nothing</color>");
        base.Start();
    }
}
