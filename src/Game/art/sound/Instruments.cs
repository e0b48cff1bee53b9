namespace Skyfire.Game.Art.Sound;

/// <summary>
/// The voices the synthesiser plays with: filtered oscillator notes, sweeps, bells and three drums made of a sine
/// and noise. Every sound starts from silence over a millisecond or more and ends at silence, so none of them
/// clicks where it begins or ends.
/// </summary>
internal static class Instruments
{
    public const int Rate = SoundSynth.SampleRate;

    private const double TwoPi = 2 * Math.PI;

    /// <summary>Seconds over which a sound of fixed length fades to silence at its end.</summary>
    private const double EdgeSeconds = 0.005;

    /// <summary>The frequency of a MIDI note (69 is A4, 440 Hz).</summary>
    public static double Frequency(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>
    /// One note: the oscillator through two one-pole low-pass filters whose cut-off falls from
    /// <paramref name="cutoffFrom"/> to <paramref name="cutoffTo"/> Hz (time constant <paramref name="cutoffTime"/>);
    /// loudness rises over <paramref name="attack"/>, falls toward <paramref name="sustain"/> (time constant
    /// <paramref name="decay"/>) while the note is held for <paramref name="gate"/> seconds, then fades out
    /// linearly over <paramref name="release"/>. With <paramref name="detuneCents"/> two oscillators play, that many
    /// cents above and below the note, for a wider, slowly beating sound.
    /// </summary>
    public static void Note(SampleTrack track, long start, double gate, double frequency, Wave wave, double amplitude,
        double attack, double decay, double sustain, double release, double cutoffFrom, double cutoffTo, double cutoffTime,
        double detuneCents = 0)
    {
        var gateSamples = (long)(gate * Rate);
        var total = gateSamples + (long)(release * Rate);
        var attackSamples = Math.Max(1.0, attack * Rate);
        var decayStep = Math.Exp(-1.0 / (Math.Max(decay, 1e-4) * Rate));
        var cutoffStep = Math.Exp(-1.0 / (Math.Max(cutoffTime, 1e-4) * Rate));
        var detune = Math.Pow(2, detuneCents / 1200);
        var dt = frequency * detune / Rate;
        var dt2 = frequency / detune / Rate;
        double phase2 = 0.5;
        double phase = 0, y1 = 0, y2 = 0, fall = 1, sweep = 1, held = 0;
        var sweeping = cutoffFrom != cutoffTo;
        var a = Pole(sweeping ? cutoffFrom : cutoffTo);
        var at = track.Begin(start);
        for (long i = 0; i < total; i++)
        {
            double env;
            if (i < gateSamples)
            {
                var rise = Math.Min(1.0, i / attackSamples);
                env = rise * (sustain + (1 - sustain) * fall);
                if (i >= attackSamples) fall *= decayStep;
                held = env;
            }
            else
            {
                env = held * (1 - (i - gateSamples) / (double)(total - gateSamples));
            }
            var x = Oscillator(wave, phase, dt);
            phase += dt;
            if (phase >= 1) phase -= 1;
            if (detuneCents != 0)
            {
                x = 0.5 * (x + Oscillator(wave, phase2, dt2));
                phase2 += dt2;
                if (phase2 >= 1) phase2 -= 1;
            }
            if (sweeping)
            {
                // Once the sweep has settled the filter stays put, which saves the sums on long notes.
                a = Pole(cutoffTo + (cutoffFrom - cutoffTo) * sweep);
                sweep *= cutoffStep;
                sweeping = sweep > 1e-3;
            }
            y1 += a * (x - y1);
            y2 += a * (y1 - y2);
            track.Put(ref at, amplitude * env * y2);
        }
    }

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> over its whole length.</summary>
    public static void Sweep(SampleTrack track, long start, double seconds, double fromHz, double toHz, Wave wave, double amplitude, double attack, double decay)
    {
        var total = (long)(seconds * Rate);
        var glide = Math.Pow(toHz / fromHz, 1.0 / total);
        var f = fromHz;
        var fall = 1.0;
        var decayStep = Math.Exp(-1.0 / (decay * Rate));
        double phase = 0;
        var at = track.Begin(start);
        for (long i = 0; i < total; i++)
        {
            var dt = f / Rate;
            var env = Math.Min(1.0, i / Math.Max(1.0, attack * Rate)) * fall * Edge(i, total);
            track.Put(ref at, amplitude * env * Oscillator(wave, phase, dt));
            phase += dt;
            if (phase >= 1) phase -= 1;
            f *= glide;
            fall *= decayStep;
        }
    }

    /// <summary>A struck bell: the tone and an inharmonic partial that dies sooner.</summary>
    public static void Bell(SampleTrack track, long start, double seconds, double frequency, double amplitude)
    {
        var total = (long)(seconds * Rate);
        var fall = 1.0;
        var fallHigh = 1.0;
        var step = Math.Exp(-1.0 / (0.22 * Rate));
        var stepHigh = Math.Exp(-1.0 / (0.06 * Rate));
        var at = track.Begin(start);
        for (long i = 0; i < total; i++)
        {
            var t = i / (double)Rate;
            var env = Math.Min(1.0, i / (0.002 * Rate)) * Edge(i, total);
            var v = Math.Sin(TwoPi * frequency * t) * fall + 0.4 * Math.Sin(TwoPi * frequency * 2.76 * t) * fallHigh;
            track.Put(ref at, amplitude * env * v);
            fall *= step;
            fallHigh *= stepHigh;
        }
    }

    /// <summary>A sine whose pitch drops fast from a thump to a low boom.</summary>
    public static void Kick(SampleTrack track, long start, double amplitude)
    {
        var total = (long)(0.42 * Rate);
        var fall = 1.0;
        var pitch = 1.0;
        var step = Math.Exp(-1.0 / (0.16 * Rate));
        var pitchStep = Math.Exp(-1.0 / (0.035 * Rate));
        double phase = 0;
        var at = track.Begin(start);
        for (long i = 0; i < total; i++)
        {
            var env = Math.Min(1.0, i / (0.001 * Rate)) * fall * Edge(i, total);
            track.Put(ref at, amplitude * env * Math.Sin(TwoPi * phase));
            phase += (44 + 120 * pitch) / Rate;
            fall *= step;
            pitch *= pitchStep;
        }
    }

    /// <summary>Bright noise over a short low tone.</summary>
    public static void Snare(SampleTrack track, long start, double amplitude, ArtRandom noise)
    {
        var total = (long)(0.26 * Rate);
        var fall = 1.0;
        var fallTone = 1.0;
        var step = Math.Exp(-1.0 / (0.07 * Rate));
        var stepTone = Math.Exp(-1.0 / (0.04 * Rate));
        var a = Pole(1800);
        double low = 0;
        var at = track.Begin(start);
        for (long i = 0; i < total; i++)
        {
            var n = noise.Next01() * 2 - 1;
            low += a * (n - low);
            var env = Math.Min(1.0, i / (0.001 * Rate)) * Edge(i, total);
            var tone = Math.Sin(TwoPi * 185 * i / Rate);
            track.Put(ref at, amplitude * env * (0.7 * (n - low) * fall + 0.5 * tone * fallTone));
            fall *= step;
            fallTone *= stepTone;
        }
    }

    /// <summary>High noise: a tick when closed, a hiss when open.</summary>
    public static void Hat(SampleTrack track, long start, double amplitude, bool open, ArtRandom noise)
    {
        var decay = open ? 0.09 : 0.018;
        var total = (long)(decay * 5 * Rate);
        var fall = 1.0;
        var step = Math.Exp(-1.0 / (decay * Rate));
        var a = Pole(7000);
        double l1 = 0, l2 = 0;
        var at = track.Begin(start);
        for (long i = 0; i < total; i++)
        {
            var n = noise.Next01() * 2 - 1;
            l1 += a * (n - l1);
            l2 += a * (l1 - l2);
            var env = Math.Min(1.0, i / (0.001 * Rate)) * fall * Edge(i, total);
            track.Put(ref at, amplitude * env * (n - l2));
            fall *= step;
        }
    }

    /// <summary>The step of a one-pole low-pass filter with that cut-off.</summary>
    private static double Pole(double cutoff)
    {
        var w = TwoPi * cutoff / Rate;
        return w / (1 + w);
    }

    /// <summary>1, falling to 0 over the last few milliseconds of a sound <paramref name="total"/> samples long.</summary>
    private static double Edge(long i, long total) => Math.Min(1.0, (total - i) / (EdgeSeconds * Rate));

    private static double Oscillator(Wave wave, double phase, double dt) => wave switch
    {
        Wave.Sine => Math.Sin(TwoPi * phase),
        Wave.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
        Wave.Saw => 2 * phase - 1 - PolyBlep(phase, dt),
        Wave.Square => (phase < 0.5 ? 1 : -1) + PolyBlep(phase, dt) - PolyBlep((phase + 0.5) % 1, dt),
        _ => 0,
    };

    /// <summary>Smooths the jump of a saw or square over one sample on each side, which keeps its aliasing down.</summary>
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
