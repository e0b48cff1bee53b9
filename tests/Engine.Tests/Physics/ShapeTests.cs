/*
 * Checks polygon and edge colliders through point, circle and ray queries and through the trigger
 * calls that moving bodies cause. Each test builds its objects on a fresh headless host, asks the
 * static Physics2D queries about hand-computed places, and where motion matters gives kinematic
 * bodies a velocity and calls Step. Contacts are read from a ContactLog on the collider under
 * test, which has to be attached before stepping to hear them.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
namespace Skyfire.Engine.Tests.Physics;

public sealed class ShapeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no host is shared between tests
    /// and Dispose ends it afterwards.
    /// </summary>
    private readonly EngineHost m_host = EngineHost.CreateHeadless(out _);

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Frames last 0.02 s, so a speed of 50 moves a body 1 unit per frame and 100 moves it 2.
    /// </summary>
    private void Step(int frames = 1) => m_host.StepFrames(frames, 0.02);

    /// <summary>A U open at the top: arms x 0..1 and 2..3, base y 0..1, the notch x 1..2 above y 1.</summary>
    private static readonly Vector2[] s_u =
    {
        new(0f, 0f), new(3f, 0f), new(3f, 3f), new(2f, 3f), new(2f, 1f), new(1f, 1f), new(1f, 3f), new(0f, 3f),
    };

    [Fact]
    public void AConcavePolygonHasItsArmsButNotItsNotch()
    {
        var go = new GameObject("u");
        go.transform.position = new Vector3(10f, 0f, 0f);
        var poly = go.AddComponent<PolygonCollider2D>();
        poly.points = s_u;

        Assert.True(poly.OverlapPoint(new Vector2(10.5f, 2f)));
        Assert.False(poly.OverlapPoint(new Vector2(11.5f, 2f)));
        Assert.True(poly.OverlapPoint(new Vector2(11.5f, 0.5f)));
        // The centre is 0.5 from both notch walls (x 11 and 12) and 1.5 above the base, so radius
        // 0.45 fits and 0.55 touches. A collider filled to its convex outline would fail the first
        // check.
        Assert.Null(Physics2D.OverlapCircle(new Vector2(11.5f, 2.5f), 0.45f));
        Assert.NotNull(Physics2D.OverlapCircle(new Vector2(11.5f, 2.5f), 0.55f));
        // The ray passes between the arms and lands on the base at y 1: 5 - 1 = 4, with the normal
        // pointing back up.
        var down = Physics2D.Raycast(new Vector2(11.5f, 5f), Vector2.down);
        Assert.Equal(4f, down.distance, 4);
        Assert.Equal(1f, down.normal.y, 4);

        // A bullet dropping into the notch touches nothing; one dropping onto an arm does.
        var inNotch = Shapes.Circle("notch", new Vector2(11.5f, 4f), 0.2f, trigger: true, body: RigidbodyType2D.Kinematic);
        inNotch.GetComponent<Rigidbody2D>()!.velocity = new Vector2(0f, -50f); // stops being tested once past the base
        var onArm = Shapes.Circle("arm", new Vector2(12.5f, 4f), 0.2f, trigger: true, body: RigidbodyType2D.Kinematic);
        onArm.GetComponent<Rigidbody2D>()!.velocity = new Vector2(0f, -50f);
        var log = go.Log();
        Step(2); // y 3.0 then 2.0: the notch bullet is still clear of the base
        // The arm's top is at y 3. After frame one the circle's centre is at 3.0, which gives the
        // enter; at 2.0 it is still inside, which gives the stay.
        Assert.Equal(new[] { "TriggerEnter:arm", "TriggerStay:arm" }, log.Calls);
    }

    [Fact]
    public void AMirroredPolygonKeepsItsShape()
    {
        var go = new GameObject("u");
        go.transform.position = new Vector3(10f, 0f, 0f);
        // A negative x scale maps local x to 10 - x and reverses the winding of the path, so code
        // that relies on one winding would turn inside out here.
        go.transform.localScale = new Vector3(-1f, 1f, 1f);
        var poly = go.AddComponent<PolygonCollider2D>();
        poly.points = s_u;

        // World 9.5 is local 0.5, an arm; 8.5 is local 1.5, the notch; 10.5 is local -0.5,
        // outside, where the unmirrored shape would have had its arm.
        Assert.True(poly.OverlapPoint(new Vector2(9.5f, 2f)));
        Assert.False(poly.OverlapPoint(new Vector2(8.5f, 2f)));
        Assert.False(poly.OverlapPoint(new Vector2(10.5f, 2f)));
        Assert.NotNull(Physics2D.OverlapCircle(new Vector2(8.5f, 0.5f), 0.1f));
    }

    [Fact]
    public void PolygonPathsAreCheckedAndACrossingPathOnlyWarns()
    {
        var poly = new GameObject("p").AddComponent<PolygonCollider2D>();
        var warnings = new List<string>();
        void Listen(LogType type, string message) { if (type == LogType.Warning) warnings.Add(message); }
        Debug.MessageLogged += Listen;
        try
        {
            // A bow tie: the edges (0,0)-(2,2) and (2,0)-(0,2) cross at (1,1). The path is
            // accepted with one warning and no exception.
            poly.points = new[] { new Vector2(0f, 0f), new Vector2(2f, 2f), new Vector2(2f, 0f), new Vector2(0f, 2f) };
        }
        finally
        {
            // The event is static, so a handler left behind would go on collecting messages from
            // later tests.
            Debug.MessageLogged -= Listen;
        }
        Assert.Single(warnings);
        // The result is ignored because only the absence of an exception matters for a point
        // within the crossed shape.
        Physics2D.OverlapPoint(new Vector2(1.8f, 1f));

        poly.SetPath(0, new[] { Vector2.zero, Vector2.one }); // no area: touches nothing, breaks nothing
        // The point lies exactly on the two-point path, yet a path without area reports no
        // overlap.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.5f, 0.5f)));
        // With one path, index 1 is out of range; SetPath does not grow the list, so pathCount has
        // to be raised first.
        Assert.Throws<ArgumentOutOfRangeException>(() => poly.SetPath(1, s_u));
        poly.pathCount = 2;
        poly.SetPath(1, s_u);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0.5f, 2f)));
        Assert.Throws<ArgumentNullException>(() => poly.points = null!);
    }

    [Fact]
    public void AnEdgeIsAThinLineThatBulletsCannotCross()
    {
        var wall = new GameObject("wall");
        var edge = wall.AddComponent<EdgeCollider2D>();
        // Two segments, a floor along y 0 and a wall along x 2. The path is left open, with no
        // segment back to the start.
        edge.points = new[] { new Vector2(-2f, 0f), new Vector2(2f, 0f), new Vector2(2f, 2f) };
        var log = wall.Log();

        // A point on the line itself is no hit, since an edge has no inside.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 0f)));
        var up = Physics2D.Raycast(new Vector2(0f, -1f), Vector2.up);
        Assert.Same(edge, up.collider);
        Assert.Equal(1f, up.distance, 4);
        // The normal faces the side the ray came from: down for a ray going up, and +x for one
        // arriving from the right.
        Assert.Equal(-1f, up.normal.y, 4);
        Assert.Equal(1f, Physics2D.Raycast(new Vector2(3f, 1f), Vector2.left).normal.x, 4);

        var bullet = Shapes.Circle("bullet", new Vector2(0f, -1f), 0.05f, trigger: true, body: RigidbodyType2D.Kinematic);
        // The bullet moves 2 units per frame, from y -1 to 1 to 3. With radius 0.05 it touches the
        // line at no frame end, so the enter can only come from testing the path in between.
        bullet.GetComponent<Rigidbody2D>()!.velocity = new Vector2(0f, 100f);
        var other = new GameObject("other");
        var crossing = other.AddComponent<EdgeCollider2D>();
        crossing.points = new[] { new Vector2(0f, -1f), new Vector2(0f, 1f) };
        crossing.isTrigger = true;
        Shapes.AddBody(other, RigidbodyType2D.Kinematic);
        Step(2);

        Assert.Equal(new[] { "TriggerEnter:bullet", "TriggerExit:bullet" }, log.Calls); // never "other": edges do not touch edges
        // One point makes no segment, so the setter refuses it.
        Assert.Throws<ArgumentException>(() => edge.points = new[] { Vector2.zero });
    }
}
