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
        var go = Instantiate(m_khienRuaBossTemplate);
        var shield = go.GetComponent<KhienRuaBoss>();
        if (shield == null)
        {
            Destroy(go);
            yield break;
        }
        shield.m_hp = (m_enemyInfo?.m_enemyData?.attributes.hp.Value ?? 0f) * ShieldHPShare;
        m_shields.Add(shield);
        var start = m_pointTaoKhien.position;
        start.z = 0f;
        var end = start + new Vector3(0f, -ShieldDrop, 0f);
        var full = go.transform.localScale;
        var t = 0f;
        while (t < ShieldGrowTime)
        {
            if (!go.IsAlive()) yield break;
            go.transform.position = start + (end - start) * t;
            go.transform.localScale = full * t;
            yield return s_endOfFrame;
            t += Time.deltaTime;
        }
        // The last frame falls just short of a whole second: the shield ends where it was meant to, at full size.
        if (!go.IsAlive()) yield break;
        go.transform.position = end;
        go.transform.localScale = full;
    }

    /// <summary>The shields go with the turtle, on death and on escape alike.</summary>
    protected override void OnDestroy()
    {
        foreach (var shield in m_shields)
        {
            if (shield.IsAlive()) shield.Break();
        }
        m_shields.Clear();
    }
}
