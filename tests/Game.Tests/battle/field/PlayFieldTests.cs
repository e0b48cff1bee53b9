/*
 * Checks the camera's play field and the scene pieces around it: walls, active zone, scrolling
 * background, time scale, zone events and boss warning. Field sets a portrait screen and builds
 * the camera with its walls, and most expected numbers follow from the half extents that gives,
 * 2.8125 by 5. Other components are built inside their own tests and advanced by frames before
 * their effects are read.
 */
using Skyfire.Engine.Audio;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Field;
using Skyfire.Game.Tests.Battle.Ship;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Battle.Field;

public sealed class PlayFieldTests : EngineTest
{
    /// <summary>A battle camera on a 1080×1920 screen with orthographic size 5, with its two wall boxes.</summary>
    private static CameraController Field(Vector3 cameraPosition)
    {
        // The resolution is set first because sizes derive from it: half the height is 5, so half
        // the width is 5 × 1080 / 1920 = 2.8125.
        Screen.SetResolution(1080, 1920);
        var template = new Template("battle camera", () =>
        {
            var camera = ShipRig.MainCamera(5f, cameraPosition);
            var controller = camera.gameObject.AddComponent<CameraController>();
            // The walls are assigned inside the factory, so the controller handed to a test
            // already has both.
            controller.m_wallLeft = Wall("wall left", camera.transform);
            controller.m_wallRight = Wall("wall right", camera.transform);
            return camera.gameObject;
        });
        return EngineObject.Instantiate(template).GetComponent<CameraController>()!;
    }

    /// <summary>
    /// No size or position is set here, so the values the wall test reads come from the controller.
    /// </summary>
    private static BoxCollider2D Wall(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.AddComponent<BoxCollider2D>();
    }

    /// <summary>
    /// Zero is the centre of the view and ±1 its edges, and values beyond 1 carry on past the edge:
    /// 1.3 gives 6.5. Offsets are added to the camera's position, so x = 1 lands at 1 + 2.8125 =
    /// 3.8125. The result lies at z 0, not at the camera's depth.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 2.8125f, 5f)]
    [InlineData(-1f, -1f, -2.8125f, -5f)]
    [InlineData(1f, 0f, 2.8125f, 0f)]
    [InlineData(0f, 1.3f, 0f, 6.5f)]
    public void ScreenNormalisedPointsMapAroundTheCamera(float x, float y, float dx, float dy)
    {
        var field = Field(new Vector3(1f, -2f, -10f));

        var p = field.GetWorldPositionFromScreen(x, y);

        Assert.Equal(1f + dx, p.x, 5);
        Assert.Equal(-2f + dy, p.y, 5);
        Assert.Equal(0f, p.z);
        Assert.Equal((p.x, p.y), (field.GetWorldPosXFromScreen(x), field.GetWorldPosYFromScreen(y)));
    }

    [Fact]
    public void SizeIsReadFromTheScreenOnEveryCall()
    {
        var field = Field(new Vector3(0f, 0f, -10f));
        Assert.Equal(new Vector2(2.8125f, 5f), field.GetSize());

        // No frame runs after the change, so a size cached at start or refreshed per frame would
        // fail. A square screen makes the half width equal to the half height.
        Screen.SetResolution(1000, 1000);

        Assert.Equal(new Vector2(5f, 5f), field.GetSize());
        Assert.Equal(5f, field.GetWorldPosXFromScreen(1f), 5);
    }

