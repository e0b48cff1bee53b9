using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
namespace Skyfire.Engine.Animation;

/// <summary>
/// Plays named animations of a <see cref="SkeletonData"/> on numbered tracks. Setting an animation replaces what
/// its track played, at once (no mixing). Each update moves every track on, raises the events it passed (entry
/// first, then this state's), then <c>Complete</c> at each lap's end, and poses the skeleton: curves in track order,
/// the sprite of the highest track that has one. A track that ended without loop holds its last frame.
/// </summary>
public sealed class AnimationState : IAnimationEventSink
{
    private readonly List<TrackEntry?> m_tracks = new();
    private TrackEntry? m_firing;
    private bool m_firingStopped;

    public AnimationState(SkeletonData data) => Data = data ?? throw new ArgumentNullException(nameof(data));

    public SkeletonData Data { get; }

    /// <summary>Raised for every track's completions, after the entry's own handlers.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised for every track's events, after the entry's own handlers.</summary>
    public event Action<TrackEntry, AnimationEvent>? Event;

    /// <summary>The sprite the pose shows (null when no playing animation has a sprite track).</summary>
    internal Sprite? CurrentSprite { get; private set; }

    /// <summary>
    /// Plays <paramref name="animationName"/> on the track from its start. An unknown name is logged and changes
    /// nothing; the result is then null.
    /// </summary>
    public TrackEntry? SetAnimation(int trackIndex, string animationName, bool loop)
    {
        if (trackIndex < 0) throw new ArgumentOutOfRangeException(nameof(trackIndex), "tracks are numbered from 0");
        var clip = Data.FindAnimation(animationName);
        if (clip == null)
        {
            Debug.LogError($"Skeleton {Data.name} has no animation {animationName}");
            return null;
        }
        while (m_tracks.Count <= trackIndex) m_tracks.Add(null);
        var entry = new TrackEntry(trackIndex, clip, loop);
        if (m_firing != null && m_firing.TrackIndex == trackIndex) m_firingStopped = true;
        m_tracks[trackIndex] = entry;
        RefreshSprite();
        return entry;
    }

    /// <summary>
    /// Plays every track's animation again from its start on the entry it has, handlers and all: a pooled effect
    /// that comes back restarts without making new entries.
    /// </summary>
    internal void Replay()
    {
        for (var i = 0; i < m_tracks.Count; i++)
        {
            var entry = m_tracks[i];
            if (entry == null) continue;
            if (m_firing == entry) m_firingStopped = true;
            entry.TrackTime = 0f;
            entry.m_fresh = true;
            entry.m_completed = false;
        }
        RefreshSprite();
    }

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < m_tracks.Count ? m_tracks[trackIndex] : null;

    /// <summary>Stops the track; the pose keeps what the other tracks show.</summary>
    public void ClearTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex >= m_tracks.Count) return;
        if (m_firing != null && m_firing.TrackIndex == trackIndex) m_firingStopped = true;
        m_tracks[trackIndex] = null;
        RefreshSprite();
    }

    public void ClearTracks()
    {
        for (var i = 0; i < m_tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Moves every track on by <paramref name="delta"/> seconds and raises what it passed.</summary>
    internal void Update(float delta)
    {
        for (var i = 0; i < m_tracks.Count; i++)
        {
            var entry = m_tracks[i];
            if (entry == null) continue;
            var clip = entry.Animation;
            var from = entry.m_fresh ? -1.0 : entry.TrackTime;
            entry.m_fresh = false;
            var to = (double)entry.TrackTime + (delta > 0f ? delta : 0f);
            entry.TrackTime = (float)to;
            if (!(to > from)) continue;
            m_firing = entry;
            m_firingStopped = false;
            clip.FireEvents(from, to, entry.Loop, this);
            if (!m_firingStopped) RaiseCompletions(entry, from, to);
            m_firing = null;
        }
    }

    /// <summary>Poses <paramref name="go"/> from every track's current time.</summary>
    internal void Apply(GameObject go)
    {
        Sprite? sprite = null;
        for (var i = 0; i < m_tracks.Count; i++)
        {
            var entry = m_tracks[i];
            if (entry == null) continue;
            var clip = entry.Animation;
            var at = clip.Wrap(entry.TrackTime, entry.Loop);
            clip.ApplyCurves(go, at);
            if (clip.hasSprites) sprite = clip.SpriteAt(at);
        }
        CurrentSprite = sprite;
    }

    /// <summary>Shows the sprite of the tracks' current times at once (a new animation's first frame).</summary>
    private void RefreshSprite()
    {
        Sprite? sprite = null;
        for (var i = 0; i < m_tracks.Count; i++)
        {
            var entry = m_tracks[i];
            if (entry == null || !entry.Animation.hasSprites) continue;
            sprite = entry.Animation.SpriteAt(entry.Animation.Wrap(entry.TrackTime, entry.Loop));
        }
        CurrentSprite = sprite;
    }

    private void RaiseCompletions(TrackEntry entry, double from, double to)
    {
        var length = (double)entry.Animation.length;
        if (!entry.Loop || length <= 0)
        {
            if (entry.m_completed || to < length) return;
            entry.m_completed = true;
            Completed(entry);
            return;
        }
        var laps = (long)Math.Floor(to / length) - (long)Math.Floor(Math.Max(from, 0) / length);
        for (var k = 0; k < laps && !m_firingStopped; k++) Completed(entry);
    }

    private void Completed(TrackEntry entry)
    {
        entry.RaiseComplete();
        if (!m_firingStopped) TrackEntry.Raise(Complete, entry);
    }

    bool IAnimationEventSink.OnAnimationEvent(AnimationEvent e)
    {
        var entry = m_firing!;
        entry.RaiseEvent(e);
        if (m_firingStopped) return false;
        var handlers = Event;
        if (handlers != null)
        {
            try
            {
                handlers(entry, e);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
        return !m_firingStopped;
    }
}
