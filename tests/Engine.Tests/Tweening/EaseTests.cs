/*
 * Checks the easing functions as plain calculations, without an engine host. One theory holds the
 * whole enum to the same rules at and beyond both ends, while others compare chosen eases with
 * values worked out by hand or look for an overshoot. The last test covers the overload that reads
 * an editor curve instead of an enum value.
 */
using Skyfire.Engine.Animation;
using Skyfire.Engine.Tweening;
namespace Skyfire.Engine.Tests.Tweening;

public sealed class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Values come from the enum itself, so a newly added ease is tested at once and has to
        // start at 0 and end at 1.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        // Just inside the ends the value is near them (no jump at either end).
        Assert.InRange(EaseFunctions.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        Assert.InRange(EaseFunctions.Evaluate(ease, 1f - 1e-4f), 0.99f, 1.01f);
        // Outside 0..1 the progress is held at the ends.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// The quadratic case at 0.25 is 2 * 0.25 * 0.25 = 0.125, and at 0.75 it mirrors to 1 - 0.125 =
    /// 0.875. The cubic at 0.25 is 4 * 0.25 * 0.25 * 0.25 = 0.0625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void KnownMidpoints(Ease ease, float t, float expected)
        => Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.InBack, true)]
    [InlineData(Ease.OutBack, false)]
    [InlineData(Ease.InElastic, true)]
    [InlineData(Ease.OutElastic, false)]
    public void BackAndElasticOvershoot(Ease ease, bool belowZero)
    {
        // Starts at the far end of the range so that the first sample replaces it.
        var extreme = belowZero ? float.MaxValue : float.MinValue;
        for (var i = 1; i < 100; i++)
        {
            var v = EaseFunctions.Evaluate(ease, i / 100f);
            extreme = belowZero ? MathF.Min(extreme, v) : MathF.Max(extreme, v);
        }
        if (belowZero) Assert.True(extreme < 0f, $"{ease} never went below 0");
        else Assert.True(extreme > 1f, $"{ease} never went above 1");
    }

    [Fact]
    public void CurveEaseIsStretchedOverTheTween()
    {
        // An editor curve keyed from 0 to 2 seconds: the tween's middle reads the curve at 1.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 0.2f), new Keyframe(2f, 1f));
        Assert.Equal(0.2f, EaseFunctions.Evaluate(curve, 0.5f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(curve, 1f), 5);
        Assert.Equal(0f, EaseFunctions.Evaluate(curve, 0f), 5);
    }
}
