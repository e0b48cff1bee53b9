/*
 * Checks how a bad boss path table or attack pace is reported, first at the table and then on a
 * live boss. The table tests hand rows built by Library straight to
 * BenzierLibraryTable.CheckBossPaths and read the exception. The boss tests put such a table on a
 * boss, switch its brain on, run frames until it has flown in, and then read its position, its
 * path speed and the Logged lines. A table set after ReadPaths still counts if it is there before
 * the brain is switched on.
 */
using System.Data;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.Enemy.Bosses;
using Skyfire.Game.Scenes.Enemies;

namespace Skyfire.Game.Tests.Battle.Enemies.Bosses;

/// <summary>The boss path table and the bosses' pace checked as they are read: a clear content error, not a silent boss.</summary>
public sealed class BossContentTests : BossTest
{
    /// <summary>
    /// The first three rows break the path (not text, not JSON, no points) and the rest break the
    /// speed. The number 0.0 is quoted as "0", while NaN and DBNull are matched only by the end of
    /// the message.
    /// </summary>
    public static TheoryData<object, object, string> BadRows => new()
    {
        { 7, 1.5, "row 1: list_point is no path" },
        { "{not json", 1.5, "row 1: list_point is no path" },
        { "{\"list_point\":[]}", 1.5, "row 1: list_point is no path" },
        { BossPath, "fast", "row 1: speed \"fast\" is not a positive number" },
        { BossPath, 0.0, "row 1: speed \"0\" is not a positive number" },
        { BossPath, double.NaN, "is not a positive number" },
        { BossPath, DBNull.Value, "is not a positive number" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void ABadRowIsAContentErrorNamingTheRow(object path, object speed, string message)
    {
        // Library gets a single bad row and the messages say "row 1", so rows are counted from
        // one.
        var e = Assert.Throws<InvalidDataException>(() => BenzierLibraryTable.CheckBossPaths(Library((path, speed))));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        Assert.Contains("benzier_boss_library", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnEmptyTableIsAContentErrorAndGoodRowsPass()
    {
        Assert.Contains("has no path", Assert.Throws<InvalidDataException>(() => BenzierLibraryTable.CheckBossPaths(Library())).Message, StringComparison.Ordinal);
        // A speed may come as a double, as numeric text or as a long; all three pass, and the very
        // same table object is handed back.
        var good = Library((BossPath, 1.5), (BossPath, "2.5"), (BossPath, 3L));
        Assert.Same(good, BenzierLibraryTable.CheckBossPaths(good));
    }

    [Fact]
    public void ABossWithABadSpeedCellSaysSoAndKeepsAttackingWhereItIs()
    {
        var octopus = Boss<BachTuocBossBrain>(atkSpeed: 2f);
        octopus.m_benzierLibrary = Library((BossPath, "fast"));
        octopus.m_bulletPhun10VienDan = EnemyRig.Bullet();
        octopus.m_gunPointPhun10VienDan = EnemyRig.Gun(octopus);
        octopus.SetBrainActive(true);
        RunUntil(() => octopus.FlownIn);
        var there = octopus.transform.position;
        // Three more seconds would show movement if a path had been started from the bad row.
        Run(3);
        Assert.Equal(there, octopus.transform.position);
        Assert.Single(Logged, l => l.Text.Contains("speed \"fast\" is not a positive number", StringComparison.Ordinal));
    }

    [Fact]
    public void ABadPathTableReadAsTheBossComesInIsSaidOnceAndATableSetLaterIsFlown()
    {
        var octopus = Boss<BachTuocBossBrain>(atkSpeed: 2f);
        octopus.m_benzierLibrary = Library((BossPath, "fast"));
        octopus.m_bulletPhun10VienDan = EnemyRig.Bullet();
        octopus.m_gunPointPhun10VienDan = EnemyRig.Gun(octopus);
        // This early read fails and logs; the boss meets the same table again once active, yet the
        // log must still hold just one such line.
        Assert.False(octopus.ReadPaths());
        octopus.SetBrainActive(true);
        RunUntil(() => octopus.FlownIn);
        Run(1);
        Assert.Single(Logged, l => l.Text.Contains("speed \"fast\" is not a positive number", StringComparison.Ordinal));

        // A good table read at the spawn, then another set before the fly-in ends: the boss flies the later one.
        var bee = Boss<OngBossBrain>();
        Assert.True(bee.ReadPaths());
        bee.m_benzierLibrary = Library((BossPath, 0.75));
        bee.SetBrainActive(true);
        RunUntil(() => bee.FlownIn);
        // The speed is 0.75 from the later table, not the 1.5 that ReadPaths saw in the table Boss
        // supplies.
        Assert.Equal(0.75f, bee.m_moveWithBenzier!.m_speed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void ABossWhosePaceIsNoPositiveNumberSaysItWillNeverAttack(float atkSpeed)
    {
        Boss<BachTuocBossBrain>(atkSpeed: atkSpeed);
        // One frame is enough for the complaint, and the brain need not be switched on for it.
        Frames(1, Frame);
        Assert.Contains(Logged, l => l.Text.Contains("gives no attack pace; the boss never attacks", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryBossTemplateIsRegisteredUnderItsId()
    {
        foreach (var (id, _, _) in EnemyTemplates.Bosses) Assert.Contains(id, EnemyTemplates.Ids);
    }
}
