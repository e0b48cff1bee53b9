using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
namespace Skyfire.Engine.Physics;

/// <summary>
/// One or more closed outlines in local space, convex or not (a concave outline is split into triangles when it
/// is set). Each path is a shape of its own; a path inside another adds nothing and cuts no hole.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private readonly List<Vector2[]> m_paths = new()
    {
        new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) },
    };

    private Vector2[] m_localParts = Array.Empty<Vector2>();
    private int[] m_localStarts = { 0 };
    private int m_localPartCount;

    public PolygonCollider2D() : base(ShapeKind.Polygon) => Rebuild();

    /// <summary>The first path (a copy); setting it replaces the first path.</summary>
    public Vector2[] points
    {
        get => m_paths.Count > 0 ? (Vector2[])m_paths[0].Clone() : Array.Empty<Vector2>();
        set
        {
            if (m_paths.Count == 0) m_paths.Add(Array.Empty<Vector2>());
            SetPath(0, value);
        }
    }

    public int pathCount
    {
        get => m_paths.Count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "the path count must be 0 or more");
            while (m_paths.Count > value) m_paths.RemoveAt(m_paths.Count - 1);
            while (m_paths.Count < value) m_paths.Add(Array.Empty<Vector2>());
            Rebuild();
        }
    }

    public Vector2[] GetPath(int index)
    {
        CheckIndex(index);
        return (Vector2[])m_paths[index].Clone();
    }

    /// <summary>Replaces a path; fewer than three distinct points make a path with no area.</summary>
    public void SetPath(int index, Vector2[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        CheckIndex(index);
        foreach (var p in points) RequireFinite(p, nameof(points));
        m_paths[index] = (Vector2[])points.Clone();
        Rebuild();
    }

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= m_paths.Count) throw new ArgumentOutOfRangeException(nameof(index), $"there are {m_paths.Count} paths");
    }

    private void Rebuild()
    {
        var verts = new List<Vector2>();
        var starts = new List<int>();
        var clean = true;
        foreach (var path in m_paths) clean &= Triangulator.Decompose(path, verts, starts);
        if (!clean) Debug.LogWarning($"Polygon collider on '{name}' has a path that crosses itself; its shape is approximate");
        m_localPartCount = starts.Count;
        starts.Add(verts.Count);
        m_localStarts = starts.ToArray();
        m_localParts = verts.ToArray();
        ShapeChanged();
    }

    internal override void BuildWorld(in Affine2D m)
    {
        var w = WorldArray(m_localParts.Length);
        var o = offset;
        var mirrored = m.Determinant < 0f;
        for (var p = 0; p < m_localPartCount; p++)
        {
            var start = m_localStarts[p];
            var end = m_localStarts[p + 1];
            for (var i = start; i < end; i++)
            {
                // A mirrored object reverses each part so that it stays counter-clockwise.
                var src = mirrored ? end - 1 - (i - start) : i;
                w[i] = m.Apply(m_localParts[src].x + o.x, m_localParts[src].y + o.y);
            }
        }
        m_worldRadius = 0f;
        m_vertexCount = m_localParts.Length;
        m_partCount = m_localPartCount;
        m_partStarts = m_localStarts;
    }
}
