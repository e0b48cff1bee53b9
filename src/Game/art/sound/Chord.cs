namespace Skyfire.Game.Art.Sound;

/// <summary>A chord <paramref name="Root"/> semitones above the piece's key note.</summary>
public readonly record struct Chord(int Root, ChordKind Kind)
{
    /// <summary>Semitones of the chord's four tones above its root: root, third, fifth and the seventh or octave.</summary>
    public ReadOnlySpan<int> Intervals => Kind switch
    {
        ChordKind.Major => [0, 4, 7, 12],
        ChordKind.Minor => [0, 3, 7, 12],
        ChordKind.Diminished => [0, 3, 6, 12],
        ChordKind.Major7 => [0, 4, 7, 11],
        ChordKind.Minor7 => [0, 3, 7, 10],
        ChordKind.Dominant7 => [0, 4, 7, 10],
        ChordKind.Sus4 => [0, 5, 7, 12],
        _ => [0, 4, 7, 12],
    };
}
