namespace Skyfire.Engine.Animation;

/// <summary>
/// A curve set by keys, as an editor would draw it: values between keys are interpolated linearly, and the curve
/// holds its first and last values beyond its ends.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] m_keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        m_keys = (Keyframe[])keys.Clone();
        Array.Sort(m_keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public Keyframe[] keys
    {
        get => (Keyframe[])m_keys.Clone();
        set
        {
            m_keys = (Keyframe[])value.Clone();
            Array.Sort(m_keys, static (a, b) => a.time.CompareTo(b.time));
        }
    }

    public int length => m_keys.Length;

    /// <summary>The times of the first and last keys (0, 0 for an empty curve), read without copying the keys.</summary>
    internal (float first, float last) TimeRange => m_keys.Length == 0 ? (0f, 0f) : (m_keys[0].time, m_keys[^1].time);

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>A curve from 0 to 1 that eases in and out (smooth step).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        const int steps = 16;
        var keys = new Keyframe[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var u = i / (float)steps;
            var s = u * u * (3f - 2f * u);
            keys[i] = new Keyframe(timeStart + (timeEnd - timeStart) * u, valueStart + (valueEnd - valueStart) * s);
        }
        return new AnimationCurve(keys);
    }

    public void AddKey(float time, float value)
    {
        var list = new List<Keyframe>(m_keys) { new(time, value) };
        keys = list.ToArray();
    }

    public float Evaluate(float time)
    {
        var keys = m_keys;
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].time) return keys[0].value;
        var last = keys[^1];
        if (time >= last.time) return last.value;
        var hi = 1;
        while (keys[hi].time < time) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        var span = b.time - a.time;
        return span <= 0f ? b.value : a.value + (b.value - a.value) * ((time - a.time) / span);
    }
}
