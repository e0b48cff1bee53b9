using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Physics;

/// <summary>
/// The 2D contact world, stepped once per fixed update: bodies move, shapes are synced into a spatial hash, contacts
/// are found (with a swept test for what moved), dynamic solids are pushed out of static and kinematic ones, and
/// the enter, stay and exit calls go out. It reports contacts; it does not simulate stacking, bounce or friction.
/// <para>Contact rules: a trigger contact needs a kinematic or dynamic body on at least one side; a solid contact
/// needs a dynamic body on at least one side; shapes of one body never touch; two layers touch unless
/// <see cref="IgnoreLayerCollision"/> says so. Calls go to the components of each collider's object, and of its
/// body's object when that is another one.</para>
/// <para>Queries see the shapes as they stand at the call, triggers included.</para>
/// </summary>
public static partial class Physics2D
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    private static readonly Vector2 s_defaultGravity = new(0f, -9.81f);
    private static Vector2 s_gravity = s_defaultGravity;

    /// <summary>Per layer, the layers it touches.</summary>
    internal static readonly uint[] s_collisionMasks = CreateMasks();

    private static uint[] CreateMasks()
    {
        var masks = new uint[32];
        Array.Fill(masks, uint.MaxValue);
        return masks;
    }

    /// <summary>Acceleration of dynamic bodies, scaled by each body's gravity scale.</summary>
    public static Vector2 gravity
    {
        get => s_gravity;
        set
        {
            Collider2D.RequireFinite(value, nameof(value));
            s_gravity = value;
        }
    }

    // ---- layers -------------------------------------------------------------------------------------------

    /// <summary>Stops (or restarts) contacts between two layers, both ways. Casts of a collider follow it too.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            s_collisionMasks[layer1] &= ~(1u << layer2);
            s_collisionMasks[layer2] &= ~(1u << layer1);
        }
        else
        {
            s_collisionMasks[layer1] |= 1u << layer2;
            s_collisionMasks[layer2] |= 1u << layer1;
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (s_collisionMasks[layer1] & (1u << layer2)) == 0;
    }

    /// <summary>The mask of the layers that <paramref name="layer"/> touches.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer, nameof(layer));
        return (int)s_collisionMasks[layer];
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(name, "layers are 0..31");
    }

    // ---- queries ------------------------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider of the mask along the ray; a ray that starts inside a collider meets it at distance 0.
    /// A zero direction meets only what contains the origin.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = Mathf.Infinity, int layerMask = DefaultRaycastLayers)
    {
        CheckRay(origin, direction, distance);
        return PhysicsQuery.Raycast(origin, direction, distance, layerMask);
    }

    /// <summary>Every collider of the mask along the ray, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = Mathf.Infinity, int layerMask = DefaultRaycastLayers)
    {
        CheckRay(origin, direction, distance);
        return PhysicsQuery.RaycastAll(origin, direction, distance, layerMask);
    }

    /// <summary>A collider of the mask containing the point (the first in world order), or null; edges have no inside.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        Collider2D.RequireFinite(point, nameof(point));
        return PhysicsQuery.OverlapPoint(point, layerMask);
    }

    /// <summary>A collider of the mask overlapping the circle (the first in world order), or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        CheckCircle(point, radius);
        return PhysicsQuery.OverlapCircle(point, radius, layerMask, null);
    }

    /// <summary>Every collider of the mask overlapping the circle, in world order.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        CheckCircle(point, radius);
        var list = new List<Collider2D>();
        PhysicsQuery.OverlapCircle(point, radius, layerMask, list);
        return list.ToArray();
    }

    /// <summary>A collider of the mask overlapping the box turned by <paramref name="angle"/> degrees, or null.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers)
    {
        CheckBox(point, size, angle);
        return PhysicsQuery.OverlapBox(point, size, angle, layerMask, null);
    }

    /// <summary>Every collider of the mask overlapping the turned box, in world order.</summary>
    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers)
    {
        CheckBox(point, size, angle);
        var list = new List<Collider2D>();
        PhysicsQuery.OverlapBox(point, size, angle, layerMask, list);
        return list.ToArray();
    }

    private static void CheckRay(Vector2 origin, Vector2 direction, float distance)
    {
        Collider2D.RequireFinite(origin, nameof(origin));
        Collider2D.RequireFinite(direction, nameof(direction));
        if (float.IsNaN(distance) || distance < 0f) throw new ArgumentOutOfRangeException(nameof(distance), "distance must be 0 or more");
    }

    private static void CheckCircle(Vector2 point, float radius)
    {
        Collider2D.RequireFinite(point, nameof(point));
        if (!float.IsFinite(radius) || radius < 0f) throw new ArgumentOutOfRangeException(nameof(radius), "the radius must be finite and 0 or more");
    }

    private static void CheckBox(Vector2 point, Vector2 size, float angle)
    {
        Collider2D.RequireFinite(point, nameof(point));
        Collider2D.RequireFinite(size, nameof(size));
        if (size.x < 0f || size.y < 0f) throw new ArgumentOutOfRangeException(nameof(size), "a box size must be 0 or more");
        if (!float.IsFinite(angle)) throw new ArgumentOutOfRangeException(nameof(angle), "the angle must be finite");
    }

    // ---- engine side --------------------------------------------------------------------------------------

    /// <summary>Something that decides where a shape is changed: the next query syncs first.</summary>
    internal static void MarkPosesChanged() => PhysicsWorld.s_version++;

    internal static void OnHierarchyChanged(Transform t) => PhysicsWorld.OnHierarchyChanged(t);

    internal static void OnLayerChanged(GameObject go) => PhysicsWorld.OnLayerChanged(go);

    internal static void OnComponentsChanged(GameObject go) => PhysicsWorld.OnComponentsChanged(go);

    internal static void Step(float deltaTime)
    {
        if (PhysicsWorld.s_bodyCount == 0 && PhysicsWorld.s_colliderCount == 0 && ContactTracker.LiveCount == 0) return;
        PhysicsWorld.Integrate(deltaTime, s_gravity);
        PhysicsWorld.Sync(stepping: true);
        ContactTracker.BeginStep();
        BroadPhase.FindPairs();
        ContactTracker.SettleCandidates();
        ContactTracker.EndDetection();
        ContactTracker.PushOut();
        ContactTracker.Dispatch();
    }

    internal static void Reset()
    {
        PhysicsWorld.Reset();
        ContactTracker.Reset();
        s_gravity = s_defaultGravity;
        Array.Fill(s_collisionMasks, uint.MaxValue);
    }
}
