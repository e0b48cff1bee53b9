using System.Collections;
using Skyfire.Engine.Audio;
using Skyfire.Engine.Core;
using Skyfire.Engine.Routines;
using Skyfire.Game.Core.Services;
using Skyfire.Game.UI;

namespace Skyfire.Game.Field;

/// <summary>The warning before a boss wave: a picture and a looping alarm for a few seconds, the alarm fading out after.</summary>
public sealed class WarningBoss : Component
{
    private static WarningBoss? m_instance;

    public SoundGroup? m_soundWarning;
    public GameObject? m_imageWarning;

    /// <summary>The last warning component created; null when none lives.</summary>
    public static WarningBoss? Instance => Singleton.Live(m_instance);

    /// <summary>Forgets the warning component, as at the start of the process.</summary>
    internal static void ForgetInstance() => m_instance = null;

    /// <summary>Shows the warning and plays its sound for <paramref name="duration"/> seconds of game time.</summary>
    public void Warning(int duration) => StartCoroutine(WarningIE(duration));

    protected override void Awake() => Singleton.Record(ref m_instance, this);

    protected override void OnDestroy() => Singleton.Release(ref m_instance, this);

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
