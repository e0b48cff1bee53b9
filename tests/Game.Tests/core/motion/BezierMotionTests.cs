/*
 * Checks the Bezier motion of BenzierCore and of the component MoveWithBenzier that runs it.
 * Follow loads a path and starts the run; Frames then drives the mover, which advances t along a
 * segment, passes to the next and raises m_onFinishMove at the end. A step's length comes from
 * speed, K and time scale, not from the frame's duration, and the expected distances rest on that.
 * Most paths are straight with handles at the thirds, so position is linear in t and can be worked
 * out by hand.
 */
using System.Text.Json;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Game.MoveBenzier;

namespace Skyfire.Game.Tests.Core.Motion;

public sealed class BezierMotionTests : EngineTest
{
    private const string MeteorPath =
        """{"list_point":[{"Px":0,"Py":1.15,"C1x":0,"C1y":1.25,"C2x":0,"C2y":1.05},{"Px":0,"Py":-0.15,"C1x":0,"C1y":0.05,"C2x":0,"C2y":-0.15}]}""";

    /// <summary>96 · K: what one step covers at speed 96 and time scale 1.</summary>
    private const float StepAt96 = 0.9999994f;

    private readonly MoveWithBenzier m_mover;
    private int m_finished;

    public BezierMotionTests()
    {
        // Made in the body: field initialisers run before the base class starts the host.
        m_mover = new GameObject("enemy").AddComponent<MoveWithBenzier>();
        m_mover.m_onFinishMove = () => m_finished++;
    }

    /// <summary>A straight path up the y axis with its handles at the thirds, so B(t) = (0, length · t).</summary>
    private static List<Point> StraightUp(float length) =>
    [
        new Point(Vector2.zero, Vector2.zero, new Vector2(0f, length / 3f)),
        new Point(new Vector2(0f, length), new Vector2(0f, 2f * length / 3f), new Vector2(0f, length)),
    ];

    private void Follow(List<Point> path, float speed = 96f, int loop = 1, bool tangent = false)
    {
        m_mover.SetListPoint(path);
        // The count is a field of its own and must match the list before StartRun.
        m_mover.m_listPointCount = path.Count;
        m_mover.m_speed = speed;
        m_mover.m_loop = loop;
        m_mover.m_moveWithTangent = tangent;
        m_mover.StartRun();
    }

    private Vector3 Position => m_mover.transform.position;

