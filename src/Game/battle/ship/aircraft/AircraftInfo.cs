using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Events;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DataSystem.UserData.Json;
using Skyfire.Game.Ship;

namespace Skyfire.Game.Aircraft;

/// <summary>
/// The aircraft's module "info": a private battle copy of its stored record and its current HP. Every gun, skill,
/// item and power reads the stats here, and every temporary change of a stat goes into the copy, never into the
/// stored record. The copy is built once per aircraft object: when it starts, or on the first read, whichever
/// comes first; a game mode that rents an aircraft gives the record before the components start.
/// </summary>
public sealed class AircraftInfo : Component
{
    /// <summary>Current HP; a hit never clamps it, so it can fall below 0.</summary>
    public float m_currentHP;

    public AircraftData? m_aircraftData;
    public bool m_initedAircraftData;

    /// <summary>The battle copy, built first when needed.</summary>
    public AircraftData AircraftData
    {
        get
        {
            if (!m_initedAircraftData) InitAircraftData();
            return m_aircraftData!;
        }
    }

    public AircraftAttribute AircraftAttribute => AircraftData.attributes;

    /// <summary>Stored as given: no clamp and no event (the tutorial keeps the aircraft at full HP this way).</summary>
    public float CurrentHP
    {
        get => m_currentHP;
        set => m_currentHP = value;
    }

    /// <summary>Builds the copy from the equipped aircraft's stored record.</summary>
    public void InitAircraftData()
    {
        Debug.Log("Init Aircraft Data");
        var stored = HangarLink.GetEquippedAircraftData();
        if (stored == null)
        {
            // A save always owns and equips an aircraft; a broken one must not stop the battle with an exception.
            Debug.LogError("<color=red>No equipped aircraft in the hangar data: the aircraft flies with an empty record</color>");
            stored = new AircraftData { id = AircraftDS.DataModel.aircraftEquipped };
        }
        Build(stored);
    }

    /// <summary>Replaces the copy by a deep copy of <paramref name="aircraftData"/> (a rented aircraft).</summary>
    public void SetAircraftData(AircraftData aircraftData)
    {
        ArgumentNullException.ThrowIfNull(aircraftData);
        Build(aircraftData);
    }

    /// <summary>A deep copy made through the stored JSON form, so that nothing is shared with the hangar data.</summary>
    public static AircraftData Copy(AircraftData record)
    {
        var copy = new AircraftData();
        ModelJson.ReadInto(ModelJson.ToJson(record), copy);
        return copy;
    }

    protected override void Start()
    {
        if (!m_initedAircraftData) InitAircraftData();
    }

    private void Build(AircraftData record)
    {
        m_initedAircraftData = true;
        m_aircraftData = Copy(record);
        m_currentHP = m_aircraftData.attributes.hp.Value;
        this.PostEvent(EventID.Battle.OnAircraftHPChanged, (object)m_currentHP, (object)m_currentHP);
    }
}
