using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.Ship.Items;

namespace Skyfire.Game.Aircraft;

/// <summary>The module "increase atk speed": the attack-speed item (100 % makes the gun fire twice as often).</summary>
public sealed class IncreaseAtkSpeed : TimedStatItem
{
    public const string Term = "item increase atk speed";

    protected override string TermName => Term;

    protected override string AnimationName => "speed";

    protected override Attribute StatOf(AircraftAttribute attributes) => attributes.atkSpeed;
}
