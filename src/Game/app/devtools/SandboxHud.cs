/*
 * Shows the aircraft's HP, its attack figures and the key help in three texts. HP is pushed: Start
 * registers a handler on the event bus and OnDestroy removes it. Attack and attack speed are
 * polled in Update, which first runs ShowPowers for the powers line.
 */
using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.UI;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Core.Events;

namespace Skyfire.Game.DevTools;

/// <summary>
/// The battle sandbox's read-out: the aircraft's HP from the bus, its attack and attack speed from the battle copy,
/// its special power and skills, and the developer keys. Texts change only when their values do.
/// </summary>
public sealed partial class SandboxHud : Component
{
    public const string KeysLine = "H heal · A atk speed · P power · S shield · M magnet · B bomb · X special power · K element skill";

    public AircraftInfo? m_aircraft;
    public Text? m_hp;
    public Text? m_stats;
    public Text? m_keys;

    /// <summary>
    /// Kept in a field so that OnDestroy removes the same delegate that Start registered.
    /// </summary>
    private Action<object?, object?>? m_onHP;
    private EventDispatcher? m_bus;
    /// <summary>
    /// NaN differs from any value, so the first Update with a living aircraft writes the stats.
    /// </summary>
    private float m_shownAtk = float.NaN;
    private float m_shownSpeed = float.NaN;

    protected override void Start()
    {
        m_onHP = (current, max) =>
        {
            // Both arguments are unboxed, so the event must carry boxed floats; a boxed int would
            // throw here.
            if (m_hp != null) m_hp.text = string.Format(CultureInfo.InvariantCulture, "Aircraft HP {0:N0} / {1:N0}", (float)current!, (float)max!);
        };
        m_bus = EventDispatcher.Instance;
        m_bus.RegisterListener(EventID.Battle.OnAircraftHPChanged, m_onHP);
        // The event reports changes only, so the starting HP is put in by calling the handler
        // directly.
        if (m_aircraft.IsAlive()) m_onHP(m_aircraft.CurrentHP, m_aircraft.AircraftAttribute.hp.Value);
        if (m_keys != null) m_keys.text = DeveloperBuild.Enabled ? KeysLine : "";
    }

    protected override void Update()
    {
        // Comes before the return below, so a missing m_stats does not stop the powers line.
        ShowPowers();
        if (!m_aircraft.IsAlive() || m_stats == null) return;
        var attributes = m_aircraft.AircraftAttribute;
        float atk = attributes.atk.Value, speed = attributes.atkSpeed.Value;
        if (atk == m_shownAtk && speed == m_shownSpeed) return;
        m_shownAtk = atk;
        m_shownSpeed = speed;
        m_stats.text = string.Format(CultureInfo.InvariantCulture, "{0} lv {1}   ATK {2:0.#}   ATK SPEED {3:0.##}/s",
            m_aircraft.AircraftData.id, m_aircraft.AircraftData.level, atk, speed);
    }

    protected override void OnDestroy()
    {
        if (m_bus.IsAlive() && m_onHP != null) m_bus.RemoveListener(EventID.Battle.OnAircraftHPChanged, m_onHP);
    }
}
