using Skyfire.Engine.Animation;
using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Tweening;

/// <summary>
/// The easing equations. Every one maps 0 to 0 and 1 to 1; back and elastic overshoot in between.
/// </summary>
public static class EaseFunctions
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    private const float ElasticStep = 2f * MathF.PI / 3f;
    private const float ElasticInOutStep = 2f * MathF.PI / 4.5f;

    /// <summary>Progress at <paramref name="t"/> (0..1, clamped).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * Cube(1f - t),
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticStep),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticStep) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutStep)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutStep) / 2f + 1f,
            _ => t,
        };
    }

    /// <summary>
    /// Progress read from an editor-made curve: the curve's keys span its own time range, which is stretched over
    /// the tween (a curve from time 0 to 1 is read as it is).
    /// </summary>
    public static float Evaluate(AnimationCurve curve, float t)
    {
        var keys = curve.length;
        if (keys == 0) return Mathf.Clamp01(t);
        var (first, last) = curve.TimeRange;
        return curve.Evaluate(first + (last - first) * Mathf.Clamp01(t));
    }

    private static float Cube(float x) => x * x * x;

    private static float InOutBack(float t)
    {
        const float c = BackInOutOvershoot;
        if (t < 0.5f)
        {
            var a = 2f * t;
            return a * a * ((c + 1f) * a - c) / 2f;
        }
        var b = 2f * t - 2f;
        return (b * b * ((c + 1f) * b + c) + 2f) / 2f;
    }
}
