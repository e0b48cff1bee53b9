namespace Skyfire.Engine.Audio;

/// <summary>
/// Reads the shape of a compressed stream (Ogg Vorbis) without decoding it all. The desktop backend installs one
/// in <see cref="AudioSystem.oggDecoder"/>; the engine itself reads only WAV.
/// </summary>
public interface IAudioDecoder
{
    /// <summary>Throws <see cref="InvalidDataException"/> when the bytes are not a stream this decoder reads.</summary>
    AudioStreamInfo ReadInfo(byte[] data);
}
