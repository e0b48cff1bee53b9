using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Audio;

/// <summary>
/// Volume ramps and music cross-fades, stepped once a frame by this component on a kept object made on first use.
/// A new fade of a source replaces the one it had. Ramps go by game time unless asked for real time.
/// </summary>
public sealed class AudioFader : Component
{
    private static AudioFader? s_instance;
    private readonly List<AudioFade> m_fades = new();

    /// <summary>The fader, made (on an object kept across scenes) when first needed.</summary>
    public static AudioFader instance
    {
        get
        {
            if (!s_instance)
            {
                var go = new GameObject("AudioFader");
                DontDestroyOnLoad(go);
                s_instance = go.AddComponent<AudioFader>();
            }
            return s_instance!;
        }
    }

    public int activeCount => m_fades.Count;

    /// <summary>Ramps the source's volume from where it is to <paramref name="to"/>; a duration of 0 or less sets it at once.</summary>
    public static AudioFade Fade(AudioSource source, float to, float duration, bool realTime = false, bool stopAtEnd = false, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        return instance.Add(new AudioFade(source, source.volume, Mathf.Clamp01(to), duration, realTime, stopAtEnd, onComplete));
    }

    /// <summary>
    /// Fades <paramref name="from"/> down to 0 and stops it, while <paramref name="to"/> starts (when not playing) at 0
    /// and rises to <paramref name="toVolume"/>; both take <paramref name="duration"/>. Either may be null.
    /// </summary>
    public static void CrossFade(AudioSource? from, AudioSource? to, float duration, bool realTime = false, float toVolume = 1f, Action? onComplete = null)
    {
        if (from && !ReferenceEquals(from, to)) Fade(from!, 0f, duration, realTime, stopAtEnd: true);
        if (!to)
        {
            onComplete?.Invoke();
            return;
        }
        if (!to!.isPlaying)
        {
            to.volume = 0f;
            to.Play();
        }
        Fade(to, toVolume, duration, realTime, onComplete: onComplete);
    }

    /// <summary>Ends the source's fade where it stands; true when there was one.</summary>
    public static bool Cancel(AudioSource source)
    {
        if (!s_instance) return false;
        var fades = s_instance!.m_fades;
        for (var i = 0; i < fades.Count; i++)
        {
            if (!ReferenceEquals(fades[i].source, source)) continue;
            fades[i].Kill();
            fades.RemoveAt(i);
            return true;
        }
        return false;
    }

    public static bool IsFading(AudioSource source)
    {
        if (!s_instance) return false;
        foreach (var f in s_instance!.m_fades)
        {
            if (ReferenceEquals(f.source, source) && !f.isDone) return true;
        }
        return false;
    }

    private AudioFade Add(AudioFade fade)
    {
        Cancel(fade.source);
        if (fade.duration <= 0f)
        {
            fade.Finish();
            return fade;
        }
        fade.source.volume = fade.from;
        m_fades.Add(fade);
        return fade;
    }

    protected internal override void Update()
    {
        if (m_fades.Count == 0) return;
        var game = Time.deltaTime;
        var real = Time.unscaledDeltaTime;
        // A completion callback may start or cancel fades: step a copy, new fades move from the next frame.
        foreach (var fade in m_fades.ToArray()) fade.Advance(fade.realTime ? real : game);
        m_fades.RemoveAll(static f => f.isDone);
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }
}
