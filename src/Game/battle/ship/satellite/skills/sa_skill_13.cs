using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game.Satellite.Skills;

/// <summary>The light satellite's battle-start skill: +5 base to the aircraft's item-drop rate bonus.</summary>
public sealed class sa_skill_13 : BattleStartSkill
{
    public const string ID = "sa_skill_13";

    public sa_skill_13()
        : base(ID)
    {
    }

    public override float Value => 5f;

    public override Attribute StatOf(AircraftAttribute attributes) => attributes.bonusRateFallItem;
}
