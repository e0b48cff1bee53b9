using System.Runtime.CompilerServices;
using Skyfire.Engine.Maths;

namespace Skyfire.Game.Art;

/// <summary>
/// A float RGBA image (premultiplied, y down) to draw shapes into, with anti-aliased edges from the shapes'
/// signed distances. Pixel (x, y) is sampled at its centre (x + 0.5, y + 0.5). One canvas belongs to one thread
/// at a time; different canvases are drawn side by side.
/// </summary>
public sealed class PixelCanvas
{
    private readonly float[] m_px;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs a positive size");
        Width = width;
        Height = height;
        m_px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>When set, what is drawn past one edge comes back in at the opposite one (seamless tiles).</summary>
    public bool Wrap { get; init; }

    /// <summary>
    /// Canvas pixels per drawing unit: shapes and paints are given in drawing units and drawn this many times bigger,
    /// so one drawing serves a small and a big sprite (a monster and its mini boss).
    /// </summary>
    public float Zoom { get; init; } = 1f;

    public float CenterX => Width / 2f;

    public float CenterY => Height / 2f;

    public void Fill(Shape shape, Color color, BlendMode mode = BlendMode.Normal) => Fill(shape, new SolidPaint(color), 1f, mode);

    public void Fill(Shape shape, Paint paint, float opacity = 1f, BlendMode mode = BlendMode.Normal)
        => Raster(shape.Bounds.Grow(1f), paint, mode, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => Math.Clamp(0.5f - shape.Distance(x, y), 0f, 1f) * opacity);

    /// <summary>Paints every pixel (backdrops, noise fields).</summary>
    public void FillAll(Paint paint, BlendMode mode = BlendMode.Normal)
        => Raster(new ShapeBounds(0f, 0f, Width, Height), paint, mode, static (_, _) => 1f);

    public void Stroke(Shape shape, float width, Color color, BlendMode mode = BlendMode.Normal)
        => Fill(shape.Outline(width), new SolidPaint(color), 1f, mode);

