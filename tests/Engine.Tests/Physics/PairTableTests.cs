using Skyfire.Engine.Physics;
namespace Skyfire.Engine.Tests.Physics;

public sealed class PairTableTests
{
    [Theory]
    [InlineData(1, 50)]     // few keys: long runs of removals that wrap around the end of the table
    [InlineData(2, 5000)]   // many keys: the table grows several times
    public void AgreesWithADictionaryThroughAddsAndRemoves(int seed, int keySpace)
    {
        var random = new System.Random(seed);
        var table = new PairTable();
        var expected = new Dictionary<ulong, int>();
        for (var step = 0; step < 200_000; step++)
        {
            // Keys that share their low bits collide on purpose.
            var key = ((ulong)(uint)random.Next(keySpace) << 32) | (uint)random.Next(4);
            if (expected.ContainsKey(key))
            {
                Assert.True(table.TryGetValue(key, out var value));
                Assert.Equal(expected[key], value);
                if (random.Next(2) == 0)
                {
                    table.Remove(key);
                    expected.Remove(key);
                }
            }
            else
            {
                Assert.False(table.TryGetValue(key, out _));
                table.Add(key, step);
                expected.Add(key, step);
            }
            Assert.Equal(expected.Count, table.Count);
        }
        foreach (var (key, value) in expected)
        {
            Assert.True(table.TryGetValue(key, out var got));
            Assert.Equal(value, got);
        }
    }
}
