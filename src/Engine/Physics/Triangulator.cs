/*
 * Decompose cleans the outline, turns it counter-clockwise and keeps it whole if it is convex and
 * does not cross itself; otherwise it cuts ears until a triangle remains. Parts are appended to
 * the caller's lists without clearing them: partStarts receives the index in partVerts where each
 * part begins. The turn tests rely on the counter-clockwise order, so the cleaning and reversal
 * must come first.
 */
using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Physics;

/// <summary>
/// Splits a polygon outline into convex parts: the outline itself when it is convex, else triangles by ear
/// clipping. Runs when a path is set, never per step.
/// </summary>
internal static class Triangulator
{
    private const float AreaEpsilon = 1e-10f;

    /// <summary>Appends the convex parts (counter-clockwise) of the outline; false when it had to guess.</summary>
    public static bool Decompose(ReadOnlySpan<Vector2> outline, List<Vector2> partVerts, List<int> partStarts)
    {
        var ring = Clean(outline);
        // Too few corners for an area: nothing is appended, yet the result is true, so true does
        // not promise a part.
        if (ring.Count < 3) return true;
        if (SignedArea(ring) < 0f) ring.Reverse();
        // IsConvex looks only at turns, and a five-pointed star drawn in one stroke turns left at
        // every corner, so crossings must be ruled out separately.
        var clean = !CrossesItself(ring);
        if (clean && IsConvex(ring))
        {
            partStarts.Add(partVerts.Count);
            partVerts.AddRange(ring);
            return true;
        }
        // idx lists the ring positions not yet cut off, while the ring itself stays unchanged.
        // Each pass removes one, so an L of six corners gives three ears and a last triangle.
        var idx = new List<int>(ring.Count);
        for (var i = 0; i < ring.Count; i++) idx.Add(i);
        while (idx.Count > 3)
        {
            var ear = FindEar(ring, idx);
            if (ear < 0)
            {
                // Self-crossing outline: no true ear exists. Cut the most convex corner so the loop ends.
                clean = false;
                ear = MostConvex(ring, idx);
            }
            var n = idx.Count;
            AddTriangle(ring[idx[(ear + n - 1) % n]], ring[idx[ear]], ring[idx[(ear + 1) % n]], partVerts, partStarts);
            idx.RemoveAt(ear);
        }
        AddTriangle(ring[idx[0]], ring[idx[1]], ring[idx[2]], partVerts, partStarts);
        return clean;
    }

    /// <summary>
    /// Removes consecutive repeats, including a last point equal to the first, then corners that
    /// are nearly straight.
    /// </summary>
    private static List<Vector2> Clean(ReadOnlySpan<Vector2> outline)
    {
        var ring = new List<Vector2>(outline.Length);
        foreach (var p in outline)
        {
            if (ring.Count > 0 && SamePoint(ring[^1], p)) continue;
            ring.Add(p);
        }
        while (ring.Count > 1 && SamePoint(ring[0], ring[^1])) ring.RemoveAt(ring.Count - 1);
        // Drop points that lie on the line through their neighbours; they make zero-area ears.
        var removed = true;
        // Removing a point gives its neighbours new neighbours, so passes repeat until one removes
        // nothing.
        while (removed && ring.Count >= 3)
        {
            removed = false;
            for (var i = 0; i < ring.Count && ring.Count >= 3; i++)
            {
                var a = ring[(i + ring.Count - 1) % ring.Count];
                var b = ring[i];
                var c = ring[(i + 1) % ring.Count];
                // The tolerance grows with the squared distance between the neighbours: 2 apart
                // gives a scale of 5, hence 5e-10.
                if (MathF.Abs(Cross(a, b, c)) <= AreaEpsilon * Scale(a, c))
                {
                    ring.RemoveAt(i);
                    removed = true;
                    // The next point has moved into this slot, so the index steps back to test it.
                    i--;
                }
            }
        }
        return ring;
    }