    /// <summary>
    /// Light added around a shape: full <paramref name="strength"/> inside, fading to nothing
    /// <paramref name="radius"/> pixels out.
    /// </summary>
    public void Glow(Shape shape, Color color, float radius, float strength = 1f)
    {
        var paint = new SolidPaint(color);
        Raster(shape.Bounds.Grow(radius + 1f), paint, BlendMode.Add, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            var d = shape.Distance(x, y);
            if (d <= 0f) return strength;
            var t = 1f - d / radius;
            return t <= 0f ? 0f : strength * t * t * t;
        });
    }

    /// <summary>A new canvas of the same size, white wherever this one is drawn, with its coverage (a hit flash).</summary>
    public PixelCanvas Silhouette()
    {
        var white = new PixelCanvas(Width, Height);
        for (var i = 0; i < m_px.Length; i += 4)
        {
            var a = MathF.Min(m_px[i + 3], 1f);
            white.m_px[i] = white.m_px[i + 1] = white.m_px[i + 2] = white.m_px[i + 3] = a;
        }
        return white;
    }

    /// <summary>The straight (not premultiplied) colour of a pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x));
        var i = (y * Width + x) * 4;
        var a = m_px[i + 3];
        if (a <= 0f) return Color.clear;
        return new Color(MathF.Min(m_px[i] / a, 1f), MathF.Min(m_px[i + 1] / a, 1f), MathF.Min(m_px[i + 2] / a, 1f), MathF.Min(a, 1f));
    }

    /// <summary>
    /// RGBA bytes with straight alpha, rows from the top. Fully transparent pixels take the colour of their
    /// visible neighbours (two pixels deep), so bilinear filtering of straight alpha shows no dark fringe.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            var p = i * 4;
            var a = MathF.Min(m_px[p + 3], 1f);
            var ab = ToByte(a);
            if (ab == 0) continue;
            bytes[p] = ToByte(m_px[p] / a);
            bytes[p + 1] = ToByte(m_px[p + 1] / a);
            bytes[p + 2] = ToByte(m_px[p + 2] / a);
            bytes[p + 3] = ab;
        }
        BleedColour(bytes, Width, Height, 2);
        return bytes;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BleedColour(byte[] bytes, int width, int height, int passes)
    {
        // A pixel is "filled" once it is visible or got a colour in an earlier pass.
        var filled = new bool[width * height];
        for (var i = 0; i < filled.Length; i++) filled[i] = bytes[i * 4 + 3] != 0;
        var next = new List<(int index, byte r, byte g, byte b)>();
        for (var pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var i = y * width + x;
                    if (filled[i]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (var oy = -1; oy <= 1; oy++)
                    {
                        var ny = y + oy;
                        if ((uint)ny >= (uint)height) continue;
                        for (var ox = -1; ox <= 1; ox++)
                        {
                            var nx = x + ox;
                            if ((uint)nx >= (uint)width) continue;
                            var j = ny * width + nx;
                            if (!filled[j]) continue;
                            r += bytes[j * 4];
                            g += bytes[j * 4 + 1];
                            b += bytes[j * 4 + 2];
                            n++;
                        }
                    }
                    if (n > 0) next.Add((i, (byte)(r / n), (byte)(g / n), (byte)(b / n)));
                }
            }
            if (next.Count == 0) return;
            foreach (var (index, r, g, b) in next)
            {
                bytes[index * 4] = r;
                bytes[index * 4 + 1] = g;
                bytes[index * 4 + 2] = b;
                filled[index] = true;
            }
        }
    }

    private void Raster(ShapeBounds area, Paint paint, BlendMode mode, Func<float, float, float> coverage)
    {
        int x0, y0, x1, y1;
        if (Wrap)
        {
            // At most one tile's worth, so no pixel is written twice by one fill.
            x0 = (int)MathF.Floor(area.minX);
            y0 = (int)MathF.Floor(area.minY);
            x1 = Math.Min((int)MathF.Ceiling(area.maxX), x0 + Width);
            y1 = Math.Min((int)MathF.Ceiling(area.maxY), y0 + Height);
        }
        else
        {
            var z = Zoom;
            x0 = Math.Max((int)MathF.Floor(area.minX * z), 0);
            y0 = Math.Max((int)MathF.Floor(area.minY * z), 0);
            x1 = Math.Min((int)MathF.Ceiling(area.maxX * z), Width);
            y1 = Math.Min((int)MathF.Ceiling(area.maxY * z), Height);
        }
        var inv = 1f / Zoom;
        if (x1 <= x0 || y1 <= y0) return;
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Row(int y)
        {
            var py = (y + 0.5f) * inv;
            var ty = Wrap ? ((y % Height) + Height) % Height : y;
            for (var x = x0; x < x1; x++)
            {
                var px = (x + 0.5f) * inv;
                var cov = coverage(px, py);
                if (cov <= 0f) continue;
                var c = paint.At(px, py);
                var sa = c.a * cov;
                if (sa <= 0f) continue;
                var tx = Wrap ? ((x % Width) + Width) % Width : x;
                var i = (ty * Width + tx) * 4;
                if (mode == BlendMode.Add)
                {
                    m_px[i] += c.r * sa;
                    m_px[i + 1] += c.g * sa;
                    m_px[i + 2] += c.b * sa;
                    m_px[i + 3] += sa * (1f - MathF.Min(m_px[i + 3], 1f));
                }
                else
                {
                    var keep = 1f - sa;
                    m_px[i] = c.r * sa + m_px[i] * keep;
                    m_px[i + 1] = c.g * sa + m_px[i + 1] * keep;
                    m_px[i + 2] = c.b * sa + m_px[i + 2] * keep;
                    m_px[i + 3] = sa + m_px[i + 3] * keep;
                }
            }
        }
        for (var y = y0; y < y1; y++) Row(y);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
