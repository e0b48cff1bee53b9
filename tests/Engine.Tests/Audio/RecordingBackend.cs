/*
 * Stands in for a sound device in the source tests: the backend keeps the voices it makes, and
 * each voice keeps the calls and last volume it was given, for the test to read afterwards.
 */
using Skyfire.Engine.Audio;
namespace Skyfire.Engine.Tests.Audio;

/// <summary>A backend that records what the engine asks of its voices.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public readonly List<RecordingVoice> Voices = new();

    /// <summary>
    /// When set, it decides alone what CreateVoice returns or throws, and its voices are not added
    /// to Voices.
    /// </summary>
    public Func<AudioClip, IAudioVoice?>? Override;

    public string name => "recording";

    public IAudioVoice? CreateVoice(AudioClip clip)
    {
        if (Override != null) return Override(clip);
        var v = new RecordingVoice(clip);
        Voices.Add(v);
        return v;
    }

    public void Dispose() { }
}

internal sealed class RecordingVoice(AudioClip clip) : IAudioVoice
{
    public AudioClip Clip { get; } = clip;
    public readonly List<string> Calls = new();
    /// <summary>
    /// Starts at -1, so a 0 here means that the engine really sent silence.
    /// </summary>
    public float Volume = -1f;
    public bool Playing;
    public bool Disposed;

    public void Play(bool loop, float volume)
    {
        Calls.Add($"play loop={loop}");
        Volume = volume;
        Playing = true;
    }

    public void Pause() => Calls.Add("pause");
    public void Resume() => Calls.Add("resume");

    public void Stop()
    {
        Calls.Add("stop");
        Playing = false;
    }

    /// <summary>
    /// Volume changes are kept out of Calls, so tests can compare that list exactly.
    /// </summary>
    public void SetVolume(float volume) => Volume = volume;
    public void SetLoop(bool loop) => Calls.Add($"loop={loop}");

    public void Dispose()
    {
        Calls.Add("dispose");
        // Playing is left as it was, so a disposed voice with Playing false after a Play was also
        // told to stop.
        Disposed = true;
    }
}
