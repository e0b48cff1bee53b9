using System.Collections;
using Skyfire.Engine.Audio;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Routines;
using Skyfire.Game.UI;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>
/// "skill_5" (fire), the fire column: on a shot, with a chance of 10 % and at most once in 8 s, a column of fire
/// stands before the aircraft for 1.8 s and burns everything in it on each physics step; its picture and sound
/// then fade out for 0.617 s.
/// </summary>
public sealed class CotLua : ChanceSkill
{
    public const float Rate = 10f;
    public const float CoolDown = 8f;
    public const float BurnSeconds = 1.8f;
    public const float FadeSeconds = 0.617f;
    public const float SoundFadeSeconds = 0.167f;

    private static readonly WaitForSeconds s_burn = new(BurnSeconds);
    private static readonly WaitForEndOfFrame s_endOfFrame = new();

    /// <summary>The column's trigger, on the skill's object; on only while it burns.</summary>
    public Collider2D? m_collider;

    public GameObject? m_effectCotLua;
    public SoundGroup? m_soundFire;
    public bool m_running;

    public CotLua() => m_skillID = "skill_5";

    public override void OnGunFire()
    {
        if (!m_unlocked) return;
        if (!(Roll() < Rate)) return;
        if (m_running) return;
        if (!(Now - m_timeLastFire > CoolDown)) return;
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
        var sound = SoundPlayer.Play(m_soundFire);
        var clip = sound?.clip;
        if (m_collider != null) m_collider.enabled = true;
        if (m_effectCotLua != null) m_effectCotLua.SetActive(true);
        yield return s_burn;
        if (m_collider != null) m_collider.enabled = false;
        var t = 0f;
        SetVolume(sound, clip, 1f);
        while (true)
        {
            yield return s_endOfFrame;
            t += Time.deltaTime;
            if (t >= FadeSeconds) break;
            SetVolume(sound, clip, Mathf.Lerp(1f, 0f, t / SoundFadeSeconds));
        }
        if (m_effectCotLua != null) m_effectCotLua.SetActive(false);
        m_running = false;
    }

    /// <summary>Only while the source still plays the column's clip: the sound player hands finished sources on.</summary>
    private static void SetVolume(AudioSource? sound, AudioClip? clip, float volume)
    {
        if (sound != null && sound.isPlaying && ReferenceEquals(sound.clip, clip)) sound.volume = volume;
    }
}
