namespace Skyfire.Game.Art.Sound;

/// <summary>The shapes an oscillator makes.</summary>
public enum Wave
{
    Sine,
    Triangle,

    /// <summary>Bright and buzzy; band-limited at its corners, so high notes do not alias.</summary>
    Saw,

    /// <summary>Hollow; band-limited like <see cref="Saw"/>.</summary>
    Square,
}
