namespace Skyfire.Engine.Audio;

/// <summary>One playing copy of a clip in the backend. Volumes are linear 0..1, already mixed.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Plays from the start.</summary>
    void Play(bool loop, float volume);

    void Pause();

    void Resume();

    void Stop();

    void SetVolume(float volume);

    void SetLoop(bool loop);
}
