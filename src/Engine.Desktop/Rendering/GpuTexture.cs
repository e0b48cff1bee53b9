using Microsoft.Xna.Framework.Graphics;

namespace Skyfire.Engine.Desktop.Rendering;

/// <summary>The GPU copies of one engine texture: its colours (premultiplied) and, made when first asked for, a grey version.</summary>
internal sealed class GpuTexture : IDisposable
{
    private readonly GraphicsDevice m_device;
    private byte[]? m_premultiplied;
    private Microsoft.Xna.Framework.Graphics.Texture2D? m_grey;
    private int m_greyVersion = -1;

    public GpuTexture(GraphicsDevice device, Skyfire.Engine.Rendering.Texture2D source)
    {
        m_device = device;
        Color = new Microsoft.Xna.Framework.Graphics.Texture2D(device, source.width, source.height, false, SurfaceFormat.Color);
    }

    public Microsoft.Xna.Framework.Graphics.Texture2D Color { get; }

    public int Version { get; private set; } = -1;

    /// <summary>Uploads the pixels when the engine texture changed since the last upload.</summary>
    public void Refresh(Skyfire.Engine.Rendering.Texture2D source)
    {
        if (Version == source.Version) return;
        var pixels = source.PixelArray;
        m_premultiplied ??= new byte[pixels.Length];
        var dst = m_premultiplied;
        // The engine keeps straight alpha; the sprite batch blends premultiplied.
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var a = pixels[i + 3];
            dst[i] = (byte)((pixels[i] * a + 127) / 255);
            dst[i + 1] = (byte)((pixels[i + 1] * a + 127) / 255);
            dst[i + 2] = (byte)((pixels[i + 2] * a + 127) / 255);
            dst[i + 3] = a;
        }
        Color.SetData(dst);
        Version = source.Version;
    }

    /// <summary>The grey version of the current pixels (luma of the premultiplied colours, same alpha).</summary>
    public Microsoft.Xna.Framework.Graphics.Texture2D Grey()
    {
        if (m_grey != null && m_greyVersion == Version) return m_grey;
        var src = m_premultiplied!;
        var grey = new byte[src.Length];
        for (var i = 0; i < src.Length; i += 4)
        {
            var l = (byte)((src[i] * 77 + src[i + 1] * 150 + src[i + 2] * 29 + 128) >> 8);
            grey[i] = grey[i + 1] = grey[i + 2] = l;
            grey[i + 3] = src[i + 3];
        }
        m_grey ??= new Microsoft.Xna.Framework.Graphics.Texture2D(m_device, Color.Width, Color.Height, false, SurfaceFormat.Color);
        m_grey.SetData(grey);
        m_greyVersion = Version;
        return m_grey;
    }

    public void Dispose()
    {
        Color.Dispose();
        m_grey?.Dispose();
    }
}
