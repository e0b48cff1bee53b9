using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
namespace Skyfire.Engine.Tweening;

/// <summary>
/// Makes tweens and runs them: the host steps every active tween once a frame, right after the components' Update,
/// by the frame's game time or, for real-time tweens, its unscaled time. Finished and killed tweens leave the list
/// in the same pass; stepping allocates nothing.
/// </summary>
public static class Tweens
{
    /// <summary>The ease of a tween that is given none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private static readonly List<Tween> s_active = new();
    private static readonly Predicate<Tween> s_gone = static t => t.m_owner != null || !t.IsActive();

    private static readonly Func<float, float, float, float> s_lerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> s_lerpVector2 = static (a, b, t) => Vector2.LerpUnclamped(a, b, t);
    private static readonly Func<Vector3, Vector3, float, Vector3> s_lerpVector3 = static (a, b, t) => Vector3.LerpUnclamped(a, b, t);
    private static readonly Func<Color, Color, float, Color> s_lerpColor = static (a, b, t)
        => new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    private static readonly Func<float, float, float> s_shortestTurn = static (start, end) => start + Mathf.DeltaAngle(start, end);

    /// <summary>Tweens that are still to run (those inside sequences not counted).</summary>
    public static int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in s_active)
            {
                if (!s_gone(t)) n++;
            }
            return n;
        }
    }

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Add(new Tweener<float>(getter, setter, endValue, duration, s_lerpFloat));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => Add(new Tweener<Vector2>(getter, setter, endValue, duration, s_lerpVector2));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => Add(new Tweener<Vector3>(getter, setter, endValue, duration, s_lerpVector3));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => Add(new Tweener<Color>(getter, setter, endValue, duration, s_lerpColor));

    /// <summary>
    /// Turns a rotation about z to <paramref name="endAngle"/> degrees the short way round (never more than 180°).
    /// </summary>
    public static Tweener<float> ToAngle(Func<Quaternion> getter, Action<Quaternion> setter, float endAngle, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new Tweener<float>(() => getter().eulerAngles.z, z => setter(Quaternion.Euler(0f, 0f, z)), endAngle, duration,
            s_lerpFloat, s_shortestTurn));
    }

    /// <summary>An empty sequence; append tweens, pauses and callbacks to it.</summary>
    public static Sequence Sequence() => Add(new Sequence());

    /// <summary>Kills every running tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        var count = s_active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = s_active[i];
            if (t.m_owner != null || !t.IsActive() || !ReferenceEquals(t.m_target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    private static T Add<T>(T tween) where T : Tween
    {
        s_active.Add(tween);
        return tween;
    }

    /// <summary>Steps every tween made before this frame; called by the host once a frame.</summary>
    internal static void Update()
    {
        var frame = Time.frameCount;
        var count = s_active.Count;
        if (count == 0) return;
        var gameDelta = Time.deltaTime;
        var realDelta = Time.unscaledDeltaTime;
        for (var i = 0; i < count; i++)
        {
            var t = s_active[i];
            if (t.m_owner != null || !t.IsActive() || t.m_createdFrame == frame) continue;
            try
            {
                t.Advance(t.m_independentUpdate ? realDelta : gameDelta);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                t.m_killed = true;
            }
        }
        s_active.RemoveAll(s_gone);
    }

    internal static void Reset() => s_active.Clear();
}
