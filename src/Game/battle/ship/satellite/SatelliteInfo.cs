using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Game.DataSystem.UserData.Satellite;
using Skyfire.Game.Ship;

namespace Skyfire.Game.Satellite;

/// <summary>
/// Which satellite this is and a private battle copy of its stored record. The gun and the battle-start skill read
/// the stats here; nothing written to the copy is ever saved. The copy is made once: when the component starts, or
/// on the first read, whichever comes first.
/// </summary>
public sealed class SatelliteInfo : Component
{
    public string m_satelliteID = "sa_1";
    public SatelliteData? m_satelliteData;
    public bool m_initedSatelliteData;

    /// <summary>The battle copy, made first when needed.</summary>
    public SatelliteData SatelliteData
    {
        get
        {
            if (!m_initedSatelliteData) InitSatelliteData();
            return m_satelliteData!;
        }
    }

    public SatelliteAttribute SatelliteAttribute => SatelliteData.attributes;

    /// <summary>Makes the copy from the owned record of <see cref="m_satelliteID"/>.</summary>
    public void InitSatelliteData()
    {
        m_initedSatelliteData = true;
        var stored = HangarLink.GetSatelliteDataUnlocked(m_satelliteID);
        if (stored == null)
        {
            // The game mode makes only owned satellites; a broken save must not stop the battle with an exception.
            Debug.LogError($"<color=red>Satellite {m_satelliteID} is not owned: it flies with an empty record</color>");
            stored = new SatelliteData { id = m_satelliteID };
        }
        m_satelliteData = stored.Clone();
    }

    /// <summary>Makes the copy from <paramref name="satelliteData"/> instead (a deep copy).</summary>
    public void SetAircraftData(SatelliteData satelliteData)
    {
        ArgumentNullException.ThrowIfNull(satelliteData);
        m_initedSatelliteData = true;
        m_satelliteData = satelliteData.Clone();
    }

    protected override void Start()
    {
        if (!m_initedSatelliteData) InitSatelliteData();
    }
}
