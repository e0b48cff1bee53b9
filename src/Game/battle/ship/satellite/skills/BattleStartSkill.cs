using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game.Satellite.Skills;

/// <summary>
/// A satellite skill that acts once, when the battle starts: when the satellite has it unlocked, it adds a term named
/// after the skill to one stat of the aircraft's battle copy. The aircraft is found through the nearest module
/// manager at or above the satellite; the stored aircraft record is never touched.
/// </summary>
public abstract class BattleStartSkill : Component
{
    public SatelliteInfo? m_satelliteInfo;
    public string m_skillID = "";

    protected BattleStartSkill(string skillID) => m_skillID = skillID;

    /// <summary>The term's value, a base value.</summary>
    public abstract float Value { get; }

    /// <summary>The stat of the aircraft's battle copy that the term goes to.</summary>
    public abstract Attribute StatOf(AircraftAttribute attributes);

    protected override void Start()
    {
        var satellite = m_satelliteInfo ??= GetComponentInParent<SatelliteInfo>(true);
        if (satellite == null || !satellite.SatelliteData.skillsUnlocked.Contains(m_skillID)) return;
        var modules = GetComponentInParent<ModuleManager>(true);
        if (modules == null)
        {
            Debug.Log("Không tìm thấy ModuleManager trên aircraft");
            return;
        }
        if (modules.GetModule<object>("info") is not AircraftInfo aircraft)
        {
            Debug.Log("Không tìm thấy module aircraft info");
            return;
        }
        var stat = StatOf(aircraft.AircraftAttribute);
        stat.AddComponent(m_skillID, Attribute.Component.Type.BaseValue, Value);
        stat.UpdateValue();
    }
}
