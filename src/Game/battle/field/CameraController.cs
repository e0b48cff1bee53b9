using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Core.Services;

namespace Skyfire.Game.Field;

/// <summary>
/// The battle camera: maps the screen-normalised coordinates of paths, spawn points and layouts (−1..1 on each
/// axis, 0 at the centre) to world positions, and builds the play field's walls and active zone when it is created.
/// The field's size is read from the camera and the screen on every call.
/// </summary>
public sealed class CameraController : Component
{
    public const string ActiveZoneName = "Active Zone";
    public const string ActiveZoneTag = "Active Zone";
    public const string ZoneLayer = "Zone";
    public const string WallLayer = "Wall";

    private static CameraController? m_instance;

    public Camera? m_camera;
    public BoxCollider2D? m_wallLeft;
    public BoxCollider2D? m_wallRight;

    /// <summary>The battle's controller; null when none lives (also after its scene is gone).</summary>
    public static CameraController? Instance => Singleton.Live(m_instance);

    /// <summary>Forgets the controller, as at the start of the process.</summary>
    internal static void ForgetInstance() => m_instance = null;

    public Camera Camera => m_camera ?? throw new InvalidOperationException("the camera controller has no camera");

    public Vector3 GetWorldPositionFromScreen(float x, float y) => new(GetWorldPosXFromScreen(x), GetWorldPosYFromScreen(y), 0f);

    public float GetWorldPosXFromScreen(float x) => Camera.transform.position.x + HalfWidth * x;

    public float GetWorldPosYFromScreen(float y) => Camera.transform.position.y + HalfHeight * y;

    /// <summary>(half width, half height) of the visible field in world units.</summary>
    public Vector2 GetSize() => new(HalfWidth, HalfHeight);

    /// <summary>
    /// A child "wall" with an edge up the left side, across a top 1.5 field half-heights above the centre and down
    /// the right side, open at the bottom. The battle scenes use the two wall boxes instead.
    /// </summary>
    public void CreateWallLeftRightCollider()
    {
        var c = Camera.transform.position;
        float w = HalfWidth, h = HalfHeight;
        var wall = new GameObject("wall") { layer = LayerMask.Define(WallLayer) };
        wall.transform.SetParent(transform, false);
        wall.transform.position = Vector3.zero;
        wall.transform.rotation = Quaternion.identity;
        wall.AddComponent<EdgeCollider2D>().points =
        [
            new(c.x - w, c.y - h),
            new(c.x - w, c.y + 1.5f * h),
            new(c.x + w, c.y + 1.5f * h),
            new(c.x + w, c.y - h),
        ];
    }

    protected override void Awake()
    {
        Singleton.Record(ref m_instance, this);
        m_camera ??= GetComponent<Camera>();
        if (m_camera == null)
        {
            Debug.LogError($"<color=red>CameraController on '{name}' has no camera: no play field is built</color>");
            return;
        }
        BuildWalls();
        BuildActiveZone();
    }

    protected override void OnDestroy() => Singleton.Release(ref m_instance, this);

    private float HalfHeight => Camera.orthographicSize;

    private float HalfWidth => Camera.orthographicSize * (Screen.width / (float)Screen.height);

    /// <summary>Two boxes whose inner faces lie on the screen's left and right edges.</summary>
    private void BuildWalls()
    {
        var camX = Camera.transform.position.x;
        var size = new Vector2(5f, 5f * HalfHeight);
        if (m_wallLeft != null)
        {
            m_wallLeft.size = size;
            m_wallLeft.transform.position = new Vector3(camX - HalfWidth - 2.5f, 0f, 0f);
        }
        if (m_wallRight != null)
        {
            m_wallRight.size = size;
            m_wallRight.transform.position = new Vector3(camX + HalfWidth + 2.5f, 0f, 0f);
        }
    }

    /// <summary>The field's trigger, centred where the camera looks when the field is built.</summary>
    private void BuildActiveZone()
    {
        var c = Camera.transform.position;
        var zone = new GameObject(ActiveZoneName) { layer = LayerMask.Define(ZoneLayer), tag = ActiveZoneTag };
        zone.transform.SetParent(transform, false);
        zone.transform.position = new Vector3(c.x, c.y, 0f);
        var box = zone.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(2f * HalfWidth, 2f * HalfHeight);
        var body = zone.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.mass = 0f;
        body.gravityScale = 0f;
    }
}
