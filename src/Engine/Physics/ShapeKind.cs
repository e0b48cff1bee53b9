namespace Skyfire.Engine.Physics;

/// <summary>How a collider's world vertices make its parts.</summary>
internal enum ShapeKind
{
    /// <summary>One vertex, the centre, with the radius.</summary>
    Circle,

    /// <summary>Four corners, one part.</summary>
    Box,

    /// <summary>Convex parts, each a run of vertices.</summary>
    Polygon,

    /// <summary>A polyline: part i is the segment from vertex i to i + 1.</summary>
    Edge,
}
