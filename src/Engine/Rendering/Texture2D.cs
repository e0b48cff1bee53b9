using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Rendering;

public enum FilterMode { Point, Bilinear }

public enum TextureWrapMode { Clamp, Repeat }

/// <summary>
/// An image in memory, RGBA with 8 bits a channel, rows from the top. The window backend uploads it on first use
/// and again after <see cref="Apply"/>; headless runs never upload.
/// </summary>
public sealed class Texture2D
{
    private readonly byte[] m_pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        this.width = width;
        this.height = height;
        m_pixels = new byte[width * height * 4];
    }

    public string name { get; set; } = "";

    public int width { get; }

    public int height { get; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Raised by <see cref="Apply"/>; counts so a backend knows its copy is stale.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's own object for this texture (its GPU copy).</summary>
    internal object? BackendHandle { get; set; }

    internal int BackendVersion { get; set; } = -1;

    /// <summary>The raw RGBA bytes, rows from the top.</summary>
    public Span<byte> Pixels => m_pixels;

    internal byte[] PixelArray => m_pixels;

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return new Color(m_pixels[i] / 255f, m_pixels[i + 1] / 255f, m_pixels[i + 2] / 255f, m_pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var i = Index(x, y);
        m_pixels[i] = ToByte(c.r);
        m_pixels[i + 1] = ToByte(c.g);
        m_pixels[i + 2] = ToByte(c.b);
        m_pixels[i + 3] = ToByte(c.a);
    }

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) throw new ArgumentOutOfRangeException(nameof(x));
        return (y * width + x) * 4;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
