using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Game.Enemy;
using Skyfire.Game.Enemy.Bosses;
using Skyfire.Game.Ship.Bullets;

namespace Skyfire.Game.Tests.Battle.Enemies.Bosses;

/// <summary>The phoenix's fans, its line of birds and their dives, overlapping runs, and its death.</summary>
public sealed class PhuongHoangBossTests : BossTest
{
    private static PhuongHoangBossBrain Phoenix()
    {
        var phoenix = Boss<PhuongHoangBossBrain>(at: new Vector3(0f, 3f, 0f));
        phoenix.m_bulletSkill1 = EnemyRig.Bullet("fan");
        phoenix.m_listGunPointSkill1 = [EnemyRig.Gun(phoenix, -0.5f), EnemyRig.Gun(phoenix, 0.5f)];
        phoenix.m_bulletSkill2 = EnemyRig.Bullet("bird");
        phoenix.m_gunPointSkill2 = EnemyRig.Gun(phoenix);
        return phoenix;
    }

    private static List<NormalBullet> Birds() => EnemyRig.Flying("bird");

    private static int Hovering() => Birds().Count(b => b.GetRigidBody()!.velocity == Vector2.zero);

    [Theory]
    [InlineData(true, 7, 1, 6, 1, 5)] // rightward from the right end: one in
    [InlineData(true, 7, 0, 0, 3, 1)] // leftward from the left end: one in
    [InlineData(true, 7, 1, 0, 5, 1)] // a long rightward group from the left end starts one in
    [InlineData(true, 7, 1, 0, 6, 1)]
    [InlineData(true, 7, 1, 0, 4, 0)] // a short one does not
    [InlineData(true, 7, 0, 6, 5, 5)] // a long leftward group from the right end starts one in
    [InlineData(true, 7, 0, 3, 2, 3)]
    [InlineData(false, 5, 1, 4, 1, 4)] // later groups start where drawn
    [InlineData(false, 5, 0, 0, 2, 0)]
    public void TheFirstGroupNeverStartsAtTheLinesOuterEnd(bool first, int n, int direction, int start, int size, int expected)
        => Assert.Equal(expected, PhuongHoangBossBrain.FirstGroupStart(first, n, direction, start, size));

    [Fact]
    public void SkillOneFiresSixBulletFansFromEachGunPoint()
    {
        var phoenix = Phoenix();
        Frames(1, Frame);
        phoenix.Skill1_Execute();
        var fans = EnemyRig.Flying("fan");
        Assert.Equal(12, fans.Count);
        var left = fans.Where(b => b.transform.position.x < 0f).OrderBy(b => b.transform.position.x).ToList();
        Assert.Equal(new[] { -0.75f, -0.65f, -0.55f, -0.45f, -0.35f, -0.25f }, left.Select(b => MathF.Round(b.transform.position.x, 3)));
        Assert.Equal(new[] { -25f, -15f, -5f, 5f, 15f, 25f }, left.Select(b => MathF.Round(EnemyRig.AngleFromDown(b.GetRigidBody()!.velocity), 1)));
    }

    [Fact]
    public void SevenBirdsLineUpAcrossTheScreenTwoUnitsBelowThenAllDiveInGroups()
    {
        Engine.Host.Random.InitState(4);
        var phoenix = Phoenix();
        Frames(1, Frame);
        phoenix.StartCoroutine(phoenix.Skill2_IE());
        Run(1.95);
        Assert.Empty(Birds());
        Run(0.1);
        Assert.Equal(7, Birds().Count);
        Run(1.8);
        var half = Camera.GetSize().x;
        var xs = Birds().Select(b => b.transform.position.x).Order().ToArray();
        Assert.Equal(Enumerable.Range(1, 7).Select(i => MathF.Round((-1f + 2f * i / 8f) * half, 2)), xs.Select(x => MathF.Round(x, 2)));
        Assert.All(Birds(), b => Assert.Equal(1f, b.transform.position.y, 3));
        Assert.All(Birds(), b => Assert.True(Vector2.Distance(new Vector2(0f, -1f), b.transform.up) < 1e-4f));
        Assert.Equal(7, Hovering());

        // Dives start 4 s in; every bird is gone down within at most seven groups.
        var done = RunUntil(() => Hovering() == 0, 10);
        Assert.InRange(done, 0.1, 7 * 0.2 + 7 * 0.09 + 0.5);
        Assert.All(Birds(), b => Assert.Equal(new Vector2(0f, -10f), b.GetRigidBody()!.velocity));
        Assert.Empty(phoenix.WaitingBirds);
    }

