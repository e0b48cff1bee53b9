using Skyfire.Engine.Platform;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.GameMode.Tournament;
using Skyfire.Game.Tests.Core;
using static Skyfire.Game.Tests.Battle.Modes.Tournament.TournamentRig;

namespace Skyfire.Game.Tests.Battle.Modes.Tournament;

/// <summary>The Tournament spawner on the test clock: the growing strength, the boss phases and their pauses, and faulty data.</summary>
public class BattleManagerTests : EngineTest
{
    private const double Step = 1.0 / 60.0;

    private void Seconds(float seconds) => Frames((int)Math.Ceiling(seconds / Step), Step);

    // Cycle 30 s, step 0.1 on each coefficient; the monster row has hp 100, atk 10, score 20, coin 15.
    public static TheoryData<float, float, float, int, int> Growth => new()
    {
        // seconds played, hp, atk, score, coin
        { 0f, 100f, 10f, 20, 15 },
        { 29.5f, 100f, 10f, 20, 15 },
        { 30.5f, 110f, 11f, 22, 16 },
        { 60.5f, 120f, 12f, 24, 18 },
        { 90.5f, 130f, 13f, 26, 19 },
        { 300.5f, 200f, 20f, 40, 30 },
    };

    [Theory]
    [MemberData(nameof(Growth))]
    public void TheCoefficientsGrowByOneStepEveryCycle(float played, float hp, float atk, int score, int coin)
    {
        var spawner = new TournamentRig().Start();
        Seconds(played);

        var turn = spawner.CreateTurnData(spawner.m_dataMonster[0]);

        Assert.Equal(hp, turn.hp, 3);
        Assert.Equal(atk, turn.atk, 4);
        Assert.Equal(score, turn.score);
        // trunc(1.1 × 15) = 16, trunc(1.3 × 15) = 19: cut, not rounded.
        Assert.Equal(coin, turn.coin);
        Assert.Equal(1f, turn.atkSpeed);
        Assert.InRange(turn.moveSpeed, 2f, 4f);
    }

    [Theory]
    [InlineData(1.1f, 15f, 16)]
    [InlineData(1.3f, 10f, 13)]
    [InlineData(1.05f, 20f, 21)]
    [InlineData(1.15f, 3f, 3)]
    public void RewardsAreCutToWholeNumbersAsWrittenNotAsSinglePrecisionStoresThem(float coefficient, float value, int expected)
        => Assert.Equal(expected, BattleManager.Trunc(coefficient, value));

    [Fact]
    public void EveryMonsterKeepsTheStrengthOfTheMomentItsGroupFormed()
    {
        var rig = new TournamentRig().Set(BattleManager.MonsterRangeName, 1f, 3f);
        rig.Start();
        Seconds(125f);

        var monsters = rig.Spawned(MonsterId);
        Assert.True(monsters.Length > 30);
        // The first group comes at once; each of one monster, so it formed in the frame its monster came.
        Assert.Equal(0f, monsters[0].Time - rig.Enemies.Spawned[0].Time, 2);
        foreach (var (_, time, turn, _) in monsters)
        {
            var since = time - rig.Enemies.Spawned[0].Time;
            var cycles = (int)Math.Floor((since + 1e-3) / 30f);
            // The cycle's wait ends on the first frame past its time, so each turn comes up to a frame late: a group
            // formed that close after a turn may still have the strength of the cycle before.
            var turning = cycles > 0 && since - cycles * 30f < (cycles + 1) / 60f;
            var expected = 100f * (1f + cycles * 0.1f);
            if (turning && Math.Abs(turn!.hp - expected) > 1e-3) expected = 100f * (1f + (cycles - 1) * 0.1f);
            Assert.Equal(expected, turn!.hp, 3);
        }
        Assert.Equal(5, monsters.Select(m => m.Turn!.hp).Distinct().Count());
    }

