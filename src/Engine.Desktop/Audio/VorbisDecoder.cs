/*
 * Opens a short-lived reader over the clip's bytes and takes the channel count, sample rate and
 * total length from it, without decoding the sound into buffers.
 */
using NVorbis;
using Skyfire.Engine.Audio;

namespace Skyfire.Engine.Desktop.Audio;

/// <summary>Reads Ogg Vorbis headers with NVorbis, so clip lengths are known before anything plays.</summary>
public sealed class VorbisDecoder : IAudioDecoder
{
    public AudioStreamInfo ReadInfo(byte[] data)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
            return new AudioStreamInfo(reader.Channels, reader.SampleRate, reader.TotalSamples);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException or IndexOutOfRangeException or NotSupportedException)
        {
            // Callers get one exception type for bad data, with the cause kept inside.
            throw new InvalidDataException("not a readable Ogg Vorbis stream: " + e.Message, e);
        }
    }
}
