/*
 * Drives the bee boss through its fly-in, its two skills and its death on a simulated 60 frames a
 * second clock. Bee builds the boss with named bullets, so that volley bullets and stingers can be
 * told apart in the scene. The skill tests run one frame first and then start Skill1_IE or
 * Skill2_IE by hand, timing them with RunUntil. Stingers are made hidden and shown at launch, so
 * the tests compare the visible count with the count that includes hidden ones.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Game.Enemy;
using Skyfire.Game.Enemy.Bosses;
using Skyfire.Game.Ship.Bullets;

namespace Skyfire.Game.Tests.Battle.Enemies.Bosses;

/// <summary>The bee's fast fly-in on the boss paths alone, its volley, its three stingers and its one-second death.</summary>
public sealed class OngBossTests : BossTest
{
    /// <summary>
    /// The order of the stinger gun points matters: index 1 is the middle one, set 0.6 lower, and
    /// it fires first. With the default pace of 0 no attack loop interferes with skills started by
    /// hand.
    /// </summary>
    private static OngBossBrain Bee(float atkSpeed = 0f)
    {
        var bee = Boss<OngBossBrain>(atkSpeed: atkSpeed, at: new Vector3(0f, 2f, 0f));
        bee.m_bulletSkill1 = EnemyRig.Bullet("volley");
        bee.m_listGunPoint_Skill1 = [EnemyRig.Gun(bee, -0.5f, turn: -20f), EnemyRig.Gun(bee), EnemyRig.Gun(bee, 0.5f, turn: 20f)];
        bee.m_bulletSkill2 = EnemyRig.Bullet("stinger");
        bee.m_listGunPoint_Skill2 = [EnemyRig.Gun(bee, -0.4f), EnemyRig.Gun(bee, 0f, -0.6f), EnemyRig.Gun(bee, 0.4f)];
        return bee;
    }

    private static List<NormalBullet> Stingers(bool hiddenToo = false)
        => EngineObject.FindObjectsOfType<NormalBullet>(hiddenToo).Where(b => b.name.StartsWith("stinger", StringComparison.Ordinal)).ToList();

    [Fact]
    public void TheBeeFliesInAtFiveAndIgnoresItsTurnsPath()
    {
        var bee = Bee();
        bee.SetBrainData(BossPath, 9f, null);
        // The path and speed 9 just handed over leave the mover with no points and a speed of 1.
        Assert.Equal((0, 1f), (bee.m_moveWithBenzier!.ListPoint.Count, bee.m_moveWithBenzier.m_speed));
        bee.SetBrainActive(true);
        var took = RunUntil(() => bee.FlownIn);
        // From screen 1.3 to 0.7 of a half height of 5: 3 units at 5 a second.
        Assert.Equal(0.6, took, 1);
        // Once flown in, the bee has the 1.5 of its library row rather than the 9 it was given.
        Assert.Equal(1.5f, bee.m_moveWithBenzier.m_speed);
    }

    [Fact]
    public void SkillOneIsOneBulletAlongEachGunPointAfterAQuarterSecond()
    {
        var bee = Bee();
        Frames(1, Frame);
        bee.StartCoroutine(bee.Skill1_IE());
        Assert.Equal(0.25, RunUntil(() => EnemyRig.Flying("volley").Count > 0), 1);
        var angles = EnemyRig.Flying("volley").Select(b => MathF.Round(EnemyRig.AngleFromDown(b.GetRigidBody()!.velocity), 1)).Order();
        Assert.Equal(new[] { -20f, 0f, 20f }, angles);
    }

    [Fact]
    public void TheMiddleStingerLeavesFirstAndTheOuterTwoFollowFromWhereTheyWereMade()
    {
        var bee = Bee();
        Frames(1, Frame);
        bee.StartCoroutine(bee.Skill2_IE());
        Assert.Equal(0.15, RunUntil(() => Stingers().Count > 0), 1);
        var middle = Assert.Single(Stingers());
        Assert.Equal(10f, middle.GetRigidBody()!.velocity.magnitude, 3);
        // All three stingers exist from the first launch on; the outer two are still hidden.
        Assert.Equal(3, Stingers(hiddenToo: true).Count);

        // The bee slides aside and its outer gun points turn: the stingers start where they were made, along the new turn.
        bee.transform.position += new Vector3(1f, 0f, 0f);
        // Straight down is 180 degrees here, so 170 gives the -10 from down expected below.
        bee.m_listGunPoint_Skill2[0].localEulerAngles = new Vector3(0f, 0f, 170f);
        Assert.Equal(0.3, RunUntil(() => Stingers().Count == 3), 1);
        var left = Stingers().Single(s => s != middle && s.transform.position.x < 0f);
        // A stinger that had followed the bee's slide of 1 would start at 0.6 instead of -0.4.
        Assert.Equal(-0.4f, left.transform.position.x, 3);
        Assert.Equal(-10f, EnemyRig.AngleFromDown(left.GetRigidBody()!.velocity), 1);
    }

    [Fact]
    public void DeathPlaysForASecondWithoutAttackingAndTakesTheStingersNotYetLaunched()
    {
        // At five attacks a second, several would fall within the 0.9 s measured below if dying
        // did not stop them.
        var bee = Bee(atkSpeed: 5f);
        Frames(1, Frame);
        bee.StartCoroutine(bee.Skill2_IE());
        RunUntil(() => Stingers().Count > 0);
        bee.GetComponent<EnemyDamageable>()!.TakeDamage(new Skyfire.Game.Core.Damage.DamageInfo { atk = 5000f });
        Frames(1, Frame);
        // Of the three stingers made, the one already launched stays and the two hidden ones are
        // gone.
        Assert.Single(Stingers(hiddenToo: true));
        Assert.Equal(1f, Noise.m_AmplitudeGain);
        var volleys = EnemyRig.Flying("volley").Count + Stingers(hiddenToo: true).Count;
        Run(0.9);
        Assert.True(bee.IsAlive());
        Assert.Equal(volleys, EnemyRig.Flying("volley").Count + Stingers(hiddenToo: true).Count);
        Run(0.2);
        Assert.False(bee.IsAlive());
    }

    [Fact]
    public void TooFewStingerGunPointsIsSaidNotThrown()
    {
        var bee = Bee();
        bee.m_listGunPoint_Skill2 = [EnemyRig.Gun(bee)];
        Frames(1, Frame);
        bee.StartCoroutine(bee.Skill2_IE());
        // One second outlasts the 0.15 s and 0.3 s waits of a working skill, so a late stinger
        // would be seen.
        Run(1);
        Assert.Empty(Stingers(hiddenToo: true));
        Assert.Contains(Logged, l => l.Text.Contains("skill 2 needs three gun points", StringComparison.Ordinal));
    }
}
