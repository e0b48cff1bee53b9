using Microsoft.Xna.Framework.Audio;
using Skyfire.Engine.Audio;
using Skyfire.Engine.Platform;

namespace Skyfire.Engine.Desktop.Audio;

/// <summary>
/// Sound through MonoGame (OpenAL Soft): WAV as sound effects, Ogg streamed through NVorbis. Without a sound device
/// it says so in one line and every voice stays silent; the engine's sources keep their state all the same. What
/// the sound libraries print while the device is probed is hidden, unless ALSOFT_LOGLEVEL asks OpenAL to speak.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend
{
    private string? m_silentReason;

    public const string NoDeviceLine = "audio: no sound device, playing silently";

    public MonoGameAudioBackend()
    {
        var failure = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSOFT_LOGLEVEL")) ? NativeStderr.Hidden(Probe) : Probe();
        if (failure == null)
        {
            Debug.Log("audio: OpenAL device open");
            return;
        }
        m_silentReason = failure.Message;
        Debug.LogWarning(NoDeviceLine);
    }

    /// <summary>Making a sound opens the device, which is where a machine without one fails.</summary>
    private static Exception? Probe()
    {
        try
        {
            using var probe = new SoundEffect(new byte[64], 8000, AudioChannels.Mono);
            return null;
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            return e;
        }
    }

    public string name => m_silentReason == null ? "OpenAL" : "silent (no sound device)";

    public bool IsSilent => m_silentReason != null;

    public IAudioVoice? CreateVoice(AudioClip clip)
    {
        if (m_silentReason != null) return null;
        try
        {
            if (clip.format == AudioClipFormat.Ogg) return new OggStreamVoice(clip, this);
            if (clip.BackendHandle is not SoundEffect effect || effect.IsDisposed)
            {
                using var stream = new MemoryStream(clip.Data, writable: false);
                effect = SoundEffect.FromStream(stream);
                effect.Name = clip.name;
                clip.BackendHandle = effect;
            }
            return new SoundEffectVoice(effect.CreateInstance(), this);
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            GoSilent(e);
            return null;
        }
    }

    /// <summary>Runs a voice call; losing the device on the way turns all sound off instead of throwing into a frame.</summary>
    internal void Guard(Action call)
    {
        if (m_silentReason != null) return;
        try
        {
            call();
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: this one is dropped, the rest play on.
        }
        catch (ObjectDisposedException)
        {
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            GoSilent(e);
        }
    }

    private static bool IsDeviceFailure(Exception e) => e switch
    {
        NoAudioHardwareException => true,
        TypeInitializationException { InnerException: { } inner } => IsDeviceFailure(inner),
        DllNotFoundException or EntryPointNotFoundException => true,
        InvalidOperationException when e.GetType().Namespace == "Microsoft.Xna.Framework.Audio" => true,
        _ => false,
    };

    private void GoSilent(Exception e)
    {
        if (m_silentReason != null) return;
        m_silentReason = e.Message;
        Debug.LogWarning($"audio: the sound device failed ({e.GetType().Name}: {e.Message}); playing silently");
    }

    public void Dispose()
    {
    }
}
