namespace Skyfire.Game.Art.Sound;

/// <summary>
/// One music loop as the synthesiser plays it: a chord a bar over a key note, and 16-step patterns a bar for the
/// bass, the arpeggio and three drums. In the patterns '.' is a rest; the bass reads 'R' (root), 'F' (fifth),
/// 'O' (octave) and '-' (hold the previous note); the arpeggio reads the chord tone '0'..'3' ('4' the third an
/// octave up); the drums read 'X' (a hit) and 'x' (a soft one), the hat also 'o' (open).
/// </summary>
public sealed record MusicPiece
{
    public required string Name { get; init; }

    /// <summary>
    /// Beats a minute; four beats a bar, four steps a beat. The game's tempos make a step a whole number of samples
    /// (480,000 / bpm at 32 kHz), so every note starts on the same sample in each bar and in each round of the loop.
    /// </summary>
    public required float Bpm { get; init; }

    /// <summary>The bass's key note as a MIDI number (45 is A2); the pad plays an octave above, the arpeggio two.</summary>
    public required int Key { get; init; }

    /// <summary>One chord a bar; the loop is this many bars long.</summary>
    public required Chord[] Chords { get; init; }

    public required string Bass { get; init; }

    public Wave BassWave { get; init; } = Wave.Saw;

    /// <summary>Hz the bass's filter opens to; lower is rounder.</summary>
    public float BassBrightness { get; init; } = 700f;

    public required string Arpeggio { get; init; }

    public Wave ArpeggioWave { get; init; } = Wave.Square;

    /// <summary>Seconds an arpeggio note takes to fade to about a third.</summary>
    public float ArpeggioDecay { get; init; } = 0.18f;

    /// <summary>How loud the arpeggio's echoes are (0 none), a dotted eighth apart.</summary>
    public float Echo { get; init; } = 0.35f;

    /// <summary>How loud the held chord under it all is (0 none).</summary>
    public float Pad { get; init; } = 0.5f;

    public Wave PadWave { get; init; } = Wave.Saw;

    public required string Kick { get; init; }

    public required string Snare { get; init; }

    public required string Hat { get; init; }

    /// <summary>Seeds the drums' noise, so each piece sounds the same every time it is made.</summary>
    public ulong Seed { get; init; }

    public const int StepsPerBar = 16;

    public double SecondsPerStep => 15.0 / Bpm;

    public double Seconds => Chords.Length * StepsPerBar * SecondsPerStep;
}
