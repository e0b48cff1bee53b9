using Skyfire.Engine.Host;
using Skyfire.Game.Scenes.Adventure;
using Skyfire.Game.Tests.Art;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.Db;

namespace Skyfire.Game.Tests.Scenes.Adventure;

/// <summary>A battle is a function of its seed: two runs from a fresh start give the same log, line for line.</summary>
[Collection(DatabaseCollection.Name)]
public sealed class BattleReplayTests : ProcessStateTest, IClassFixture<BuiltSprites>
{
    private readonly BuiltSprites m_art;

    public BattleReplayTests(BuiltSprites art) => m_art = art;

    [Fact]
    public void OneSeedPlaysTheSameBattleTwice()
    {
        var first = Play(seed: 5);
        var again = Play(seed: 5);


        Assert.Contains(first.Lines, l => l.Contains(" spawn ", StringComparison.Ordinal));
        Assert.Contains(first.Lines, l => l.Contains(" kill ", StringComparison.Ordinal));
        Assert.Contains(first.Lines, l => l.Contains(" money ", StringComparison.Ordinal) && !l.EndsWith("coins 0 diamonds 0", StringComparison.Ordinal));
        Assert.Contains(first.Lines, l => l.Contains(" end won ", StringComparison.Ordinal));
        Assert.Equal(first.Lines, again.Lines);
        Assert.Equal(first.Hash, again.Hash);
    }

    [Fact]
    public void TheVipBonusesRaiseTheScoreOfEachKillAndTheCoinsAtTheEnd()
    {
        // The same battle twice (one seed), the second with 100 % more score per kill and 10 % more coins at the end.
        var plain = Play(seed: 9, level: 0);
        var vip = Play(seed: 9, level: 0, scorePercent: 100f, coinPercent: 10f);

        Assert.Equal(plain.Kills, vip.Kills);
        Assert.Equal(plain.Score * 2, vip.Score);
        Assert.Equal(Math.Floor(plain.Coins * 1.1 + 1e-4), vip.Coins);
        Assert.True(plain.Coins > 0);
    }

    /// <summary>A level on hard from a new player's save, in an engine of its own.</summary>
    private (List<string> Lines, string Hash, int Score, float Coins, int Kills) Play(int seed, int level = 1, float scorePercent = 0f, float coinPercent = 0f)
    {
        using var rig = new AdventureBattleRig();
        Skyfire.Game.Ship.HangarLink.GetVipBonusValue = id => id switch
        {
            "tang % score end battle" => scorePercent,
            "tang % coin end battle" => coinPercent,
            _ => 0f,
        };
        using var host = EngineHost.CreateHeadless(out _);
        var get = HeadlessBattle.Load(m_art.Sprites, level, 1, seed);
        host.StepFrames(1);
        var battle = get();
        AdventureBattleRig.PlayToEnd(host.StepFrames, battle);
        var c = battle.Parts.Controller;
        Assert.True(c.Won);
        return (battle.Log!.Lines.ToList(), battle.Log.Hash, c.m_battleStatus.score, c.m_battleStatus.coinCollected, battle.Log.Count("kill"));
    }
}
