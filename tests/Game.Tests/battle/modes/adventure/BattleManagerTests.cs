/*
 * Plays short schedules through the Adventure BattleManager and compares what came out with
 * hand-worked times, counts and log lines. SpawnerRig supplies enemies that note their arrival and
 * then escape after Life seconds, or stay until killed when Life is null. A test builds a rig,
 * starts the spawner with its turns, runs frames with Seconds, then reads rig.Spawned, Logged and
 * the spawner's counters. ListenToProgress has to come before the enemies end, because m_progress
 * holds only the shares posted after it.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Enemy;
using Skyfire.Game.GameMode.Advanture;
using Skyfire.Game.Tests.Core;
using static Skyfire.Game.Tests.Battle.Modes.Adventure.SpawnerRig;

namespace Skyfire.Game.Tests.Battle.Modes.Adventure;

/// <summary>The Adventure spawner on the test clock: turn times, the boss gate, each turn once, and the counts.</summary>
public class BattleManagerTests : EngineTest
{
    private const double Step = 1.0 / 60.0;
    /// <summary>
    /// Nine frames of slack: a wait ends on a frame and not at its exact time, and several waits in
    /// a row add up their delays.
    /// </summary>
    private const float Near = 0.15f;

    private readonly List<float> m_progress = new();

    private void ListenToProgress()
        => EventDispatcher.Instance.RegisterListener(EventID.Battle.OnProgressCompleteLevelChanged, p => m_progress.Add((float)p!));

    /// <summary>
    /// Rounds the number of frames up, so the clock does not stop short of the time asked for.
    /// </summary>
    private void Seconds(float seconds) => Frames((int)Math.Ceiling(seconds / Step), Step);

    private static float[] TimesOf(SpawnerRig rig, string id)
    {
        // Times count from the first enemy of any id, so the rig must have spawned at least one.
        var start = rig.Spawned[0].Time;
        return rig.Spawned.Where(s => s.Id == id).Select(s => s.Time - start).ToArray();
    }

    [Fact]
    public void TheBossGroupComesAFieldClearAndAWarningAfterTheLastTurnAndItsBossAfterItsMiniBoss()
    {
        // Monster (t 0), monster (t 10), mini boss (t 20), boss (t 40); every enemy escapes 1 s after it came.
        var rig = new SpawnerRig("m", "mb", "b");
        ListenToProgress();
        var spawner = rig.Start(Turn("m", "monster", 0f, 2), Turn("m", "monster", 10f, 2), Turn("mb", "mini boss", 20f), Turn("b", "boss", 40f));
        Seconds(60f);

        // At speed 1 the enemies of a turn are 2.5 s apart, which gives 0 and 2.5, then 10 and
        // 12.5.
        Assert.Equal(new[] { 0f, 2.5f, 10f, 12.5f }, TimesOf(rig, "m"), new Within(Near));
        // The second monster turn is done at 15 (after the spacing of its last enemy), the field is clear then:
        // 2 s, the warning, 2.5 s. The boss follows 40 − 20 s later; the absolute 20 and 40 are not used.
        Assert.Equal(new[] { 19.5f }, TimesOf(rig, "mb"), new Within(Near));
        Assert.Equal(new[] { 39.5f }, TimesOf(rig, "b"), new Within(Near));
        Assert.Equal([0, 1, 2, 3], spawner.TurnsStarted.Order());
        Assert.Equal(1f, m_progress[^1]);
        // Six enemies end here, but only the last end may post a full share; a second 1 would
        // announce the end of the level twice.
        Assert.Single(m_progress, p => p == 1f);
        Assert.True(spawner.IsLevelComplete);
        Assert.Equal(100, spawner.ProgressPercent);
    }

    [Fact]
    public void EveryTurnStartsOnceWhenTurnsFollowABossGroup()
    {
        // A monster turn after the mini boss belongs to the mini boss's group: timed from its release, and once, so
        // the boss after it is released once too and the progress reaches exactly 1 and never passes it.
        var rig = new SpawnerRig("m", "mb", "b");
        ListenToProgress();
        var spawner = rig.Start(Turn("m", "monster", 0f, 2), Turn("mb", "mini boss", 10f), Turn("m", "monster", 15f, 2), Turn("b", "boss", 30f));
        Seconds(90f);

        // Turn 0 is done at 5, so the mini boss comes 4.5 s later, at 9.5. Turn 2 follows 15 − 10
        // = 5 s after it, at 14.5, and its second enemy at 17.
        Assert.Equal(new[] { 0f, 2.5f, 14.5f, 17f }, TimesOf(rig, "m"), new Within(Near));
        Assert.Equal(new[] { 9.5f }, TimesOf(rig, "mb"), new Within(Near));
        // Turn 2 is done at 19.5 and the field is clear: 4.5 s later.
        Assert.Equal(new[] { 24f }, TimesOf(rig, "b"), new Within(Near));
        Assert.Equal(6, rig.Spawned.Count);
        Assert.Equal([0, 1, 2, 3], spawner.TurnsDone.Order());
        // The floats are compared exactly and in order: each share must be the quotient k / 6f
        // itself, which a running sum of sixths could miss.
        Assert.Equal(Enumerable.Range(1, 6).Select(k => k / 6f), m_progress);
        // Every enemy escaped, so the level is complete although the share killed is still 0.
        Assert.Equal(0f, spawner.PercentEnemyKilled);
    }

    [Fact]
    public void EachCountedEndLogsTheProgressLineWithItsSumsAndPostsTheShareThatGoesWithIt()
    {
        var rig = new SpawnerRig("m", "b");
        ListenToProgress();
        var spawner = rig.Start(Turn("m", "monster", 0f, 3), Turn("b", "boss", 10f));
        Seconds(40f);

        // Collected before ProgressCompleteLevel is read below, because that read logs one more
        // line.
        var lines = Logged.Select(l => l.Text).Where(t => t.StartsWith("total: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(Enumerable.Range(1, 4).Select(k => $"total: 4 - killedOrEscaped: {k}"), lines);
        Assert.Equal(Enumerable.Range(1, 4).Select(k => k / 4f), m_progress);

        // A read outside the counting logs the line too, with the sums as they stand.
        Assert.Equal(1f, spawner.ProgressCompleteLevel);
        Assert.Equal("total: 4 - killedOrEscaped: 4", Logged[^1].Text);
    }

    [Fact]
    public void TheBossWaitsWhileAnyEnemyIsAlive()
    {
        var rig = new SpawnerRig("m", "b") { Life = null };
        var spawner = rig.Start(Turn("m", "monster", 0f), Turn("b", "boss", 5f));
        // Far past the boss's own 5 s. The monster does not escape with Life null, so only the
        // check for living enemies can hold the boss back.
        Seconds(30f);
        Assert.DoesNotContain(rig.Spawned, s => s.Id == "b");
        Assert.Contains(Logged, l => l.Text == "Chưa hết quái");

        rig.Spawned[0].Brain.Kill();
        Seconds(10f);
        var boss = Assert.Single(rig.Spawned, s => s.Id == "b");
        // Seen clear at the next look (within 1 s), then 2 s, the warning, 2.5 s.
        Assert.InRange(boss.Time - rig.Spawned[0].Time, 30f + 4.5f - Near, 30f + 5.5f + Near);
        Assert.Equal([0, 1], spawner.TurnsStarted.Order());
    }

    [Fact]
    public void ALevelThatStartsWithItsBossGroupReleasesItOnceTheFieldIsClear()
    {
        var rig = new SpawnerRig("m", "b");
        var spawner = rig.Start(Turn("b", "boss", 0f), Turn("m", "monster", 3f));
        Seconds(30f);

        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Text.Contains("starts with the boss", StringComparison.Ordinal));
        Assert.Equal(["b", "m"], rig.Spawned.Select(s => s.Id));
        // Turn 1 is timed from the release of the boss, whenever that was: 3 − 0 = 3 s later.
        Assert.Equal(3f, rig.Spawned[1].Time - rig.Spawned[0].Time, Near);
        Assert.True(spawner.IsLevelComplete);
    }

    [Fact]
    public void ATurnWithoutATemplateIsDroppedAndTheLevelCanStillEnd()
    {
        var rig = new SpawnerRig("m");
        var spawner = rig.Start(Turn("m", "monster", 0f), Turn("ghost", "monster", 1f, 3), Turn("m", "monster", 2f));
        Seconds(20f);

        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Text.Contains("no enemy template \"ghost\"", StringComparison.Ordinal));
        Assert.Equal(2, rig.Spawned.Count);
        // The three ghosts are taken out of the total as well. With 5 expected and only 2 able to
        // end, the level would never complete.
        Assert.Equal(2, spawner.m_levelData.enemyComponent["monster"]);
        // The turn after the dropped one moves up from 2 to 1, so the numbers keep matching the
        // places in the list.
        Assert.Equal([0, 1], spawner.m_levelData.listTurnData.Select(t => t.turn));
        Assert.True(spawner.IsLevelComplete);
    }

    /// <summary>
    /// The gap is 2.5 s divided by the speed: 2.5 at speed 1 and 1.25 at speed 2. Speed 0 cannot be
    /// a divisor and gets the same gap as speed 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 2.5f)]
    [InlineData(2f, 1.25f)]
    [InlineData(0f, 1.25f)]
    public void ATurnSpacesItsEnemiesByItsPathSpeed(float speed, float gap)
    {
        var rig = new SpawnerRig("m");
        rig.Start(Turn("m", "monster", 0f, 3, speed));
        Seconds(10f);
        Assert.Equal(new[] { 0f, gap, 2 * gap }, TimesOf(rig, "m"), new Within(Near));
    }

    [Fact]
    public void EachEnemyGetsItsTurnsRecordPathAndSpeed()
    {
        var rig = new SpawnerRig("m");
        var turn = Turn("m", "monster", 0f, 1, 1.75f);
        turn.atkSpeed = 0.5f;
        turn.rateItem = 12f;
        rig.Start(turn);
        Frames(1);

        var (_, _, handed, brain) = Assert.Single(rig.Spawned);
        // The brain must receive the very record of the schedule, not an equal copy.
        Assert.Same(turn, handed);
        Assert.Equal(PathText, brain.m_path);
        // The speed travels as an object, so its type is checked too: a boxed double would fail
        // here.
        Assert.Equal(1.75f, Assert.IsType<float>(brain.m_speed));
        var data = brain.m_info!.EnemyData!;
        Assert.Equal(("m", "monster", 5, 2, 12f), (data.id, data.tag, data.score, data.coin, data.rateItem));
        Assert.Equal((10f, 1f, 0.5f), (data.attributes.hp.Value, data.attributes.atk.Value, data.attributes.atkSpeed.Value));
        // Each attribute holds a single term named RootTerm, so its value comes from the turn
        // alone with no bonus mixed in.
        Assert.All(new[] { data.attributes.hp, data.attributes.atk, data.attributes.atkSpeed },
            a => Assert.Equal(EnemySpawn.RootTerm, Assert.Single(a.components).name));
    }

    [Fact]
    public void KillsAreCountedPerTagAndGiftsDoNotLowerTheShareKilled()
    {
        var rig = new SpawnerRig("m", "g") { Life = null };
        ListenToProgress();
        // Speed 10 puts the two monsters 0.25 s apart, so both are on the field after the 1 s
        // below.
        var spawner = rig.Start(Turn("m", "monster", 0f, 2, speed: 10f), Turn("g", "gift", 0f));
        Seconds(1f);
        var monsters = rig.Spawned.Where(s => s.Id == "m").ToArray();
        monsters[0].Brain.Kill();
        rig.Spawned.Single(s => s.Id == "g").Brain.m_info!.Escape();
        // One of two monsters is killed. The escaped gift stays out of this share; counted in, it
        // would give 1 of 3.
        Assert.Equal(50f, spawner.PercentEnemyKilled);
        // Progress does include the gift: 2 of 3 have ended, and 66.7 is rounded up to 67.
        Assert.Equal(67, spawner.ProgressPercent);
        monsters[1].Brain.Kill();

        Assert.Equal(100f, spawner.PercentEnemyKilled);
        Assert.Equal(new[] { 1 / 3f, 2 / 3f, 1f }, m_progress);
        spawner.GetComponentEnemyKilled(out var monster, out var miniBoss, out var boss);
        Assert.Equal((2, 0, 0), (monster, miniBoss, boss));
        // Three enemies came, but the gift is in neither figure: 2 to kill, and 0 escaped although
        // the gift did escape.
        Assert.Equal((2, 0), (spawner.TotalEnemyNeedKill(), spawner.TotalEnemyNeedKill_Escaped()));
    }

    [Fact]
    public void AKillOfAnEnemyOutsideTheLevelsTotalCountsForNothing()
    {
        var rig = new SpawnerRig("m") { Life = null };
        var spawner = rig.Start(Turn("m", "monster", 0f, 2, speed: 10f));
        Seconds(1f);
        var monsters = rig.Spawned.Select(s => s.Brain).ToArray();

        // A seahorse's clone carries a copy of its parent's record, marked as not counted.
        var clone = monsters[0].m_info!.EnemyData!.Clone();
        clone.countsTowardsLevel = false;
        // Posted twice because the total is 2: if the clones counted, the share would already read
        // 100 %.
        spawner.PostEvent(EventID.Battle.OnEnemyKilled, clone, Vector3.zero);
        spawner.PostEvent(EventID.Battle.OnEnemyKilled, clone, Vector3.zero);

        Assert.Equal(0f, spawner.PercentEnemyKilled);
        monsters[0].Kill();
        // The parent's own record still counts after its clones were ignored: 1 of 2.
        Assert.Equal(50f, spawner.PercentEnemyKilled);
    }

    // The share as the player reads it, in whole numbers: 3 of 5 is 60 %, where 3f / 5 × 100 rounds up to 61.
    [Theory]
    [InlineData(3, 5, 60)]
    [InlineData(3, 10, 30)]
    [InlineData(1, 3, 34)]
    [InlineData(1, 7, 15)]
    [InlineData(0, 5, 0)]
    [InlineData(5, 5, 100)]
    [InlineData(0, 0, 0)]
    public void TheProgressPercentageIsRoundedUpInWholeNumbers(int done, int total, int percent)
    {
        // 1 of 7 is 14.3 % and reads 15; 0 of 0 reads 0 and must not divide.
        Assert.Equal(percent, BattleManager.Percent(done, total));
    }

    private sealed class Within(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Two values within the tolerance are equal and so need the same hash code, which only a
        /// constant can promise.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
