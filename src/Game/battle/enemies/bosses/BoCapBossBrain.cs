/*
 * Gives the scorpion boss its three attacks on top of the fly-in, path flight and attack loop of
 * BossBrain. That loop calls StartAttack, which starts one routine at random and returns at once,
 * so a long barrage can still be firing when the next attack begins. Each routine sets its trigger
 * first and fires after a wind-up, and all of them stop when the boss dies.
 */
using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Routines;
using Skyfire.Game.Enemy.Shots;
using Random = Skyfire.Engine.Host.Random;

namespace Skyfire.Game.Enemy.Bosses;

/// <summary>
/// The scorpion boss: a ring of sixteen from its tail after a long wind-up, a sickle thrown from the claw on the
/// aircraft's side straight at it, and a barrage of three-bullet rows from its gun points, one every half second.
/// </summary>
public class BoCapBossBrain : BossBrain
{
    /// <summary>
    /// Shared by all scorpions, so an attack allocates no wait of its own.
    /// </summary>
    private static readonly WaitForSeconds s_laserWindUp = new(LaserWindUp);
    private static readonly WaitForSeconds s_throwWindUp = new(ThrowWindUp);
    private static readonly WaitForSeconds s_barrageWindUp = new(BarrageWindUp);
    private static readonly WaitForSeconds s_rowInterval = new(RowInterval);

    public const string LaserTrigger = "Laser";
    public const string RightClawTrigger = "Luoi Liem Tay Phai";
    public const string LeftClawTrigger = "Luoi Liem Tay Trai";
    public const string BarrageTrigger = "Luoi Liem Lien Tuc";
    public const float LaserWindUp = 1f;
    public const int RingCount = 16;
    /// <summary>
    /// Degrees between neighbours: 16 * 22.5 = 360, so a change to RingCount needs a matching step
    /// to keep the ring closed.
    /// </summary>
    public const float RingStep = 22.5f;
    public const float ThrowWindUp = 0.4f;
    public const float BarrageWindUp = 0.25f;
    public const float RowInterval = 0.5f;
    public const int RowCount = 3;

    public Template? m_bulletLaser;
    public Transform? m_gunPointLaser;
    public float m_bulletSpeedLaser = 10f;
    public Template? m_bulletLuoiLiemLeftRight;
    public Transform? m_gunPointLuoiLiemLeft;
    public Transform? m_gunPointLuoiLiemRight;
    public float m_bulletSpeedLuoiNiem = 10f;
    public Template? m_bulletTanCongLienTiep;
    public Transform[] m_listGunPointTanCongLienTiep = [];
    public float m_bulletSpeedTanCongLienTiep = 10f;
    public float m_stepDis = 2f;
    public float m_stepRotZ = 5f;

    /// <summary>
    /// Slightly lower in the view than the 0.7 of the base.
    /// </summary>
    protected override Vector2 FlyInTarget => new(0f, 0.6f);

    protected override void StartAttack()
    {
        switch (Random.Range(1, 4))
        {
            case 1: StartCoroutine(AttackLaser()); break;
            case 2: StartCoroutine(AttackLuoiLiemTraiPhai()); break;
            default: StartCoroutine(AttackTanCongLienTiep()); break;
        }
    }

    public IEnumerator AttackLaser()
    {
        Trigger(LaserTrigger);
        yield return s_laserWindUp;
        if (m_gunPointLaser != null) EnemyShot.Ring(m_bulletLaser, m_gunPointLaser.position, RingCount, RingStep, m_bulletSpeedLaser, Atk);
    }

    public IEnumerator AttackLuoiLiemTraiPhai()
    {
        var aircraft = BossShots.Aircraft();
        if (aircraft == null) yield break;
        // Chosen once, before the wind-up, so the claw shown is the claw that throws; an equal x
        // takes the right one.
        var right = aircraft.transform.position.x <= transform.position.x;
        Trigger(right ? RightClawTrigger : LeftClawTrigger);
        var gun = right ? m_gunPointLuoiLiemRight : m_gunPointLuoiLiemLeft;
        yield return s_throwWindUp;
        // The aircraft can be destroyed during the wind-up; the sickle is aimed at its position
        // after the wait.
        if (!aircraft.IsAlive() || gun == null) yield break;
        EnemyShot.Fire(m_bulletLuoiLiemLeftRight, gun.position, aircraft.transform.position - gun.position, m_bulletSpeedLuoiNiem, Atk);
    }

    public IEnumerator AttackTanCongLienTiep()
    {
        Trigger(BarrageTrigger);
        yield return s_barrageWindUp;
        // A gun point that is gone fires no row but still costs its interval, so the rhythm holds:
        // four entries take 0.25 + 4 * 0.5 = 2.25 seconds. An empty list leaves only the trigger
        // and the wind-up.
        foreach (var gun in m_listGunPointTanCongLienTiep)
        {
            // Each row from where its gun point is now: a moving scorpion bends the barrage.
            if (gun.IsAlive()) EnemyShot.Fan(m_bulletTanCongLienTiep, gun, RowCount, m_stepDis, m_stepRotZ, m_bulletSpeedTanCongLienTiep, Atk);
            yield return s_rowInterval;
        }
    }
}
