/*
 * Steps ten row animations with a fixed frame length and checks, by vertical scale, that the last
 * row waits its turn and that a timeScale of 0 doesn't hold it up.
 */
using Skyfire.Engine.Core;
using Skyfire.Game.Meta.Ranking;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Meta.Ranking;

/// <summary>The rows unfold one after another in real time.</summary>
public sealed class PopupRankRowTests : EngineTest
{
    [Fact]
    public void TheTenthRowUnfoldsOnlyAfterTheNineBeforeItEvenWhileTheGameIsPaused()
    {
        var rows = Enumerable.Range(0, 10).Select(i => new GameObject("row " + i).transform).ToArray();
        for (var i = 0; i < rows.Length; i++) PopupRankManager.AnimationRowRank(rows[i], i);
        Engine.Host.Time.timeScale = 0f;

        Assert.All(rows, r => Assert.Equal(0f, r.localScale.y));
        // 36 frames are 0.6 s, just short of the last row's start.
        Frames(36, 1.0 / 60.0);
        Assert.Equal(1f, rows[0].localScale.y);
        Assert.Equal(0f, rows[9].localScale.y);
        // Position 9 starts at 0.63 s and is done 0.07 s later.
        Frames(3, 1.0 / 60.0);
        Assert.InRange(rows[9].localScale.y, 0.01f, 0.99f);
        // 43 frames in all are about 0.717 s, past the end at 0.70 s.
        Frames(4, 1.0 / 60.0);
        Assert.Equal(1f, rows[9].localScale.y);
        Assert.All(rows, r => Assert.Equal((1f, 1f), (r.localScale.x, r.localScale.z)));
    }
}
