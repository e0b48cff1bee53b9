
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.InputSystem;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
namespace Skyfire.Game.Aircraft;

/// <summary>
/// The module "move": the aircraft follows the finger (the mouse) by relative drag, frame by frame, kept inside the
/// camera view, and tilts its picture through the animator values "Horizontal" and "Vertical". Nothing moves while
/// the time scale is 0.
/// </summary>
public sealed class AircraftMoveController : Component
{
    public const string HorizontalParameter = "Horizontal";
    public const string VerticalParameter = "Vertical";

    public float m_speedRotate = 1f;
    public float m_speedRotateTG = 1f;
    public Animator? m_animator;

    /// <summary>Full width and height in world units; halved once when the component starts.</summary>
    public Vector2 m_aircraftSize;

    public bool m_reverse;
    public Camera? m_camera;
    public Rigidbody2D? m_rigidbody2D;

    public Vector3 t_mouseWorldPosWhenTouch;
    public Vector3 t_phiCoWorldPosWhenTouch;
    public float m_minX, m_minY, m_maxX, m_maxY;
    public Vector2 t_axisAnimTarget;
    public Vector2 t_axisAnimTargetTG;
    public Vector2 t_axisAnimCurrent;

    /// <summary>Mirrors the drag on both axes (the magnetic-field trap sets it).</summary>
    public bool Reverse
    {
        get => m_reverse;
        set => m_reverse = value;
    }

    /// <summary>One frame of dragging, then the tilt.</summary>
    public void Move()
    {
        if (m_camera == null) return;
        if (Input.GetMouseButtonDown(0)) OnMouseDownScreen();
        if (Input.GetMouseButton(0))
        {
            var current = PointerWorld();
            var offset = m_reverse ? t_mouseWorldPosWhenTouch - current : current - t_mouseWorldPosWhenTouch;
            var p = t_phiCoWorldPosWhenTouch + offset;
            float hw = m_aircraftSize.x, hh = m_aircraftSize.y;
            if (p.x - hw < m_minX) p.x = m_minX + hw;
            else if (p.x + hw > m_maxX) p.x = m_maxX - hw;
            if (p.y - hh < m_minY) p.y = m_minY + hh;
            else if (p.y + hh > m_maxY) p.y = m_maxY - hh;
            Moved().position = p;
            OnMouseDownScreen();
        }
        UpdateAnimation();
    }

    /// <summary>Anchors the drag: the pointer's world point and the aircraft's position now.</summary>
    public void OnMouseDownScreen()
    {
        if (m_camera == null) return;
        t_mouseWorldPosWhenTouch = PointerWorld();
        t_phiCoWorldPosWhenTouch = Moved().position;
    }

    /// <summary>Eases the shown tilt toward this frame's pointer movement at the two rates.</summary>
    public void UpdateAnimation()
    {
        t_axisAnimTarget = Input.GetMouseButton(0)
            ? new Vector2(Input.GetAxisRaw("Mouse X"), Input.GetAxisRaw("Mouse Y"))
            : Vector2.zero;
        var dt = Time.deltaTime;
        t_axisAnimTargetTG = Vector2.MoveTowards(t_axisAnimTargetTG, t_axisAnimTarget, m_speedRotateTG * dt);
        t_axisAnimCurrent = Vector2.MoveTowards(t_axisAnimCurrent, t_axisAnimTargetTG, m_speedRotate * dt);
        if (m_animator != null)
        {
            m_animator.SetFloat(HorizontalParameter, t_axisAnimCurrent.x);
            m_animator.SetFloat(VerticalParameter, t_axisAnimCurrent.y);
        }
    }

    /// <summary>The camera view's bounds, once: they do not follow later camera moves.</summary>
    public void CalculatorLimitMove()
    {
        if (m_camera == null) return;
        var c = m_camera.transform.position;
        var h = m_camera.orthographicSize;
        var w = h * (Screen.width / (float)Screen.height);
        m_minX = c.x - w;
        m_maxX = c.x + w;
        m_minY = c.y - h;
        m_maxY = c.y + h;
    }

    protected override void Start()
    {
        m_camera = Camera.main;
        m_rigidbody2D = GetComponent<Rigidbody2D>();
        m_aircraftSize /= 2f;
        if (m_camera == null) Debug.LogError($"<color=red>AircraftMoveController on '{name}' found no main camera: the aircraft cannot be moved</color>");
        CalculatorLimitMove();
    }

    protected override void Update()
    {
        if (Time.timeScale == 0f) return;
        Move();
    }

    private Vector3 PointerWorld() => m_camera!.ScreenToWorldPoint(Input.mousePosition);

    /// <summary>The object that is placed: the rigid body's, or this one's when there is no body.</summary>
    private Transform Moved() => m_rigidbody2D != null ? m_rigidbody2D.transform : transform;
}
