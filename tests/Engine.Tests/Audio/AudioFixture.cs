/*
 * Gives each audio test its own headless host and resets the static mixer and backend around it,
 * because those would otherwise carry over from one test to the next.
 */
using Skyfire.Engine.Audio;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
namespace Skyfire.Engine.Tests.Audio;

/// <summary>A headless host with a fresh main mixer and the given backend; puts the silent backend back after.</summary>
public abstract class AudioFixture : IDisposable
{
    protected EngineHost Host { get; }
    protected TestClock Clock { get; }

    protected AudioFixture(IAudioBackend? backend = null)
    {
        Host = EngineHost.CreateHeadless(out var clock);
        Clock = clock;
        AudioMixer.ResetMain();
        AudioSystem.backend = backend ?? NullAudioBackend.Instance;
    }

    public void Dispose()
    {
        // The host goes first, so anything its teardown does with audio still meets the test's own
        // backend.
        Host.Dispose();
        AudioSystem.backend = NullAudioBackend.Instance;
        AudioMixer.ResetMain();
    }

    protected static AudioSource MakeSource(AudioClip clip, string? group = null, string name = "source")
    {
        var s = new GameObject(name).AddComponent<AudioSource>();
        s.clip = clip;
        s.outputGroup = group;
        return s;
    }
}
