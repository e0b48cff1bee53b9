using System.Diagnostics;
using Skyfire.Engine.Audio;

namespace Skyfire.Game.Art.Sound;

/// <summary>
/// Makes every sound of the game in code: one seamless music loop per mood and the interface sounds. The sounds
/// are made side by side on the thread pool, each from its own seeded noise: the same build always makes the same
/// samples. Every sound is scaled to a fixed peak below full scale, so none clips.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 32000;

    /// <summary>The loudest sample of a music loop, about −1 dB of full scale.</summary>
    public const float MusicPeak = 0.89f;

    private static readonly Lazy<GameSounds> s_shared = new(() => Build(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The sounds of this process, made on first use and then kept (they never change).</summary>
    public static GameSounds Shared => s_shared.Value;

    /// <summary>Starts making <see cref="Shared"/> on the thread pool (a start-up calls it before its window opens).</summary>
    public static void Prepare()
    {
        if (!s_shared.IsValueCreated) _ = Task.Run(() => s_shared.Value);
    }

    /// <summary>Makes every music loop and interface sound afresh.</summary>
    public static GameSounds Build()
    {
        var clock = Stopwatch.StartNew();
        var jobs = MusicPieces.All.Select(p => (p.Name, render: (Func<float[]>)(() => RenderMusic(p))))
            .Concat(UiSounds.All.Select(n => (Name: n, render: (Func<float[]>)(() => UiSounds.Render(n)))))
            .ToArray();
        var samples = new short[jobs.Length][];
        Parallel.For(0, jobs.Length, i => samples[i] = ToPcm16(jobs[i].render()));
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (var i = 0; i < jobs.Length; i++) clips.Add(jobs[i].Name, AudioClip.FromPcm16(samples[i], 1, SampleRate, jobs[i].Name));
        clock.Stop();
        return new GameSounds(clips, clock.Elapsed);
    }

    /// <summary>
    /// The samples of one loop, exactly <see cref="MusicPiece.Seconds"/> long: the held chord, the bass, the
    /// arpeggio with its echoes and the drums. Notes ringing past the end sound on at the start.
    /// </summary>
    public static float[] RenderMusic(MusicPiece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var stepSamples = piece.SecondsPerStep * SampleRate;
        var stepSeconds = piece.SecondsPerStep;
        var bars = piece.Chords.Length;
        var length = (int)Math.Round(bars * MusicPiece.StepsPerBar * stepSamples);
        var mix = new SampleTrack(length, loop: true);
        var arpeggio = new SampleTrack(length, loop: true);
        var noise = new ArtRandom(piece.Seed);
        long StepStart(int bar, int step) => (long)Math.Round((bar * MusicPiece.StepsPerBar + step) * stepSamples);

        for (var bar = 0; bar < bars; bar++)
        {
            var chord = piece.Chords[bar];
            var tones = chord.Intervals;
            var root = piece.Key + chord.Root;
            if (piece.Pad > 0)
            {
                var gate = MusicPiece.StepsPerBar * stepSeconds;
                for (var t = 0; t < (chord.Kind is ChordKind.Major7 or ChordKind.Minor7 or ChordKind.Dominant7 ? 4 : 3); t++)
                {
                    Instruments.Note(mix, StepStart(bar, 0), gate, Instruments.Frequency(root + 12 + tones[t]), piece.PadWave,
                        0.1 * piece.Pad, 0.25, 1, 1, 0.45, 1300, 1300, 1, detuneCents: 7);
                }
            }
            for (var step = 0; step < MusicPiece.StepsPerBar; step++)
            {
                var start = StepStart(bar, step);
                var b = Pattern(piece.Bass, step);
                if (b is 'R' or 'F' or 'O')
                {
                    var held = 1;
                    while (step + held < MusicPiece.StepsPerBar && Pattern(piece.Bass, step + held) == '-') held++;
                    var interval = b switch { 'F' => 7, 'O' => 12, _ => 0 };
                    Instruments.Note(mix, start, held * stepSeconds * 0.9, Instruments.Frequency(root + interval), piece.BassWave,
                        0.3, 0.004, 0.25, 0.6, 0.03, piece.BassBrightness * 2.5, piece.BassBrightness, 0.08);
                }
                var a = Pattern(piece.Arpeggio, step);
                if (a is >= '0' and <= '4')
                {
                    var tone = a == '4' ? tones[1] + 12 : tones[a - '0'];
                    Instruments.Note(arpeggio, start, stepSeconds * 0.5, Instruments.Frequency(root + 24 + tone), piece.ArpeggioWave,
                        0.13, 0.003, piece.ArpeggioDecay, 0, 0.05, 5000, 1500, piece.ArpeggioDecay);
                }
                if (Hit(Pattern(piece.Kick, step)) is var kick and > 0) Instruments.Kick(mix, start, 0.55 * kick);
                if (Hit(Pattern(piece.Snare, step)) is var snare and > 0) Instruments.Snare(mix, start, 0.3 * snare, noise);
                var h = Pattern(piece.Hat, step);
                if (h == 'o') Instruments.Hat(mix, start, 0.1, open: true, noise);
                else if (Hit(h) is var hat and > 0) Instruments.Hat(mix, start, 0.12 * hat, open: false, noise);
            }
        }

        // Echoes a dotted eighth apart, each quieter; they wrap as the notes do.
        mix.Mix(arpeggio, 1);
        var echoGain = 1.0;
        for (var tap = 1; tap <= 4 && piece.Echo > 0; tap++)
        {
            echoGain *= piece.Echo;
            mix.Mix(arpeggio, echoGain, (long)Math.Round(3 * tap * stepSamples));
        }
        mix.Normalise(MusicPeak);
        return mix.ToFloats();
    }

    /// <summary>Samples in −1..1 as 16-bit PCM (anything beyond is held at full scale).</summary>
    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    private static char Pattern(string pattern, int step) => pattern.Length == 0 ? '.' : pattern[step % pattern.Length];

    private static double Hit(char c) => c switch { 'X' => 1, 'x' => 0.5, _ => 0 };
}
