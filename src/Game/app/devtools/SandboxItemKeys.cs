using Skyfire.Engine.Core;
using Skyfire.Engine.InputSystem;
using Skyfire.Engine.Platform;
using Skyfire.Game.Aircraft.Skills;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.Ship;
using Skyfire.Game.Ship.Items;
using Skyfire.Game.UI.ButtonUseItem;

namespace Skyfire.Game.DevTools;

/// <summary>
/// Developer keys of the battle sandbox: each uses one item on the aircraft as its pick-up or button would, with
/// the pick-ups' default values. H heal, A attack speed, P power, S shield, M magnet, B bomb, X special power,
/// K the element's chance skills at once (roll and cool-down skipped).
/// </summary>
public sealed class SandboxItemKeys : Component
{
    public const float HealPercent = 100f;
    public const float ItemPercent = 100f;
    public const float ItemDuration = 5f;

    /// <summary>The special-power pick-up's duration without VIP bonus.</summary>
    public const float SPowDuration = 5f;

    public ModuleManager? m_aircraft;
    public ButtonUseShield? m_shieldButton;
    public Template? m_bomb;

    protected override void Update()
    {
        if (!DeveloperBuild.Enabled) return;
        if (Input.GetKeyDown(KeyCode.H)) Use("healing", HealPercent, null);
        if (Input.GetKeyDown(KeyCode.A)) Use("increase atk speed", ItemPercent, ItemDuration);
        if (Input.GetKeyDown(KeyCode.P)) Use("pow", ItemPercent, ItemDuration);
        if (Input.GetKeyDown(KeyCode.S) && m_shieldButton.IsAlive()) m_shieldButton.UseShield_NoValidate();
        if (Input.GetKeyDown(KeyCode.M)) Magnet();
        if (Input.GetKeyDown(KeyCode.B)) Bomb();
        if (Input.GetKeyDown(KeyCode.X)) Use("spow", SPowDuration, null);
        if (Input.GetKeyDown(KeyCode.K)) ReleaseSkills();
    }

    private void ReleaseSkills()
    {
        if (!m_aircraft.IsAlive()) return;
        foreach (var skill in m_aircraft.GetComponentsInChildren<ChanceSkill>()) skill.Release();
    }

    private void Use(string key, float percent, float? duration)
    {
        var module = m_aircraft.IsAlive() ? m_aircraft.GetModule<IUseable>(key) : null;
        if (module == null)
        {
            Debug.LogError($"<color=red>No module \"{key}\" on the aircraft</color>");
            return;
        }
        module.Use(percent, duration, null);
    }

    private void Magnet()
    {
        var magnet = m_aircraft.IsAlive() ? m_aircraft.GetModule<Magnet>("magnet") : null;
        if (magnet == null)
        {
            Debug.LogError("<color=red>No module \"magnet\" on the aircraft</color>");
            return;
        }
        magnet.ActiveMagnet();
    }

    /// <summary>As the bomb button drops it: made at the top of the scene and used with no arguments.</summary>
    private void Bomb()
    {
        if (m_bomb == null) return;
        Instantiate(m_bomb).GetComponent<IUseable>()?.Use(null, null, null);
    }
}
