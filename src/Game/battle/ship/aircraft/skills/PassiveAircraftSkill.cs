using Skyfire.Engine;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.Ship;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>
/// A skill whose whole effect is lasting terms on the stored aircraft record: each term is named after the skill's id
/// and its stat is recomputed at once. It is applied once, when the skill unlocks; applied again it adds its terms again.
/// </summary>
public abstract class PassiveAircraftSkill : IUseable
{
    /// <summary>The skill's id, which names its terms.</summary>
    public abstract string ID { get; }

    /// <summary><paramref name="para1"/> is the <see cref="AircraftData"/> to change; the others are not read.</summary>
    public void Use(object? para1, object? para2, object? para3)
    {
        if (para1 is not AircraftData aircraft)
        {
            Debug.LogError($"<color=red>Use {GetType().Name}: para1 phải là AircraftData</color>");
            return;
        }
        AddTerms(aircraft.attributes);
    }

    /// <summary>Adds the skill's terms, stat by stat, in the skill's order.</summary>
    protected abstract void AddTerms(AircraftAttribute attributes);

    protected void Add(Attribute stat, Attribute.Component.Type type, float value)
    {
        stat.AddComponent(ID, type, value);
        stat.UpdateValue();
    }
}
