namespace Skyfire.Engine.Audio;

/// <summary>
/// Mixer groups with exposed volume parameters in decibels. A source names its group in
/// <see cref="AudioSource.outputGroup"/>; what it sends to the speaker is its own volume times the group's gain,
/// 10^(dB/20). −80 dB and below is silence.
/// </summary>
public sealed class AudioMixer
{
    public const float SilentDecibels = -80f;
    public const float MaxDecibels = 20f;

    /// <summary>The group names of the game's mixer, each exposing a volume parameter of the same name.</summary>
    public static readonly string[] DefaultGroups = ["sfx", "ui", "music"];

    private readonly Dictionary<string, float> m_decibels = new(StringComparer.Ordinal);

    public AudioMixer(string name, params string[] exposedParameters)
    {
        this.name = name;
        foreach (var p in exposedParameters)
        {
            if (string.IsNullOrEmpty(p)) throw new ArgumentException("a parameter needs a name", nameof(exposedParameters));
            m_decibels[p] = 0f;
        }
    }

    /// <summary>The mixer sources use unless they name another one.</summary>
    public static AudioMixer main { get; private set; } = new("Main", DefaultGroups);

    public string name { get; }

    /// <summary>Counts changes, so sources re-send their volume only when something moved.</summary>
    public int version { get; private set; }

    public IEnumerable<string> exposedParameters => m_decibels.Keys;

    /// <summary>Sets an exposed parameter, clamped to −80..20 dB; false (and nothing changes) when it is not exposed.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (parameter == null || !m_decibels.ContainsKey(parameter) || float.IsNaN(decibels)) return false;
        var value = Math.Clamp(decibels, SilentDecibels, MaxDecibels);
        if (m_decibels[parameter] != value)
        {
            m_decibels[parameter] = value;
            version++;
        }
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        if (parameter != null && m_decibels.TryGetValue(parameter, out decibels)) return true;
        decibels = 0f;
        return false;
    }

    /// <summary>The linear gain of a group; 1 for no group or a name this mixer does not know.</summary>
    public float GetGain(string? group)
        => group != null && m_decibels.TryGetValue(group, out var db) ? DecibelsToLinear(db) : 1f;

    public static float DecibelsToLinear(float decibels)
        => decibels <= SilentDecibels ? 0f : MathF.Pow(10f, Math.Min(decibels, MaxDecibels) / 20f);

    /// <summary>Starts <see cref="main"/> afresh at 0 dB everywhere (a new run of the game).</summary>
    public static void ResetMain() => main = new AudioMixer("Main", DefaultGroups);
}
