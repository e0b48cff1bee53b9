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

    /// <summary>Level 2 on hard from a new player's save, in an engine of its own.</summary>
    private (List<string> Lines, string Hash) Play(int seed)
    {
        using var rig = new AdventureBattleRig();
        using var host = EngineHost.CreateHeadless(out _);
        var get = HeadlessBattle.Load(m_art.Sprites, 1, 1, seed);
        host.StepFrames(1);
        var battle = get();
        AdventureBattleRig.PlayToEnd(host.StepFrames, battle);
        Assert.True(battle.Parts.Controller.Won);
        return (battle.Log!.Lines.ToList(), battle.Log.Hash);
    }
}
