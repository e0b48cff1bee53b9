using Skyfire.Engine.Animation;
namespace Skyfire.Engine.Tweening;

/// <summary>Settings chained on a new tween: <c>target.DOScale(1f, 0.5f).SetDelay(0.2f).SetUpdate(true)</c>.</summary>
public static class TweenSettingsExtensions
{
    /// <summary>Seconds to wait before moving (negative counts as 0).</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        tween.m_delay = delay > 0f ? delay : 0f;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.m_ease = ease;
        tween.m_easeCurve = null;
        return tween;
    }

    /// <summary>Eases by an editor-made curve, stretched over the tween.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween.m_easeCurve = curve ?? throw new ArgumentNullException(nameof(curve));
        return tween;
    }

    /// <summary>With <paramref name="isIndependentUpdate"/> the tween runs on real time and ignores the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate) where T : Tween
    {
        tween.m_independentUpdate = isIndependentUpdate;
        return tween;
    }

    /// <summary>The object the tween works on; once it is destroyed the tween stops without completing.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.m_target = target;
        return tween;
    }

    /// <summary>Called once, when the tween reaches its end (also through <c>Kill(true)</c>); replaces an earlier one.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.m_onComplete = callback;
        return tween;
    }

    /// <summary>Called after every step that moved the value.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.m_onUpdate = callback;
        return tween;
    }
}
