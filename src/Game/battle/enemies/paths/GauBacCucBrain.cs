using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Routines;
using Skyfire.Game.Enemy.Shots;

namespace Skyfire.Game.Enemy.Paths;

/// <summary>The polar bear: its snowball grows as it flies, 1.35 units of scale a second on each axis.</summary>
public class GauBacCucBrain : OneGunBrain
{
    public const float GrowthPerSecond = 0.03f * 45f;

    private static readonly WaitForEndOfFrame s_endOfFrame = new();

    public override float WindUp => 0.4f;

    private RerunRoutines<ScaleOut>? m_scaleOuts;

    protected override void Awake()
    {
        m_scaleOuts = new RerunRoutines<ScaleOut>(static () => new ScaleOut()).Prepare(this);
        base.Awake();
    }

    public override void Fire()
    {
        var bullet = EnemyShot.Fire(m_bullet, m_gunPoint, m_bulletSpeed, Atk);
        if (bullet == null) return;
        var grow = m_scaleOuts!.Take();
        grow.m_bullet = bullet;
        grow.Run(this);
    }

    /// <summary>
    /// Grows the bullet every frame until it is gone (back in its pool, or fired again by someone else). Run again for
    /// each snowball, not made anew.
    /// </summary>
    private sealed class ScaleOut : RerunRoutine
    {
        public GameObject? m_bullet;
        private EnemyBulletRecord? m_record;
        private int m_shot;

        public override bool MoveNext()
        {
            var bullet = m_bullet!;
            if (m_step == 0)
            {
                m_record = bullet.GetComponent<EnemyBulletRecord>();
                m_shot = m_record?.m_shot ?? 0;
                m_step = 1;
            }
            if (bullet.IsAlive() && bullet.activeInHierarchy && (m_record == null || m_record.m_shot == m_shot))
            {
                var grow = GrowthPerSecond * Time.deltaTime;
                bullet.transform.localScale += new Vector3(grow, grow, grow);
                Current = s_endOfFrame;
                return true;
            }
            m_bullet = null;
            m_record = null;
            return false;
        }
    }
}
