using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Physics;

/// <summary>
/// One convex piece of a collider in world space: a disc (one vertex and a radius), a segment (two vertices) or a
/// convex polygon (three or more, counter-clockwise). Every collider is a list of these.
/// </summary>
internal readonly ref struct ShapePart
{
    public readonly ReadOnlySpan<Vector2> Verts;
    public readonly float Radius;

    public ShapePart(ReadOnlySpan<Vector2> verts, float radius)
    {
        Verts = verts;
        Radius = radius;
    }

    public bool IsDisc => Verts.Length == 1;

    public Vector2 Centroid
    {
        get
        {
            float x = 0f, y = 0f;
            for (var i = 0; i < Verts.Length; i++) { x += Verts[i].x; y += Verts[i].y; }
            return new Vector2(x / Verts.Length, y / Verts.Length);
        }
    }
}
