using System.Collections;
using Skyfire.Engine;
using Skyfire.Game.UI;

namespace Skyfire.Game.Field;

/// <summary>The warning before a boss wave: a picture and a looping alarm for a few seconds, the alarm fading out after.</summary>
public sealed class WarningBoss : Component
{
    private static WarningBoss? m_instance;

    public SoundGroup? m_soundWarning;
    public GameObject? m_imageWarning;

    /// <summary>The last warning component created; null when none lives.</summary>
    public static WarningBoss? Instance => m_instance.IsAlive() ? m_instance : null;

    /// <summary>Shows the warning and plays its sound for <paramref name="duration"/> seconds of game time.</summary>
    public void Warning(int duration) => StartCoroutine(WarningIE(duration));

    protected override void Awake() => m_instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_instance, this)) m_instance = null;
    }

    private IEnumerator WarningIE(int duration)
    {
        if (m_imageWarning.IsAlive()) m_imageWarning.SetActive(true);
        var sound = SoundPlayer.Play(m_soundWarning);
        if (sound != null) sound.loop = true;
        yield return new WaitForSeconds(duration);
        if (m_imageWarning.IsAlive()) m_imageWarning.SetActive(false);
        if (sound.IsAlive()) AudioFader.Fade(sound, 0f, 1f);
        yield return new WaitForSeconds(1f);
        if (sound.IsAlive()) sound.Stop();
    }
}
