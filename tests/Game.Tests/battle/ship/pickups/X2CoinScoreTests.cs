/*
 * Tests the timed and level-long doubling of coins and score kept by X2CoinScoreManager. The
 * constructor's listeners write each status event to m_posted, while the tests activate buffs,
 * advance the clock with Seconds and compare both the flags and the order of events.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Ship.Pickups;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Battle.Ship.Pickups;

public sealed class X2CoinScoreTests : EngineTest
{
    private readonly List<string> m_posted = new();

    public X2CoinScoreTests()
    {
        EventDispatcher.Instance.RegisterListener(EventID.Battle.OnX2CoinStatusChanged, (object? on) => m_posted.Add($"coin {on}"));
        EventDispatcher.Instance.RegisterListener(EventID.Battle.OnX2ScoreStatusChanged, (object? on) => m_posted.Add($"score {on}"));
    }

    /// <summary>
    /// Rounds to whole frames, since a plain cast would drop a frame whenever the division lands
    /// just under an integer.
    /// </summary>
    private void Seconds(double seconds) => Frames((int)Math.Round(seconds / ShipRig.Frame), ShipRig.Frame);

    private static X2CoinScoreManager X2 => X2CoinScoreManager.Instance;

    private static void Activate(string buff, float duration)
    {
        if (buff == "coin") X2.ActiveX2Coin(duration);
        else X2.ActiveX2Score(duration);
    }

    private static bool On(string buff) => buff == "coin" ? X2.X2Coin : X2.X2Score;

    [Theory]
    [InlineData("coin")]
    [InlineData("score")]
    public void ASecondPickUpRestartsTheFullDurationWithOneTruePerPickUpAndOneFalseAtTheEnd(string buff)
    {
        // The second pick-up at 15 s moves the end from 20 s to 35 s; the checks at 34.9 s and
        // 35.1 s enclose it.
        Activate(buff, 20f);
        Seconds(15);
        Activate(buff, 20f);
        Seconds(19.9);
        Assert.True(On(buff));
        Seconds(0.2);

        Assert.False(On(buff));
        Assert.Equal([$"{buff} True", $"{buff} True", $"{buff} False"], m_posted);
    }

    [Theory]
    [InlineData("coin")]
    [InlineData("score")]
    public void TheAircraftsDeathEndsTheTimedBuffsButNotTheLevelLongOnes(string buff)
    {
        X2.ActiveX2Coin(20f);
        X2.ActiveX2Score(20f);
        if (buff == "coin") X2.ActiveX2CoinToFinishLevel();
        else X2.ActiveX2ScoreToFinishLevel();
        // Drops the entries from the activations, leaving what the death posts.
        m_posted.Clear();

        EventDispatcher.Instance.PostEvent(EventID.Battle.OnAircraftDie, null);
        // Outlasts the 20 s timers, so a timer still running after the death would post a second
        // False and fail the test.
        Seconds(30);

        // The icons go off; the level-long buff still doubles.
        Assert.Equal(["coin False", "score False"], m_posted);
        Assert.True(On(buff));
        Assert.False(On(buff == "coin" ? "score" : "coin"));
    }

    [Fact]
    public void TimersStandStillWhileTheGameIsPaused()
    {
        X2.ActiveX2Coin(5f);
        Time.timeScale = 0f;
        // Ten seconds of frames exceed the 5 s buff, yet none of it counts at a time scale of 0;
        // the full 5 s remain afterwards.
        Seconds(10);
        Assert.True(X2.X2Coin);
        Time.timeScale = 1f;
        Seconds(5.1);
        Assert.False(X2.X2Coin);
    }

    [Fact]
    public void TheSceneHasOneManagerMadeOnFirstUseAndASecondOneRemovesItself()
    {
        var first = X2;
        Assert.Equal(X2CoinScoreManager.ObjectName, first.name);
        var second = new GameObject("another").AddComponent<X2CoinScoreManager>();
        Frames(1);

        Assert.Same(first, X2);
        Assert.False(second.IsAlive());
        // Only the kept one listens: a death posts one pair.
        EventDispatcher.Instance.PostEvent(EventID.Battle.OnAircraftDie, null);
        Assert.Equal(["coin False", "score False"], m_posted);
    }
}
