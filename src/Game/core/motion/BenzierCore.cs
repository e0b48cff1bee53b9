using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
namespace Skyfire.Game.MoveBenzier;

/// <summary>
/// Cubic Bezier paths and the per-frame step. Segment i runs from P[i].p through the handles P[i].c2 and
/// P[i+1].c1 to P[i+1].p. A step moves the object about speed · <see cref="K"/> · timeScale world units whatever
/// the frame's length: the motion is paced by frames (the loop runs at 60 a second), not by seconds.
/// </summary>
public static class BenzierCore
{
    /// <summary>The step factor; the float with bits 0x3C2AAAA4, a little below 1/96.</summary>
    public const float K = 0.01041666f;

    public static Vector2 QuadraticCurve(Vector2 p1, Vector2 p2, Vector2 p3, float t)
        => Vector2.Lerp(Vector2.Lerp(p1, p2, t), Vector2.Lerp(p2, p3, t), t);

    public static Vector2 CubicCurve(Vector2 p1, Vector2 p2, Vector2 p3, Vector2 p4, float t)
        => Vector2.Lerp(QuadraticCurve(p1, p2, p3, t), QuadraticCurve(p2, p3, p4, t), t);

    /// <summary>One step along the path; false when the path is done (nothing moves then).</summary>
    public static bool MoveLinear(List<Point> listPoint, int listPointCount, ref float t, ref int index, float speed, Transform obj)
        => Step(listPoint, listPointCount, ref t, ref index, speed, obj, faceMotion: false);

    /// <summary>One step that also turns the object's up axis towards its motion; false when done.</summary>
    public static bool MoveLinearTangent(List<Point> listPoint, int listPointCount, ref float t, ref int index, float speed, Transform obj)
        => Step(listPoint, listPointCount, ref t, ref index, speed, obj, faceMotion: true);

    /// <summary>The displacement of a run's first step from the path's start (zero for fewer than 2 points).</summary>
    public static Vector3 GetTangentStart(List<Point> listPoint, float speed)
    {
        if (listPoint.Count < 2) return Vector3.zero;
        var p0 = listPoint[0];
        var p1 = listPoint[1];
        var dt = Time.deltaTime;
        var a = CubicCurve(p0.p, p0.c2, p1.c1, p1.p, 0f);
        var b = CubicCurve(p0.p, p0.c2, p1.c1, p1.p, dt);
        var distance = Vector2.Distance(b, a);
        var s = distance != 0f ? dt * (speed * K * Time.timeScale / distance) : 0f;
        var d = CubicCurve(p0.p, p0.c2, p1.c1, p1.p, s) - a;
        return new Vector3(d.x, d.y, 0f);
    }

    /// <summary>
    /// Converts every anchor and handle in place from screen units (0..1) to world units of an orthographic camera
    /// centred on the origin: 0 and 1 become the view's edges. The camera's own position is not used.
    /// </summary>
    public static void ConvertUnit01ToWorld(List<Point> listPoint, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(listPoint);
        ArgumentNullException.ThrowIfNull(camera);
        var halfH = camera.orthographicSize;
        var halfW = halfH * (Screen.width / (float)Screen.height);
        foreach (var point in listPoint)
        {
            point.p = ToWorld(point.p, halfW, halfH);
            point.c1 = ToWorld(point.c1, halfW, halfH);
            point.c2 = ToWorld(point.c2, halfW, halfH);
        }
    }

    private static Vector2 ToWorld(Vector2 v, float halfW, float halfH)
        => new(2f * halfW * v.x - halfW, 2f * halfH * v.y - halfH);

    private static bool Step(List<Point> listPoint, int listPointCount, ref float t, ref int index, float speed, Transform obj, bool faceMotion)
    {
        if (index >= listPointCount - 1) return false;
        var from = listPoint[index];
        var to = listPoint[index + 1];

        var at = CubicCurve(from.p, from.c2, to.c1, to.p, t);
        if (faceMotion)
        {
            var current = obj.position;
            var direction = new Vector3(at.x - current.x, at.y - current.y, 0f);
            // No motion gives no direction (a pause, or a start on the path): keep the facing.
            if (direction.sqrMagnitude > 0f) obj.up = direction;
        }
        obj.position = new Vector3(at.x, at.y, 0f);

        var dt = Time.deltaTime;
        var next = CubicCurve(from.p, from.c2, to.c1, to.p, t + dt);
        var d = Vector3.Distance(new Vector3(next.x, next.y, 0f), obj.position);
        if (d != 0f)
        {
            t += dt * (speed * K * Time.timeScale / d);
        }
        else if (dt > 0f)
        {
            // Time runs but the curve does not move from here: the rest of the segment has no length (t at exactly
            // 1, or all four points equal). Without this the object would stand there for ever.
            t = float.PositiveInfinity;
        }
        if (t > 1f)
        {
            index++;
            t = 0f;
        }
        return true;
    }
}
