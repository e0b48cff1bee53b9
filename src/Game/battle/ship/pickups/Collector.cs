using Skyfire.Engine.Core;
using Skyfire.Engine.Physics;
using Skyfire.Game.Core.Modules;

namespace Skyfire.Game.Ship.Pickups;

/// <summary>The aircraft's pick-up trigger: whatever collectable it touches is collected for the aircraft.</summary>
public sealed class Collector : Component
{
    public ModuleManager? m_moduleManager;

    protected override void Awake() => m_moduleManager ??= GetComponentInParent<ModuleManager>(true);

    protected override void OnTriggerEnter2D(Collider2D other)
        => other.gameObject.GetComponent<ICollectable>()?.Collect(m_moduleManager, null, null);
}
