using System.Collections;
using System.Globalization;
using Skyfire.Engine.Audio;
using Skyfire.Engine.Core;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Ship.Bullets;
using Skyfire.Game.Ship.Items;
using Skyfire.Game.Ship.Powers;
using Skyfire.Game.UI;

namespace Skyfire.Game.LightAircraft;

/// <summary>
/// The light aircraft's special power: a beam that hits everything inside it on every physics step with a share of
/// the aircraft's attack, for a few seconds. A use while the beam is on restarts the full duration without a gap;
/// its sound starts anew and the earlier one stops, so repeated uses never pile up sounds.
/// </summary>
public sealed class SPow : ASkill
{
    public AircraftInfo? m_aircraftInfo;

    /// <summary>The beam's area, on the power's own object; off while the beam is off.</summary>
    public Collider2D? m_collider;

    /// <summary>The beam's picture, shown while the beam is on.</summary>
    public GameObject? m_beamCotAnhSang;

    public float m_duration = 5f;

    /// <summary>Share of the aircraft's attack dealt per physics step to each target inside.</summary>
    public float m_multiDamagePerFrame = 0.3f;

    public SoundGroup? m_soundUse;

    private AudioSource? m_sound;
    private AudioClip? m_soundClip;
    // The beam hits every physics step: one record while the attack holds, not one a step.
    private readonly ShotRecords m_records = new();

    /// <param name="para1">Null, or the boxed float duration in seconds.</param>
    /// <exception cref="InvalidCastException"><paramref name="para1"/> is neither null nor a boxed float.</exception>
    public override void Use(object? para1, object? para2, object? para3)
    {
        if (para1 != null) m_duration = (float)para1;
        Debug.Log(StreamSPow.UseLog + m_duration.ToString(CultureInfo.InvariantCulture));
        StopCoroutine(nameof(FireIE));
        StartCoroutine(nameof(FireIE));
        m_onUse.Invoke(para1, para2, para3);
    }

    /// <summary>Switches the beam off at once.</summary>
    public override void StopUse(object? para1, object? para2, object? para3)
    {
        StopCoroutine(nameof(FireIE));
        StopSound();
        if (m_collider != null) m_collider.enabled = false;
        if (m_beamCotAnhSang != null) m_beamCotAnhSang.SetActive(false);
        m_onStopUse.Invoke(para1, para2, para3);
    }

    public bool IsOn => m_collider != null && m_collider.enabled;

    // A target takes the hit on each physics step it is inside, the step it comes in included.
    protected override void OnTriggerEnter2D(Collider2D other) => Hit(other);

    protected override void OnTriggerStay2D(Collider2D other) => Hit(other);

    private void Hit(Collider2D other)
    {
        if (!IsOn) return;
        var target = other.gameObject.GetComponent<IDamageable>();
        target?.TakeDamage(m_records.Aircraft(Info().AircraftAttribute, m_multiDamagePerFrame));
    }

    private IEnumerator FireIE()
    {
        StopSound();
        m_sound = SoundPlayer.Play(m_soundUse);
        m_soundClip = m_sound?.clip;
        if (m_collider != null) m_collider.enabled = true;
        if (m_beamCotAnhSang != null) m_beamCotAnhSang.SetActive(true);
        yield return new WaitForSeconds(m_duration);
        StopUse(null, null, null);
    }

    /// <summary>Stops the beam's own sound only: a source the sound player has handed on plays another clip.</summary>
    private void StopSound()
    {
        if (m_sound != null && m_sound.isPlaying && ReferenceEquals(m_sound.clip, m_soundClip)) m_sound.Stop();
        m_sound = null;
        m_soundClip = null;
    }

    private AircraftInfo Info()
        => m_aircraftInfo ??= transform.root.GetComponentInChildren<AircraftInfo>(true)
            ?? throw new InvalidOperationException($"special power '{name}' has no aircraft info");
}
