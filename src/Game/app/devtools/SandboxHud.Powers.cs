/*
 * Builds one status line from the special power, the chance skills and the magnet. ShowPowers runs
 * from this component's Update: it looks the modules up once, counts skill releases by polling,
 * then rewrites the text only when the power, the radius or the count differs from the last one
 * shown.
 */
using System.Globalization;
using System.Text;
using Skyfire.Engine.Core;
using Skyfire.Engine.UI;
using Skyfire.Game.Aircraft.Skills;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.Ship.Items;
using Skyfire.Game.Ship.Powers;
using BeamSPow = Skyfire.Game.LightAircraft.SPow;

namespace Skyfire.Game.DevTools;

public sealed partial class SandboxHud
{
    /// <summary>The line of the special power, the chance skills (held or not, releases so far) and the magnet.</summary>
    public Text? m_powers;

    /// <summary>
    /// Set on the first frame with a living aircraft; the modules and skills found then are kept,
    /// so ones added later are not picked up.
    /// </summary>
    private bool m_looked;
    private ASkill? m_spow;
    private ChanceSkill[] m_skills = [];
    private Magnet? m_magnet;
    private int m_releases;
    /// <summary>
    /// Runs parallel to m_skills: entry i is the last-fire time already counted for skill i.
    /// </summary>
    private float[] m_lastFire = [];
    private bool m_shownOn;
    /// <summary>
    /// NaN equals nothing, itself included, so the first comparison fails and the first line gets
    /// written.
    /// </summary>
    private float m_shownRadius = float.NaN;
    private int m_shownReleases = -1;
    private readonly StringBuilder m_line = new();

    /// <summary>The line changes only with the states it shows, so a steady frame writes no text.</summary>
    private void ShowPowers()
    {
        if (m_powers == null || !m_aircraft.IsAlive()) return;
        if (!m_looked)
        {
            m_looked = true;
            var modules = m_aircraft.transform.root.GetComponent<ModuleManager>();
            m_spow = modules?.GetModule<ASkill>("spow");
            m_magnet = modules?.GetModule<Magnet>("magnet");
            m_skills = m_aircraft.transform.root.GetComponentsInChildren<ChanceSkill>(true);
            m_lastFire = new float[m_skills.Length];
        }
        for (var i = 0; i < m_skills.Length; i++)
        {
            // A release shows as a changed last-fire time, so several skills firing in one frame
            // each add one.
            if (m_skills[i].m_timeLastFire == m_lastFire[i]) continue;
            m_lastFire[i] = m_skills[i].m_timeLastFire;
            m_releases++;
        }
        var on = m_spow switch
        {
            StreamSPow stream => stream.m_running,
            BeamSPow beam => beam.IsOn,
            _ => false,
        };
        // Without a magnet or its collider the radius reads 0, and the line still appears.
        var radius = m_magnet?.m_collider?.radius ?? 0f;
        if (on == m_shownOn && radius == m_shownRadius && m_releases == m_shownReleases) return;
        m_shownOn = on;
        m_shownRadius = radius;
        m_shownReleases = m_releases;
        var line = m_line.Clear();
        line.Append(CultureInfo.InvariantCulture, $"special power {(on ? "ON" : "off")}");
        foreach (var skill in m_skills) line.Append(CultureInfo.InvariantCulture, $"   {skill.m_skillID} {(skill.m_unlocked ? "held" : "locked")}");
        line.Append(CultureInfo.InvariantCulture, $"   releases {m_releases}   magnet {radius:0.0#}");
        m_powers.text = line.ToString();
    }
}
