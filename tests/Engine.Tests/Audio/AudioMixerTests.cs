/*
 * Checks AudioMixer's decibel conversion, its parameter rules and how a group's gain enters a
 * source's effective volume. The fixture resets AudioMixer.main around each test, so changes to it
 * stay local.
 */
using Skyfire.Engine.Audio;
namespace Skyfire.Engine.Tests.Audio;

public sealed class AudioMixerTests : AudioFixture
{
    /// <summary>
    /// Gain is 10^(dB/20), so -20 dB gives 0.1. At -80 the formula would give 0.0001, but the
    /// result must be exactly 0; the -79.9 row shows that the cut lies there and not earlier.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.50119f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(6f, 1.99526f)]
    public void DecibelsMapToLinearGainWithMinus80Silent(float decibels, float gain)
        => Assert.Equal(gain, AudioMixer.DecibelsToLinear(decibels), 5);

    [Fact]
    public void OnlyExposedParametersChangeAndValuesAreClamped()
    {
        var mixer = AudioMixer.main;
        Assert.Equal(["sfx", "ui", "music"], mixer.exposedParameters.ToArray());
        // The master parameter is not exposed, so reading and writing it both report false.
        Assert.False(mixer.SetFloat("master", -10f));
        Assert.False(mixer.GetFloat("master", out _));
        Assert.False(mixer.SetFloat("music", float.NaN));

        // Out-of-range numbers are accepted and clamped, unlike NaN, which is refused.
        Assert.True(mixer.SetFloat("music", -300f));
        Assert.True(mixer.GetFloat("music", out var db));
        Assert.Equal(AudioMixer.SilentDecibels, db);
        Assert.True(mixer.SetFloat("sfx", 100f));
        mixer.GetFloat("sfx", out db);
        Assert.Equal(AudioMixer.MaxDecibels, db);
        mixer.GetFloat("ui", out db);
        Assert.Equal(0f, db);
    }

    [Fact]
    public void EffectiveVolumeIsSourceVolumeTimesItsGroupsGain()
    {
        var clip = Wav.Clip(1f);
        var music = MakeSource(clip, "music");
        var ui = MakeSource(clip, "ui");
        var plain = MakeSource(clip, null);
        // An unknown group counts as no group: the source keeps its own volume.
        var stray = MakeSource(clip, "nonexistent");
        foreach (var s in new[] { music, ui, plain, stray }) s.volume = 0.5f;

        AudioMixer.main.SetFloat("music", -6f);
        AudioMixer.main.SetFloat("ui", -80f);
        Assert.Equal(0.5f * 0.50119f, music.effectiveVolume, 4);
        Assert.Equal(0f, ui.effectiveVolume);
        Assert.Equal(0.5f, plain.effectiveVolume);
        Assert.Equal(0.5f, stray.effectiveVolume);

        // Gain above 0 dB cannot push a source past full volume.
        AudioMixer.main.SetFloat("music", 20f);
        Assert.Equal(1f, music.effectiveVolume);

        // A mixer set on the source replaces the main one: 0.5 times 0.1 is 0.05, although the
        // main music group still stands at 20 dB.
        var own = new AudioMixer("Own", "music");
        own.SetFloat("music", -20f);
        music.mixer = own;
        Assert.Equal(0.05f, music.effectiveVolume, 4);
    }
}