    [Fact]
    public void WallsLieOutsideTheScreenEdgesAndTheZoneCoversTheView()
    {
        var field = Field(new Vector3(1f, 2f, -10f));

        Assert.Equal(new Vector2(5f, 25f), field.m_wallLeft!.size);
        Assert.Equal(new Vector2(5f, 25f), field.m_wallRight!.size);
        // Half the view plus half the wall, 2.8125 + 2.5 = 5.3125, puts the inner face exactly on
        // the screen edge. The walls follow the camera in x only; their y stays 0 although the
        // camera is at 2.
        Assert.Equal(new Vector3(1f - 5.3125f, 0f, 0f), field.m_wallLeft.transform.position);
        Assert.Equal(new Vector3(1f + 5.3125f, 0f, 0f), field.m_wallRight.transform.position);

        var zone = field.transform.Find(CameraController.ActiveZoneName)!.gameObject;
        Assert.True(zone.CompareTag(CameraController.ActiveZoneTag));
        Assert.Equal(LayerMask.NameToLayer(CameraController.ZoneLayer), zone.layer);
        // The zone follows the camera's position when the field is built, not the world origin.
        Assert.Equal(new Vector3(1f, 2f, 0f), zone.transform.position);
        var box = zone.GetComponent<BoxCollider2D>()!;
        Assert.True(box.isTrigger);
        // The zone spans the full view, twice the half extents.
        Assert.Equal(new Vector2(5.625f, 10f), box.size);
        var body = zone.GetComponent<Rigidbody2D>()!;
        // A kinematic body without gravity keeps the zone from falling away from the view.
        Assert.Equal((RigidbodyType2D.Kinematic, 0f), (body.bodyType, body.gravityScale));
    }

    [Fact]
    public void TheUnusedEdgeWallIsOpenAtTheBottom()
    {
        var field = Field(new Vector3(0f, 0f, -10f));

        field.CreateWallLeftRightCollider();

        var edge = field.transform.Find("wall")!.GetComponent<EdgeCollider2D>()!;
        Assert.Equal(LayerMask.NameToLayer(CameraController.WallLayer), edge.gameObject.layer);
        // Four points make three segments: up the left edge, across at 1.5 times the half height,
        // and down the right. Nothing joins the last point to the first, which leaves the bottom
        // open.
        Assert.Equal(new Vector2[] { new(-2.8125f, -5f), new(-2.8125f, 7.5f), new(2.8125f, 7.5f), new(2.8125f, -5f) }, edge.points);
    }

    [Fact]
    public void SceneServicesForgetThemselvesWhenDestroyed()
    {
        var field = Field(new Vector3(0f, 0f, -10f));
        var shake = field.gameObject.AddComponent<CameraShake>();
        var warning = new GameObject("warning").AddComponent<WarningBoss>();
        Assert.Same(field, CameraController.Instance);
        Assert.Same(shake, CameraShake.Instance);
        Assert.Same(warning, WarningBoss.Instance);

        EngineObject.Destroy(field.gameObject);
        EngineObject.Destroy(warning.gameObject);
        // Destruction takes effect with the frame, so the instances are checked only afterwards. A
        // reference left to a destroyed object would still fail Assert.Null.
        Frames(1);

        Assert.Null(CameraController.Instance);
        Assert.Null(CameraShake.Instance);
        Assert.Null(WarningBoss.Instance);
    }

    [Fact]
    public void BackgroundFitsTheFieldAndScrollsBothLayers()
    {
        // The background takes its size from the camera's field, so one must exist before the area
        // is instantiated.
        Field(new Vector3(0f, 0f, -10f));
        var area = new Template("area", () =>
        {
            var root = new GameObject("area");
            var forest = root.AddComponent<AreaForest>();
            forest.m_bg = new GameObject("bg").AddComponent<QuadRenderer>();
            forest.m_bgCloud = new GameObject("cloud").AddComponent<QuadRenderer>();
            forest.m_speedScroll = 1f;
            forest.m_speedScrollCloud = 3f;
            return root;
        });
        var forest = EngineObject.Instantiate(area).GetComponent<AreaForest>()!;

        // Two frames of different length show that scrolling adds up elapsed time, 0.375 s in all,
        // and does not count frames.
        Frames(1, 0.25);
        Frames(1, 0.125);

        // The factor 2.1 on half extents makes the quad 5% larger than the view, so no border
        // shows.
        Assert.Equal(new Vector3(2.1f * 2.8125f, 2.1f * 5f, 0f), forest.m_bg!.transform.localScale);
        Assert.Equal(forest.m_bg.transform.localScale, forest.m_bgCloud!.transform.localScale);
        Assert.Equal(10.5f, forest.m_scaleBGY, 4);
        // The texture offset is the distance scrolled divided by the quad's height: 0.375 s at
        // speed 1 over 10.5. The cloud layer, at speed 3, moves three times as far.
        Assert.Equal(0.375f / 10.5f, forest.m_bg.material.mainTextureOffset.y, 5);
        Assert.Equal(3f * forest.m_bg.material.mainTextureOffset.y, forest.m_bgCloud.material.mainTextureOffset.y, 5);
        Assert.Equal(0f, forest.m_bg.material.mainTextureOffset.x);
    }

