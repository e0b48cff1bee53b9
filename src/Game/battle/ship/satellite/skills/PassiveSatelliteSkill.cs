using Skyfire.Engine;
using Skyfire.Game.DataSystem.UserData.Satellite;
using Skyfire.Game.Ship;

namespace Skyfire.Game.Satellite.Skills;

/// <summary>
/// A satellite skill whose whole effect is lasting terms on the stored satellite record: each term is named after the
/// skill's id and its stat is recomputed at once. Applied once, when the skill unlocks; applied again it adds its terms again.
/// </summary>
public abstract class PassiveSatelliteSkill : IUseable
{
    /// <summary>The skill's id, which names its terms.</summary>
    public abstract string ID { get; }

    /// <summary><paramref name="para1"/> is the <see cref="SatelliteData"/> to change; the others are not read.</summary>
    public void Use(object? para1, object? para2, object? para3)
    {
        if (para1 is not SatelliteData satellite)
        {
            Debug.LogError($"<color=red>Use {ID}: para1 phải là SatelliteData</color>");
            return;
        }
        AddTerms(satellite.attributes);
    }

    /// <summary>Adds the skill's terms, stat by stat, in the skill's order.</summary>
    protected abstract void AddTerms(SatelliteAttribute attributes);

    protected void Add(Attribute stat, Attribute.Component.Type type, float value)
    {
        stat.AddComponent(ID, type, value);
        stat.UpdateValue();
    }
}
