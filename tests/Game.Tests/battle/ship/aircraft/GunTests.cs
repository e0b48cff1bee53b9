/*
 * Steps an aircraft's automatic gun through simulated frames and checks when it fires, what its
 * bullets carry and which pool they come from. The Gun helper builds the aircraft, gives it its
 * record and hooks a listener to the gun before the first frame runs, because that frame starts
 * the components. From then on a test moves the clock with Seconds and compares the shot times in
 * m_shots, or the state of the gun's bullet pool, with numbers worked out from the attack speed.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Core.Pool;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.Ship.Bullets;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Battle.Ship.Aircraft;

public sealed class GunTests : EngineTest
{
    /// <summary>
    /// Clock times of the shots. A test that builds two guns gets the shots of both mixed here,
    /// since Gun hooks the same list to each one; xUnit makes a new instance per test, so the list
    /// starts empty.
    /// </summary>
    private readonly List<double> m_shots = new();

    /// <summary>An aircraft with only its info and its gun, built as a template builds it; started by one frame.</summary>
    private NormalGunAuto Gun(AircraftData record, params Template?[] bullets)
    {
        var template = new Template("aircraft", () =>
        {
            var root = new GameObject("aircraft");
            var info = root.AddComponent<AircraftInfo>();
            var muzzle = new GameObject("gun");
            muzzle.transform.SetParent(root.transform, false);
            muzzle.transform.localPosition = new Vector3(0f, 0.5f, 0f);
            var gun = muzzle.AddComponent<NormalGunAuto>();
            gun.m_aircraftInfo = info;
            gun.m_listBullet.AddRange(bullets);
            return root;
        });
        var root = EngineObject.Instantiate(template);
        root.GetComponent<AircraftInfo>()!.SetAircraftData(record);
        var gun = root.GetComponentInChildren<NormalGunAuto>()!;
        gun.m_onFire.AddListener(() => m_shots.Add(Time.timeAsDouble));
        Frames(1, ShipRig.Frame);
        return gun;
    }

    /// <summary>
    /// Rounds to whole frames, so the time that passes can differ from the request by up to half a
    /// frame. The checks below therefore stay clear of the moments when a shot is due.
    /// </summary>
    private void Seconds(double seconds) => Frames((int)Math.Round(seconds / ShipRig.Frame), ShipRig.Frame);

    [Fact]
    public void FirstShotAfterThreeTenthsThenOnePerAttackSpeedTick()
    {
        var gun = Gun(ShipRig.Record(atkSpeed: 2f), ShipRig.BulletTemplate());
        var start = Time.timeAsDouble;

        Seconds(0.29);
        Assert.Empty(m_shots);
        Seconds(1.8);

        // Attack speed 2 means 1 / 2 = 0.5 s between shots. With 2.09 s gone, the shots fell at
        // about 0.3, 0.8, 1.3 and 1.8, and the fifth is not due until 2.3.
        Assert.Equal(4, m_shots.Count);
        Assert.InRange(m_shots[0] - start, 0.3, 0.3 + ShipRig.Frame);
        for (var i = 1; i < m_shots.Count; i++) Assert.Equal(0.5, m_shots[i] - m_shots[i - 1], 6);
        Assert.Equal(4, ObjectPoolSystemManager.Instance.GetStorage<IBullet>(gun.m_poolBulletID)!.UsingCount);
    }

    [Fact]
    public void ANewAttackSpeedCountsFromTheNextWait()
    {
        var gun = Gun(ShipRig.Record(atkSpeed: 2f), ShipRig.BulletTemplate());
        Seconds(1.0);
        Assert.Equal(2, m_shots.Count);

        var atkSpeed = gun.m_aircraftInfo!.AircraftAttribute.atkSpeed;
        // A base multiplier of 1 adds the base once more, so the speed goes from 2 to 4 and the
        // wait from 0.5 to 0.25 s. The wait begun at 0.8 still runs its full 0.5 s: shots come at
        // 1.3, 1.55 and 1.8, which gives the gaps below.
        atkSpeed.AddComponent("item increase atk speed", Attribute.Component.Type.BaseMultiply, 1f);
        atkSpeed.UpdateValue();
        Seconds(1.0);

        var gaps = m_shots.Zip(m_shots.Skip(1), (a, b) => Math.Round(b - a, 6)).ToArray();
        Assert.Equal([0.5, 0.5, 0.25, 0.25], gaps);
    }

    [Fact]
    public void EachShotCarriesTheAttackAndPercentagesOfItsMomentAndFliesAlongTheGun()
    {
        var record = ShipRig.Record(atk: 40f, atkSpeed: 1f);
        record.attributes.increaseDamageToWood.AddComponent("root", Attribute.Component.Type.BaseValue, 20f);
        record.attributes.increaseDamageToBoss.AddComponent("skill_21", Attribute.Component.Type.BaseValue, 20f);
        var gun = Gun(record, ShipRig.BulletTemplate());
        // Turned only after the gun has started, so the heading must be read at the shot. A
        // quarter turn about z takes up, (0, 1), to (-1, 0), hence the velocity of -50 along x
        // below.
        gun.transform.root.rotation = Quaternion.Euler(0f, 0f, 90f);
        // Long enough for the first shot at 0.3 s and too short for the second at 1.3 s, which
        // Assert.Single relies on.
        Seconds(0.4);

        var storage = ObjectPoolSystemManager.Instance.GetStorage<IBullet>(gun.m_poolBulletID)!;
        var bullet = Assert.Single(EngineObject.FindObjectsOfType<NormalBullet>());
        var info = bullet.m_damageInfo!;
        Assert.Equal((40f, 20f, 20f, 0f, null), (info.atk, info.increaseDamageToWood, info.increaseDamageToBoss, info.increaseDamageToFire, info.whoDealDamage));
        Assert.Same(storage, bullet.m_poolBullet);
        var velocity = bullet.m_rigidbody2D!.velocity;
        Assert.Equal(-50f, velocity.x, 3);
        Assert.Equal(0f, velocity.y, 3);
    }

    [Fact]
    public void EveryGunObjectHasAPoolOfItsOwnForTheBulletOfItsLevel()
    {
        var level0 = ShipRig.BulletTemplate("level 0");
        var level1 = ShipRig.BulletTemplate("level 1");
        var first = Gun(ShipRig.Record(level: 1, id: "ac_2"), level0, level1);
        var second = Gun(ShipRig.Record(level: 1, id: "ac_2"), level0, level1);

        // The hash code of the gun's object is part of the pool ID, so two guns with the same
        // aircraft id and level still do not share bullets.
        Assert.Equal($"ac_2 aircraft normal bullet: {first.gameObject.GetHashCode()}", first.m_poolBulletID);
        Assert.NotEqual(first.m_poolBulletID, second.m_poolBulletID);
        Assert.Equal(1, first.m_levelBullet);
        Seconds(0.4);
        // Takes one more bullet out of the pool just to read its name, which tells which template
        // of the list the level picked.
        var made = ObjectPoolSystemManager.Instance.GetStorage<IBullet>(first.m_poolBulletID)!.GetOut().sceneObject;
        Assert.StartsWith("level 1", made.name);
    }

    [Fact]
    public void ALevelWithoutABulletIsAClearErrorAndTheGunStaysQuiet()
    {
        // Level 3 asks for a fourth entry of m_listBullet, and the list holds one.
        var gun = Gun(ShipRig.Record(level: 3), ShipRig.BulletTemplate());
        Seconds(2);

        Assert.Empty(m_shots);
        Assert.Null(gun.m_poolBullet);
        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Text.Contains("no bullet template for level 3"));
    }

    [Fact]
    public void StopUseEndsTheFireLoop()
    {
        var gun = Gun(ShipRig.Record(atkSpeed: 4f), ShipRig.BulletTemplate());
        Seconds(0.6);
        // At attack speed 4 two shots are due by now, at about 0.3 and 0.55 s; a loop still
        // running would add four in the next second.
        var fired = m_shots.Count;

        gun.StopUse(null, null, null);
        Seconds(1);

        Assert.Equal(fired, m_shots.Count);
    }
}
