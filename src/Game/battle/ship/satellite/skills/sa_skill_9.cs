using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game.Satellite.Skills;

/// <summary>The water satellite's battle-start skill: +10 base to the aircraft's coin bonus.</summary>
public sealed class sa_skill_9 : BattleStartSkill
{
    public const string ID = "sa_skill_9";

    public sa_skill_9()
        : base(ID)
    {
    }

    public override float Value => 10f;

    public override Attribute StatOf(AircraftAttribute attributes) => attributes.bonusCoin;
}
