/*
 * Builds each interface sound from code instead of a recording: Render picks a case by name, sizes
 * a one-shot track in samples, mixes sweeps or bells into it, then levels it and returns the
 * floats. Nothing is kept between calls, so a repeated name is synthesised again.
 */
namespace Skyfire.Game.Art.Sound;

/// <summary>The interface's short sounds: a click, a panel opening and closing, and a reward's chime.</summary>
public static class UiSounds
{
    public const string Click = "ui click";
    public const string Open = "ui open";
    public const string Close = "ui close";
    public const string Reward = "ui reward";

    public const float Peak = 0.8f;

    /// <summary>
    /// Must match the cases of Render: a name listed here without a case there throws.
    /// </summary>
    public static IReadOnlyList<string> All { get; } = [Click, Open, Close, Reward];

    /// <summary>The samples of the named sound; an unknown name is an error.</summary>
    public static float[] Render(string name)
    {
        const int rate = SoundSynth.SampleRate;
        SampleTrack track;
        switch (name)
        {
            case Click:
                track = new SampleTrack((int)(0.06 * rate), loop: false);
                Instruments.Sweep(track, 0, 0.06, 1500, 750, Wave.Triangle, 1, 0.001, 0.02);
                break;
            case Open:
                track = new SampleTrack((int)(0.17 * rate), loop: false);
                Instruments.Sweep(track, 0, 0.17, 420, 980, Wave.Triangle, 1, 0.01, 0.12);
                // Both ends are 1.5 times the triangle's (630/420, 1470/980), so the quieter sine
                // stays a fifth above it.
                Instruments.Sweep(track, 0, 0.17, 630, 1470, Wave.Sine, 0.4, 0.01, 0.1);
                break;
            case Close:
                track = new SampleTrack((int)(0.15 * rate), loop: false);
                Instruments.Sweep(track, 0, 0.15, 900, 380, Wave.Triangle, 1, 0.005, 0.1);
                Instruments.Sweep(track, 0, 0.15, 1350, 570, Wave.Sine, 0.35, 0.005, 0.08);
                break;
            case Reward:
                track = new SampleTrack((int)(0.85 * rate), loop: false);
                // C6, E6, G6, C7 struck one after another.
                int[] notes = [84, 88, 91, 96];
                for (var i = 0; i < notes.Length; i++)
                {
                    // Each start moves 0.07 s later and each length shrinks equally: the last bell
                    // starts at 0.21 s, lasts 0.64 s and ends with the track at 0.85 s.
                    Instruments.Bell(track, (long)(i * 0.07 * rate), 0.85 - i * 0.07, Instruments.Frequency(notes[i]), 1);
                }
                break;
            default:
                throw new ArgumentException($"no interface sound \"{name}\"", nameof(name));
        }
        track.Normalise(Peak);
        return track.ToFloats();
    }
}
