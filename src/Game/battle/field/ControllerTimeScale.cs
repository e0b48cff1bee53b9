using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
namespace Skyfire.Game.Field;

/// <summary>
/// Holds the game's time scale at <see cref="m_timeScale"/> (set in the scene or by an animation) and the physics
/// step with it. While it runs, any other change of the time scale is undone on the next frame, so it must not be
/// placed in a scene whose pause sets the time scale.
/// </summary>
public sealed class ControllerTimeScale : Component
{
    public float m_timeScale = 1f;
    public float m_originalFixedDeltaTime = 0.02f;

    protected override void Update()
    {
        if (Time.timeScale == m_timeScale) return;
        Time.timeScale = m_timeScale;
        // A scale of 0 stops the clock; the physics step cannot be 0, and no step runs while the clock stands.
        var step = m_originalFixedDeltaTime * m_timeScale;
        if (step > 0f) Time.fixedDeltaTime = step;
    }
}
