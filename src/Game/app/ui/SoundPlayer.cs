using Skyfire.Engine.Audio;
using Skyfire.Engine.Core;
using Random = Skyfire.Engine.Host.Random;
namespace Skyfire.Game.UI;

/// <summary>
/// Plays sound entries on a few reused audio sources of one object that lives across scenes. The source handed back
/// is the playing sound: its volume, loop flag and stop are the caller's until it ends.
/// </summary>
public static class SoundPlayer
{
    public const string ObjectName = "Sound Player";

    /// <summary>Sources kept at most; past it the sources are taken over in turn, looping ones (the music) last.</summary>
    public const int MaxSources = 16;

    private static readonly List<AudioSource> s_sources = new();
    private static GameObject? s_host;
    private static int s_next;

    /// <summary>Plays one clip of the entry; null (nothing played) for no entry or an entry without clips.</summary>
    public static AudioSource? Play(SoundGroup? group)
    {
        if (group == null || group.clips.Length == 0) return null;
        var clip = group.clips.Length == 1 ? group.clips[0] : group.clips[Random.Range(0, group.clips.Length)];
        if (clip == null) return null;
        var source = FreeSource();
        source.clip = clip;
        source.loop = false;
        source.volume = group.volume;
        source.outputGroup = group.outputGroup;
        source.Play();
        return source;
    }

    /// <summary>Forgets the host object and its sources, as at the start of the process.</summary>
    internal static void Reset()
    {
        s_sources.Clear();
        s_host = null;
        s_next = 0;
    }

    private static AudioSource FreeSource()
    {
        if (!s_host.IsAlive())
        {
            s_sources.Clear();
            s_host = new GameObject(ObjectName);
            EngineObject.DontDestroyOnLoad(s_host);
        }
        foreach (var s in s_sources)
        {
            if (!s.isPlaying) return s;
        }
        if (s_sources.Count < MaxSources)
        {
            var added = s_host.AddComponent<AudioSource>();
            s_sources.Add(added);
            return added;
        }
        // Looping sources (the music) are held by whoever started them and are not taken over while others are.
        for (var tried = 0; tried < s_sources.Count; tried++)
        {
            var candidate = s_sources[s_next];
            s_next = (s_next + 1) % s_sources.Count;
            if (candidate.loop && tried < s_sources.Count - 1) continue;
            candidate.Stop();
            return candidate;
        }
        throw new InvalidOperationException("no sound source to take over");
    }
}
