/*
 * Builds, combines, blends and compares rotations held as four floats. Euler, AngleAxis and
 * FromToRotation make them from degrees or directions, and operator * then chains them or turns a
 * vector. Nothing enforces unit length, though Angle, Slerp and the vector product rely on it;
 * Inverse and Normalized accept other lengths. q and -q stand for the same rotation, which Angle
 * and Slerp allow for.
 */
namespace Skyfire.Engine.Maths;

/// <summary>A rotation. The game turns things about z; full 3D composition is kept so Euler angles read back as set.</summary>
public struct Quaternion : IEquatable<Quaternion>
{
    public float x;
    public float y;
    public float z;
    public float w;

    public Quaternion(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    public static Quaternion identity => new(0f, 0f, 0f, 1f);

    /// <summary>Rotation by Euler angles in degrees, applied z, then x, then y (the original engine's order).</summary>
    public static Quaternion Euler(float ex, float ey, float ez)
    {
        var hx = ex * Mathf.Deg2Rad * 0.5f;
        var hy = ey * Mathf.Deg2Rad * 0.5f;
        var hz = ez * Mathf.Deg2Rad * 0.5f;
        var qx = new Quaternion(MathF.Sin(hx), 0f, 0f, MathF.Cos(hx));
        var qy = new Quaternion(0f, MathF.Sin(hy), 0f, MathF.Cos(hy));
        var qz = new Quaternion(0f, 0f, MathF.Sin(hz), MathF.Cos(hz));
        // In a product the right factor acts first, hence z, x, y. The eulerAngles getter is
        // solved for exactly this product, so the two must change together.
        return qy * qx * qz;
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.x, euler.y, euler.z);

    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        axis = axis.normalized;
        var h = angle * Mathf.Deg2Rad * 0.5f;
        var s = MathF.Sin(h);
        return new Quaternion(axis.x * s, axis.y * s, axis.z * s, MathF.Cos(h));
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        from = from.normalized;
        to = to.normalized;
        var dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return identity;
        if (dot < -0.999999f)
        {
            // Opposite directions leave the cross product and 1 + dot near zero, so the half turn
            // needs its own axis perpendicular to from. Crossing with right gives nothing when
            // from lies along x, hence the second try with up.
            var axis = Vector3.Cross(Vector3.right, from);
            if (axis.sqrMagnitude < 1e-6f) axis = Vector3.Cross(Vector3.up, from);
            return AngleAxis(180f, axis);
        }
        var c = Vector3.Cross(from, to);
        // Normalising (sin × axis, 1 + cos) gives the half-angle form without trigonometry. From x
        // to y, c is (0, 0, 1) and dot is 0, so the result is (0, 0, 0.7071, 0.7071), a quarter
        // turn about z.
        var q = new Quaternion(c.x, c.y, c.z, 1f + dot);
        return q.Normalized();
    }

    public static Quaternion Inverse(Quaternion q)
    {
        var n = q.x * q.x + q.y * q.y + q.z * q.z + q.w * q.w;
        if (n <= 0f) return identity;
        return new Quaternion(-q.x / n, -q.y / n, -q.z / n, q.w / n);
    }

    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    public static float Angle(Quaternion a, Quaternion b)
    {
        // The dot is the cosine of half the angle. Abs makes q and -q count as one rotation, and
        // Min keeps a value rounded above 1 from turning Acos into NaN.
        var dot = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        t = Mathf.Clamp01(t);
        var dot = Dot(a, b);
        // Negating b keeps its rotation but makes the blend take the shorter way round.
        if (dot < 0f) { b = new Quaternion(-b.x, -b.y, -b.z, -b.w); dot = -dot; }
        // Close together, sin(theta) nears 0 and the division below breaks down, so a normalised
        // straight blend replaces it.
        if (dot > 0.9995f)
        {
            return new Quaternion(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t).Normalized();
        }
        var theta = MathF.Acos(dot);
        var sin = MathF.Sin(theta);
        var wa = MathF.Sin((1f - t) * theta) / sin;
        var wb = MathF.Sin(t * theta) / sin;
        return new Quaternion(a.x * wa + b.x * wb, a.y * wa + b.y * wb, a.z * wa + b.z * wb, a.w * wa + b.w * wb);
    }

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Slerp(a, b, t);

    public readonly Quaternion Normalized()
    {
        var n = MathF.Sqrt(x * x + y * y + z * z + w * w);
        return n > 0f ? new Quaternion(x / n, y / n, z / n, w / n) : identity;
    }

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        readonly get
        {
            // Inverse of Euler(): q = qy * qx * qz.
            var sinX = 2f * (w * x - y * z);
            float ex, ey, ez;
            // Within about 0.26 degrees of x = ±90, y and z turn about the same axis, so y takes
            // the whole turn: Euler(90, 30, 10) reads back as about (90, 20, 0).
            if (MathF.Abs(sinX) >= 0.99999f)
            {
                ex = MathF.CopySign(MathF.PI / 2f, sinX);
                ey = MathF.Atan2(2f * (w * y - x * z), 1f - 2f * (y * y + z * z));
                ez = 0f;
            }
            else
            {
                ex = MathF.Asin(sinX);
                ey = MathF.Atan2(2f * (w * y + x * z), 1f - 2f * (x * x + y * y));
                ez = MathF.Atan2(2f * (w * z + x * y), 1f - 2f * (x * x + z * z));
            }
            return new Vector3(Wrap(ex * Mathf.Rad2Deg), Wrap(ey * Mathf.Rad2Deg), Wrap(ez * Mathf.Rad2Deg));
        }
        set => this = Euler(value);
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f) d += 360f;
        // A tiny negative angle plus 360 can round to 360 itself, so values this close become 0.
        return d >= 359.9999f ? 0f : d;
    }

    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
        a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        // v' = v + 2w(u x v) + 2(u x (u x v)), u the vector part.
        var ux = q.x; var uy = q.y; var uz = q.z;
        var tx = 2f * (uy * v.z - uz * v.y);
        var ty = 2f * (uz * v.x - ux * v.z);
        var tz = 2f * (ux * v.y - uy * v.x);
        return new Vector3(
            v.x + q.w * tx + (uy * tz - uz * ty),
            v.y + q.w * ty + (uz * tx - ux * tz),
            v.z + q.w * tz + (ux * ty - uy * tx));
    }

    /// <summary>
    /// The dot is signed, so q and -q compare unequal here. Equals and the hash code use exact
    /// components instead.
    /// </summary>
    public static bool operator ==(Quaternion a, Quaternion b) => Dot(a, b) > 0.999999f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public readonly bool Equals(Quaternion other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);
    public override readonly bool Equals(object? obj) => obj is Quaternion q && Equals(q);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override readonly string ToString() => FormattableString.Invariant($"({x:F5}, {y:F5}, {z:F5}, {w:F5})");
}
