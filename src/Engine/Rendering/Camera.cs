using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down -z at its object's x and y. <see cref="orthographicSize"/> is half the
/// visible height in world units; the width follows the screen's aspect.
/// </summary>
public class Camera : Component
{
    private static readonly List<Camera> s_all = new();

    public float orthographicSize { get; set; } = 5f;

    public bool orthographic { get; set; } = true;

    public Color backgroundColor { get; set; } = new(0.05f, 0.06f, 0.12f, 1f);

    /// <summary>Cameras draw in rising depth order.</summary>
    public float depth { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in s_all)
            {
                if (c.isActiveAndEnabled && c.CompareTag("MainCamera")) return c;
            }
            return null;
        }
    }

    public static IReadOnlyList<Camera> allCameras => s_all;

    public float aspect => Screen.width / (float)Screen.height;

    public int pixelWidth => Screen.width;

    public int pixelHeight => Screen.height;

    /// <summary>Screen pixels per world unit.</summary>
    internal float PixelsPerUnit => Screen.height / (2f * orthographicSize);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = transform.position;
        var k = PixelsPerUnit;
        return new Vector3((world.x - p.x) * k + Screen.width / 2f, (world.y - p.y) * k + Screen.height / 2f, world.z - p.z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = transform.position;
        var k = PixelsPerUnit;
        return new Vector3((screen.x - Screen.width / 2f) / k + p.x, (screen.y - Screen.height / 2f) / k + p.y, screen.z + p.z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.x / Screen.width, s.y / Screen.height, s.z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
        => ScreenToWorldPoint(new Vector3(viewport.x * Screen.width, viewport.y * Screen.height, viewport.z));

    protected internal override void OnEnable()
    {
        if (!s_all.Contains(this)) s_all.Add(this);
        s_all.Sort(static (a, b) => a.depth.CompareTo(b.depth));
    }

    protected internal override void OnDisable() => s_all.Remove(this);

    internal static void Reset() => s_all.Clear();
}
