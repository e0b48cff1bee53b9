namespace Skyfire.Engine.Audio;

/// <summary>How a clip's bytes are encoded.</summary>
public enum AudioClipFormat
{
    /// <summary>RIFF WAVE: PCM, float or ADPCM samples.</summary>
    Wav,

    /// <summary>Ogg Vorbis, decoded while it plays (music).</summary>
    Ogg,
}
