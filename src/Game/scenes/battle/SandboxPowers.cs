using Skyfire.Engine.Core;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DevTools;
using Skyfire.Game.Ship.Items;

namespace Skyfire.Game.Scenes.Battle;

/// <summary>
/// The battle sandbox's power options: another aircraft's template and element for the flown copy, and with
/// <c>--powers</c> the element's battle skills held by the copy and the special power kept on. The stored record
/// never changes.
/// </summary>
public static class SandboxPowers
{
    /// <summary>The battle skills (the magnet skill and the chance skill) of each element.</summary>
    public static IReadOnlyList<string> BattleSkills(string element) => element switch
    {
        "fire" => ["skill_5"],
        "wood" => ["skill_6", "skill_10"],
        "water" => ["skill_15"],
        "light" => ["skill_20"],
        "dark" => ["skill_25"],
        _ => [],
    };

    /// <summary>Reads the value of <c>--aircraft</c>.</summary>
    /// <exception cref="ArgumentException">No value, or not one of the aircraft ids.</exception>
    internal static string AircraftID(IReadOnlyList<string> args, ref int i)
    {
        var ids = AircraftTemplates.Aircraft.Select(a => a.Id).ToArray();
        if (++i >= args.Count) throw new ArgumentException("--aircraft needs a value");
        return ids.Contains(args[i]) ? args[i] : throw new ArgumentException($"--aircraft needs one of {string.Join(", ", ids)}, not \"{args[i]}\"");
    }

    /// <summary>
    /// A copy of <paramref name="record"/> as the options ask it flown; null when they ask nothing of it.
    /// </summary>
    internal static AircraftData? Adjust(AircraftData? record, SandboxOptions? options)
    {
        if (options is not { Aircraft: not null } and not { Powers: true }) return null;
        var copy = record == null ? new AircraftData { id = DataSystem.UserData.Aircraft.AircraftDS.StarterAircraftID } : AircraftInfo.Copy(record);
        if (options.Aircraft is { } id)
        {
            copy.id = id;
            copy.typeID = AircraftTemplates.Aircraft.First(a => a.Id == id).Element;
        }
        if (copy.typeID.Length == 0) copy.typeID = AircraftTemplates.Aircraft.FirstOrDefault(a => a.Id == copy.id).Element ?? "fire";
        if (options.Powers)
        {
            foreach (var skill in BattleSkills(copy.typeID))
            {
                if (!copy.skillsUnlocked.Contains(skill)) copy.skillsUnlocked.Add(skill);
            }
        }
        return copy;
    }

    /// <summary>With <c>--powers</c>, keeps the aircraft's special power on for the whole run.</summary>
    internal static void Keep(GameObject aircraft, SandboxOptions? options)
    {
        if (options is not { Powers: true }) return;
        var spow = aircraft.GetComponent<ModuleManager>()?.GetModule<ASkill>("spow");
        if (spow == null) return;
        var keeper = new GameObject("Special Power Keeper").AddComponent<SandboxPowerKeeper>();
        keeper.m_spow = spow;
    }
}
