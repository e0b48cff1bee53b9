using Skyfire.Engine.Core;
using Skyfire.Engine.UI;
namespace Skyfire.Game.Field;

/// <summary>Turns the animation event "Attack" into a scene-bound handler list.</summary>
public sealed class AnimationEventAttack : Component
{
    public EventList m_attack = new();

    /// <summary>Called by the animation event of that name.</summary>
    public void Attack() => m_attack.Invoke();
}
