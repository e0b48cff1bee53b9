/*
 * Makes the templates of the battle's camera and background. Camera builds one object that carries
 * the view, the field control, the exit check and the shake, with two walls as children.
 * Background builds two AreaForest scrollers from textured quads. The class keeps no state: each
 * call returns a new template, and its factory does the building.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Art;
using Skyfire.Game.Field;
using Skyfire.Game.Ship.Bullets;

namespace Skyfire.Game.Scenes.Battle;

/// <summary>
/// The battle camera with its play field (walls, active zone), its noise and shake, and the scrolling background:
/// far stars with clouds over them, and a near star layer between.
/// </summary>
public static class BattleField
{
    /// <summary>
    /// Half the visible height, so the field shows 10 units from bottom to top.
    /// </summary>
    public const float OrthographicSize = 5f;
    /// <summary>
    /// The layers nearer to the viewer scroll faster (0.35, 0.9, 1.8), which gives the sense of
    /// depth.
    /// </summary>
    public const float FarSpeed = 0.35f;
    public const float NearSpeed = 0.9f;
    public const float CloudSpeed = 1.8f;

    public static Template Camera() => new("battle camera", () =>
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        // Set back on z, so that objects at z 0 lie in front of the camera.
        go.transform.position = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = OrthographicSize;
        camera.backgroundColor = new Color(0.02f, 0.03f, 0.09f);
        var controller = go.AddComponent<CameraController>();
        // After the controller, whose Awake builds the zone the exit reads.
        go.AddComponent<FieldExit>();
        controller.m_camera = camera;
        controller.m_wallLeft = Wall(go, "wall left");
        controller.m_wallRight = Wall(go, "wall right");
        var noise = go.AddComponent<CameraNoise>();
        var shake = go.AddComponent<CameraShake>();
        shake.m_noise = noise;
        shake.m_defaultNoiseProfile = new NoiseSettings(0.14f, 0.14f, 0.8f, 16f);
        return go;
    });

    public static Template Background(GameSprites sprites) => new("battle background", () =>
    {
        var root = new GameObject("Area Forest");
        var far = root.AddComponent<AreaForest>();
        far.m_bg = Layer(root, "far stars", sprites.FarStars, 0);
        far.m_bgCloud = Layer(root, "clouds", sprites.Clouds, 2);
        far.m_speedScroll = FarSpeed;
        far.m_speedScrollCloud = CloudSpeed;
        // An AreaForest has one speed for its background and one for its clouds, so the third
        // speed needs a second scroller on its own object.
        var nearObject = new GameObject("near layer");
        nearObject.transform.SetParent(root.transform, false);
        var near = nearObject.AddComponent<AreaForest>();
        near.m_bg = Layer(nearObject, "near stars", sprites.NearStars, 1);
        near.m_speedScroll = NearSpeed;
        return root;
    });

    private static BoxCollider2D Wall(GameObject camera, string name)
    {
        var go = new GameObject(name) { layer = BattleLayers.Layer(CameraController.WallLayer) };
        // As children of the camera the walls move with it; their size and place are not set here.
        go.transform.SetParent(camera.transform, false);
        return go.AddComponent<BoxCollider2D>();
    }

    private static QuadRenderer Layer(GameObject parent, string name, Texture2D texture, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var quad = go.AddComponent<QuadRenderer>();
        quad.texture = texture;
        quad.sortingLayerName = BattleLayers.SortBackground;
        // The quads share one sorting layer, so this order alone stacks them: far stars 0, near
        // stars 1, clouds 2.
        quad.sortingOrder = order;
        return quad;
    }
}
