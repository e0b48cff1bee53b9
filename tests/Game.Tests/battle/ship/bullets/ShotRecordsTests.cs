/*
 * Checks that ShotRecords hands out one shared record while the stats behind a shot stay equal,
 * and a new record once a value differs. The tests fill a real attribute object through Set, ask
 * for a record, change a stat and ask again. They compare references as well as numbers, because a
 * record already handed out must keep its old values.
 */
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DataSystem.UserData.Satellite;
using Skyfire.Game.Ship.Bullets;

namespace Skyfire.Game.Tests.Battle.Ship.Bullets;

public sealed class ShotRecordsTests
{
    /// <summary>
    /// Adds to the stat instead of overwriting it: a second call under the same name stacks, so 40
    /// then 20 gives 60. UpdateValue must follow, as the tests read the recomputed value.
    /// </summary>
    private static void Set(Attribute stat, float value)
    {
        stat.AddComponent("test", Attribute.Component.Type.BaseValue, value);
        stat.UpdateValue();
    }

    private static AircraftAttribute Aircraft(float atk, float toWater)
    {
        var stats = new AircraftAttribute();
        Set(stats.atk, atk);
        Set(stats.increaseDamageToWater, toWater);
        return stats;
    }

    [Fact]
    public void ShotsOfEqualValuesShareARecordAndAChangeMakesANewOneLeavingTheOldAsItWas()
    {
        var records = new ShotRecords();
        var stats = Aircraft(40f, 15f);

        var first = records.Aircraft(stats, 1.25f);
        Assert.Same(first, records.Aircraft(stats, 1.25f));
        Assert.Equal((50f, 15f, null), (first.atk, first.increaseDamageToWater, first.whoDealDamage));

        // A bullet still in flight keeps what its shot carried.
        Set(stats.atk, 20f);
        // Attack is now 40 + 20 = 60, times 1.25 gives 75, while the first record stays at 40 *
        // 1.25 = 50.
        var stronger = records.Aircraft(stats, 1.25f);
        Assert.NotSame(first, stronger);
        Assert.Equal((75f, 50f), (stronger.atk, first.atk));

        Set(stats.increaseDamageToWater, 5f);
        var bonus = records.Aircraft(stats, 1.25f);
        Assert.NotSame(stronger, bonus);
        Assert.Equal((20f, 15f), (bonus.increaseDamageToWater, stronger.increaseDamageToWater));

        // Without the bonuses the percentages are gone, and the next shot with them has them again.
        var plain = records.Aircraft(stats, 1.25f, bonuses: false);
        Assert.Equal((75f, 0f), (plain.atk, plain.increaseDamageToWater));
        Assert.Equal(20f, records.Aircraft(stats, 1.25f).increaseDamageToWater);
    }

    [Fact]
    public void ASatellitesRecordCarriesItsAttackAndPercentagesAndIsSharedWhileTheyHold()
    {
        var records = new ShotRecords();
        var stats = new SatelliteAttribute();
        Set(stats.atk, 4.5f);
        Set(stats.increaseDamageToBoss, 8f);

        var record = records.Satellite(stats);
        Assert.Equal((4.5f, 8f), (record.atk, record.increaseDamageToBoss));
        Assert.Same(record, records.Satellite(stats));
        // Stacks on the 8 already there, hence 10 in the next record.
        Set(stats.increaseDamageToBoss, 2f);
        Assert.Equal(10f, records.Satellite(stats).increaseDamageToBoss);
        Assert.Equal(8f, record.increaseDamageToBoss);
    }
}
