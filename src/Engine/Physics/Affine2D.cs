using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Physics;

/// <summary>
/// The 2D part of a transform's world matrix (row vectors, as System.Numerics): x' = x·m11 + y·m21 + tx,
/// y' = x·m12 + y·m22 + ty. Colliders read it once per sync instead of going through the 3D API per vertex.
/// </summary>
internal readonly struct Affine2D
{
    public readonly float M11, M12, M21, M22, Tx, Ty;

    public Affine2D(float m11, float m12, float m21, float m22, float tx, float ty)
    {
        M11 = m11; M12 = m12; M21 = m21; M22 = m22; Tx = tx; Ty = ty;
    }

    public float Determinant => M11 * M22 - M12 * M21;

    /// <summary>World scale along the local x and y axes.</summary>
    public float ScaleX => MathF.Sqrt(M11 * M11 + M12 * M12);

    public float ScaleY => MathF.Sqrt(M21 * M21 + M22 * M22);

    public Vector2 Apply(float x, float y) => new(x * M11 + y * M21 + Tx, x * M12 + y * M22 + Ty);

    public Vector2 Apply(Vector2 p) => Apply(p.x, p.y);

    public static Affine2D Of(Transform t)
    {
        if (t.parent == null)
        {
            // Roots: build from the local values (no 4x4 products); the common case is a turn about z only.
            var p = t.localPosition;
            var q = t.localRotation;
            var s = t.localScale;
            float r11, r12, r21, r22;
            if (q.x == 0f && q.y == 0f)
            {
                r11 = r22 = 1f - 2f * q.z * q.z;
                r12 = 2f * q.z * q.w;
                r21 = -r12;
            }
            else
            {
                r11 = 1f - 2f * (q.y * q.y + q.z * q.z);
                r12 = 2f * (q.x * q.y + q.z * q.w);
                r21 = 2f * (q.x * q.y - q.z * q.w);
                r22 = 1f - 2f * (q.x * q.x + q.z * q.z);
            }
            return new Affine2D(s.x * r11, s.x * r12, s.y * r21, s.y * r22, p.x, p.y);
        }
        var m = t.LocalToWorld();
        return new Affine2D(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }
}
