using System.Runtime.CompilerServices;

namespace Skyfire.Game.Art;

/// <summary>
/// A smooth repeating field (noise over a whole tile, u and v in 0..1) worked out on a coarse grid and read back
/// with bilinear blending that wraps at the edges: a soft nebula does not need a noise sum at every pixel.
/// </summary>
public sealed class TiledField
{
    private readonly float[] m_values;
    private readonly int m_width;
    private readonly int m_height;

    public TiledField(int width, int height, Func<float, float, float> valueAt)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a field needs a positive size");
        m_width = width;
        m_height = height;
        m_values = new float[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) m_values[y * width + x] = valueAt(x / (float)width, y / (float)height);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Sample(float u, float v)
    {
        var x = (u - MathF.Floor(u)) * m_width;
        var y = (v - MathF.Floor(v)) * m_height;
        var ix = (int)x;
        var iy = (int)y;
        var fx = x - ix;
        var fy = y - iy;
        var x0 = ix % m_width;
        var y0 = iy % m_height;
        var x1 = (x0 + 1) % m_width;
        var y1 = (y0 + 1) % m_height;
        var top = m_values[y0 * m_width + x0] + (m_values[y0 * m_width + x1] - m_values[y0 * m_width + x0]) * fx;
        var bottom = m_values[y1 * m_width + x0] + (m_values[y1 * m_width + x1] - m_values[y1 * m_width + x0]) * fx;
        return top + (bottom - top) * fy;
    }
}
