namespace Skyfire.Engine.Audio;

/// <summary>
/// A sound in memory: WAV effects, or Ogg Vorbis music that the backend decodes while it plays. Its length and
/// shape are known without a sound device, so a silent run keeps the same timing.
/// </summary>
public sealed class AudioClip
{
    private readonly byte[] m_data;

    private AudioClip(string name, AudioClipFormat format, byte[] data, AudioStreamInfo info)
    {
        this.name = name;
        this.format = format;
        m_data = data;
        channels = info.channels;
        frequency = info.frequency;
        samples = info.samples;
    }

    public string name { get; set; }

    public AudioClipFormat format { get; }

    public int channels { get; }

    /// <summary>Samples a second.</summary>
    public int frequency { get; }

    /// <summary>Samples per channel.</summary>
    public long samples { get; }

    /// <summary>Seconds.</summary>
    public float length => (float)(samples / (double)frequency);

    /// <summary>The encoded file, as given.</summary>
    internal byte[] Data => m_data;

    /// <summary>The backend's own object for this clip (a decoded sound effect).</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>Set once a backend fault with this clip was logged, so a sound played every frame logs once.</summary>
    internal bool VoiceFailureLogged { get; set; }

    public static AudioClip FromWav(byte[] bytes, string name = "")
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return new AudioClip(name, AudioClipFormat.Wav, bytes, WavReader.ReadInfo(bytes));
    }

    /// <summary>
    /// A clip of samples made in memory (a synthesised sound), 16-bit PCM interleaved by channel. It is kept as a WAV
    /// file, so every backend plays it as it plays a loaded one.
    /// </summary>
    public static AudioClip FromPcm16(ReadOnlySpan<short> samples, int channels, int frequency, string name = "")
        => FromWav(WavWriter.Pcm16(samples, channels, frequency), name);

    /// <summary>Needs <see cref="AudioSystem.oggDecoder"/>, which the desktop backend installs.</summary>
    public static AudioClip FromOgg(byte[] bytes, string name = "")
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var decoder = AudioSystem.oggDecoder
            ?? throw new NotSupportedException("Ogg Vorbis clips need the desktop audio backend's decoder");
        var info = decoder.ReadInfo(bytes);
        if (info.channels < 1 || info.frequency <= 0 || info.samples < 0) throw new InvalidDataException("Ogg stream has no usable format");
        return new AudioClip(name, AudioClipFormat.Ogg, bytes, info);
    }

    /// <summary>Reads a WAV or Ogg file, told apart by its first bytes; the clip is named after the file.</summary>
    public static AudioClip Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var name = Path.GetFileNameWithoutExtension(path);
        try
        {
            return bytes.AsSpan().StartsWith("OggS"u8) ? FromOgg(bytes, name) : FromWav(bytes, name);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    public override string ToString() => $"AudioClip {name} ({format}, {length:0.###} s)";
}
