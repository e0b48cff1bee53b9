using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game.Satellite.Skills;

/// <summary>The wood satellite's battle-start skill: +10 base to the aircraft's score bonus.</summary>
public sealed class sa_skill_5 : BattleStartSkill
{
    public const string ID = "sa_skill_5";

    public sa_skill_5()
        : base(ID)
    {
    }

    public override float Value => 10f;

    public override Attribute StatOf(AircraftAttribute attributes) => attributes.bonusScore;
}
