using Skyfire.Engine.Core;
namespace Skyfire.Game.Scenes.Battle;

/// <summary>Removes a one-off effect object a while after it appears (game time).</summary>
public sealed class TimedDestroy : Component
{
    public float m_lifeTime = 1f;

    protected override void Start() => Destroy(gameObject, m_lifeTime);
}
