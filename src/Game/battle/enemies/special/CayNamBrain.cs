using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Routines;

namespace Skyfire.Game.Enemy.Special;

/// <summary>
/// The mushroom: it flies the spawner's path and is a target for seven seconds; then it can no longer be hit,
/// counts as escaped, plays its "Die" and lets go of a poison cloud that sinks down the screen for thirty seconds.
/// Killed before that, it ends like any monster and lets nothing go.
/// </summary>
public class CayNamBrain : EnemyBrain
{
    private static readonly WaitForSeconds s_targetSeconds = new(TargetSeconds);
    private static readonly WaitForSeconds s_dieAnimationSeconds = new(DieAnimationSeconds);
    private static readonly WaitForSeconds s_removeAfterCloudSeconds = new(RemoveAfterCloudSeconds);

    public const string DieTrigger = "Die";

    public const float TargetSeconds = 7f;

    public const float DieAnimationSeconds = 0.8f;

    public const float RemoveAfterCloudSeconds = 0.3f;

    public const float CloudLifetime = 30f;

    public const float CloudSpeed = 1f;

    /// <summary>The child that carries the hit box and the damage intake.</summary>
    public GameObject? m_damageable;

    /// <summary>The poison cloud, a child kept inactive until released.</summary>
    public Rigidbody2D? m_khoiDoc;

    public EnemyTouchAircraft? m_khoiDocTouchAircraft;

    private bool m_bursting;

    public override void SetBrainActive(bool value) => m_moveWithBenzier?.StartRun();

    protected override void Start()
    {
        m_enemyInfo?.FillHP();
        StartCoroutine(TimerBoom());
    }

    private IEnumerator TimerBoom()
    {
        yield return s_targetSeconds;
        m_bursting = true;
        if (m_damageable != null) m_damageable.SetActive(false);
        m_enemyInfo?.Escape();
        Trigger(DieTrigger);
        yield return s_dieAnimationSeconds;
        ReleaseCloud();
        yield return s_removeAfterCloudSeconds;
        Destroy(gameObject);
    }

    private void ReleaseCloud()
    {
        if (m_khoiDoc == null) return;
        if (m_khoiDocTouchAircraft != null) m_khoiDocTouchAircraft.SetDamageToAircraft(Atk);
        var cloud = m_khoiDoc.gameObject;
        cloud.SetActive(true);
        cloud.transform.SetParent(null, true);
        m_khoiDoc.velocity = new Vector2(0f, -CloudSpeed);
        Destroy(cloud, CloudLifetime);
    }

    /// <summary>The escape reported at seven seconds does not remove it at once: its cloud has yet to be let go.</summary>
    public override void Escape()
    {
        if (!m_bursting) base.Escape();
    }
}
