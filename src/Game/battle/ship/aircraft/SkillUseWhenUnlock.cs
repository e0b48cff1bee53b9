using Skyfire.Game.Aircraft.Skills;
using Skyfire.Game.DataSystem.UserData.Hangar;
using Skyfire.Game.Ship;

namespace Skyfire.Game.Aircraft;

/// <summary>
/// Applies an aircraft skill that has just unlocked to the stored record, once. Only the passive skills change the
/// record; the skills that act in battle ("skill_5", "skill_6", "skill_10", "skill_15", "skill_20", "skill_25") and any
/// other text do nothing here, silently.
/// </summary>
public static class SkillUseWhenUnlock
{
    private static readonly PassiveSkillDispatcher s_dispatcher = new(Create, notPassiveFormat: null);

    /// <summary><paramref name="para1"/> is the <c>AircraftData</c> to change.</summary>
    public static void Use(string skillID, object? para1, object? para2, object? para3) => s_dispatcher.Use(skillID, para1, para2, para3);

    /// <summary>A new object of the passive skill <paramref name="skillID"/>; null for any other id.</summary>
    private static IUseable? Create(string skillID) => skillID switch
    {
        "skill_1" => new Skill_1(),
        "skill_2" => new Skill_2(),
        "skill_3" => new Skill_3(),
        "skill_4" => new Skill_4(),
        "skill_7" => new Skill_7(),
        "skill_8" => new Skill_8(),
        "skill_9" => new Skill_9(),
        "skill_11" => new Skill_11(),
        "skill_12" => new Skill_12(),
        "skill_13" => new Skill_13(),
        "skill_14" => new Skill_14(),
        "skill_16" => new Skill_16(),
        "skill_17" => new Skill_17(),
        "skill_18" => new Skill_18(),
        "skill_19" => new Skill_19(),
        "skill_21" => new Skill_21(),
        "skill_22" => new Skill_22(),
        "skill_23" => new Skill_23(),
        "skill_24" => new Skill_24(),
        _ => null,
    };
}
