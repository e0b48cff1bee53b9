using Skyfire.Engine.Maths;
namespace Skyfire.Game.MoveBenzier;

/// <summary>A path point: the anchor and its two handles. Shared by reference; conversions change it in place.</summary>
public sealed class Point
{
    /// <summary>The anchor.</summary>
    public Vector2 p;

    /// <summary>The handle on the incoming side.</summary>
    public Vector2 c1;

    /// <summary>The handle on the outgoing side.</summary>
    public Vector2 c2;

    public Point()
    {
    }

    public Point(Vector2 p, Vector2 c1, Vector2 c2)
    {
        this.p = p;
        this.c1 = c1;
        this.c2 = c2;
    }

    public override string ToString() => $"p {p} c1 {c1} c2 {c2}";
}
