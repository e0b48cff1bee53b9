using Skyfire.Engine.Audio;
using Skyfire.Engine.Desktop.Audio;

namespace Skyfire.Window.Tests;

public sealed class AudioBackendTests
{
    private static readonly string s_tone = Path.Combine(AppContext.BaseDirectory, "Fixtures", "tone.ogg");

    [Fact]
    public void OggClipsKnowTheirShapeThroughNVorbis()
    {
        var saved = AudioSystem.oggDecoder;
        AudioSystem.oggDecoder = new VorbisDecoder();
        try
        {
            var clip = AudioClip.Load(s_tone);
            Assert.Equal(AudioClipFormat.Ogg, clip.format);
            Assert.Equal("tone", clip.name);
            Assert.Equal(1, clip.channels);
            Assert.Equal(22050, clip.frequency);
            Assert.Equal(0.5f, clip.length, 2);

            var damaged = File.ReadAllBytes(s_tone)[..200];
            Assert.Throws<InvalidDataException>(() => AudioClip.FromOgg(damaged));
            Assert.Throws<InvalidDataException>(() => AudioClip.FromOgg("OggS and nothing else"u8.ToArray()));
        }
        finally
        {
            AudioSystem.oggDecoder = saved;
        }
    }

    /// <summary>
    /// With ALSOFT_DRIVERS=null (as the test script sets) OpenAL has its null device and the voices run; on a machine
    /// with no device at all the backend goes silent. Either way nothing a voice is asked throws.
    /// </summary>
    [Fact]
    public void VoicesForWavAndOggFollowEveryCallWithoutThrowing()
    {
        var saved = AudioSystem.oggDecoder;
        AudioSystem.oggDecoder = new VorbisDecoder();
        try
        {
            var backend = new MonoGameAudioBackend();
            if (Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") == "null") Assert.False(backend.IsSilent, "the null driver is a device");
            var wav = AudioClip.FromWav(SilentWav(8000, 4000), "quiet");
            var ogg = AudioClip.Load(s_tone);
            // A sound synthesised in memory, stereo at the music's rate.
            var made = AudioClip.FromPcm16(new short[2 * 32000], 2, 32000, "made");
            foreach (var clip in new[] { wav, ogg, made })
            {
                var voice = backend.CreateVoice(clip);
                Assert.Equal(backend.IsSilent, voice == null);
                if (voice == null) continue;
                voice.Play(loop: true, volume: 0.5f);
                voice.SetVolume(2f); // out of range clamps rather than throws
                voice.SetLoop(false);
                voice.Pause();
                voice.Resume();
                voice.Stop();
                voice.Play(loop: false, volume: 1f);
                voice.Dispose();
                voice.Stop(); // a call after disposal is ignored
            }
            // A looping stream refills its buffers as the framework asks, across the end of the clip and back.
            var music = backend.CreateVoice(ogg);
            if (music != null)
            {
                music.Play(loop: true, volume: 0.2f);
                for (var i = 0; i < 90; i++)
                {
                    Microsoft.Xna.Framework.FrameworkDispatcher.Update();
                    Thread.Sleep(10);
                }
                music.Dispose();
            }
            backend.Dispose();
        }
        finally
        {
            AudioSystem.oggDecoder = saved;
        }
    }

    private static byte[] SilentWav(int rate, int frames)
    {
        var bytes = new byte[44 + frames * 2];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + frames * 2);
        "WAVEfmt "u8.CopyTo(s[8..]);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * 2);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[40..], frames * 2);
        return bytes;
    }
}
