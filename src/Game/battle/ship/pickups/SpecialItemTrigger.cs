using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.UI;

namespace Skyfire.Game.Ship.Pickups;

/// <summary>
/// A special item lying in the field. Collected with the aircraft's module manager it acts on its target, plays its
/// sound when the target was there, is counted (<see cref="PickUpCounter"/>) and removes itself. Collected with
/// anything else it refuses (logged) and stays where it is, silent and uncounted.
/// </summary>
public abstract class SpecialItemTrigger : Component, ICollectable
{
    public const string NotModuleManagerLine = "<color=red>Param1 phải là Module Manager</color>";

    public SoundGroup? m_soundCollect;

    private bool m_collected;

    /// <summary>Whether the item acts on a module of the aircraft (the x2 items act on the scene's manager instead).</summary>
    protected virtual bool NeedsModuleManager => true;

    /// <param name="param1">The aircraft's <see cref="ModuleManager"/>.</param>
    public void Collect(object? param1, object? param2, object? param3)
    {
        // Already on its way out at the end of this frame: a second contact must not use it again.
        if (m_collected) return;
        var modules = param1 as ModuleManager;
        if (NeedsModuleManager && modules == null)
        {
            Debug.LogError(NotModuleManagerLine);
            return;
        }
        if (Apply(modules)) SoundPlayer.Play(m_soundCollect);
        m_collected = true;
        PickUpCounter.Instance.AddSpecialItem();
        Destroy(gameObject);
    }

    /// <summary>Acts on the target; false (logged where the item logs) when the target is missing.</summary>
    protected abstract bool Apply(ModuleManager? modules);

    /// <summary>The aircraft's usable module of that key; null and the line logged (when there is one) when it is missing.</summary>
    protected static IUseable? Module(ModuleManager modules, string key, string? missingLine)
    {
        var module = modules.GetModule<IUseable>(key);
        if (module == null && missingLine != null) Debug.LogError(missingLine);
        return module;
    }
}