    [Fact]
    public void AMonsterGroupSpacesItsEnemiesByItsSpeedThenPausesForATimeOfTheRange()
    {
        var rig = new TournamentRig().Set(BattleManager.MonsterRangeName, 5f, 5f);
        rig.Content.Enemies[EnemyTournamentTable.Monster][0] = rig.Content.Rows(EnemyTournamentTable.Monster)[0] with { SoLuong = 5 };
        rig.Start();
        Seconds(30f);

        var monsters = rig.Spawned(MonsterId);
        var first = monsters.Take(5).ToArray();
        var spacing = 2.5f / first[0].Turn!.moveSpeed;
        // Each wait ends on the first frame past its time.
        for (var i = 1; i < 5; i++) Assert.Equal(spacing * i, first[i].Time - first[0].Time, 0.1);
        Assert.Same(first[0].Turn, first[4].Turn);
        // After the last one's spacing, the 5 s pause.
        Assert.Equal(5 * spacing + 5f, monsters[5].Time - first[0].Time, 0.15);
    }

    [Fact]
    public void EachBossPhaseStretchesThePausesByItsFactorsAndTheStoredRangesComeBackExactlyAfterManyBosses()
    {
        // Odd ranges and factors, whose multiply and divide would not give the same number back.
        var rig = new TournamentRig()
            .Set(BattleManager.MonsterRangeName, 0.7f, 1.3f)
            .Set(BattleManager.TrapRangeName, 1.1f, 2.9f)
            .Set(BattleManager.MeteorRangeName, 3.3f, 7.7f)
            .Set("thoi gian sinh mini boss", 5f)
            .Set("thoi gian sinh boss sau mini boss", 5f)
            .Set("multi thoi gian sinh monster khi co mini boss", 3f)
            .Set("multi thoi gian sinh monster khi co boss", 7f)
            .Set("multi thoi gian sinh trap khi co mini boss", 1.3f)
            .Set("multi thoi gian sinh trap khi co boss", 0.3f)
            .Set("multi thoi gian sinh thien thach khi co mini boss", 1.7f)
            .Set("multi thoi gian sinh thien thach khi co boss", 9.1f);
        // Bosses leave 2 s after they came (escape ends a phase as a kill does).
        rig.Enemies.Life = 2f;
        var spawner = rig.Start();
        var phases = new List<(BattleManager.Phase, float, float, float, float, float, float)>();
        for (var i = 0; i < 12 * 60; i++)
        {
            Seconds(0.5f);
            var (m, t, th) = (spawner.m_rangeTimeSpawnMonster, spawner.m_rangeTimeSpawnTrap, spawner.m_rangeTimeSpawnThienThach);
            phases.Add((spawner.CurrentPhase, m.min, m.max, t.min, t.max, th.min, th.max));
        }

        Assert.Contains(phases, p => p == (BattleManager.Phase.MiniBoss, 0.7f * 3f, 1.3f * 3f, 1.1f * 1.3f, 2.9f * 1.3f, 3.3f * 1.7f, 7.7f * 1.7f));
        Assert.Contains(phases, p => p == (BattleManager.Phase.Boss, 0.7f * 7f, 1.3f * 7f, 1.1f * 0.3f, 2.9f * 0.3f, 3.3f * 9.1f, 7.7f * 9.1f));
        Assert.All(phases.Where(p => p.Item1 == BattleManager.Phase.None), p => Assert.Equal((0.7f, 1.3f, 1.1f, 2.9f, 3.3f, 7.7f), (p.Item2, p.Item3, p.Item4, p.Item5, p.Item6, p.Item7)));
        // 360 s of phases of about 3 + 2 + 5 s each: many bosses, and one mini boss per row whatever its count of 3.
        var miniBosses = rig.Spawned(MiniBossId);
        var bosses = rig.Spawned(BossId);
        Assert.True(bosses.Length >= 10, $"{bosses.Length} bosses");
        Assert.InRange(miniBosses.Length - bosses.Length, 0, 1);
        // The mini boss comes 5 s after the start plus the 3 s warning; the boss 5 s after the mini boss left, plus 3 s.
        var start = rig.Enemies.Spawned[0].Time;
        Assert.InRange(miniBosses[0].Time - start, 8f, 8.1f);
        Assert.InRange(bosses[0].Time - start, 18f, 19.1f);
        Assert.Contains(Logged, l => l.Text == "Spawn Mini Boss");
    }