    [Fact]
    public void TheStepFactorIsTheFloatJustBelowOneNinetySixth()
    {
        // Compares the bits, so even a neighbouring float fails.
        Assert.Equal(0x3C2AAAA4, BitConverter.SingleToInt32Bits(BenzierCore.K));
        Assert.Equal(StepAt96, 96f * BenzierCore.K);
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 20.0)]
    public void EachFrameCoversTheSameDistanceWhateverItsLength(double frameSeconds)
    {
        Frames(1, frameSeconds);
        Follow(StraightUp(30f));
        var before = Position.y;
        for (var frame = 0; frame < 10; frame++)
        {
            Frames(1, frameSeconds);
            // The step is the same at 60 and at 20 frames a second, so at a lower frame rate the
            // object takes longer in real time over the same path.
            Assert.Equal(StepAt96, Position.y - before, 4);
            before = Position.y;
        }
        Assert.Equal(0f, Position.x);
    }

    [Fact]
    public void ARunEndsShortOfTheLastAnchorRaisesItsEventOnceAndThenStays()
    {
        Frames(1);
        Follow(StraightUp(10f));
        Frames(30);

        Assert.Equal(1, m_finished);
        // A step that would pass the end of the path is not taken, so the object rests within one
        // step of the anchor at 10.
        Assert.InRange(Position.y, 10f - StepAt96, 10f);
        var rest = Position;
        Frames(10);
        Assert.Equal(rest, Position);
        Assert.Equal(1, m_finished);
    }

    /// <summary>
    /// With the tangent flag the event comes at the end of each lap, without it only after the
    /// last. Three laps give 3 events or 1, and m_looped reaches 3 either way.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 1)]
    [InlineData(true, 3, 3)]
    [InlineData(false, 1, 1)]
    [InlineData(true, 1, 1)]
    public void TheFinishEventFollowsTheLaps(bool tangent, int loop, int expectedEvents)
    {
        Frames(1);
        Follow(StraightUp(3f), loop: loop, tangent: tangent);
        Frames(60);

        Assert.Equal(expectedEvents, m_finished);
        Assert.Equal(loop, m_mover.m_looped);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 1)]
    public void APathOfFewerThanTwoPointsFinishesAtOnce(int points, int loop)
    {
        Follow(StraightUp(3f).Take(points).ToList(), loop: loop);

        // No frame has run: StartRun itself ends such a path, with one event and m_looped set to
        // the full count, even when 3 laps were asked for.
        Assert.Equal(1, m_finished);
        Assert.Equal(loop, m_mover.m_looped);
    }

    [Fact]
    public void TheTangentStartIsTheFirstStepAndAMoverFacesItsMotion()
    {
        Frames(1);
        var start = BenzierCore.GetTangentStart(StraightUp(30f), 96f);
        Assert.Equal(0f, start.x);
        Assert.Equal(StepAt96, start.y, 4);
        // One point makes no segment, so there is no first step and the result is zero.
        Assert.Equal(Vector3.zero, BenzierCore.GetTangentStart(StraightUp(30f).Take(1).ToList(), 96f));

        var right = new List<Point>
        {
            new(Vector2.zero, Vector2.zero, new Vector2(3f, 0f)),
            new(new Vector2(9f, 0f), new Vector2(6f, 0f), new Vector2(9f, 0f)),
        };
        Follow(right, tangent: true);
        Frames(3);
        Assert.Equal(1f, m_mover.transform.up.x, 4);
        // The up axis points along the motion. Turning it from up to right is 90 degrees
        // clockwise, and DeltaAngle reports an angle of 270 as -90.
        Assert.Equal(-90f, Mathf.DeltaAngle(0f, m_mover.transform.eulerAngles.z), 2);
    }

    [Fact]
    public void AtTimeScaleZeroTheObjectStaysAndKeepsItsFacing()
    {
        var right = new List<Point>
        {
            new(Vector2.zero, Vector2.zero, new Vector2(30f, 0f)),
            new(new Vector2(90f, 0f), new Vector2(60f, 0f), new Vector2(90f, 0f)),
        };
        Frames(1);
        Follow(right, tangent: true);
        Frames(5);
        var t = m_mover.TotalTimeStepThucTe;

        Time.timeScale = 0f;
        Frames(1);
        var position = Position; // placed at B(t), where the last step left t
        Frames(30);
        Assert.Equal(t, m_mover.TotalTimeStepThucTe);
        Assert.Equal(position, Position);
        // The handles lie at the thirds of a 90-unit line, so x is 90 * t.
        Assert.Equal(90f * t, Position.x, 3);
        // A step of zero length has no direction, so the facing must be kept and not worked out
        // anew.
        Assert.Equal(1f, m_mover.transform.up.x, 4);

        Time.timeScale = 1f;
        Frames(2);
        Assert.True(Position.x > position.x);
    }

    [Fact]
    public void PauseAndResumeGoOnWhereTheObjectStoppedWhileStartRunStartsOver()
    {
        Frames(1);
        Follow(StraightUp(30f));
        Frames(5);
        m_mover.Pause();
        var stopped = Position;
        Frames(5);
        Assert.Equal(stopped, Position);

        m_mover.Resume();
        Frames(1);
        Assert.True(Position.y > stopped.y);

        m_mover.StopRun();
        m_mover.StartRun();
        // StartRun puts the object back on the first point at once, without waiting for a frame.
        Assert.Equal(0f, Position.y);
    }

    [Fact]
    public void AStoredPathIsConvertedWithTheMainCamera()
    {
        Screen.SetResolution(1080, 1920);
        // The conversion needs a main camera, and before one exists the call throws.
        Assert.Throws<InvalidOperationException>(() => m_mover.SetListPoint_01(new ListPointData()));
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().orthographicSize = 5f;
        cameraObject.transform.position = new Vector3(3f, 3f, -10f); // the camera's place does not count

        // System.Text.Json skips public fields unless IncludeFields is set.
        var data = JsonSerializer.Deserialize<ListPointData>(MeteorPath, new JsonSerializerOptions { IncludeFields = true })!;
        m_mover.SetListPoint_01(data);

        Assert.Equal(2, m_mover.m_listPointCount);
        var first = m_mover.ListPoint[0];
        // Stored coordinates are fractions of the camera's view. Its half height is 5 and its half
        // width 5 * 1080 / 1920 = 2.8125, so Px 0 is the left edge at -2.8125, and Py 1.15 gives
        // (1.15 - 0.5) * 10 = 6.5.
        Assert.Equal(-2.8125f, first.p.x, 5);
        Assert.Equal(6.5f, first.p.y, 5);
        Assert.Equal(7.5f, first.c1.y, 5);
        Assert.Equal(-6.5f, m_mover.ListPoint[1].p.y, 5);
        Assert.Equal(0f, data.list_point[0].Px); // the stored points stay as they were
    }

    [Fact]
    public void SetStartPositionMovesTheWholePath()
    {
        m_mover.SetListPoint(StraightUp(30f));
        m_mover.SetStartPosition(new Vector2(2f, -1f));

        var end = m_mover.ListPoint[1];
        // Anchors and handles shift alike by (2, -1): the handle at (0, 20) goes to (2, 19) and
        // the end at (0, 30) to (2, 29).
        Assert.Equal((new Vector2(2f, -1f), new Vector2(2f, 19f), new Vector2(2f, 29f)), (m_mover.ListPoint[0].p, end.c1, end.p));

        m_mover.SetListPoint(new List<Point>());
        // An empty path has no first point to measure the shift from, so the call throws.
        Assert.Throws<InvalidOperationException>(() => m_mover.SetStartPosition(Vector2.zero));
    }

    [Fact]
    public void ASegmentWithoutLengthIsPassedInsteadOfHoldingTheObjectForEver()
    {
        var path = StraightUp(3f);
        // Doubles the start point, so the first segment has all four control points at zero and no
        // speed along it from which to work out an advance of t.
        path.Insert(0, new Point(Vector2.zero, Vector2.zero, Vector2.zero));
        Frames(1);
        Follow(path);
        Frames(10);

        Assert.Equal(1, m_finished);
        // More than 2 of the 3 units shows that the object really travelled the second segment.
        Assert.True(Position.y > 2f);

        float t = 1f;
        var index = 0;
        // Starts with t already at the end of the only segment: the call moves on to index 1 with
        // t back at 0 and returns true, as two points leave no further segment.
        Assert.True(BenzierCore.MoveLinear(StraightUp(3f), 2, ref t, ref index, 96f, m_mover.transform));
        Assert.Equal((1, 0f), (index, t));
    }
}
