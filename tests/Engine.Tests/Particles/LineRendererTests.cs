/*
 * Checks the quads that a line renderer adds to a draw list when the render world is collected.
 * The constructor supplies the main camera through which world points become pixels, with the
 * world origin at (360, 640) and 128 pixels to a unit. No frames are stepped: a test sets up the
 * line, collects and reads the commands.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
namespace Skyfire.Engine.Tests.Particles;

public sealed class LineRendererTests : IDisposable
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless(out _);

    public LineRendererTests()
    {
        new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
    }

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void EachSegmentIsOneQuadWithTheWidthAndColourAtItsMiddle()
    {
        var line = new GameObject("warning line").AddComponent<LineRenderer>();
        // Two segments of equal length, so their middles lie at 0.25 and 0.75 of the line. Width
        // there is 0.1 + 0.2 × 0.25 = 0.15 and then 0.25; the first colour is three quarters red
        // and one quarter blue.
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0) });
        line.startWidth = 0.1f;
        line.endWidth = 0.3f;
        line.startColor = Color.red;
        line.endColor = Color.blue;

        var list = new DrawList();
        RenderWorld.Collect(list);
        Assert.Equal(2, list.Count);
        var first = list[0];
        var second = list[1];
        Assert.Equal(new Vector2(360, 640), first.position);
        Assert.Equal(128f, first.scale.x, 3);            // one unit long at 128 pixels a unit
        Assert.Equal(0.15f * 128f, first.scale.y, 3);    // the width a quarter of the way along
        Assert.Equal(0f, first.rotation, 5);
        Assert.Equal(MathF.PI / 2f, second.rotation, 5); // the second segment goes straight up
        Assert.Equal(0.25f * 128f, second.scale.y, 3);
        Assert.Equal(new Color(0.75f, 0f, 0.25f, 1f), first.color);
        // The quad is anchored at its left edge, half way up, so its position is the segment's
        // start and it turns about that point.
        Assert.Equal(new Vector2(0f, 0.5f), first.origin);
    }

    [Fact]
    public void LocalPointsFollowTheObjectAndDegenerateLinesDrawNothing()
    {
        var line = new GameObject("local").AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.transform.position = new Vector3(1, 0, 0);
        line.SetPositions(new[] { Vector3.zero, new Vector3(0, 1, 0) });
        var list = new DrawList();
        RenderWorld.Collect(list);
        // The first local point is zero, so it lands on the object at x = 1, one unit right of the
        // centre.
        Assert.Equal(360f + 128f, list[0].position.x, 3);

        line.positionCount = 1;
        // The list still holds the earlier quad, so a count of zero also shows that collecting
        // starts from an empty list.
        RenderWorld.Collect(list);
        Assert.Equal(0, list.Count);
        line.positionCount = 3; // new points start at the object's origin: zero-length segments draw nothing
        RenderWorld.Collect(list);
        Assert.Equal(0, list.Count);
        // With three points the valid indexes are 0 to 2; setting a point does not lengthen the
        // line.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.one));
    }
}
