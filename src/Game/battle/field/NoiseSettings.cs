namespace Skyfire.Game.Field;

/// <summary>
/// A camera-noise profile: how far (world units, degrees) and how fast (cycles a second) each channel wanders at
/// gains of 1.
/// </summary>
public sealed class NoiseSettings
{
    public float amplitudeX = 0.12f;
    public float amplitudeY = 0.12f;
    public float amplitudeRoll;
    public float frequency = 18f;

    public NoiseSettings()
    {
    }

    public NoiseSettings(float amplitudeX, float amplitudeY, float amplitudeRoll, float frequency)
    {
        this.amplitudeX = amplitudeX;
        this.amplitudeY = amplitudeY;
        this.amplitudeRoll = amplitudeRoll;
        this.frequency = frequency;
    }
}
