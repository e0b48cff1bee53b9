/*
 * Checks the synthesised music loops and interface sounds as raw float samples, and then the clips
 * built from them. Theories take names from MusicPieces and UiSounds, so a newly listed sound is
 * tested without changes here. The music tests cover level, length, the join from end to start,
 * and that pieces differ; the interface tests cover short length and quiet ends. Rendering must be
 * repeatable, as samples are compared for exact equality.
 */
using Skyfire.Game.Art.Sound;
using Xunit.Abstractions;

namespace Skyfire.Game.Tests.Art.Sound;

public sealed class SoundSynthTests(ITestOutputHelper output)
{
    public static TheoryData<string> Pieces => new(MusicPieces.All.Select(p => p.Name));

    public static TheoryData<string> Ui => new(UiSounds.All);

    [Theory]
    [MemberData(nameof(Pieces))]
    public void EachLoopIsTheSameEveryTimeLoopsWithoutASeamAndNeverClips(string name)
    {
        var piece = MusicPieces.Get(name);
        var samples = SoundSynth.RenderMusic(piece);

        Assert.Equal(samples, SoundSynth.RenderMusic(piece));
        var seconds = samples.Length / (double)SoundSynth.SampleRate;
        Assert.InRange(seconds, 10, 20);
        Assert.Equal(piece.Seconds, seconds, 3);

        var peak = samples.Max(MathF.Abs);
        // ToPcm16 flattens what exceeds 1, so a higher peak would distort; the lower bound catches
        // a loop that is nearly silent.
        Assert.InRange(peak, 0.5f, 1f);
        // The jump from the last sample back to the first is as small as the steps inside the loop: notes that ring
        // past the end sound on at the start, so nothing is cut there.
        var steps = new float[samples.Length - 1];
        for (var i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(samples[i + 1] - samples[i]);
        Array.Sort(steps);
        var seam = MathF.Abs(samples[0] - samples[^1]);
        output.WriteLine($"{name}: {seconds:0.00} s, peak {peak:0.000}, seam {seam:0.0000}, 99th step {steps[(int)(steps.Length * 0.99)]:0.0000}");
        // The limit is the step that 99 percent of the loop's steps do not exceed: of 1000 sorted
        // steps it is number 990, counted from 0. A single loud drum hit therefore cannot raise it
        // the way the maximum would.
        Assert.True(seam <= steps[(int)(steps.Length * 0.99)], $"seam jump {seam}");
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void TheLoopIsOneRoundOfTheMusicRunningOn(string name)
    {
        // Without the drums' noise the music is the same sound every round: played twice over, each half is the loop.
        var piece = MusicPieces.Get(name) with { Kick = ".", Snare = ".", Hat = "." };
        var once = SoundSynth.RenderMusic(piece);
        var twice = SoundSynth.RenderMusic(piece with { Chords = [.. piece.Chords, .. piece.Chords] });

        Assert.Equal(2 * once.Length, twice.Length);
        for (var i = 0; i < once.Length; i++)
        {
            // The first half must match too, because the end of the second round rings on into the
            // start just as the single loop's own end does. The tolerance allows for float
            // rounding, and the message is built only on a mismatch.
            if (MathF.Abs(twice[i] - once[i]) > 1e-4f || MathF.Abs(twice[once.Length + i] - once[i]) > 1e-4f)
            {
                Assert.Fail($"{name} differs from its rounds at sample {i}: {once[i]} against {twice[i]} and {twice[once.Length + i]}");
            }
        }
    }

    [Fact]
    public void EveryMoodSoundsDifferent()
    {
        var pieces = MusicPieces.All;
        // The chords are joined into one string because a collection inside a tuple would compare
        // by reference and make equal pieces look distinct.
        Assert.Equal(pieces.Count, pieces.Select(p => (p.Bpm, p.Key, string.Join(",", p.Chords))).Distinct().Count());
        var loops = pieces.Select(SoundSynth.RenderMusic).ToArray();
        for (var a = 0; a < loops.Length; a++)
        {
            for (var b = a + 1; b < loops.Length; b++)
            {
                // Loops differ in length, so just the stretch they share is compared, as a mean
                // difference per sample.
                var n = Math.Min(loops[a].Length, loops[b].Length);
                var difference = 0.0;
                for (var i = 0; i < n; i++) difference += Math.Abs(loops[a][i] - loops[b][i]);
                Assert.True(difference / n > 0.01, $"{pieces[a].Name} and {pieces[b].Name} sound alike");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Ui))]
    public void InterfaceSoundsAreShortStartAndEndInSilenceAndNeverClip(string name)
    {
        var samples = UiSounds.Render(name);
        Assert.Equal(samples, UiSounds.Render(name));
        Assert.InRange(samples.Length / (double)SoundSynth.SampleRate, 0.03, 1);
        // A sound that began or broke off away from zero would be heard as a click.
        Assert.Equal(0f, samples[0]);
        Assert.True(MathF.Abs(samples[^1]) < 0.005f, $"ends at {samples[^1]}");
        // The peak must hit UiSounds.Peak to four decimals, not merely stay under it, so the
        // interface sounds share one level.
        Assert.Equal(UiSounds.Peak, samples.Max(MathF.Abs), 4);
    }

    [Fact]
    public void ABuildMakesAClipOfEverySoundAtItsLength()
    {
        var sounds = SoundSynth.Build();
        output.WriteLine($"synthesised in {sounds.BuildTime.TotalMilliseconds:0} ms");
        // Sorting both sides ignores build order but still catches a missing, extra or repeated
        // clip.
        Assert.Equal(MusicPieces.All.Select(p => p.Name).Concat(UiSounds.All).Order(), sounds.Names.Order());
        foreach (var piece in MusicPieces.All)
        {
            var clip = sounds.Get(piece.Name);
            Assert.Equal((1, SoundSynth.SampleRate, piece.Name), (clip.channels, clip.frequency, clip.name));
            Assert.Equal(piece.Seconds, clip.length, 3);
        }
        Assert.Throws<KeyNotFoundException>(() => sounds.Get("music nowhere"));
        Assert.Throws<ArgumentException>(() => UiSounds.Render("ui nothing"));
    }

    /// <summary>
    /// Full scale is 32767 on both sides, so -1 becomes short.MinValue + 1 and 7 is held at
    /// short.MaxValue. -0.5 gives -16383.5, which is rounded to -16384, not cut to -16383.
    /// </summary>
    [Fact]
    public void SamplesBeyondFullScaleAreHeldThere()
        => Assert.Equal(new short[] { 0, short.MaxValue, short.MinValue + 1, short.MaxValue, -16384 }, SoundSynth.ToPcm16([0f, 1f, -1f, 7f, -0.5f]));
}