    private static bool CrossesItself(List<Vector2> ring)
    {
        var n = ring.Count;
        for (var i = 0; i < n; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % n];
            // Starting at i + 2 skips the adjacent edge and visits each pair once.
            for (var j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1) continue; // neighbours through the closing edge
                var c = ring[j];
                var d = ring[(j + 1) % n];
                var d1 = Cross(a, b, c);
                var d2 = Cross(a, b, d);
                var d3 = Cross(c, d, a);
                var d4 = Cross(c, d, b);
                // Each edge's ends must lie strictly on opposite sides of the other, so edges that
                // only touch do not count as crossing.
                if (((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f))) return true;
            }
        }
        return false;
    }

    private static bool SamePoint(Vector2 a, Vector2 b) => a.x == b.x && a.y == b.y;

    private static float Scale(Vector2 a, Vector2 c) => 1f + (a.x - c.x) * (a.x - c.x) + (a.y - c.y) * (a.y - c.y);

    /// <summary>
    /// Twice the signed area of the triangle, positive when c lies left of a to b: (0,0), (1,0),
    /// (0,1) gives 1.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.x - a.x) * (c.y - a.y) - (b.y - a.y) * (c.x - a.x);

    private static float SignedArea(List<Vector2> ring)
    {
        var area = 0f;
        for (var i = 0; i < ring.Count; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % ring.Count];
            area += a.x * b.y - b.x * a.y;
        }
        return area * 0.5f;
    }

    private static bool IsConvex(List<Vector2> ring)
    {
        for (var i = 0; i < ring.Count; i++)
        {
            if (Cross(ring[i], ring[(i + 1) % ring.Count], ring[(i + 2) % ring.Count]) < 0f) return false;
        }
        return true;
    }

    private static int FindEar(List<Vector2> ring, List<int> idx)
    {
        var n = idx.Count;
        for (var i = 0; i < n; i++)
        {
            var a = ring[idx[(i + n - 1) % n]];
            var b = ring[idx[i]];
            var c = ring[idx[(i + 1) % n]];
            // A flat or inward corner cannot be an ear.
            if (Cross(a, b, c) <= 0f) continue;
            var empty = true;
            for (var j = 0; j < n && empty; j++)
            {
                if (j == i || j == (i + n - 1) % n || j == (i + 1) % n) continue;
                var p = ring[idx[j]];
                // An outline may visit the same position twice; such a copy of a corner must not
                // block the ear.
                if (SamePoint(p, a) || SamePoint(p, b) || SamePoint(p, c)) continue;
                // Points on the triangle's border count as inside and block the ear too.
                if (Cross(a, b, p) >= 0f && Cross(b, c, p) >= 0f && Cross(c, a, p) >= 0f) empty = false;
            }
            if (empty) return i;
        }
        return -1;
    }

    /// <summary>
    /// Compares cross products, so the corner with the largest signed area wins, not the sharpest
    /// one. It may still be negative.
    /// </summary>
    private static int MostConvex(List<Vector2> ring, List<int> idx)
    {
        var n = idx.Count;
        var best = 0;
        var bestCross = float.NegativeInfinity;
        for (var i = 0; i < n; i++)
        {
            var cross = Cross(ring[idx[(i + n - 1) % n]], ring[idx[i]], ring[idx[(i + 1) % n]]);
            if (cross > bestCross) { bestCross = cross; best = i; }
        }
        return best;
    }

    private static void AddTriangle(Vector2 a, Vector2 b, Vector2 c, List<Vector2> partVerts, List<int> partStarts)
    {
        var cross = Cross(a, b, c);
        // Slivers are dropped, so there may be fewer triangles than cuts.
        if (MathF.Abs(cross) <= AreaEpsilon) return;
        partStarts.Add(partVerts.Count);
        partVerts.Add(a);
        // A corner cut by the fallback can turn clockwise; swapping b and c keeps every part
        // counter-clockwise.
        if (cross > 0f)
        {
            partVerts.Add(b);
            partVerts.Add(c);
        }
        else
        {
            partVerts.Add(c);
            partVerts.Add(b);
        }
    }
}
