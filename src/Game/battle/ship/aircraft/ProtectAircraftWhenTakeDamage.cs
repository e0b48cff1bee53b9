using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.Routines;
using Skyfire.Game.Core.Damage;

namespace Skyfire.Game.Aircraft;

/// <summary>
/// The module "protect aircraft when take damage": after each hit (and after a revive) the hit collider is off and
/// the picture blinks for a few seconds of game time; a new start restarts the full time.
/// </summary>
public sealed class ProtectAircraftWhenTakeDamage : Component
{
    public const float BlinkSeconds = 0.05f;

    private static readonly WaitForSeconds s_blink = new(BlinkSeconds);

    public float m_timeProtect = 3f;
    public Collider2D? m_colliderTakeDamage;
    public Renderer? m_meshRenderer;

    private Coroutine? m_timer;
    private Coroutine? m_blink;

    /// <summary>Bound in the template to <see cref="AircraftDamageable.m_onTakeDamage"/>; the arguments are not used.</summary>
    public void OnTakeDamage(DamageInfo damageInfo, DamageResult damageResult) => StartProtect();

    public void StartProtect()
    {
        if (m_colliderTakeDamage != null) m_colliderTakeDamage.enabled = false;
        if (!gameObject.activeInHierarchy) return;
        StopCoroutine(m_timer);
        StopCoroutine(m_blink);
        m_timer = StartCoroutine(TimerStopProtect());
        m_blink = StartCoroutine(NhapNhayHinhAnh());
    }

    public void StopProtect()
    {
        if (m_colliderTakeDamage != null) m_colliderTakeDamage.enabled = true;
        StopCoroutine(m_blink);
        m_blink = null;
        if (m_meshRenderer != null) m_meshRenderer.enabled = true;
    }

    private IEnumerator TimerStopProtect()
    {
        yield return new WaitForSeconds(m_timeProtect);
        m_timer = null;
        StopProtect();
    }

    /// <summary>The blink: hidden first, then shown, every 0.05 s until stopped.</summary>
    private IEnumerator NhapNhayHinhAnh()
    {
        while (true)
        {
            if (m_meshRenderer != null) m_meshRenderer.enabled = false;
            yield return s_blink;
            if (m_meshRenderer != null) m_meshRenderer.enabled = true;
            yield return s_blink;
        }
    }
}
