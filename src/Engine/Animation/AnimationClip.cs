using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
namespace Skyfire.Engine.Animation;

/// <summary>
/// A piece of animation, shared by every object that plays it: keyed curves that set properties through
/// delegates, an optional sprite track (the sprite shown at each time) and events at given times. Its length
/// grows to cover what is added unless set longer.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<(AnimationCurve curve, Action<GameObject, float> apply)> m_curves = new();
    private readonly List<AnimationEvent> m_events = new();
    private SpriteKeyframe[] m_sprites = Array.Empty<SpriteKeyframe>();
    private float m_length;

    public AnimationClip(string name, float length = 0f)
    {
        this.name = name ?? "";
        this.length = length;
    }

    public string name { get; }

    /// <summary>Seconds from start to end.</summary>
    public float length
    {
        get => m_length;
        set => m_length = value > 0f ? value : 0f;
    }

    /// <summary>Whether a state of an animator plays the clip over and over (skeleton tracks say it per call).</summary>
    public bool isLooping { get; set; }

    public bool hasSprites => m_sprites.Length > 0;

    public IReadOnlyList<AnimationEvent> events => m_events;

    /// <summary>Adds a curve over the clip's time; <paramref name="apply"/> gets the animated object and the value.</summary>
    public AnimationClip AddCurve(AnimationCurve curve, Action<GameObject, float> apply)
    {
        ArgumentNullException.ThrowIfNull(curve);
        ArgumentNullException.ThrowIfNull(apply);
        m_curves.Add((curve, apply));
        var (_, last) = curve.TimeRange;
        Grow(last);
        return this;
    }

    /// <summary>Shows <paramref name="frames"/> one after another, <paramref name="frameRate"/> a second.</summary>
    public AnimationClip SetSpriteFrames(float frameRate, params Sprite?[] frames)
    {
        if (!(frameRate > 0f)) throw new ArgumentOutOfRangeException(nameof(frameRate), "the frame rate must be positive");
        ArgumentNullException.ThrowIfNull(frames);
        var keys = new SpriteKeyframe[frames.Length];
        for (var i = 0; i < frames.Length; i++) keys[i] = new SpriteKeyframe(i / frameRate, frames[i]);
        m_sprites = keys;
        Grow(frames.Length / frameRate);
        return this;
    }

    /// <summary>Shows each key's sprite from its time on.</summary>
    public AnimationClip SetSpriteKeys(params SpriteKeyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var sorted = (SpriteKeyframe[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.time.CompareTo(b.time));
        m_sprites = sorted;
        if (sorted.Length > 0) Grow(sorted[^1].time);
        return this;
    }

    /// <summary>Calls the method <paramref name="functionName"/> on the animated object's components at <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        return AddEvent(new AnimationEvent(time, functionName));
    }

    /// <summary>Calls <paramref name="callback"/> with the animated object at <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, Action<GameObject> callback, string name = "")
    {
        ArgumentNullException.ThrowIfNull(callback);
        return AddEvent(new AnimationEvent(time, name, callback));
    }

    public AnimationClip AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.time < 0f || float.IsNaN(e.time)) throw new ArgumentOutOfRangeException(nameof(e), "an event needs a time of 0 or more");
        var i = m_events.Count;
        while (i > 0 && m_events[i - 1].time > e.time) i--;
        m_events.Insert(i, e);
        Grow(e.time);
        return this;
    }

    /// <summary>The clip time to show for a playback time (wrapped when looping, held at the ends otherwise).</summary>
    internal float Wrap(double playbackTime, bool loop)
    {
        if (m_length <= 0f || playbackTime <= 0) return 0f;
        if (!loop) return playbackTime >= m_length ? m_length : (float)playbackTime;
        return (float)(playbackTime % m_length);
    }

    /// <summary>Applies every curve at clip time <paramref name="time"/>; a throwing setter is logged.</summary>
    internal void ApplyCurves(GameObject go, float time)
    {
        for (var i = 0; i < m_curves.Count; i++)
        {
            var (curve, apply) = m_curves[i];
            try
            {
                apply(go, curve.Evaluate(time));
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>The sprite of the sprite track at clip time <paramref name="time"/> (the first before its first key).</summary>
    internal Sprite? SpriteAt(float time)
    {
        var keys = m_sprites;
        if (keys.Length == 0) return null;
        var found = keys[0].sprite;
        for (var i = 1; i < keys.Length && keys[i].time <= time; i++) found = keys[i].sprite;
        return found;
    }

    /// <summary>
    /// Fires, in time order, the events whose playback time lies in (<paramref name="from"/>, <paramref name="to"/>];
    /// a looping clip repeats its events every <see cref="length"/> seconds. A negative start includes events at 0.
    /// </summary>
    internal void FireEvents(double from, double to, bool loop, IAnimationEventSink sink)
    {
        if (m_events.Count == 0 || !(to > from)) return;
        if (!loop || m_length <= 0f)
        {
            for (var i = 0; i < m_events.Count; i++)
            {
                var at = m_events[i].time;
                if (at > from && at <= to && !sink.OnAnimationEvent(m_events[i])) return;
            }
            return;
        }
        var len = (double)m_length;
        var cycle = from < 0 ? 0 : (long)Math.Floor(from / len);
        var lastCycle = (long)Math.Floor(to / len);
        for (; cycle <= lastCycle; cycle++)
        {
            var start = cycle * len;
            for (var i = 0; i < m_events.Count; i++)
            {
                var e = m_events[i];
                var at = start + e.time;
                if (at > from && at <= to && !sink.OnAnimationEvent(e)) return;
            }
        }
    }

    private void Grow(float time)
    {
        if (time > m_length) m_length = time;
    }

    public override string ToString() => "AnimationClip " + name;
}
