using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Physics;

/// <summary>
/// Makes its object and the colliders below it a body. Each physics step a dynamic body takes gravity
/// (<see cref="Physics2D.gravity"/> times <see cref="gravityScale"/>), its forces and its drag into its velocity
/// and moves by it; a kinematic body moves by its velocity alone; a static body stays. The body writes its object's
/// transform. Setting <see cref="position"/> places the body at once; <see cref="MovePosition"/> moves it there
/// during the next step, so contacts on the way are found.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private const float MinimumMass = 0.0001f;

    private RigidbodyType2D m_bodyType = RigidbodyType2D.Dynamic;
    private Vector2 m_velocity;
    private float m_angularVelocity;
    private float m_gravityScale = 1f;
    private float m_mass = 1f;
    private float m_drag;
    private bool m_simulated = true;
    private Vector2 m_force;
    private bool m_hasTarget;
    private Vector2 m_target;

    internal int m_registryIndex = -1;
    internal Transform m_transform = null!;

    /// <summary>Where this body's last step is recorded in <see cref="PhysicsWorld.s_steps"/>; kept while it is registered.</summary>
    internal int m_stepSlot = -1;

    public RigidbodyType2D bodyType
    {
        get => m_bodyType;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value));
            if (m_bodyType == value) return;
            m_bodyType = value;
            if (value == RigidbodyType2D.Static)
            {
                m_velocity = Vector2.zero;
                m_angularVelocity = 0f;
            }
            m_force = Vector2.zero;
            Physics2D.MarkPosesChanged();
        }
    }

    /// <summary>Kinematic when set, dynamic when cleared.</summary>
    public bool isKinematic
    {
        get => m_bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>World units per second; a static body keeps zero.</summary>
    public Vector2 velocity
    {
        get => m_velocity;
        set
        {
            Collider2D.RequireFinite(value, nameof(value));
            if (m_bodyType != RigidbodyType2D.Static) m_velocity = value;
        }
    }

    /// <summary>Degrees per second about z, counter-clockwise positive.</summary>
    public float angularVelocity
    {
        get => m_angularVelocity;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "the angular velocity must be finite");
            if (m_bodyType != RigidbodyType2D.Static) m_angularVelocity = value;
        }
    }

    public float gravityScale
    {
        get => m_gravityScale;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "the gravity scale must be finite");
            m_gravityScale = value;
        }
    }

    /// <summary>Mass; values at or below 0.0001 (a mass of 0 included) become 0.0001, as the original engine does.</summary>
    public float mass
    {
        get => m_mass;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "the mass must be finite");
            m_mass = MathF.Max(value, MinimumMass);
        }
    }

    /// <summary>Linear damping: the velocity shrinks by 1 / (1 + drag · step) each step.</summary>
    public float drag
    {
        get => m_drag;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "the drag must be finite and 0 or more");
            m_drag = value;
        }
    }

    /// <summary>An unsimulated body does not move, and its colliders are out of contacts and queries.</summary>
    public bool simulated
    {
        get => m_simulated;
        set
        {
            if (m_simulated == value) return;
            m_simulated = value;
            Physics2D.MarkPosesChanged();
        }
    }

    /// <summary>The object's world position in x and y; setting it places the body at once.</summary>
    public Vector2 position
    {
        get => transform.position;
        set
        {
            Collider2D.RequireFinite(value, nameof(value));
            var t = transform;
            t.position = new Vector3(value.x, value.y, t.position.z);
        }
    }

    /// <summary>The object's world turn about z in degrees.</summary>
    public float rotation
    {
        get => transform.eulerAngles.z;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "the rotation must be finite");
            var e = transform.eulerAngles;
            transform.eulerAngles = new Vector3(e.x, e.y, value);
        }
    }

    /// <summary>Moves the body to the point during the next physics step (velocity is not changed).</summary>
    public void MovePosition(Vector2 position)
    {
        Collider2D.RequireFinite(position, nameof(position));
        m_target = position;
        m_hasTarget = true;
    }

    /// <summary>Pushes a dynamic body; other bodies ignore forces.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        Collider2D.RequireFinite(force, nameof(force));
        if (m_bodyType != RigidbodyType2D.Dynamic) return;
        switch (mode)
        {
            case ForceMode2D.Force:
                m_force += force;
                break;
            case ForceMode2D.Impulse:
                m_velocity += force / m_mass;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode));
        }
    }

    /// <summary>One step of motion; records how far the body went, and what the step's sync reads of the body.</summary>
    internal void Integrate(float dt, Vector2 gravity)
    {
        ref var step = ref PhysicsWorld.s_steps[m_stepSlot];
        step.Dx = step.Dy = 0f;
        step.Slid = false;
        step.Simulated = m_simulated;
        step.BodyType = m_bodyType;
        var force = m_force;
        m_force = Vector2.zero;
        if (!m_simulated || m_bodyType == RigidbodyType2D.Static)
        {
            m_hasTarget = false;
            return;
        }
        var t = m_transform;
        step.StampBefore = t.m_poseStamp;
        var start = t.position;
        float x, y;
        if (m_hasTarget)
        {
            m_hasTarget = false;
            x = m_target.x;
            y = m_target.y;
        }
        else
        {
            if (m_bodyType == RigidbodyType2D.Dynamic)
            {
                var vx = m_velocity.x + (gravity.x * m_gravityScale + force.x / m_mass) * dt;
                var vy = m_velocity.y + (gravity.y * m_gravityScale + force.y / m_mass) * dt;
                var damping = 1f / (1f + dt * m_drag);
                m_velocity = new Vector2(vx * damping, vy * damping);
            }
            x = start.x + m_velocity.x * dt;
            y = start.y + m_velocity.y * dt;
        }
        if (x != start.x || y != start.y)
        {
            t.position = new Vector3(x, y, start.z);
            step.Dx = x - start.x;
            step.Dy = y - start.y;
            step.Slid = true;
        }
        if (m_angularVelocity != 0f)
        {
            t.Rotate(0f, 0f, m_angularVelocity * dt, Space.World);
            step.Slid = false;
        }
        step.StampAfter = t.m_poseStamp;
    }

    /// <summary>A push out of a solid shape: move, and drop the velocity into the surface.</summary>
    internal void PushOut(float nx, float ny, float distance)
    {
        var t = m_transform;
        var p = t.position;
        t.position = new Vector3(p.x + nx * distance, p.y + ny * distance, p.z);
        var into = m_velocity.x * nx + m_velocity.y * ny;
        if (into < 0f) m_velocity = new Vector2(m_velocity.x - nx * into, m_velocity.y - ny * into);
    }

    protected internal override void OnEnable() => PhysicsWorld.RegisterBody(this);

    protected internal override void OnDisable() => PhysicsWorld.UnregisterBody(this);
}
