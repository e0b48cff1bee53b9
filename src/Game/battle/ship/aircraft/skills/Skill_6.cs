using Skyfire.Engine.Core;
using Skyfire.Game.Ship.Items;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>
/// "skill_6" (wood), the magnet skill: an aircraft that holds it pulls pick-ups from a wider default circle. The new
/// default counts from the start of the battle: the magnet set its circle before this skill started, so the skill
/// gives it the new radius at once (unless a magnet item holds the circle large; it returns to the new default).
/// </summary>
public sealed class Skill_6 : Component
{
    public AircraftInfo? m_aircraftInfo;
    public Magnet? m_magnet;
    public string m_skillID = "skill_6";
    public float m_magnetRadius = 3.2f;

    protected override void Start()
    {
        m_aircraftInfo ??= transform.root.GetComponentInChildren<AircraftInfo>(true);
        if (m_aircraftInfo == null || m_magnet == null) return;
        if (!m_aircraftInfo.AircraftData.skillsUnlocked.Contains(m_skillID)) return;
        m_magnet.DefaultRadius = m_magnetRadius;
        m_magnet.ApplyDefaultRadius();
    }
}
