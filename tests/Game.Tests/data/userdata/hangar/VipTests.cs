/*
 * Checks how VIP points turn into a level, summed bonuses, progress info and reduced level-up
 * prices. The small vip table requires 0, 100, 300 and 700 points for levels 0 to 3. Most tests
 * set the points directly on VipDS.DataModel and read the result through VipDI, while the price
 * cases call LevelUpPrice.Apply with plain numbers and need no points.
 */
using System.Reflection;
using Skyfire.Game.DataSystem.UserData.VIP;
using Skyfire.Game.Tests.Data.GameData;

namespace Skyfire.Game.Tests.Data.UserData.Hangar;

public sealed class VipTests : HangarTest
{
    /// <summary>
    /// Each requirement is tried at its exact value and one point below; points far past the last
    /// one stay at level 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(299, 1)]
    [InlineData(300, 2)]
    [InlineData(699, 2)]
    [InlineData(700, 3)]
    [InlineData(50000, 3)]
    public void TheLevelIsTheHighestWhoseRequirementThePointsReach(int points, int level)
    {
        VipDS.DataModel.vipPoint = points;

        Assert.Equal(level, VipDI.GetVIPLevel());
        Assert.Equal(level, VipDI.GetVipInfo()["vip level"]!.GetValue<int>());
    }

    /// <summary>
    /// At 700 points attack sums to 5 + 5 = 10 and the upgrade reduction to 10 + 6 + 0.5 = 16.5. A
    /// bonus without rows up to the level gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, VipBonusLibrary.tang_percent_atk_phiCo, 0f)]
    [InlineData(100, VipBonusLibrary.tang_percent_atk_phiCo, 5f)]
    [InlineData(699, VipBonusLibrary.tang_percent_atk_phiCo, 5f)] // level 2 has no row of its own
    [InlineData(700, VipBonusLibrary.tang_percent_atk_phiCo, 10f)]
    [InlineData(700, VipBonusLibrary.giam_percent_tien_upgrade, 16.5f)]
    [InlineData(299, VipBonusLibrary.tang_percent_hp_phiCo, 0f)]
    [InlineData(300, VipBonusLibrary.tang_percent_hp_phiCo, 20f)]
    [InlineData(700, VipBonusLibrary.tang_percent_atk_bomb, 0f)]
    public void ABonusIsTheSumOverEveryLevelUpToThePlayers(int points, string bonusID, float value)
    {
        VipDS.DataModel.vipPoint = points;

        Assert.Equal(value, VipDI.GetVipBonusValue(bonusID));
    }

    [Theory]
    [InlineData(150, """{"vip point min":100,"vip point max":300,"vip point":150,"vip level":1}""")]
    [InlineData(300, """{"vip point min":300,"vip point max":700,"vip point":300,"vip level":2}""")]
    [InlineData(900, """{"vip point min":700,"vip point max":700,"vip point":900,"vip level":3}""")]
    public void TheInfoGivesTheRequirementsAroundThePoints(int points, string info)
    {
        VipDS.DataModel.vipPoint = points;

        // Compared as text, so key order counts too. At the top level no next requirement exists,
        // and the maximum repeats the minimum.
        Assert.Equal(info, VipDI.GetVipInfo().ToJsonString());
    }

    [Fact]
    public void PointsAddUpToTheNextLevelAndEachLevelNamesItsBenefits()
    {
        VipDS.DataModel.vipPoint = 90;
        VipDI.PlusVIPPoint(10);

        Assert.Equal((100, 1), (VipDS.DataModel.vipPoint, VipDI.GetVIPLevel()));
        Assert.Equal("noi dung vip 2", VipDI.GetKeyNoiDungVip(2));
        // A level without a row gives an empty text, not null or an exception.
        Assert.Equal("", VipDI.GetKeyNoiDungVip(9));
    }

    [Fact]
    public void TheBonusIdsAreTheOnesTheContentUses()
    {
        var ids = typeof(VipBonusLibrary).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetValue(null)!);

        // Order counts: a constant added to VipBonusLibrary needs its id at the same place in
        // GameIds.VipBonuses.
        Assert.Equal(GameIds.VipBonuses, ids);
    }

    /// <summary>
    /// Fractions are dropped, not rounded: 335 less 10% is 301.5, giving 301. 75 less 16% is
    /// exactly 63, which a float error just below would cut to 62.
    /// </summary>
    [Theory]
    [InlineData(75, 16f, 63)] // single precision gives 62
    [InlineData(335, 10f, 301)]
    [InlineData(50, 10f, 45)]
    [InlineData(200, 7.5f, 185)]
    [InlineData(3, 33.3f, 2)]
    [InlineData(1000, 0f, 1000)]
    [InlineData(0, 16f, 0)]
    [InlineData(10, 100f, 0)]
    [InlineData(10, 150f, 0)] // never a negative price
    public void TheReducedPriceIsExactAndTruncated(int price, float reduction, int coins)
    {
        Assert.Equal(coins, LevelUpPrice.Apply(price, reduction));
    }
}
