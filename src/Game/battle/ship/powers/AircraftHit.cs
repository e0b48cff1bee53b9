using Skyfire.Game.Core.Damage;
using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game.Ship.Powers;

/// <summary>The hit records of the aircraft's powers and skills: a share of its attack as it stands now.</summary>
public static class AircraftHit
{
    /// <summary>
    /// A new record of the copy's attack times <paramref name="factor"/>, with the seven percentages of the copy
    /// when <paramref name="bonuses"/> is set; the dealer stays empty.
    /// </summary>
    public static DamageInfo Record(AircraftAttribute attributes, float factor, bool bonuses = true)
    {
        ArgumentNullException.ThrowIfNull(attributes);
        var record = new DamageInfo { atk = attributes.atk.Value * factor };
        if (bonuses) record.ImportFromAircraftAttribute(attributes);
        return record;
    }
}
