/*
 * Tests how a volume from 0 to 1 becomes a decibel level on the mixer groups, with sound driving
 * "sfx" and "ui" together and music driving "music" alone. One test hands the controller its own
 * mixer and calls the setters; another leaves the mixer unset, so the controller works on the
 * shared main mixer and takes its levels from the saved settings. The class belongs to the
 * save-file collection because it writes those settings to disk.
 */
using Skyfire.Engine.Audio;
using Skyfire.Engine.Core;
using Skyfire.Game.DataSystem.UserData.GameSetting;
using Skyfire.Game.Shell;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.UserData;

namespace Skyfire.Game.Tests.App.Shell;

[Collection(SaveFileCollection.Name)]
public sealed class GameAudioMixerControllerTests : EngineTest
{
    public GameAudioMixerControllerTests() => SaveFiles.FreshInstall();

    [Theory]
    [InlineData(-1f, -80f)]
    [InlineData(0f, -80f)]
    [InlineData(0.5f, -15f)]
    [InlineData(0.8f, -6f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0f)]
    [InlineData(float.NaN, -80f)]
    public void AVolumeBecomesTheDecibelsOfItsGroups(float volume, float decibels)
    {
        Assert.Equal(decibels, GameAudioMixerController.ToDecibels(volume), 4);
        var mixer = new AudioMixer("test", AudioMixer.DefaultGroups);
        var controller = new GameObject("mixer").AddComponent<GameAudioMixerController>();
        controller.m_audioMixer = mixer;

        controller.SetSoundVolume(volume);
        Assert.Equal((decibels, decibels, 0f), (Decibels(mixer, "sfx"), Decibels(mixer, "ui"), Decibels(mixer, "music")), s_tolerance);
        // Sound goes back to full first, so the next check shows that the music setter moves its
        // own group and no other.
        controller.SetSoundVolume(1f);
        controller.SetMusicVolume(volume);
        Assert.Equal((0f, 0f, decibels), (Decibels(mixer, "sfx"), Decibels(mixer, "ui"), Decibels(mixer, "music")), s_tolerance);
    }

    [Fact]
    public void TheSavedVolumesAreAppliedWhenItStartsAndReachWhatASourcePlays()
    {
        GameSettingDS.LoadFromDisk();
        GameSettingDI.SoundVolume = 0.5f;
        GameSettingDI.MusicVolume = 0f;
        Assert.True(GameSettingDS.SaveToDisk());
        // Memory now disagrees with the disk. Levels of -15 and -80 further down can therefore
        // only come from the saved file; the values in memory would give 0 dB.
        GameSettingDI.SoundVolume = 1f;
        GameSettingDI.MusicVolume = 1f;

        var go = new GameObject("Game Audio");
        go.AddComponent<GameAudioMixerController>();
        var music = go.AddComponent<AudioSource>();
        music.outputGroup = "music";
        var effect = go.AddComponent<AudioSource>();
        effect.outputGroup = "sfx";
        Frames(1);

        var main = AudioMixer.main;
        Assert.Equal((-15f, -15f, -80f), (Decibels(main, "sfx"), Decibels(main, "ui"), Decibels(main, "music")), s_tolerance);
        // Exact zero is expected: at the -80 floor a source is silent, not merely at the 0.0001
        // that 10^(-80/20) would give.
        Assert.Equal(0f, music.effectiveVolume);
        Assert.Equal(AudioMixer.DecibelsToLinear(-15f), effect.effectiveVolume, 4);
    }

    [Fact]
    public void ASecondControllerSaysSoAndRemovesItself()
    {
        var first = new GameObject("first").AddComponent<GameAudioMixerController>();
        var second = new GameObject("second").AddComponent<GameAudioMixerController>();
        Frames(1);

        Assert.Same(first, GameAudioMixerController.Instance);
        Assert.False(second.IsAlive());
        Assert.Contains(Logged, l => l.Text == "Scene chỉ nên có 1 Game Audio Mixer Controller -> Destroy");
    }

    /// <summary>
    /// Compares each part within 0.0001. The constant hash keeps the comparer valid, since two
    /// nearly equal tuples could otherwise hash apart.
    /// </summary>
    private static readonly IEqualityComparer<(float, float, float)> s_tolerance = EqualityComparer<(float, float, float)>.Create(
        (a, b) => Math.Abs(a.Item1 - b.Item1) < 1e-4 && Math.Abs(a.Item2 - b.Item2) < 1e-4 && Math.Abs(a.Item3 - b.Item3) < 1e-4,
        _ => 0);

    private static float Decibels(AudioMixer mixer, string group)
    {
        Assert.True(mixer.GetFloat(group, out var db));
        return db;
    }
}
