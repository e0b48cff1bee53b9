/*
 * Checks how AudioClip is built from WAV bytes, raw 16-bit samples, files on disk and Ogg data.
 * Most inputs come from Wav.Make, which writes the header fields a test asks for, so the expected
 * length, channels and frequency follow from its arguments. Broken input must end in
 * InvalidDataException with a telling message. The Ogg test changes the static decoder on
 * AudioSystem and has to put it back.
 */
using Skyfire.Engine.Audio;
namespace Skyfire.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// Length is frames divided by rate, whatever the channels and bits: 11025 stereo frames at
    /// 22050 Hz last 0.5 s. The samples property counts frames too, so stereo does not double it.
    /// </summary>
    [Theory]
    [InlineData(1, 44100, 16, 44100, 1f)]
    [InlineData(2, 22050, 16, 11025, 0.5f)]
    [InlineData(1, 8000, 8, 2000, 0.25f)]
    [InlineData(2, 48000, 24, 96000, 2f)]
    public void LengthComesFromTheFormatAndDataChunks(int channels, int rate, int bits, int frames, float seconds)
    {
        var clip = AudioClip.FromWav(Wav.Make(channels, rate, bits, frames), "beep");
        Assert.Equal(seconds, clip.length, 4);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(rate, clip.frequency);
        Assert.Equal(frames, clip.samples);
        Assert.Equal(AudioClipFormat.Wav, clip.format);
    }

    [Fact]
    public void FloatSamplesAndAStatedSizePastTheEndAreRead()
    {
        // Format 3 is IEEE float in WAV; 500 frames at 1,000 Hz give 0.5 s.
        Assert.Equal(0.5f, AudioClip.FromWav(Wav.Make(1, 1000, 32, 500, format: 3)).length, 4);
        // A file cut short (or written while streaming) says more than it has: only what is there counts.
        Assert.Equal(0.1f, AudioClip.FromWav(Wav.Make(1, 1000, 16, 100, statedDataSize: int.MaxValue)).length, 4);
    }

    [Fact]
    public void SamplesMadeInMemoryBecomeAClipOfTheirShapeAndBytes()
    {
        // Six values over two channels make three frames, which at 3 Hz last exactly 1 s.
        short[] samples = [0, short.MaxValue, short.MinValue, -1, 1234, -4321];
        var clip = AudioClip.FromPcm16(samples, channels: 2, frequency: 3, "made");
        Assert.Equal(("made", AudioClipFormat.Wav, 2, 3, 3L, 1f), (clip.name, clip.format, clip.channels, clip.frequency, clip.samples, clip.length));
        // The samples start at byte 44: 12 bytes of RIFF header, 24 of format chunk and 8 of data
        // chunk header.
        var body = clip.Data[44..];
        Assert.Equal(samples, Enumerable.Range(0, samples.Length).Select(i => System.Buffers.Binary.BinaryPrimitives.ReadInt16LittleEndian(body.AsSpan(i * 2))).ToArray());

        // Five values cannot be split into whole stereo frames.
        Assert.Throws<ArgumentException>(() => AudioClip.FromPcm16(samples.AsSpan(0, 5), 2, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromPcm16(samples, 0, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromPcm16(samples, 1, 0));
        // No samples at all is valid input and gives an empty clip, not an exception.
        Assert.Equal(0, AudioClip.FromPcm16([], 1, 8000).samples);
    }

    /// <summary>
    /// Each row pairs a fragment the error message must contain with the bytes that cause it. The
    /// last row keeps just the first 36 bytes, the RIFF header and format chunk, so the file ends
    /// where its data chunk would begin.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "RIFF", "hello, world, not a sound"u8.ToArray() },
        { "RIFF", [] },
        { "before its format", Wav.Make(1, 1000, 16, 10, dataFirst: true) },
        { "not supported", Wav.Make(1, 1000, 12, 10) },
        { "not supported", Wav.Make(1, 1000, 16, 10, format: 0x55) },
        { "channels", Wav.Make(0, 1000, 16, 10) },
        { "no data chunk", Wav.Make(1, 1000, 16, 10)[..36] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenFilesAreClearErrors(string expected, byte[] bytes)
    {
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(bytes));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void LoadNamesTheClipAfterItsFileAndSaysWhichFileIsBroken()
    {
        var dir = Directory.CreateTempSubdirectory("skyfire-audio-");
        try
        {
            var good = Path.Combine(dir.FullName, "coin.wav");
            File.WriteAllBytes(good, Wav.Make(1, 1000, 16, 250));
            var clip = AudioClip.Load(good);
            // The name is the file name without its folder or extension.
            Assert.Equal("coin", clip.name);
            Assert.Equal(0.25f, clip.length, 4);

            var bad = Path.Combine(dir.FullName, "bad.wav");
            File.WriteAllBytes(bad, [1, 2, 3]);
            var e = Assert.Throws<InvalidDataException>(() => AudioClip.Load(bad));
            // The bytes alone cannot tell which file failed, so Load has to put the file name into
            // the message.
            Assert.Contains("bad.wav", e.Message);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void OggNeedsTheBackendDecoder()
    {
        // The decoder is static and outlives this test, so it is restored even when the assertion
        // fails.
        var saved = AudioSystem.oggDecoder;
        AudioSystem.oggDecoder = null;
        try
        {
            Assert.Throws<NotSupportedException>(() => AudioClip.FromOgg("OggS...."u8.ToArray()));
        }
        finally
        {
            AudioSystem.oggDecoder = saved;
        }
    }
}
