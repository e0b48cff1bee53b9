using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
namespace Skyfire.Game.Core.Movers;

/// <summary>Spins its object about its own z axis in game time: a time scale of 0 stops it.</summary>
public sealed class RotaterZ : Component
{
    /// <summary>Degrees per second.</summary>
    public float m_speed = 10f;

    protected override void Update() => transform.Rotate(0f, 0f, Time.deltaTime * m_speed);
}
