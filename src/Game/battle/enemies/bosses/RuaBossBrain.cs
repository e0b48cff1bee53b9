using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Routines;
using Skyfire.Game.Enemy.Shots;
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
            case 1: StartCoroutine(BanDanRaTruoc()); break;
            case 2: StartCoroutine(TaoKhien()); break;
            default:
                // Raised before the routine's first step, so the loop waits for it whenever the engine runs that step.
                m_dangVuaXoayVuaBan = true;
                StartCoroutine(VuaXoayVuaBan());
                break;
        }
    }

    public IEnumerator BanDanRaTruoc()
    {
        Trigger(FanTrigger);
        yield return s_fanWindUp;
        EnemyShot.Fan(m_bulletBanDanRaTruoc, m_gunPointBanDanRaTruoc, m_soDan, m_stepDistance, m_stepRotZ, m_bulletSpeed_BanDanRaTruoc, Atk);
    }

    public IEnumerator VuaXoayVuaBan()
    {
        m_dangVuaXoayVuaBan = true;
        var mover = m_moveWithBenzier;
        // Only a path that runs is paused and resumed: resuming one that never started would set it off mid fly-in.
        var hasPath = mover != null && mover.ListPoint.Count > 0 && OnPath;
        if (hasPath) mover!.Pause();
        Trigger(SpinTrigger);
        yield return null;
        var n = Math.Max(1, m_soDuongDan);
        var offset = 360 / n;
        var angle = 0f;
        var elapsed = 0f;
        do
        {
            if (m_gunPointVuaXoayVuaBan != null)
            {
                var from = m_gunPointVuaXoayVuaBan.position;
                for (var i = 0; i < n; i++) EnemyShot.Fire(m_bulletVuaXoayVuaBan, from, EnemyShot.Turn(Vector3.down, angle + offset * i), m_bulletSpeed_VuaXoayVuaBan, Atk);
            }
            angle += m_thoiGianGiuaCacVienDan * m_speedFireRotate;
            yield return m_wait.Again(m_thoiGianGiuaCacVienDan);
            elapsed += m_thoiGianGiuaCacVienDan;
        }
        while (elapsed < SpinLength);
        if (hasPath && mover.IsAlive()) mover!.Resume();
        m_dangVuaXoayVuaBan = false;
    }

    public IEnumerator TaoKhien()
    {
        Trigger(ShieldTrigger);
        yield return s_shieldWindUp;
        if (m_khienRuaBossTemplate == null || m_pointTaoKhien == null) yield break;
        var hp = (m_enemyInfo?.m_enemyData?.attributes.hp.Value ?? 0f) * ShieldHPShare;
        var start = m_pointTaoKhien.position;
        start.z = 0f;
        var shield = RaiseShield(hp, start);
        if (shield == null) yield break;
        var go = shield.gameObject;
        var stand = shield.Raises;
        m_shields.Add(shield);
        var end = start + new Vector3(0f, -ShieldDrop, 0f);
        var full = shield.FullScale;
        var t = 0f;
        // A broken shield is handed back at once and may stand again elsewhere: this routine leaves it alone.
        while (t < ShieldGrowTime)
        {
            if (!go.IsAlive() || shield.Broken || shield.Raises != stand) yield break;
            go.transform.position = start + (end - start) * t;
            go.transform.localScale = full * t;
            yield return s_endOfFrame;
            t += Time.deltaTime;
        }
        // The last frame falls just short of a whole second: the shield ends where it was meant to, at full size.
        if (!go.IsAlive() || shield.Broken || shield.Raises != stand) yield break;
        go.transform.position = end;
        go.transform.localScale = full;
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
