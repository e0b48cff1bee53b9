using System.Data;
using Skyfire.Game.DataSystem.GameData;

namespace Skyfire.Game.Tests.Data.GameData;

/// <summary>The wheel's draw: the first slot whose running sum of weights exceeds the drawn number, drawn below the total.</summary>
public class LuckyWheelDrawTests
{
    // Slots 0..9 weigh 10 each, slots 10 and 11 nothing.
    private static readonly LuckyWheelSlots s_tens = Wheel([10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 0, 0]);

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(9.99f, 0)]
    [InlineData(10f, 1)] // a number equal to a running sum wins the next slot
    [InlineData(95f, 9)]
    [InlineData(99.99f, 9)]
    [InlineData(100f, -1)] // nothing at or above the total
    public void ANumberWinsTheFirstSlotWhoseRunningSumExceedsIt(float drawn, int slot)
    {
        Assert.Equal(slot, s_tens.SlotFor(drawn));
    }

    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(0.5, 5)]
    [InlineData(0.9999999999999999, 9)] // the highest draw lands on the last slot that has a weight
    public void EveryDrawLandsOnASlotWithAWeight(double sample, int slot)
    {
        Assert.Equal(slot, s_tens.Draw(new FixedRandom(sample)).Slot);
    }

    [Fact]
    public void WeightsShortOfAHundredStillAlwaysLandOnASlot()
    {
        var wheel = Wheel([5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5]);
        var (slot, drawn) = wheel.Draw(new FixedRandom(0.9999999999999999));

        Assert.Equal(11, slot);
        Assert.True(drawn < 60f);
    }

    [Fact]
    public void AWheelNeedsTwelveRowsAndSomeWeight()
    {
        Assert.Throws<InvalidDataException>(() => Wheel([10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 20]));
        Assert.Throws<InvalidDataException>(() => Wheel([0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]));
    }

    [Fact]
    public void OnlyTheFirstTwelveRowsAreSlots()
    {
        var wheel = Wheel([10, 10, 10, 10, 10, 10, 10, 10, 10, 5, 3, 2, 50]);
        Assert.Equal(100f, wheel.TotalWeight);
        Assert.Equal("m11", wheel.Ids[11]);
    }

    private static LuckyWheelSlots Wheel(double[] weights)
    {
        var table = new DataTable();
        foreach (var column in new[] { "index", "id", "table_name", "so_luong", "ti_le" }) table.Columns.Add(column, typeof(object));
        for (var i = 0; i < weights.Length; i++)
        {
            // ti_le is a number column: INTEGER and REAL cells both work.
            object weight = i % 2 == 0 ? (long)weights[i] : (float)weights[i];
            table.Rows.Add((long)i, "m" + i, "material", 1L, weight);
        }
        return new LuckyWheelSlots(table);
    }

    private sealed class FixedRandom(double sample) : Random
    {
        public override double NextDouble() => sample;
    }
}
