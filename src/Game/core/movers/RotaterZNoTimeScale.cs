using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
namespace Skyfire.Game.Core.Movers;

/// <summary>Spins its object about its own z axis in real frame time, so it turns on during a pause.</summary>
public sealed class RotaterZNoTimeScale : Component
{
    /// <summary>Degrees per second.</summary>
    public float m_speed = 10f;

    protected override void Update() => transform.Rotate(0f, 0f, Time.unscaledDeltaTime * m_speed);
}
