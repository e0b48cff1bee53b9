using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game.Ship.Items;

/// <summary>The module "pow": the attack item (100 % doubles the base attack of every shot).</summary>
public sealed class Pow : TimedStatItem
{
    public const string Term = "item pow";

    protected override string TermName => Term;

    protected override string AnimationName => "dmg";

    protected override Attribute StatOf(AircraftAttribute attributes) => attributes.atk;
}
