using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Skyfire.Engine.Desktop.Rendering;

/// <summary>The GPU copies of one engine texture: its colours (premultiplied) and, made where first asked for, a grey version.</summary>
internal sealed class GpuTexture : IDisposable
{
    private readonly GraphicsDevice m_device;
    private byte[]? m_premultiplied;
    private Microsoft.Xna.Framework.Graphics.Texture2D? m_grey;
    private int m_greyVersion = -1;
    private readonly HashSet<XnaRectangle> m_greyRegions = new();
    private bool m_greyWhole;
    private byte[]? m_greyScratch;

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

    /// <summary>
    /// The grey version of the current pixels (luma of the premultiplied colours, same alpha), filled at least over
    /// <paramref name="region"/> (texture pixels; one reaching past the edges through a repeating texture fills it
    /// all). Only the regions drawn grey are made: greying a whole sprite atlas at its first grey draw stalled that
    /// frame for a tenth of a second and threw away an atlas-sized array at each change of the texture.
    /// </summary>
    public Microsoft.Xna.Framework.Graphics.Texture2D Grey(XnaRectangle region)
    {
        m_grey ??= new Microsoft.Xna.Framework.Graphics.Texture2D(m_device, Color.Width, Color.Height, false, SurfaceFormat.Color);
        if (m_greyVersion != Version)
        {
            m_greyRegions.Clear();
            m_greyWhole = false;
            m_greyVersion = Version;
        }
        if (m_greyWhole) return m_grey;
        int w = Color.Width, h = Color.Height;
        XnaRectangle fill;
        if (region.Left < 0 || region.Top < 0 || region.Right > w || region.Bottom > h)
        {
            fill = new XnaRectangle(0, 0, w, h);
            m_greyWhole = true;
        }
        else
        {
            // One pixel more on each side: a filtered sample at the region's edge reads its neighbours.
            var left = Math.Max(0, region.Left - 1);
            var top = Math.Max(0, region.Top - 1);
            fill = new XnaRectangle(left, top, Math.Min(w, region.Right + 1) - left, Math.Min(h, region.Bottom + 1) - top);
            if (fill.Width <= 0 || fill.Height <= 0 || !m_greyRegions.Add(fill)) return m_grey;
        }
        var src = m_premultiplied!;
        var length = fill.Width * fill.Height * 4;
        if (m_greyScratch == null || m_greyScratch.Length < length) m_greyScratch = new byte[length];
        var grey = m_greyScratch;
        for (int y = 0, o = 0; y < fill.Height; y++)
        {
            for (int i = ((fill.Top + y) * w + fill.Left) * 4, end = i + fill.Width * 4; i < end; i += 4, o += 4)
            {
                var l = (byte)((src[i] * 77 + src[i + 1] * 150 + src[i + 2] * 29 + 128) >> 8);
                grey[o] = grey[o + 1] = grey[o + 2] = l;
                grey[o + 3] = src[i + 3];
            }
        }
        m_grey.SetData(0, fill, grey, 0, length);
        return m_grey;
    }

    public void Dispose()
    {
        Color.Dispose();
        m_grey?.Dispose();
    }
}