    [Fact]
    public void TimeScaleIsHeldAndAZeroScaleKeepsAPositivePhysicsStep()
    {
        var holder = new GameObject("time").AddComponent<ControllerTimeScale>();
        holder.m_timeScale = 0.5f;
        Frames(1);
        Assert.Equal((0.5f, 0.01f), (Time.timeScale, Time.fixedDeltaTime));

        // Another writer changes the scale, and the holder must put its own value back on the next
        // frame.
        Time.timeScale = 1f;
        Frames(1);
        Assert.Equal(0.5f, Time.timeScale);

        holder.m_timeScale = 0f;
        Frames(1);
        // The physics step stays at 0.01 when time stops; it must not follow the scale down to
        // zero.
        Assert.Equal((0f, 0.01f), (Time.timeScale, Time.fixedDeltaTime));
        Assert.DoesNotContain(Logged, l => l.Type == LogType.Exception);
    }

    [Fact]
    public void ZoneEventsPassContactsOnlyWhileSwitchedOn()
    {
        var zone = new GameObject("zone");
        ShipRig.Body<BoxCollider2D>(zone, 1f);
        var events = zone.AddComponent<WithZoneEvent>();
        var seen = new List<string>();
        events.m_onEnterZone.AddListener(c => seen.Add("enter " + c.name));
        events.m_onExitZone.AddListener(c => seen.Add("exit " + c.name));
        var visitor = new GameObject("visitor");
        // The visitor is moved out before any frame runs, so its creation at the origin does not
        // count as an entry.
        visitor.transform.position = new Vector3(5f, 0f, 0f);
        visitor.AddComponent<CircleCollider2D>().radius = 0.1f;

        visitor.transform.position = Vector3.zero;
        Frames(2);
        visitor.transform.position = new Vector3(5f, 0f, 0f);
        Frames(2);
        // The same trip in and out is repeated after the switch, so the list must still hold only
        // the first pair.
        events.SetActiveEvent(false);
        visitor.transform.position = Vector3.zero;
        Frames(2);
        visitor.transform.position = new Vector3(5f, 0f, 0f);
        Frames(2);

        Assert.Equal(["enter visitor", "exit visitor"], seen);
    }

    /// <summary>
    /// The frame counts bracket the three seconds asked for: the image is still on after 170 frames
    /// and off after 190. The alarm then fades, being about half as loud 30 frames later and
    /// stopped after 40 more.
    /// </summary>
    [Fact]
    public void TheBossWarningShowsAndLoopsItsAlarmThenFadesItOut()
    {
        var clip = ShipRig.Clip(0.5f, "alarm");
        var image = new GameObject("warning image");
        image.SetActive(false);
        var warning = new GameObject("warning").AddComponent<WarningBoss>();
        warning.m_imageWarning = image;
        warning.m_soundWarning = new Game.UI.SoundGroup(clip);

        warning.Warning(3);
        // The player object is looked up by name once the warning has started its sound. Its clip
        // lasts only 0.5 s, so playing on for the whole warning depends on the loop.
        var alarm = GameObject.Find(Game.UI.SoundPlayer.ObjectName)!.GetComponent<AudioSource>()!;
        Assert.True(image.activeSelf);
        Assert.True(alarm.isPlaying && alarm.loop);

        Frames(170);
        Assert.True(image.activeSelf);
        Assert.True(alarm.isPlaying, "the loop outlasts its clip");
        Frames(20);
        Assert.False(image.activeSelf);
        Frames(30);
        Assert.InRange(alarm.volume, 0.3f, 0.7f);
        Frames(40);
        Assert.False(alarm.isPlaying);
    }
}
