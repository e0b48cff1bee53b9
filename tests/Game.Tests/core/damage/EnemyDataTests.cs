/*
 * Checks the defaults of a new EnemyData and the independence of its Clone. A stat's Value is
 * worked out from its components by UpdateValue, so a clone needs component lists of its own. The
 * clone test changes the clone and then reads both records.
 */
using Skyfire.Game.Enemy;

namespace Skyfire.Game.Tests.Core.Damage;

public class EnemyDataTests
{
    [Fact]
    public void NewRecordHasTheDefaultsAndNamedEmptyStats()
    {
        var data = new EnemyData();

        Assert.Equal(("", "", "fire", 0, 0, 10f), (data.id, data.tag, data.typeID, data.score, data.coin, data.rateItem));
        Assert.Equal(("hp", "atk", "atk_speed"), (data.attributes.hp.name, data.attributes.atk.name, data.attributes.atkSpeed.name));
        Assert.Equal(0f, data.attributes.hp.Value);
    }

    [Fact]
    public void CloneCopiesTheFieldsAndTheStatsSoATermAddedToOneNeverReachesTheOther()
    {
        var data = new EnemyData { id = "ca_ngua", tag = "monster", score = 5, coin = 2, rateItem = 30f };
        data.attributes.hp.AddComponent("root", Attribute.Component.Type.BaseValue, 100f);
        data.attributes.hp.UpdateValue();

        var clone = data.Clone();
        clone.id = "ban_sao";
        clone.score = 1;
        // BaseMultiply of 1 adds the base once more, 100 + 100 * 1 = 200, in the clone; the source
        // keeps its single component and stays at 100.
        clone.attributes.hp.AddComponent("boost", Attribute.Component.Type.BaseMultiply, 1f);
        clone.attributes.hp.UpdateValue();

        Assert.Equal(("ca_ngua", 5), (data.id, data.score));
        Assert.Equal(("monster", 2, 30f), (clone.tag, clone.coin, clone.rateItem));
        Assert.Equal((100f, 200f), (data.attributes.hp.Value, clone.attributes.hp.Value));
        Assert.Single(data.attributes.hp.components);
        Assert.Equal(("hp", "atk", "atk_speed"), (clone.attributes.hp.name, clone.attributes.atk.name, clone.attributes.atkSpeed.name));
    }
}
