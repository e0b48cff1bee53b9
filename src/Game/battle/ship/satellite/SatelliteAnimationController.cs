using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.InputSystem;
using Skyfire.Engine.Maths;

namespace Skyfire.Game.Satellite;

/// <summary>
/// Tilts the satellite with the player's drag: the pointer's movement of the frame while the button is held, else
/// level, reached through a smoothed target at two bounded rates and shown through the animator values
/// "Horizontal" and "Vertical".
/// </summary>
public sealed class SatelliteAnimationController : Component
{
    public const string HorizontalParameter = "Horizontal";
    public const string VerticalParameter = "Vertical";

    public float m_speedRotate = 1f;
    public float m_speedRotateTG = 1f;
    public Animator? m_animator;

    public Vector2 t_axisAnimTarget;
    public Vector2 t_axisAnimTargetTG;
    public Vector2 t_axisAnimCurrent;

    protected override void Update()
    {
        t_axisAnimTarget = Input.GetMouseButton(0)
            ? new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"))
            : Vector2.zero;
        var dt = Time.deltaTime;
        t_axisAnimTargetTG = Vector2.MoveTowards(t_axisAnimTargetTG, t_axisAnimTarget, dt * m_speedRotateTG);
        t_axisAnimCurrent = Vector2.MoveTowards(t_axisAnimCurrent, t_axisAnimTargetTG, dt * m_speedRotate);
        if (m_animator == null) return;
        m_animator.SetFloat(HorizontalParameter, t_axisAnimCurrent.x);
        m_animator.SetFloat(VerticalParameter, t_axisAnimCurrent.y);
    }
}
