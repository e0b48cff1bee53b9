/*
 * Pins down the arithmetic of FloatRange: its bounds checks, interpolation, scaling and random
 * draws. Most cases use the range 2 to 5, so expected values can be worked out by hand. The random
 * tests replace or seed the engine's shared Random, which the range draws from, to force the end
 * values or to repeat a sequence.
 */
using Skyfire.Game.Core.Randomness;
namespace Skyfire.Game.Tests.Core.Randomness;

public sealed class FloatRangeTests : ProcessStateTest
{
    /// <summary>Always answers the lowest or the highest value it may.</summary>
    private sealed class ExtremeRandom(bool highest) : System.Random
    {
        /// <summary>
        /// The upper bound of Next is exclusive, so the highest answer is maxValue - 1. Only this
        /// overload is steered, so the test relies on the range drawing through it.
        /// </summary>
        public override int Next(int minValue, int maxValue) => highest ? maxValue - 1 : minValue;
    }

    [Fact]
    public void DefaultsAreZeroToOne()
    {
        var range = new FloatRange();

        Assert.Equal((0f, 1f), (range.min, range.max));
    }

    [Fact]
    public void ComparisonsFollowTheirNames()
    {
        var range = new FloatRange(2, 5);

        // The value equals the lower bound here, so only the checks that include the minimum may
        // accept it; the next line does the same for the maximum.
        Assert.Equal((false, true, false, true), (range.InRange(2), range.InRangeEqualMin(2), range.InRangeEqualMax(2), range.InRangeEqualBoth(2)));
        Assert.Equal((false, false, true, true), (range.InRange(5), range.InRangeEqualMin(5), range.InRangeEqualMax(5), range.InRangeEqualBoth(5)));
        Assert.Equal((true, true, true, true), (range.InRange(3), range.InRangeEqualMin(3), range.InRangeEqualMax(3), range.InRangeEqualBoth(3)));
        // The argument is what gets compared: LessThan asks whether it lies below min, and
        // GreaterThan whether it lies above max.
        Assert.Equal((false, true, true), (range.LessThan(2), range.LessThanOrEqual(2), range.LessThan(1.9f)));
        Assert.Equal((false, true, true), (range.GreaterThan(5), range.GreaterThanOrEqual(5), range.GreaterThan(5.1f)));
    }

    [Theory]
    [InlineData(6f, 4f / 3f)]
    [InlineData(2f, 0f)]
    [InlineData(-1f, -1f)]
    public void LerpDeltaIsNotClamped(float v, float expected)
    {
        // The share is (v - min) / (max - min): 6 gives (6 - 2) / 3 = 4/3 and -1 gives -3 / 3 =
        // -1, both outside 0 to 1.
        Assert.Equal(expected, new FloatRange(2, 5).GetLerpDelta(v), 5);
    }

    [Theory]
    [InlineData(0f, 2f, 5f)]
    [InlineData(1f, 5f, 2f)]
    [InlineData(0.5f, 3.5f, 3.5f)]
    [InlineData(-3f, 2f, 5f)]
    [InlineData(7f, 5f, 2f)]
    public void LerpsClampTheirDelta(float delta, float lerp, float lerpReverse)
    {
        var range = new FloatRange(2, 5);

        // A delta of -3 counts as 0 and 7 as 1; the reverse form starts from max.
        Assert.Equal((lerp, lerpReverse), (range.Lerp(delta), range.LerpReverse(delta)));
    }

    [Fact]
    public void MultiScalesInPlaceAndLengthIsAbsolute()
    {
        var range = new FloatRange(2, 5);

        range.Multi(2);
        Assert.Equal((4f, 10f, 6f), (range.min, range.max, range.Length()));

        // A negative factor leaves min above max, as the ends are not swapped, so the length needs
        // its absolute value to stay 6.
        range.Multi(-1);
        Assert.Equal((-4f, -10f, 6f), (range.min, range.max, range.Length()));
    }

    [Theory]
    [InlineData(false, 0.1f)]
    [InlineData(true, 0.3f)]
    public void RandomCanReturnBothEnds(bool highest, float expected)
    {
        Engine.Host.Random.Source = new ExtremeRandom(highest);

        // The comparison is exact, so rounding must not push a draw off either end.
        Assert.Equal(expected, new FloatRange(0.1f, 0.3f).Random());
    }

    [Fact]
    public void RandomStaysInsideAndRepeatsForASeed()
    {
        var range = new FloatRange(-2.5f, 7.25f);

        Engine.Host.Random.InitState(42);
        var first = Enumerable.Range(0, 1000).Select(_ => range.Random()).ToArray();
        Engine.Host.Random.InitState(42);
        var second = Enumerable.Range(0, 1000).Select(_ => range.Random()).ToArray();

        Assert.Equal(first, second);
        Assert.All(first, v => Assert.True(range.InRangeEqualBoth(v)));
        Assert.True(first.Min() < 0f && first.Max() > 6f);
        Assert.Equal(3f, new FloatRange(3f, 3f).Random());
        // A range given backwards still draws between its two ends.
        Assert.All(Enumerable.Range(0, 100).Select(_ => new FloatRange(5f, 1f).Random()), v => Assert.InRange(v, 1f, 5f));
    }
}
