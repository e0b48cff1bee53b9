/*
 * Checks AudioSource playback against a backend that records the calls its voices receive. The
 * source's own state (isPlaying, time) and the voice's calls are asserted side by side, since the
 * source keeps time even when no voice can be made. Time advances as Host.StepFrames runs, by 1/60
 * s a frame.
 */
using Skyfire.Engine.Audio;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.Tests.Platform;

namespace Skyfire.Engine.Tests.Audio;

/// <summary>
/// A new RecordingBackend is made for each test, so Voices starts empty.
/// </summary>
public sealed class AudioSourceTests() : AudioFixture(new RecordingBackend())
{
    /// <summary>
    /// Valid while the recording backend is installed; after a test swaps in another one, this cast
    /// throws.
    /// </summary>
    private RecordingBackend Backend => (RecordingBackend)AudioSystem.backend;

    [Fact]
    public void ASilentSourceStillPlaysEndsAndKeepsRealTime()
    {
        AudioSystem.backend = NullAudioBackend.Instance;
        var s = MakeSource(Wav.Clip(1f));
        s.Play();
        Assert.True(s.isPlaying);
        // Sound runs in real time: pausing the game does not hold it.
        Time.timeScale = 0f;
        Host.StepFrames(30);
        Assert.True(s.isPlaying);
        Assert.Equal(0.5f, s.time, 3);
        // 61 frames in all, just past the one-second clip. At its end the source stops by itself
        // and its time returns to 0.
        Host.StepFrames(31);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void LoopingWrapsUntilStoppedAndPauseHoldsTheTime()
    {
        var s = MakeSource(Wav.Clip(0.49f));
        s.loop = true;
        s.Play();
        Host.StepFrames(45);
        Assert.True(s.isPlaying);
        Assert.Equal(0.26f, s.time, 3); // 0.75 s into a 0.49 s loop

        s.Pause();
        Host.StepFrames(30);
        Assert.False(s.isPlaying);
        Assert.Equal(0.26f, s.time, 3);
        s.UnPause();
        // Six frames add 0.1 s to the held 0.26 s; the 30 paused frames add nothing.
        Host.StepFrames(6);
        Assert.Equal(0.36f, s.time, 3);

        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
        s.UnPause(); // only a paused source resumes
        Assert.False(s.isPlaying);
        // One play call covers the whole loop: wrapping does not restart the voice, and the last
        // UnPause sends it nothing.
        Assert.Equal(["play loop=True", "pause", "resume", "stop"], Backend.Voices.Single().Calls);
    }

    [Fact]
    public void TheVoiceFollowsVolumeMixerAndTheEndOfTheClip()
    {
        var s = MakeSource(Wav.Clip(0.1f), "sfx");
        s.volume = 0.8f;
        AudioMixer.main.SetFloat("sfx", -20f);
        s.Play();
        var voice = Backend.Voices.Single();
        // Source volume 0.8 times the gain of -20 dB, 0.1.
        Assert.Equal(0.08f, voice.Volume, 4);

        AudioMixer.main.SetFloat("sfx", -80f);
        // A mixer change reaches the voice when a frame runs, while setting the source's volume
        // reaches it at once and brings the current mixer gain along, as the 0.3 below shows.
        Host.StepFrames(1);
        Assert.Equal(0f, voice.Volume);
        AudioMixer.main.SetFloat("sfx", 0f);
        s.volume = 0.3f;
        Assert.Equal(0.3f, voice.Volume, 4);

        Host.StepFrames(10);
        Assert.False(s.isPlaying);
        // The source tells the voice to stop when the clip's time is up; it does not rely on the
        // voice to end by itself.
        Assert.Equal("stop", voice.Calls[^1]);

        // Playing again reuses the voice; a new clip makes a new one and lets the old go.
        s.Play();
        Assert.Single(Backend.Voices);
        s.clip = Wav.Clip(0.2f);
        Assert.True(voice.Disposed);
        Assert.False(s.isPlaying);
        s.Play();
        Assert.Equal(2, Backend.Voices.Count);
    }

    [Fact]
    public void ASourceKeptAcrossScenesPlaysOnWhileTheSceneOnesStop()
    {
        var clip = Wav.Clip(10f);
        AudioSource? inScene = null;
        SceneManager.AddScene("A", () => inScene = MakeSource(clip, name: "in scene"));
        SceneManager.AddScene("B", () => { });
        SceneManager.LoadScene("A");
        Host.StepFrames(1);
        // Made while scene A is loaded, so without DontDestroyOnLoad it would go down with that
        // scene.
        var kept = MakeSource(clip, "music", "music");
        EngineObject.DontDestroyOnLoad(kept.gameObject);
        inScene!.Play();
        kept.Play();
        // Voices are listed in order of creation, and the scene's source was both made and played
        // first.
        var (sceneVoice, keptVoice) = (Backend.Voices[0], Backend.Voices[1]);

        SceneManager.LoadScene("B");
        Host.StepFrames(2);
        Assert.True(kept.isPlaying);
        Assert.True(keptVoice.Playing);
        Assert.False(keptVoice.Disposed);
        Assert.False(inScene.IsAlive());
        Assert.False(sceneVoice.Playing);
        Assert.True(sceneVoice.Disposed);
    }

    [Fact]
    public void ABackendThatFailsLeavesTheSourceSilentAndLogsOncePerClip()
    {
        using var data = new TempDataFolder();
        // Creating a voice now throws. Play must swallow that, keep the clock running and, though
        // called twice, log one message for the clip.
        Backend.Override = _ => throw new InvalidOperationException("device lost");
        var clip = Wav.Clip(0.5f, "boom");
        var s = MakeSource(clip);
        s.Play();
        s.Play();
        Assert.True(s.isPlaying);
        Host.StepFrames(15);
        Assert.Equal(0.25f, s.time, 3);
        Assert.Single(data.Logged, l => l.Text.Contains("boom plays silently: device lost"));
    }

    [Fact]
    public void WithoutAClipPlayDoesNothing()
    {
        var s = new GameObject("empty").AddComponent<AudioSource>();
        s.Play();
        Assert.False(s.isPlaying);
        Assert.Empty(Backend.Voices);
    }
}
