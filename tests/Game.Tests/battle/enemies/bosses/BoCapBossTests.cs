/*
 * Checks the scorpion boss's three attacks and its resting height. Scorpion gives each attack a
 * bullet template with its own name, so EnemyRig.Flying can pick out the ring, the sickle or the
 * barrage rows. Tests start an attack routine by hand, run until its bullets appear and compare
 * time, place and direction.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Game.Enemy.Bosses;

namespace Skyfire.Game.Tests.Battle.Enemies.Bosses;

/// <summary>The scorpion's ring after its wind-up, its sickle from the claw on the aircraft's side, and its barrage rows.</summary>
public sealed class BoCapBossTests : BossTest
{
    /// <summary>
    /// The right claw is at x = -1 and the left at x = 1, as seen by a boss facing the player. The
    /// barrage's gun points fire in list order, which the row test relies on.
    /// </summary>
    private static BoCapBossBrain Scorpion(float atkSpeed = 0f)
    {
        var scorpion = Boss<BoCapBossBrain>(atkSpeed: atkSpeed, at: new Vector3(0f, 2f, 0f));
        scorpion.m_bulletLaser = EnemyRig.Bullet("ring");
        scorpion.m_gunPointLaser = EnemyRig.Gun(scorpion, 0f, 0f);
        scorpion.m_bulletLuoiLiemLeftRight = EnemyRig.Bullet("sickle");
        scorpion.m_gunPointLuoiLiemRight = EnemyRig.Gun(scorpion, -1f, -0.5f);
        scorpion.m_gunPointLuoiLiemLeft = EnemyRig.Gun(scorpion, 1f, -0.5f);
        scorpion.m_bulletTanCongLienTiep = EnemyRig.Bullet("row");
        scorpion.m_listGunPointTanCongLienTiep = [EnemyRig.Gun(scorpion, -1f, -1f), EnemyRig.Gun(scorpion, 1f, -1f)];
        return scorpion;
    }

    [Fact]
    public void TheRingLeavesAfterOneSecondSixteenAtOnceStartingStraightUpAtThreeQuartersSpeed()
    {
        var scorpion = Scorpion();
        Frames(1, Frame);
        scorpion.StartCoroutine(scorpion.AttackLaser());
        var took = RunUntil(() => EnemyRig.Flying("ring").Count > 0);
        Assert.Equal(1.0, took, 1);
        var ring = EnemyRig.Flying("ring");
        Assert.Equal(16, ring.Count);
        // SignedAngle gives -180 to 180, so adding 360 and taking the remainder moves it to 0 to
        // 360, for example -22.5 to 337.5. Sixteen bullets then lie 360 / 16 = 22.5° apart.
        var angles = ring.Select(b => Vector2.SignedAngle(Vector2.up, b.GetRigidBody()!.velocity)).Select(a => (a + 360f) % 360f).Order().ToArray();
        Assert.Equal(Enumerable.Range(0, 16).Select(i => 22.5f * i).ToArray(), angles.Select(a => MathF.Round(a, 2)).ToArray());
        Assert.All(ring, b => Assert.Equal(7.5f, b.GetRigidBody()!.velocity.magnitude, 3));
    }

    /// <summary>
    /// An aircraft straight below counts as the right claw's side; just 0.1 to the other side
    /// switches to the left.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(-2f, -1f)]
    [InlineData(0.1f, 1f)]
    public void TheSickleFliesFromTheClawOnTheAircraftsSideStraightAtIt(float aircraftX, float clawX)
    {
        var scorpion = Scorpion();
        Aircraft(aircraftX, -3f);
        Frames(1, Frame);
        scorpion.StartCoroutine(scorpion.AttackLuoiLiemTraiPhai());
        var took = RunUntil(() => EnemyRig.Flying("sickle").Count > 0);
        Assert.Equal(0.4, took, 1);
        var sickle = Assert.Single(EnemyRig.Flying("sickle"));
        Assert.Equal(clawX, sickle.transform.position.x, 0);
        // The claw is at y = 2 - 0.5 = 1.5, so the aim drops 4.5 units to the aircraft at -3.
        var aim = new Vector2(aircraftX - clawX, -3f - 1.5f);
        Assert.Equal(0f, Vector2.SignedAngle(aim, sickle.GetRigidBody()!.velocity), 0);
    }

    /// <summary>
    /// One second is well past the 0.4 s at which a sickle would leave.
    /// </summary>
    [Fact]
    public void NoAircraftNoSickle()
    {
        var scorpion = Scorpion();
        Frames(1, Frame);
        scorpion.StartCoroutine(scorpion.AttackLuoiLiemTraiPhai());
        Run(1);
        Assert.Empty(EnemyRig.Flying("sickle"));
    }

    [Fact]
    public void EachBarrageRowSpreadsOutwardFromWhereItsGunPointIsAtItsOwnMoment()
    {
        var scorpion = Scorpion();
        Frames(1, Frame);
        scorpion.StartCoroutine(scorpion.AttackTanCongLienTiep());
        var first = RunUntil(() => EnemyRig.Flying("row").Count > 0);
        Assert.Equal(0.25, first, 1);
        var row = EnemyRig.Flying("row").OrderBy(b => b.transform.position.x).ToList();
        // Three bullets two units apart, centred on the first gun point at x = -1; the outer two
        // lean 5° away from the middle one.
        Assert.Equal(new[] { -3f, -1f, 1f }, row.Select(b => MathF.Round(b.transform.position.x, 3)));
        Assert.Equal(new[] { -5f, 0f, 5f }, row.Select(b => MathF.Round(EnemyRig.AngleFromDown(b.GetRigidBody()!.velocity), 2)));

        // The scorpion moves: the second row leaves from the second gun point's new place.
        scorpion.transform.position += new Vector3(0.5f, 0f, 0f);
        var second = RunUntil(() => EnemyRig.Flying("row").Count == 6);
        Assert.Equal(0.5, second, 1);
        // Bullets of the first row are still flying, so they are taken out to leave the new three.
        var xs = EnemyRig.Flying("row").Except(row).Select(b => MathF.Round(b.transform.position.x, 3)).Order();
        Assert.Equal(new[] { -0.5f, 1.5f, 3.5f }, xs);
    }

    [Fact]
    public void TheScorpionFliesInLowerThanTheOctopus()
    {
        var scorpion = Scorpion();
        var octopus = Boss<BachTuocBossBrain>();
        float scorpionY = 0f, octopusY = 0f;
        // The height is noted inside the callback, at the moment the fly-in ends, so later
        // movement while the other boss is still arriving cannot change it.
        scorpion.m_onFlyInScreenFinished += () => scorpionY = scorpion.transform.position.y;
        octopus.m_onFlyInScreenFinished += () => octopusY = octopus.transform.position.y;
        scorpion.SetBrainActive(true);
        octopus.SetBrainActive(true);
        RunUntil(() => scorpion.FlownIn && octopus.FlownIn);
        // 0.6 and 0.7 of the view's half height of 5 give 3 and 3.5.
        Assert.Equal((0.6f * 5f, 0.7f * 5f), (MathF.Round(scorpionY, 3), MathF.Round(octopusY, 3)));
    }
}
