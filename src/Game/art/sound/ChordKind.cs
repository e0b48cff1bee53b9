namespace Skyfire.Game.Art.Sound;

/// <summary>The intervals a chord stacks on its root.</summary>
public enum ChordKind
{
    Major,
    Minor,
    Diminished,
    Major7,
    Minor7,
    Dominant7,
    Sus4,
}
