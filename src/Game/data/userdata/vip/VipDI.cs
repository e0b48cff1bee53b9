using System.Text.Json.Nodes;
using Skyfire.Game.DataSystem.GameData;

namespace Skyfire.Game.DataSystem.UserData.VIP;

/// <summary>
/// The player's VIP points, the level they reach in table <c>vip</c> and the bonuses of table <c>vip_bonus</c>.
/// Works on the live <see cref="VipDS.DataModel"/> in memory: callers load before and save after. The level is read
/// from the table at every call, so a bonus always follows the current points.
/// </summary>
public static partial class VipDI
{
    public static void PlusVIPPoint(int value) => VipDS.DataModel.vipPoint += value;

    /// <summary>The highest level whose requirement the points reach; 0 when none is reached.</summary>
    public static int GetVIPLevel() => VipTable.GetLevel(VipDS.DataModel.vipPoint);

    /// <summary>
    /// The points, the level and the requirements around them, as {"vip point min", "vip point max", "vip point",
    /// "vip level"}; at the highest level "vip point max" equals "vip point min".
    /// </summary>
    public static JsonObject GetVipInfo()
    {
        var points = VipDS.DataModel.vipPoint;
        var reached = VipTable.GetReachedLevel(points);
        var min = reached?.Required ?? 0;
        var max = VipTable.GetNextRequirement(points) ?? min;
        return new JsonObject
        {
            ["vip point min"] = min,
            ["vip point max"] = max,
            ["vip point"] = points,
            ["vip level"] = reached?.Level ?? 0,
        };
    }

    /// <summary>The language key of the benefits text of <paramref name="level"/>; "" for an unknown level.</summary>
    public static string GetKeyNoiDungVip(int level) => VipTable.GetKeyNoiDung(level) ?? "";

    /// <summary>The bonus <paramref name="bonusID"/> (a <see cref="VipBonusLibrary"/> id) summed over the levels up to the player's; 0 without rows.</summary>
    public static float GetVipBonusValue(string bonusID) => VipTable.GetBonusValue(GetVIPLevel(), bonusID);
}
