using Skyfire.Game.DataSystem.UserData.Hangar;
using Skyfire.Game.Satellite.Skills;
using Skyfire.Game.Ship;

namespace Skyfire.Game.Satellite;

/// <summary>
/// Applies a satellite skill that has just unlocked to the stored record, once. Only the passive skills change the
/// record; any other id ("sa_skill_5", "sa_skill_9" and "sa_skill_13", which act in battle, included) is logged and
/// changes nothing.
/// </summary>
public static class SkillUseWhenUnlock
{
    private const string NotPassiveFormat =
        "<color=red>Chưa code cho skill: <color=red>{0}</color> hoặc skill này không trong danh sách sử dụng khi Unlock</color>";

    private static readonly PassiveSkillDispatcher s_dispatcher = new(Create, NotPassiveFormat);

    /// <summary><paramref name="para1"/> is the <c>SatelliteData</c> to change.</summary>
    public static void Use(string skillID, object? para1, object? para2, object? para3) => s_dispatcher.Use(skillID, para1, para2, para3);

    /// <summary>A new object of the passive skill <paramref name="skillID"/>; null for any other id.</summary>
    private static IUseable? Create(string skillID) => skillID switch
    {
        "sa_skill_1" => new sa_skill_1(),
        "sa_skill_2" => new sa_skill_2(),
        "sa_skill_3" => new sa_skill_3(),
        "sa_skill_4" => new sa_skill_4(),
        "sa_skill_6" => new sa_skill_6(),
        "sa_skill_7" => new sa_skill_7(),
        "sa_skill_8" => new sa_skill_8(),
        "sa_skill_10" => new sa_skill_10(),
        "sa_skill_11" => new sa_skill_11(),
        "sa_skill_12" => new sa_skill_12(),
        "sa_skill_14" => new sa_skill_14(),
        "sa_skill_15" => new sa_skill_15(),
        "sa_skill_16" => new sa_skill_16(),
        "sa_skill_17" => new sa_skill_17(),
        "sa_skill_18" => new sa_skill_18(),
        "sa_skill_19" => new sa_skill_19(),
        "sa_skill_20" => new sa_skill_20(),
        _ => null,
    };
}
