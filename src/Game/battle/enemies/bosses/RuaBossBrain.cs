using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Routines;
using Skyfire.Game.Enemy.Shots;
using Skyfire.Game.MoveBenzier;
using Random = Skyfire.Engine.Host.Random;

namespace Skyfire.Game.Enemy.Bosses;

/// <summary>
/// The turtle boss: a fan of six straight ahead; a spin in place for two and a half seconds that sprays turning
/// streams while its path and its attack loop wait; and a shield it raises below itself, which the player must
/// break and which goes with the turtle.
/// </summary>
public class RuaBossBrain : BossBrain
{
    public const string FanTrigger = "Ban Dan Ra Truoc";
    public const string ShieldTrigger = "Tao Khien";
    public const string SpinTrigger = "Vua Xoay Vua Ban";
    public const float FanWindUp = 0.35f;
    public const float ShieldWindUp = 0.2f;
    public const float SpinLength = 2.5f;
    public const float ShieldDrop = 2f;
    public const float ShieldGrowTime = 1f;

    /// <summary>A shield has this share of the turtle's maximum HP.</summary>
    public const float ShieldHPShare = 0.1f;

    /// <summary>Shields made when the turtle comes: one stands 12 s and the turtle raises one every few seconds, so up to five stand at once.</summary>
    public const int ShieldsMadeAhead = 5;

    public Template? m_bulletBanDanRaTruoc;
    public Transform? m_gunPointBanDanRaTruoc;
    public float m_bulletSpeed_BanDanRaTruoc = 10f;
    public int m_soDan = 6;
    public float m_stepDistance = 0.1f;
    public float m_stepRotZ = 10f;
    public Template? m_bulletVuaXoayVuaBan;
    public Transform? m_gunPointVuaXoayVuaBan;
    public int m_soDuongDan = 4;
    public float m_bulletSpeed_VuaXoayVuaBan = 10f;
    public float m_speedFireRotate = 90f;
    public float m_thoiGianGiuaCacVienDan = 0.1f;
    public Template? m_khienRuaBossTemplate;
    public Transform? m_pointTaoKhien;
    public bool m_dangVuaXoayVuaBan;

    private static readonly WaitForEndOfFrame s_endOfFrame = new();
    private static readonly WaitForSeconds s_fanWindUp = new(FanWindUp);
    private static readonly WaitForSeconds s_shieldWindUp = new(ShieldWindUp);

    /// <summary>The shields this turtle raised that still stand.</summary>
    private readonly List<KhienRuaBoss> m_shields = new();

    /// <summary>Broken shields kept to be raised again: a turtle raises dozens in a long fight.</summary>
    private readonly List<KhienRuaBoss> m_idleShields = new();

    private Action<KhienRuaBoss>? m_putBackShield;

    private RerunRoutines<WindUpShot>? m_fanAttacks;
    private RerunRoutines<SpinAttack>? m_spinAttacks;
    private RerunRoutines<ShieldAttack>? m_shieldAttacks;

    public IReadOnlyList<KhienRuaBoss> Shields => m_shields;

    protected override IEnumerator AttackIE()
    {
        while (true)
        {
            yield return m_wait.Again(Period());
            StartAttack();
            while (m_dangVuaXoayVuaBan) yield return null;
        }
    }

    protected override void StartAttack()
    {
        switch (Random.Range(1, 4))
        {
            case 1: m_fanAttacks!.Take().Run(this); break;
            case 2: m_shieldAttacks!.Take().Run(this); break;
            default:
                // Raised before the routine's first step, so the loop waits for it whenever the engine runs that step.
                m_dangVuaXoayVuaBan = true;
                m_spinAttacks!.Take().Run(this);
                break;
        }
    }

    /// <summary>The fan attack: the wind-up, then six bullets straight ahead.</summary>
    public IEnumerator BanDanRaTruoc() => NewFanAttack();

    /// <summary>The spin: the path paused, streams turning for <see cref="SpinLength"/> seconds, the path resumed.</summary>
    public IEnumerator VuaXoayVuaBan() => new SpinAttack(this);

    /// <summary>The shield attack: the wind-up, then a shield that grows for a second as it drops below the turtle.</summary>
    public IEnumerator TaoKhien() => new ShieldAttack(this);

    protected override void Awake()
    {
        base.Awake();
        m_fanAttacks = new RerunRoutines<WindUpShot>(NewFanAttack).Prepare(this);
        m_spinAttacks = new RerunRoutines<SpinAttack>(() => new SpinAttack(this)).Prepare(this);
        m_shieldAttacks = new RerunRoutines<ShieldAttack>(() => new ShieldAttack(this)).Prepare(this);
        if (m_khienRuaBossTemplate == null) return;
        for (var i = 0; i < ShieldsMadeAhead; i++)
        {
            var go = Instantiate(m_khienRuaBossTemplate);
            var shield = go.GetComponent<KhienRuaBoss>();
            if (shield == null)
            {
                Destroy(go);
                return;
            }
            shield.SetAside(m_putBackShield ??= PutBackShield);
            m_idleShields.Add(shield);
        }
    }

    // The attacks are run again for each attack instead of made anew: a turtle attacks every second or two for minutes.

    /// <summary>"Ban Dan Ra Truoc", the wind-up, then one fan from its gun point.</summary>
    private WindUpShot NewFanAttack() => new(() => Trigger(FanTrigger), s_fanWindUp,
        () => EnemyShot.Fan(m_bulletBanDanRaTruoc, m_gunPointBanDanRaTruoc, m_soDan, m_stepDistance, m_stepRotZ, m_bulletSpeed_BanDanRaTruoc, Atk));

