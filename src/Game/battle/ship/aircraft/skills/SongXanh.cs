/*
 * Runs a screen-wide attack set off by the gun's shots. OnGunFire filters them and Release starts
 * a coroutine that shows the picture, strikes once through HitTheView and hides the picture later.
 * Separately, the trigger callbacks deal the smaller contact hit inherited from ChanceSkill.
 */
using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.Routines;
using Skyfire.Game.Core.Damage;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>
/// "skill_10" (wood), the green wave: on a shot, with a chance and after a cool-down, a wave sweeps the screen and,
/// 0.4 s later, hits every damageable of its layers inside the camera's view with three times the attack (the
/// attack alone, no bonuses).
/// </summary>
public sealed class SongXanh : ChanceSkill
{
    public const float HitAfter = 0.4f;
    /// <summary>
    /// Counted from the strike, not from the release: the picture stays up for 0.4 + 0.68 = 1.08 s.
    /// </summary>
    public const float HideAfter = 0.68f;

    private static readonly WaitForSeconds s_hitAfter = new(HitAfter);
    private static readonly WaitForSeconds s_hideAfter = new(HideAfter);

    public LayerMask m_layerTakeDamage;
    public GameObject? m_effectSongXanh;
    public float m_rateOnGunFire = 20f;
    public float m_multiDamage = 3f;
    public float m_coolDown = 8f;
    public bool m_running;

    public SongXanh() => m_skillID = "skill_10";

    public override void OnGunFire()
    {
        if (!m_unlocked) return;
        if (!(Roll() < m_rateOnGunFire)) return;
        // Blocks shots only until the strike, since the flag is cleared there; a direct call to
        // Release bypasses it.
        if (m_running) return;
        if (!(m_coolDown < Now - m_timeLastFire)) return;
        Release();
    }

    public override void Release()
    {
        m_running = true;
        m_timeLastFire = Now;
        StartCoroutine(FireIE());
    }

    protected override void OnTriggerEnter2D(Collider2D other) => HitInContact(other);

    protected override void OnTriggerStay2D(Collider2D other) => HitInContact(other);

    private IEnumerator FireIE()
    {
        if (m_effectSongXanh != null) m_effectSongXanh.SetActive(true);
        yield return s_hitAfter;
        HitTheView();
        // The picture is still showing here, so only the cool-down keeps the next wave apart: keep
        // m_coolDown above 1.08 s, or this run hides the next wave's picture early.
        m_running = false;
        yield return s_hideAfter;
        if (m_effectSongXanh != null) m_effectSongXanh.SetActive(false);
    }

    private void HitTheView()
    {
        var camera = Camera.main;
        if (camera == null)
        {
            Debug.LogError("<color=red>The green wave found no main camera: it hits nothing</color>");
            return;
        }
        var c = camera.transform.position;
        var h = camera.orthographicSize;
        // orthographicSize is half the view's height, hence the doubling. With h = 5 on a 1080 by
        // 1920 screen the box is 5.625 wide and 10 high; without the float cast, 1080 / 1920 would
        // be 0.
        var size = new Vector2(2f * h * (Screen.width / (float)Screen.height), 2f * h);
        foreach (var collider in Physics2D.OverlapBoxAll(new Vector2(c.x, c.y), size, 0f, m_layerTakeDamage))
        {
            var target = collider.gameObject.GetComponent<IDamageable>();
            target?.TakeDamage(Record(m_multiDamage, bonuses: false));
        }
    }
}
