/*
 * Plays by keeping a short queue of decoded buffers ahead of the device. Play stops the instance,
 * rewinds, queues the first buffers and starts; after that each BufferNeeded event runs Feed,
 * which decodes one block, converts it and submits it. Feed also does the looping, by rewinding
 * when the stream runs out. Calls that touch the instance go through the owner's Guard, which
 * skips them once sound is off.
 */
using Microsoft.Xna.Framework.Audio;
using NVorbis;
using Skyfire.Engine.Audio;

namespace Skyfire.Engine.Desktop.Audio;

/// <summary>
/// An Ogg clip decoded as it plays: NVorbis fills 16-bit buffers that a dynamic sound-effect instance asks for
/// (on the frame thread, from the framework's per-frame dispatch). Going back to the start opens the stream afresh:
/// NVorbis can fail to seek a stream it has only just opened.
/// </summary>
internal sealed class OggStreamVoice : IAudioVoice
{
    /// <summary>
    /// At 44100 Hz one buffer lasts about 93 ms, so three hold some 280 ms of sound.
    /// </summary>
    private const int BufferFrames = 4096;
    private const int QueuedBuffers = 3;

    private readonly MonoGameAudioBackend m_owner;
    private readonly byte[] m_data;
    private VorbisReader m_reader;
    /// <summary>
    /// True while nothing has been read since the reader was opened; it spares the first Play a
    /// second opening.
    /// </summary>
    private bool m_fresh = true;
    private readonly DynamicSoundEffectInstance m_instance;
    private readonly float[] m_samples;
    private readonly byte[] m_bytes;
    private bool m_loop;
    private bool m_ended;

    public OggStreamVoice(AudioClip clip, MonoGameAudioBackend owner)
    {
        m_owner = owner;
        m_data = clip.Data;
        m_reader = Open();
        var channels = m_reader.Channels >= 2 ? AudioChannels.Stereo : AudioChannels.Mono;
        m_instance = new DynamicSoundEffectInstance(m_reader.SampleRate, channels);
        // Sized by the source's channels, while m_bytes is sized by the output's, two bytes a
        // sample: a six-channel clip needs 24576 floats but 16384 bytes.
        m_samples = new float[BufferFrames * m_reader.Channels];
        m_bytes = new byte[BufferFrames * (int)channels * 2];
        m_instance.BufferNeeded += (_, _) => m_owner.Guard(Feed);
    }

    public void Play(bool loop, float volume) => m_owner.Guard(() =>
    {
        m_instance.Stop();
        m_loop = loop;
        m_ended = false;
        Rewind();
        m_instance.Volume = Math.Clamp(volume, 0f, 1f);
        // A short clip can end while the queue is being filled, which stops the loop early.
        for (var i = 0; i < QueuedBuffers && !m_ended; i++) Feed();
        m_instance.Play();
    });

    public void Pause() => m_owner.Guard(m_instance.Pause);

    public void Resume() => m_owner.Guard(m_instance.Resume);

    public void Stop() => m_owner.Guard(() => m_instance.Stop());

    public void SetVolume(float volume) => m_owner.Guard(() => m_instance.Volume = Math.Clamp(volume, 0f, 1f));

    /// <summary>
    /// Takes effect when Feed next reaches the end of the stream; a clip that has already ended is
    /// not restarted.
    /// </summary>
    public void SetLoop(bool loop) => m_loop = loop;

    private void Feed()
    {
        if (m_ended || m_instance.IsDisposed) return;
        var read = Read();
        // Rewinds at most once per call, so a stream that yields nothing ends instead of looping
        // forever.
        if (read == 0 && m_loop && m_reader.TotalSamples > 0)
        {
            Rewind();
            read = Read();
        }
        if (read == 0)
        {
            m_ended = true;
            return;
        }
        var sourceChannels = m_reader.Channels;
        var outChannels = sourceChannels >= 2 ? 2 : 1;
        var frames = read / sourceChannels;
        var o = 0;
        for (var f = 0; f < frames; f++)
        {
            // More than two channels fold down to the first two.
            for (var ch = 0; ch < outChannels; ch++)
            {
                // 0.5 becomes 16383, or 0x3FFF, written low byte first as FF 3F; clamping keeps
                // louder samples from wrapping round.
                var v = (short)(Math.Clamp(m_samples[f * sourceChannels + ch], -1f, 1f) * short.MaxValue);
                m_bytes[o++] = (byte)v;
                m_bytes[o++] = (byte)(v >> 8);
            }
        }
        m_instance.SubmitBuffer(m_bytes, 0, o);
    }

    /// <summary>
    /// Returns the number of floats over all channels, not frames; 0 means the end.
    /// </summary>
    private int Read()
    {
        m_fresh = false;
        return m_reader.ReadSamples(m_samples, 0, m_samples.Length);
    }

    private void Rewind()
    {
        if (m_fresh) return;
        m_reader.Dispose();
        m_reader = Open();
        m_fresh = true;
    }

    private VorbisReader Open() => new(new MemoryStream(m_data, writable: false), closeOnDispose: true);

    public void Dispose() => m_owner.Guard(() =>
    {
        // The instance goes first: Feed returns early once it is disposed and so leaves the closed
        // reader alone.
        m_instance.Dispose();
        m_reader.Dispose();
    });
}