    private sealed class SpinAttack(RuaBossBrain brain) : RerunRoutine
    {
        private MoveWithBenzier? m_mover;
        private bool m_hasPath;
        private int m_n;
        private int m_offset;
        private float m_angle;
        private float m_elapsed;

        public override bool MoveNext()
        {
            switch (m_step)
            {
                case 0:
                    brain.m_dangVuaXoayVuaBan = true;
                    m_mover = brain.m_moveWithBenzier;
                    // Only a path that runs is paused and resumed: resuming one that never started would set it off mid fly-in.
                    m_hasPath = m_mover != null && m_mover.ListPoint.Count > 0 && brain.OnPath;
                    if (m_hasPath) m_mover!.Pause();
                    brain.Trigger(SpinTrigger);
                    Current = null;
                    m_step = 1;
                    return true;
                case 1:
                    m_n = Math.Max(1, brain.m_soDuongDan);
                    m_offset = 360 / m_n;
                    m_angle = 0f;
                    m_elapsed = 0f;
                    return Volley();
                case 2:
                    m_elapsed += brain.m_thoiGianGiuaCacVienDan;
                    if (m_elapsed < SpinLength) return Volley();
                    if (m_hasPath && m_mover.IsAlive()) m_mover!.Resume();
                    brain.m_dangVuaXoayVuaBan = false;
                    m_step = 3;
                    return false;
                default:
                    return false;
            }
        }

        private bool Volley()
        {
            if (brain.m_gunPointVuaXoayVuaBan != null)
            {
                var from = brain.m_gunPointVuaXoayVuaBan.position;
                for (var i = 0; i < m_n; i++) EnemyShot.Fire(brain.m_bulletVuaXoayVuaBan, from, EnemyShot.Turn(Vector3.down, m_angle + m_offset * i), brain.m_bulletSpeed_VuaXoayVuaBan, brain.Atk);
            }
            m_angle += brain.m_thoiGianGiuaCacVienDan * brain.m_speedFireRotate;
            Current = brain.m_wait.Again(brain.m_thoiGianGiuaCacVienDan);
            m_step = 2;
            return true;
        }
    }

    private sealed class ShieldAttack(RuaBossBrain brain) : RerunRoutine
    {
        private KhienRuaBoss? m_shield;
        private int m_stand;
        private Vector3 m_start;
        private Vector3 m_end;
        private Vector3 m_full;
        private float m_t;

        public override bool MoveNext()
        {
            switch (m_step)
            {
                case 0:
                    brain.Trigger(ShieldTrigger);
                    Current = s_shieldWindUp;
                    m_step = 1;
                    return true;
                case 1:
                    m_step = 3;
                    if (brain.m_khienRuaBossTemplate == null || brain.m_pointTaoKhien == null) return false;
                    var hp = (brain.m_enemyInfo?.m_enemyData?.attributes.hp.Value ?? 0f) * ShieldHPShare;
                    m_start = brain.m_pointTaoKhien.position;
                    m_start.z = 0f;
                    m_shield = brain.RaiseShield(hp, m_start);
                    if (m_shield == null) return false;
                    m_stand = m_shield.Raises;
                    brain.m_shields.Add(m_shield);
                    m_end = m_start + new Vector3(0f, -ShieldDrop, 0f);
                    m_full = m_shield.FullScale;
                    m_t = 0f;
                    return Grow();
                case 2:
                    m_t += Time.deltaTime;
                    return Grow();
                default:
                    return false;
            }
        }

        // A broken shield is handed back at once and may stand again elsewhere: the routine leaves it alone.
        private bool Standing => m_shield.IsAlive() && !m_shield.Broken && m_shield.Raises == m_stand;

        private bool Grow()
        {
            m_step = 3;
            if (!Standing) return false;
            var t = m_shield!.transform;
            if (m_t < ShieldGrowTime)
            {
                t.position = m_start + (m_end - m_start) * m_t;
                t.localScale = m_full * m_t;
                Current = s_endOfFrame;
                m_step = 2;
                return true;
            }
            // The last frame falls just short of a whole second: the shield ends where it was meant to, at full size.
            t.position = m_end;
            t.localScale = m_full;
            return false;
        }
    }

    /// <summary>An idle shield stood up again at <paramref name="at"/>, or a new one; null when the template has no shield.</summary>
    private KhienRuaBoss? RaiseShield(float hp, Vector3 at)
    {
        for (var i = 0; i < m_idleShields.Count; i++)
        {
            var idle = m_idleShields[i];
            if (!idle.IsAlive() || !idle.Ready) continue;
            m_idleShields.RemoveAt(i);
            idle.Raise(hp);
            idle.transform.position = at;
            idle.transform.localScale = Vector3.zero;
            idle.gameObject.SetActive(true);
            return idle;
        }
        var go = Instantiate(m_khienRuaBossTemplate!);
        var shield = go.GetComponent<KhienRuaBoss>();
        if (shield == null)
        {
            Destroy(go);
            return null;
        }
        shield.m_hp = hp;
        shield.m_putBack = m_putBackShield ??= PutBackShield;
        return shield;
    }

    private void PutBackShield(KhienRuaBoss shield)
    {
        m_shields.Remove(shield);
        m_idleShields.Add(shield);
    }

    /// <summary>The shields go with the turtle, on death and on escape alike; the idle ones with it.</summary>
    protected override void OnDestroy()
    {
        foreach (var shield in m_shields)
        {
            if (!shield.IsAlive()) continue;
            shield.m_putBack = null;
            shield.Break();
        }
        m_shields.Clear();
        foreach (var idle in m_idleShields)
        {
            if (idle.IsAlive()) Destroy(idle.gameObject);
        }
        m_idleShields.Clear();
    }
}
