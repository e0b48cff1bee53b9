using Skyfire.Engine.Platform;
namespace Skyfire.Engine.Animation;

/// <summary>One animation playing on one track of an <see cref="AnimationState"/>.</summary>
public sealed class TrackEntry
{
    internal bool m_fresh = true;
    internal bool m_completed;

    internal TrackEntry(int trackIndex, AnimationClip animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }

    public AnimationClip Animation { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds played since it was set.</summary>
    public float TrackTime { get; internal set; }

    /// <summary>True once a non-looping animation has played to its end.</summary>
    public bool IsComplete => m_completed;

    /// <summary>Raised at the end of each lap (once, at the end, without loop).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised for each of the animation's events as playback passes it.</summary>
    public event Action<TrackEntry, AnimationEvent>? Event;

    internal void RaiseComplete() => Raise(Complete, this);

    internal void RaiseEvent(AnimationEvent e)
    {
        var handlers = Event;
        if (handlers == null) return;
        try
        {
            handlers(this, e);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }

    internal static void Raise(Action<TrackEntry>? handlers, TrackEntry entry)
    {
        if (handlers == null) return;
        try
        {
            handlers(entry);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }

    public override string ToString() => $"TrackEntry {TrackIndex}: {Animation.name}{(Loop ? " (loop)" : "")}";
}
