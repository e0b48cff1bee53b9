/*
 * Builds levels from lists of turns with LevelData.FromTurns, then checks the numbering and totals
 * it derives and the faults that Problems reports. Problems takes a function telling whether an
 * enemy id has a template; Known plays that part here. Sound levels must give an empty list, and
 * each row of Faults must give a message with its own wording.
 */
using Skyfire.Game.Enemy.Traps;
using Skyfire.Game.GameMode.Advanture;
using static Skyfire.Game.Tests.Battle.Modes.Adventure.SpawnerRig;

namespace Skyfire.Game.Tests.Battle.Modes.Adventure;

/// <summary>The schedule: numbering and counts per tag, and the faults that would keep a level from ending.</summary>
public class LevelDataTests
{
    /// <summary>
    /// "ghost" is left out on purpose, so a turn that uses it has no template.
    /// </summary>
    private static bool Known(string id) => id is "m" or "b" or TrapContent.FireTrapId;

    [Fact]
    public void TurnsAreNumberedInOrderAndCountedPerTag()
    {
        var data = LevelData.FromTurns(4, [Turn("m", "monster", 0f, 5), Turn("g", "gift", 3f, 1), Turn("m", "monster", 8f, 2), Turn("b", "boss", 20f)]);

        Assert.Equal([0, 1, 2, 3], data.listTurnData.Select(t => t.turn));
        // The totals add up enemies, not turns: the two monster turns give 5 + 2 = 7.
        Assert.Equal(new Dictionary<string, int> { ["monster"] = 7, ["gift"] = 1, ["boss"] = 1 }, data.enemyComponent);
        Assert.Equal((4, 4), (data.LevelIndexTotal, data.GetTurnDataCount()));
        Assert.True(data.HasNextTurn(2));
        // Turn 3 is the last of four, so it has no successor, and asking for turn 4 throws.
        Assert.False(data.HasNextTurn(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => data.GetTurnData(4));
    }

    [Fact]
    public void ASoundLevelHasNoProblem()
    {
        var data = LevelData.FromTurns(0, [Turn("m", "monster", 0f, 3), Turn("b", "boss", 10f)]);
        Assert.Empty(data.Problems(Known));
        // A fire trap names its side instead of a path; every tag the spawner knows is accepted.
        var traps = LevelData.FromTurns(0, [.. LevelData.Tags.Select((tag, i) => Turn("m", tag, i)),
            WithPath(Turn(TrapContent.FireTrapId, "trap", 9f), "left"), WithPath(Turn(TrapContent.FireTrapId, "trap", 12f), "right")]);
        Assert.Empty(traps.Problems(Known));
    }

    /// <summary>
    /// Each row pairs a piece of the expected message with the turns that cause it. The match is
    /// exact on spelling and case: "miniboss" is not "mini boss", and "LEFT" is not "left".
    /// </summary>
    public static TheoryData<string, TurnData[]> Faults => new()
    {
        { "has no turn", [] },
        { "starts with the boss \"b\"", [Turn("b", "boss", 0f), Turn("m", "monster", 5f)] },
        { "starts with the mini boss \"b\"", [Turn("b", "mini boss", 0f)] },
        { "turn 1: no enemy template \"ghost\"", [Turn("m", "monster", 0f), Turn("ghost", "monster", 2f)] },
        { "creates no enemy", [Turn("m", "monster", 0f, 0), Turn("m", "monster", 5f, 0)] },
        { "turn 0: the path of \"m\" cannot be read", [WithPath(Turn("m", "monster", 0f), "{\"list_point\":[")] },
        { "turn 0: the path of \"m\" cannot be read", [WithPath(Turn("m", "monster", 0f), "")] },
        { "turn 1: the side \"{\"list_point\":[]}\" of the fire trap is neither", [Turn("m", "monster", 0f), WithPath(Turn(TrapContent.FireTrapId, "trap", 2f), "{\"list_point\":[]}")] },
        { "turn 0: the side \"LEFT\" of the fire trap is neither", [WithPath(Turn(TrapContent.FireTrapId, "trap", 0f), "LEFT")] },
        { "turn 1: the tag \"miniboss\" of \"b\" is none of", [Turn("m", "monster", 0f), Turn("b", "miniboss", 9f)] },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ALevelThatCannotEndIsAContentError(string fault, TurnData[] turns)
    {
        var problems = LevelData.FromTurns(7, turns).Problems(Known);
        // One matching message is enough, since a faulty level may report other problems besides.
        // The prefix shows that the message names the level, 7 as given to FromTurns.
        Assert.Contains(problems, p => p.StartsWith("level 7", StringComparison.Ordinal) && p.Contains(fault, StringComparison.Ordinal));
    }

    private static TurnData WithPath(TurnData turn, string path)
    {
        // Changes the record it is given and hands the same one back, which suits callers that
        // pass a fresh Turn.
        turn.brainData = path;
        return turn;
    }
}
