/*
 * Checks that the waits double from 0.05 to 1.6, that the next, 3.2, is cut to 2, and that Reset
 * returns to 0.05.
 */
using Skyfire.Game.GameNetworkSystem;

namespace Skyfire.Game.Tests.Net.Transport;

public class RetryBackOffTests
{
    [Fact]
    public void WaitsDoubleFromAFifthOfATenthUpToTwoSecondsAndStartOverAfterASuccess()
    {
        var backOff = new RetryBackOff();
        float[] table = [0.05f, 0.1f, 0.2f, 0.4f, 0.8f, 1.6f, 2f, 2f, 2f];

        Assert.Equal(table, table.Select(_ => backOff.Next()));
        backOff.Reset();
        Assert.Equal([0.05f, 0.1f], new[] { backOff.Next(), backOff.Next() });
    }
}
