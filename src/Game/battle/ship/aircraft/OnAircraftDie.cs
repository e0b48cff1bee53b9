using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Game.Core.Events;

namespace Skyfire.Game.Aircraft;

/// <summary>The aircraft's death: the effect, the aircraft hidden at once, the bus told, the object gone 0.2 s later.</summary>
public sealed class OnAircraftDie : Component
{
    public const float DestroyDelay = 0.2f;

    public Template? m_effectDie;

    /// <summary>Bound in the template to <see cref="AircraftDamageable.m_onDie"/>.</summary>
    public void OnDie()
    {
        if (m_effectDie != null) Instantiate(m_effectDie, transform.position, Quaternion.identity);
        var root = transform.root.gameObject;
        root.SetActive(false);
        // The game modes react at once: the revive offer reads the still existing "info" module.
        this.PostEvent(EventID.Battle.OnAircraftDie, null);
        Destroy(root, DestroyDelay);
    }
}