    [Fact]
    public void StopBattleEndsEveryRoutineAndTheKillsAreCountedPerKind()
    {
        var rig = new TournamentRig().Set(BattleManager.MonsterRangeName, 1f, 1f);
        rig.Enemies.Life = null;
        var spawner = rig.Start();
        Seconds(5f);
        foreach (var monster in rig.Spawned(MonsterId).Take(3)) monster.Brain.Kill();
        Frames(1);
        spawner.StopBattle();
        var count = rig.Enemies.Spawned.Count;
        Seconds(20f);

        Assert.Equal(count, rig.Enemies.Spawned.Count);
        spawner.GetComponentEnemyKilled(out var monsters, out var miniBosses, out var bosses);
        Assert.Equal((3, 0, 0), (monsters, miniBosses, bosses));
        Assert.Equal(3, spawner.TotalEnemyNeedKill_Killed());
    }

    [Fact]
    public void AKindWithoutEnemiesEndsOnlyItsOwnRoutine()
    {
        var rig = new TournamentRig().Set(BattleManager.MonsterRangeName, 1f, 1f).Set(BattleManager.TrapRangeName, 2f, 2f);
        rig.Content.Enemies[EnemyTournamentTable.Trap] = [];
        rig.Start();
        Seconds(10f);

        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Text.Contains("enemy_tournament has no trap", StringComparison.Ordinal));
        Assert.Contains(Logged, l => l.Text.Contains("No Tournament trap to spawn", StringComparison.Ordinal));
        Assert.True(rig.Spawned(MonsterId).Length >= 4);
    }

    [Fact]
    public void AnEnemyWithoutATemplateIsLeftOutAndItsKindGoesOnWithTheOthers()
    {
        var rig = new TournamentRig().Set(BattleManager.MonsterRangeName, 0.5f, 0.5f);
        var monster = rig.Content.Rows(EnemyTournamentTable.Monster)[0];
        rig.Content.Enemies[EnemyTournamentTable.Monster] = [monster with { Id = "no such enemy" }, monster];
        var spawner = rig.Start();
        Seconds(20f);

        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Text.Contains("\"no such enemy\": no enemy template", StringComparison.Ordinal));
        Assert.Single(spawner.m_dataMonster);
        Assert.True(rig.Spawned(MonsterId).Length >= 10);
    }

    [Fact]
    public void MeteorsComeInGroupsOfTheirRowAndAimedOnesFallStraightAt100()
    {
        var rig = new TournamentRig().Set(BattleManager.MeteorRangeName, 2f, 2f);
        rig.Content.Enemies[EnemyTournamentTable.Meteorite] = [new(TournamentContent.AimedMeteorId, EnemyTournamentTable.Meteorite, 3, 10f, 5f, 1f, 1f, 1f, 0f)];
        rig.Start();
        Seconds(2f + 3f + 0.5f);

        var meteors = rig.Spawned(TournamentContent.AimedMeteorId);
        Assert.Equal(3, meteors.Length);
        Assert.All(meteors, m => Assert.Equal(100f, (float)m.Brain.m_speed!));
        Assert.All(meteors, m => Assert.Equal(BattleManager.AimedMeteorPath, m.Brain.m_path));
        Assert.Equal(1f, meteors[1].Time - meteors[0].Time, 0.05);
    }

    [Fact]
    public void TrapsComeFromTheLeftOrTheRight()
    {
        var rig = new TournamentRig().Set(BattleManager.TrapRangeName, 0.5f, 0.5f);
        rig.Start();
        Seconds(60f);

        var sides = rig.Spawned(TrapId).Select(t => (string)t.Brain.m_path!).ToArray();
        Assert.True(sides.Length > 20);
        Assert.Equal(["left", "right"], sides.Distinct().Order());
    }
}
