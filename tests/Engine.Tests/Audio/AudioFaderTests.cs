/*
 * Checks AudioFader by stepping the headless host and reading source volumes between steps. A
 * default step is 1/60 s, so 30 frames move a one-second fade halfway. Fades start from the volume
 * the source has at the call and advance as frames run, except those of zero duration, which
 * finish inside the call.
 */
using Skyfire.Engine.Audio;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
namespace Skyfire.Engine.Tests.Audio;

public sealed class AudioFaderTests : AudioFixture
{
    [Fact]
    public void CrossFadeMovesBothMusicVolumesThroughTheMixerOverTime()
    {
        AudioMixer.main.SetFloat("music", -6f);
        // About 0.501. Both sources play through the music group, so this factor scales each
        // expected volume below.
        var gain = AudioMixer.DecibelsToLinear(-6f);
        var oldTrack = MakeSource(Wav.Clip(30f), "music", "old");
        var newTrack = MakeSource(Wav.Clip(30f), "music", "new");
        oldTrack.loop = newTrack.loop = true;
        oldTrack.Play();
        var done = 0;

        AudioFader.CrossFade(oldTrack, newTrack, 2f, onComplete: () => done++);
        Assert.True(newTrack.isPlaying);
        Assert.Equal(1f * gain, oldTrack.effectiveVolume, 4);
        Assert.Equal(0f, newTrack.effectiveVolume);

        (int frames, float oldVolume)[] checkpoints = [(30, 0.75f), (30, 0.5f), (45, 0.125f)];
        foreach (var (frames, expected) in checkpoints)
        {
            Host.StepFrames(frames);
            Assert.Equal(expected * gain, oldTrack.effectiveVolume, 3);
            Assert.Equal((1f - expected) * gain, newTrack.effectiveVolume, 3);
            Assert.True(oldTrack.isPlaying);
        }
        Assert.Equal(0, done);

        // This makes 121 frames, one past the two seconds, so rounding in the summed frame times
        // cannot leave the fade unfinished.
        Host.StepFrames(16);
        Assert.False(oldTrack.isPlaying);
        Assert.Equal(0f, oldTrack.volume);
        Assert.Equal(1f, newTrack.volume);
        Assert.Equal(1, done);
        Assert.Equal(0, AudioFader.instance.activeCount);
    }

    [Fact]
    public void GameTimeFadesHoldAtTimeScaleZeroAndRealTimeFadesDoNot()
    {
        var game = MakeSource(Wav.Clip(30f), name: "game");
        var real = MakeSource(Wav.Clip(30f), name: "real");
        AudioFader.Fade(game, 0f, 1f);
        AudioFader.Fade(real, 0f, 1f, realTime: true);
        // The real-time fade runs for all 45 frames and ends at 0.25; the game-time fade counts
        // just the 15 after the scale returns to 1 and ends at 0.75.
        Time.timeScale = 0f;
        Host.StepFrames(30);
        Assert.Equal(1f, game.volume);
        Assert.Equal(0.5f, real.volume, 3);
        Time.timeScale = 1f;
        Host.StepFrames(15);
        Assert.Equal(0.75f, game.volume, 3);
        Assert.Equal(0.25f, real.volume, 3);
    }

    [Fact]
    public void ANewFadeReplacesTheOldOneAndZeroDurationIsImmediate()
    {
        var s = MakeSource(Wav.Clip(30f));
        s.Play();
        var first = AudioFader.Fade(s, 0f, 1f, stopAtEnd: true);
        Host.StepFrames(30);
        // The second fade starts from the 0.5 reached so far, not from 1 or 0, so half its second
        // later the volume is 0.75.
        var second = AudioFader.Fade(s, 1f, 1f);
        Assert.True(first.isDone);
        Host.StepFrames(30);
        Assert.Equal(0.75f, s.volume, 3);
        Host.StepFrames(60);
        Assert.True(s.isPlaying); // the replaced fade-out never stopped it
        Assert.True(second.isDone);

        // No frame is stepped after this call: volume, stop and removal must all have happened
        // when it returns.
        AudioFader.Fade(s, 0.2f, 0f, stopAtEnd: true);
        Assert.Equal(0.2f, s.volume);
        Assert.False(s.isPlaying);
        Assert.False(AudioFader.IsFading(s));
    }

    [Fact]
    public void ASourceDestroyedMidFadeEndsItSilently()
    {
        var s = MakeSource(Wav.Clip(30f));
        var called = false;
        var fade = AudioFader.Fade(s, 0f, 1f, onComplete: () => called = true);
        Host.StepFrames(10);
        // Destruction waits for the end of a frame. The fade must then drop out of the active list
        // and count as done, yet leave its callback uncalled.
        EngineObject.Destroy(s.gameObject);
        Host.StepFrames(60);
        Assert.True(fade.isDone);
        Assert.False(called);
        Assert.Equal(0, AudioFader.instance.activeCount);
    }
}