    [Fact]
    public void OverlappingRunsEachSendEveryBirdTheyPlaced()
    {
        Engine.Host.Random.InitState(9);
        var phoenix = Phoenix();
        Frames(1, Frame);
        phoenix.StartCoroutine(phoenix.Skill2_IE());
        Run(2.5);
        phoenix.StartCoroutine(phoenix.Skill2_IE());
        Run(12);
        Assert.Equal(14, Birds().Count);
        Assert.Equal(0, Hovering());
    }

    [Fact]
    public void DeathRemovesTheHoveringBirdsAtOnceWhileDivingOnesFallOn()
    {
        Engine.Host.Random.InitState(2);
        var phoenix = Phoenix();
        Frames(1, Frame);
        phoenix.StartCoroutine(phoenix.Skill2_IE());
        RunUntil(() => Hovering() < 7 && Birds().Count == 7);
        var diving = Birds().Count - Hovering();
        phoenix.GetComponent<EnemyDamageable>()!.TakeDamage(new Skyfire.Game.Core.Damage.DamageInfo { atk = 5000f });
        Frames(1, Frame);
        Assert.Equal(diving, Birds().Count);
        Assert.Equal(0, Hovering());
        Run(0.9);
        Assert.True(phoenix.IsAlive());
        Run(0.2);
        Assert.False(phoenix.IsAlive());
        Assert.Equal(diving, Birds().Count);
    }

    [Fact]
    public void AnEscapedPhoenixLeavesNoBirdHovering()
    {
        var phoenix = Phoenix();
        Frames(1, Frame);
        phoenix.StartCoroutine(phoenix.Skill2_IE());
        Run(3);
        Assert.Equal(7, Hovering());
        phoenix.m_enemyInfo!.Escape();
        Frames(2, Frame);
        Assert.Empty(Birds());
    }

    [Fact]
    public void GroupsGoLeftOrRightAlongTheLineUntilTheLastBirdGoesAlone()
    {
        // Leftward from 1 asking for three: only 1 and 0 go. Then rightward from the last alone; then three
        // rightward from the left end, each the neighbour of the last; then the last bird by itself.
        Engine.Host.Random.Source = new ScriptedRandom(0, 1, 3, 1, 4, 1, 1, 0, 3);
        var phoenix = Phoenix();
        Frames(1, Frame);
        phoenix.StartCoroutine(phoenix.Skill2_IE());
        Run(3.9);
        var line = Birds().OrderBy(b => b.transform.position.x).ToList();
        var order = new List<int>();
        var times = new List<double>();
        RunUntil(() =>
        {
            for (var i = 0; i < line.Count; i++)
            {
                if (!order.Contains(i) && line[i].GetRigidBody()!.velocity != Vector2.zero)
                {
                    order.Add(i);
                    times.Add(Engine.Host.Time.timeAsDouble);
                }
            }
            return order.Count == 7;
        }, 5);
        Assert.Equal(new[] { 1, 0, 6, 2, 3, 4, 5 }, order);
        // One bird every 0.09 s in a group, 0.2 s more between groups.
        Assert.Equal(0.09, times[1] - times[0], 1);
        Assert.Equal(0.29, times[2] - times[1], 1);
    }

    [Fact]
    public void TheAttackLoopRestsASecondMoreAfterTheBirds()
    {
        // Two bird runs drawn one after the other, at a pace of one a second: the second begins 2 s after the first.
        Engine.Host.Random.Source = new ScriptedRandom(2, 2);
        var phoenix = Boss<PhuongHoangBossBrain>(atkSpeed: 1f, at: new Vector3(0f, 3f, 0f));
        phoenix.m_bulletSkill2 = EnemyRig.Bullet("bird");
        phoenix.m_gunPointSkill2 = EnemyRig.Gun(phoenix);
        Frames(1, Frame);
        var first = RunUntil(() => Birds().Count == 7);
        var second = RunUntil(() => Birds().Count == 14, 5);
        Assert.Equal(3.0, first, 1);
        Assert.Equal(2.0, second, 1);
    }
}
