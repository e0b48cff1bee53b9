using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
namespace Skyfire.Engine.Audio;

/// <summary>
/// Plays a clip. Its state (playing, paused, time, volume) is the engine's own and moves in real time whether or
/// not a sound device exists; the backend voice, when there is one, follows it. A source lives as long as its
/// object: one kept across scene changes keeps playing, one whose scene goes is stopped with it.
/// </summary>
public class AudioSource : Component
{
    private enum State { Stopped, Playing, Paused }

    private AudioClip? m_clip;
    private IAudioVoice? m_voice;
    private AudioClip? m_voiceClip;
    private float m_volume = 1f;
    private bool m_loop;
    private State m_state;
    private double m_time;
    private int m_playFrame = -1;
    private float m_sentVolume = -1f;

    /// <summary>Changing the clip stops what was playing.</summary>
    public AudioClip? clip
    {
        get => m_clip;
        set
        {
            if (ReferenceEquals(m_clip, value)) return;
            Stop();
            DropVoice();
            m_clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => m_volume;
        set
        {
            m_volume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
            SendVolume();
        }
    }

    public bool loop
    {
        get => m_loop;
        set
        {
            if (m_loop == value) return;
            m_loop = value;
            m_voice?.SetLoop(value);
        }
    }

    /// <summary>The mixer group this source plays through ("sfx", "ui", "music"); none plays at full gain.</summary>
    public string? outputGroup { get; set; }

    /// <summary>The mixer whose groups <see cref="outputGroup"/> names; <see cref="AudioMixer.main"/> when unset.</summary>
    public AudioMixer? mixer { get; set; }

    public bool isPlaying => m_state == State.Playing;

    /// <summary>Seconds into the clip.</summary>
    public float time => (float)m_time;

    /// <summary>What reaches the speaker: volume times the group's gain, at most 1.</summary>
    public float effectiveVolume => Math.Min(1f, m_volume * (mixer ?? AudioMixer.main).GetGain(outputGroup));

    /// <summary>Plays the clip from the start (again, if it was playing).</summary>
    public void Play()
    {
        if (m_clip == null) return;
        m_state = State.Playing;
        m_time = 0;
        m_playFrame = Time.frameCount;
        var voice = Voice();
        if (voice == null) return;
        m_sentVolume = effectiveVolume;
        voice.Play(m_loop, m_sentVolume);
    }

    public void Stop()
    {
        if (m_state == State.Stopped) return;
        m_state = State.Stopped;
        m_time = 0;
        m_voice?.Stop();
    }

    public void Pause()
    {
        if (m_state != State.Playing) return;
        m_state = State.Paused;
        m_voice?.Pause();
    }

    public void UnPause()
    {
        if (m_state != State.Paused) return;
        m_state = State.Playing;
        m_playFrame = Time.frameCount;
        m_voice?.Resume();
    }

    protected internal override void LateUpdate()
    {
        if (m_state == State.Playing && m_clip != null && Time.frameCount != m_playFrame)
        {
            m_time += Time.unscaledDeltaTime;
            var length = m_clip.length;
            if (m_time >= length)
            {
                if (m_loop && length > 0f) m_time %= length;
                else if (!m_loop) Stop();
                else m_time = 0;
            }
        }
        SendVolume();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        Stop();
        DropVoice();
    }

    private void SendVolume()
    {
        if (m_voice == null) return;
        var v = effectiveVolume;
        if (v == m_sentVolume) return;
        m_sentVolume = v;
        m_voice.SetVolume(v);
    }

    private IAudioVoice? Voice()
    {
        if (m_voice != null && ReferenceEquals(m_voiceClip, m_clip)) return m_voice;
        DropVoice();
        try
        {
            m_voice = AudioSystem.backend.CreateVoice(m_clip!);
        }
        catch (Exception e)
        {
            // A backend fault leaves the source silent; its state still runs.
            if (!m_clip!.VoiceFailureLogged)
            {
                m_clip.VoiceFailureLogged = true;
                Debug.LogWarning($"audio: {m_clip.name} plays silently: {e.Message}");
            }
            m_voice = null;
        }
        m_voiceClip = m_clip;
        m_sentVolume = -1f;
        return m_voice;
    }

    private void DropVoice()
    {
        var voice = m_voice;
        m_voice = null;
        m_voiceClip = null;
        voice?.Dispose();
    }
}
