/*
 * Sets up pick-ups and satellites for the battle sandbox. Build is the one way to get an instance:
 * it instantiates the creators, wires the developer keys, the read-out and the optional stress
 * load to them, and may attach the first satellites. After that the object's own state is just the
 * satellite pair. NextSatellites, called by Build or through the keys' delegate, removes the old
 * pair, advances a counter and attaches the next two. Satellites the player does not own fly on a
 * record made up here and never saved.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.UI;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Art;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.DataSystem.UserData.Satellite;
using Skyfire.Game.DevTools;
using Skyfire.Game.Satellite;
using Skyfire.Game.Satellite.Skills;
using Skyfire.Game.Ship;
using Skyfire.Game.Ship.Pickups;
using Skyfire.Game.UI.ButtonUseItem;

namespace Skyfire.Game.Scenes.Battle;

/// <summary>
/// The battle sandbox's pick-ups and satellites: the coin, diamond and special-item creators, the battle-start drop,
/// the pick-up read-out and keys, the satellites beside the aircraft (with <c>--satellites</c>, or the E key) and
/// the pick-up load of <c>--stress-pickups</c>.
/// </summary>
public sealed class SandboxPickups
{
    // Sandbox only, never stored: a satellite the player does not own flies with the stats of its table row.
    public const string SandboxFallbackTerm = "sandbox fallback";

    private readonly SatelliteTemplates m_satellites;
    private readonly ModuleManager m_aircraft;
    /// <summary>
    /// Counts the pairs shown. It starts at -1 so that the first call of NextSatellites raises it
    /// to 0, the pair taken from the player's slots.
    /// </summary>
    private int m_pair = -1;

    private SandboxPickups(SatelliteTemplates satellites, ModuleManager aircraft)
    {
        m_satellites = satellites;
        m_aircraft = aircraft;
    }

    /// <summary>
    /// The null! here and below only quiets the compiler; the object initializer in Build fills
    /// these properties, and the constructor is private.
    /// </summary>
    public MoneyObjectCreator Coins { get; private init; } = null!;

    public MoneyObjectCreator Diamonds { get; private init; } = null!;

    public SpecialItemCreator SpecialItems { get; private init; } = null!;

    public FallItemWhenStartBattle FallItems { get; private init; } = null!;

    public SandboxPickupKeys Keys { get; private init; } = null!;

    public SandboxPickupHud Hud { get; private init; } = null!;

    /// <summary>
    /// Null unless a pick-up load above zero was asked for.
    /// </summary>
    public PickupStress? Stress { get; private init; }

    /// <summary>
    /// Null until NextSatellites has run once; afterwards the satellite it attached last on this
    /// side.
    /// </summary>
    public SatelliteInfo? Left { get; private set; }

    public SatelliteInfo? Right { get; private set; }

    /// <summary>
    /// The aircraft must already carry its ModuleManager, since the satellites and the read-out
    /// depend on it.
    /// </summary>
    public static SandboxPickups Build(GameSprites sprites, BattleEffects effects, GameObject aircraft, GameObject hudCanvas,
        ButtonUseShield shieldButton, Transform showerPoint, SandboxOptions? options)
    {
        var templates = new PickupTemplates(sprites);
        // Created ahead of the other parts because the shield button is set on it first and the
        // keys need the same instance.
        var fall = EngineObject.Instantiate(templates.FallItems).GetComponent<FallItemWhenStartBattle>()!;
        fall.m_buttonUseShield = shieldButton;
        var modules = aircraft.GetComponent<ModuleManager>()!;
        var parts = new SandboxPickups(new SatelliteTemplates(sprites, effects.HitSpark), modules)
        {
            Coins = EngineObject.Instantiate(templates.CoinCreator).GetComponent<MoneyObjectCreator>()!,
            Diamonds = EngineObject.Instantiate(templates.DiamondCreator).GetComponent<MoneyObjectCreator>()!,
            SpecialItems = EngineObject.Instantiate(templates.SpecialItemCreator).GetComponent<SpecialItemCreator>()!,
            FallItems = fall,
            Keys = new GameObject("Developer Pick-up Keys").AddComponent<SandboxPickupKeys>(),
            Hud = hudCanvas.AddComponent<SandboxPickupHud>(),
            Stress = options is { StressPickups: > 0 } ? new GameObject("Pick-up Stress").AddComponent<PickupStress>() : null,
        };
        var keys = parts.Keys;
        keys.m_aircraft = aircraft.transform;
        keys.m_showerPoint = showerPoint;
        keys.m_coins = parts.Coins;
        keys.m_diamonds = parts.Diamonds;
        keys.m_specialItems = parts.SpecialItems;
        keys.m_fallItems = fall;
        foreach (var kind in GameSprites.SpecialItemKinds) keys.m_items.Add(templates.Item(kind));
        // The keys and the --satellites option go through the same method and counter. With the
        // option the player's pair is used up here, so the first key press already shows pair 1.
        keys.m_nextSatellites = parts.NextSatellites;

        parts.Hud.m_aircraft = modules.GetModule<AircraftInfo>("info");
        parts.Hud.m_counts = BattleSandboxScene.Label(hudCanvas, "pick-ups", new Vector2(0f, 1f), new Vector2(24f, -192f), 20, new Color(1f, 0.9f, 0.5f));
        parts.Hud.m_keys = BattleSandboxScene.Label(hudCanvas, "pick-up keys", new Vector2(0f, 1f), new Vector2(24f, -222f), 20, new Color(1f, 1f, 1f, 0.6f));

        if (parts.Stress != null)
        {
            parts.Stress.m_coins = parts.Coins;
            // Stress exists only when options matched the pattern above, so options cannot be null
            // here.
            parts.Stress.m_alive = options!.StressPickups;
        }
        if (options is { Satellites: true }) parts.NextSatellites();
        return parts;
    }

    /// <summary>
    /// The next pair of satellites, left and right: the first pair is the player's slots (wood and water where a slot
    /// is empty), then each press moves one satellite on. The terms the old pair's battle-start skills put on the
    /// aircraft go with them.
    /// </summary>
    public void NextSatellites()
    {
        // Both old satellites go before the new ones come, because neighbouring pairs share a
        // satellite and aircraft terms are keyed by skill id. Removing afterwards could strip a
        // term that belongs to the new pair.
        Remove(Left);
        Remove(Right);
        m_pair++;
        var list = SatelliteTemplates.Satellites;
        string left, right;
        if (m_pair == 0)
        {
            left = Owned(SatelliteDI.GetSatelliteLeftID()) ?? "sa_2";
            right = Owned(SatelliteDI.GetSatelliteRightID()) ?? "sa_3";
        }
        else
        {
            // From pair 1 on, the pair is a window of two neighbours that wraps at the end of the
            // list: pair 1 is entries 0 and 1, pair 2 is entries 1 and 2. Since m_pair is at least
            // 1 here, the index is never negative.
            left = list[(m_pair - 1) % list.Count].Id;
            right = list[m_pair % list.Count].Id;
        }
        Left = m_satellites.Attach(m_aircraft, SatelliteTemplates.LeftHolder, left, Record(left));
        Right = m_satellites.Attach(m_aircraft, SatelliteTemplates.RightHolder, right, Record(right));
    }

    /// <summary>
    /// Gives null for an empty slot and for a satellite that is not unlocked, so the caller's ??
    /// falls back to its default id.
    /// </summary>
    private static string? Owned(string id) => id.Length > 0 && HangarLink.GetSatelliteDataUnlocked(id) != null ? id : null;

    /// <summary>The owned record when there is one (it flies as it is); else a sandbox record with the element's first skill.</summary>
    internal static SatelliteData? Record(string id)
    {
        if (HangarLink.GetSatelliteDataUnlocked(id) != null) return null;
        // The id must be in the satellite table; otherwise IndexOf gives -1 and the next line
        // throws.
        var index = SatelliteTemplates.Satellites.Select(s => s.Id).ToList().IndexOf(id);
        var record = new SatelliteData { id = id, typeID = SatelliteTemplates.Satellites[index].Element };
        record.attributes.hp.AddComponent(SandboxFallbackTerm, Attribute.Component.Type.BaseValue, 120f);
        // Attack grows by 0.5 with each table row: row 0 has 4, row 2 has 5. Health and attack
        // speed are the same for each row.
        record.attributes.atk.AddComponent(SandboxFallbackTerm, Attribute.Component.Type.BaseValue, 4f + index * 0.5f);
        record.attributes.atkSpeed.AddComponent(SandboxFallbackTerm, Attribute.Component.Type.BaseValue, 2f);
        // Skills are numbered four to a satellite, so this picks the first of each group: row 0
        // gives sa_skill_1, row 1 sa_skill_5, row 2 sa_skill_9.
        var skill = "sa_skill_" + (4 * index + 1);
        record.skillsUnlocked.Add(skill);
        // The three listed skills stay in skillsUnlocked but are not applied to the record here;
        // any other first skill is applied at once.
        if (skill is not (sa_skill_5.ID or sa_skill_9.ID or sa_skill_13.ID)) Satellite.SkillUseWhenUnlock.Use(skill, record, null, null);
        return record;
    }

    private void Remove(SatelliteInfo? satellite)
    {
        // Also covers the first call, when there is no satellite yet, and one that was destroyed
        // elsewhere.
        if (!satellite.IsAlive()) return;
        var aircraft = m_aircraft.GetModule<AircraftInfo>("info");
        if (aircraft != null)
        {
            // Must run before Destroy, as the skills and their ids are read from the satellite
            // itself. Without an aircraft info module only this clean-up is skipped; the satellite
            // is still destroyed.
            foreach (var skill in satellite.GetComponents<BattleStartSkill>())
            {
                if (!satellite.SatelliteData.skillsUnlocked.Contains(skill.m_skillID)) continue;
                var stat = skill.StatOf(aircraft.AircraftAttribute);
                // The stat is recalculated only when a term was really removed.
                if (stat.RemoveComponent(skill.m_skillID)) stat.UpdateValue();
            }
        }
        EngineObject.Destroy(satellite.gameObject);
    }
}
