using Skyfire.Engine.Audio;

namespace Skyfire.Game.Art.Sound;

/// <summary>
/// The game's sounds, made by <see cref="SoundSynth"/>: the music loops (<see cref="MusicPieces"/>) and the
/// interface sounds (<see cref="UiSounds"/>), each a mono clip at <see cref="SoundSynth.SampleRate"/>.
/// </summary>
public sealed class GameSounds
{
    private readonly Dictionary<string, AudioClip> m_clips;

    internal GameSounds(Dictionary<string, AudioClip> clips, TimeSpan buildTime)
    {
        m_clips = clips;
        BuildTime = buildTime;
    }

    /// <summary>How long the synthesiser took to make them all.</summary>
    public TimeSpan BuildTime { get; }

    public IReadOnlyCollection<string> Names => m_clips.Keys;

    /// <summary>The clip of that name; an unknown name is an error.</summary>
    public AudioClip Get(string name)
        => m_clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"no sound \"{name}\"");
}
