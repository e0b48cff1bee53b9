using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Routines;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.UI;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>
/// "skill_20" (light), the ring of rays: on a shot, with a chance and at most once in 10 s, a ring of rays flashes
/// round the aircraft for half a second; whatever comes into a ray takes one hit of the attack with the bonuses.
/// The rays are made once, when the skill starts, and only shown and hidden after.
/// </summary>
public sealed class SunLight : ChanceSkill
{
    public const float CoolDown = 10f;

    public float m_rateOnGunFire = 10f;
    public int m_bulletCount = 16;
    public Template? m_bulletTemplate;
    public Transform? m_bulletContainer;
    public float m_duration = 0.5f;
    public SoundGroup? m_soundUse;

    private WaitForSeconds? m_wait;

    public SunLight() => m_skillID = "skill_20";

    public bool IsShown => m_bulletContainer != null && m_bulletContainer.gameObject.activeSelf;

    public override void OnGunFire()
    {
        if (!m_unlocked) return;
        if (!(Roll() < m_rateOnGunFire)) return;
        if (!(Now - m_timeLastFire > CoolDown)) return;
        Release();
    }

    public override void Release()
    {
        m_timeLastFire = Now;
        StartCoroutine(FireIE());
    }

    /// <summary>The rays under the container, 360 / count degrees apart, the first pointing straight up.</summary>
    public void SetupSkill()
    {
        if (m_bulletTemplate == null || m_bulletContainer == null) return;
        for (var i = 0; i < m_bulletCount; i++)
        {
            var ray = Instantiate(m_bulletTemplate, m_bulletContainer).transform;
            ray.localPosition = Vector3.zero;
            ray.localRotation = Quaternion.Euler(0f, 0f, 360f / m_bulletCount * i);
        }
    }

    protected override void Start()
    {
        base.Start();
        SetupSkill();
        if (m_bulletContainer != null) m_bulletContainer.gameObject.SetActive(false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsShown) return;
        var target = other.gameObject.GetComponent<IDamageable>();
        target?.TakeDamage(Record(1f));
    }

    private IEnumerator FireIE()
    {
        SoundPlayer.Play(m_soundUse);
        if (m_bulletContainer != null) m_bulletContainer.gameObject.SetActive(true);
        if (m_wait == null || m_wait.Seconds != m_duration) m_wait = new WaitForSeconds(m_duration);
        yield return m_wait;
        if (m_bulletContainer != null) m_bulletContainer.gameObject.SetActive(false);
    }
}
