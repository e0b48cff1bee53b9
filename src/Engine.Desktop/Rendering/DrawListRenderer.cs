using Microsoft.Xna.Framework.Graphics;
using Skyfire.Engine.Desktop.Text;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Matrix = Microsoft.Xna.Framework.Matrix;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Skyfire.Engine.Desktop.Rendering;

/// <summary>
/// Draws a frame's commands, in order, with one sprite batch. The batch restarts only when the sampler (clamp,
/// wrap, point) or the clip rectangle changes; within a batch, texture changes flush as the sprite batch does.
/// Engine screen space is y up with counter-clockwise angles; the target is y down, so y and angles flip here.
/// Commands are in design pixels; a letterbox places the design screen inside the target (scaled down, offset),
/// which lets a window no larger than the design size be drawn straight into, without a design-size target to fill
/// and scale down again: a software GL pays for every pixel written.
/// </summary>
internal sealed class DrawListRenderer : IDisposable
{
    private static readonly RasterizerState s_plain = new() { CullMode = CullMode.None, Name = "plain" };
    private static readonly RasterizerState s_clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true, Name = "clipped" };

    private readonly GraphicsDevice m_device;
    private readonly SpriteBatch m_batch;
    private readonly FontStashText m_text;
    private readonly HashSet<string> m_reported = new();

    private bool m_open;
    private SamplerState? m_sampler;
    private bool m_clipped;
    private XnaRectangle m_scissor;
    private Matrix m_transform = Matrix.Identity;
    private Letterbox m_box;
    private int m_targetWidth;
    private int m_targetHeight;

    public DrawListRenderer(GraphicsDevice device, FontStashText text)
    {
        m_device = device;
        m_batch = new SpriteBatch(device);
        m_text = text;
    }

    /// <summary>Sprite batch starts of the last frame (each flushes at least one draw call).</summary>
    public int Batches { get; private set; }

    public int Sprites { get; private set; }

    public SpriteBatch Batch => m_batch;

    /// <summary>Draws into the current target, whose height is <paramref name="targetHeight"/> pixels.</summary>
    public void Draw(DrawList list, int targetWidth, int targetHeight)
        => Draw(list, targetWidth, targetHeight, new Letterbox(0, 0, targetWidth, targetHeight, 1f, targetWidth, targetHeight), targetWidth, targetHeight);

    /// <summary>
    /// Draws the design screen of <paramref name="width"/>×<paramref name="height"/> pixels into the box of the
    /// current target (<paramref name="targetWidth"/>×<paramref name="targetHeight"/>); nothing lands outside the
    /// box. The caller sets the viewport to the box.
    /// </summary>
    public void Draw(DrawList list, int width, int height, Letterbox box, int targetWidth, int targetHeight)
    {
        m_box = box;
        m_targetWidth = targetWidth;
        m_targetHeight = targetHeight;
        m_transform = box.Width == width && box.Height == height
            ? Matrix.Identity
            : Matrix.CreateScale(box.Width / (float)width, box.Height / (float)height, 1f);
        Batches = 0;
        Sprites = 0;
        var commands = list.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            try
            {
                if (c.kind == DrawKind.Text) DrawText(c, width, height);
                else DrawSprite(c, width, height);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // One bad command must not blank the whole frame, nor fill the log at 60 lines a second.
                if (m_reported.Add(e.GetType().Name + e.Message)) Debug.LogException(e);
                End();
            }
        }
        End();
    }

    private void DrawSprite(in DrawCommand c, int width, int height)
    {
        var source = c.texture;
        if (source == null || c.color.a <= 0f) return;
        var gpu = Upload(source);
        var repeat = source.wrapMode == TextureWrapMode.Repeat || c.uvOffset.x != 0f || c.uvOffset.y != 0f;
        var point = source.filterMode == FilterMode.Point;
        var sampler = repeat ? point ? SamplerState.PointWrap : SamplerState.LinearWrap : point ? SamplerState.PointClamp : SamplerState.LinearClamp;
        Begin(sampler, c, width, height);

        // uvOffset is in texture sizes with v up, as the engine's material offset is.
        var src = new XnaRectangle(
            (int)MathF.Round(c.source.x + c.uvOffset.x * source.width),
            (int)MathF.Round(c.source.y - c.uvOffset.y * source.height),
            (int)MathF.Round(c.source.width),
            (int)MathF.Round(c.source.height));
        // The batch mirrors the texture inside the quad; mirroring the origin too flips the sprite about its pivot.
        var origin = new XnaVector2(c.flipX ? c.source.width - c.origin.x : c.origin.x, c.flipY ? c.source.height - c.origin.y : c.origin.y);
        var effects = (c.flipX ? SpriteEffects.FlipHorizontally : 0) | (c.flipY ? SpriteEffects.FlipVertically : 0);
        var position = new XnaVector2(c.position.x, height - c.position.y);
        var scale = new XnaVector2(c.scale.x, c.scale.y);
        var grey = Math.Clamp(c.grey, 0f, 1f);
        if (grey <= 0.001f)
        {
            m_batch.Draw(gpu.Color, position, src, Premultiply(c.color, 1f), -c.rotation, origin, scale, effects, 0f);
            Sprites++;
            return;
        }
        // The tint is greyed too, or a white sprite tinted red would stay red.
        var l = 0.299f * c.color.r + 0.587f * c.color.g + 0.114f * c.color.b;
        m_batch.Draw(gpu.Grey(src), position, src, Premultiply(new Color(l, l, l, c.color.a), 1f), -c.rotation, origin, scale, effects, 0f);
        Sprites++;
        if (grey >= 0.999f) return;
        // Part grey: the colour drawn over the grey at the remaining strength blends the two.
        m_batch.Draw(gpu.Color, position, src, Premultiply(c.color, 1f - grey), -c.rotation, origin, scale, effects, 0f);
        Sprites++;
    }

    private void DrawText(in DrawCommand c, int width, int height)
    {
        if (string.IsNullOrEmpty(c.text) || c.color.a <= 0f) return;
        Begin(SamplerState.LinearClamp, c, width, height);
        m_text.Draw(m_batch, c, new XnaVector2(c.position.x, height - c.position.y), Premultiply(c.color, 1f));
        Sprites++;
    }

    private GpuTexture Upload(Skyfire.Engine.Rendering.Texture2D source)
    {
        if (source.BackendHandle is not GpuTexture gpu)
        {
            gpu = new GpuTexture(m_device, source);
            // The device frees it with itself; an engine texture that goes takes its copy with it.
            source.BackendHandle = gpu;
        }
        if (gpu.Version != source.Version)
        {
            // Uploading while a batch is open would change a texture the batch still has to draw.
            End();
            gpu.Refresh(source);
        }
        return gpu;
    }

    private void Begin(SamplerState sampler, in DrawCommand c, int width, int height)
    {
        var scissor = c.clipped ? Place(Scissor(c.clip, width, height)) : default;
        if (m_open && ReferenceEquals(sampler, m_sampler) && c.clipped == m_clipped && (!c.clipped || scissor == m_scissor)) return;
        End();
        m_sampler = sampler;
        m_clipped = c.clipped;
        m_scissor = scissor;
        if (c.clipped) m_device.ScissorRectangle = scissor;
        m_batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, sampler, DepthStencilState.None, c.clipped ? s_clipped : s_plain, null, m_transform);
        m_open = true;
        Batches++;
    }

    private void End()
    {
        if (!m_open) return;
        m_open = false;
        m_batch.End();
    }

    /// <summary>
    /// The clip in target pixels: a pixel is drawn when its centre lies inside the rectangle (edges round to the
    /// nearest pixel boundary); an empty or off-screen clip draws nothing.
    /// </summary>
    internal static XnaRectangle Scissor(Rect clip, int width, int height)
    {
        var left = Math.Clamp((int)MathF.Round(clip.xMin), 0, width);
        var right = Math.Clamp((int)MathF.Round(clip.xMax), 0, width);
        var top = Math.Clamp((int)MathF.Round(height - clip.yMax), 0, height);
        var bottom = Math.Clamp((int)MathF.Round(height - clip.yMin), 0, height);
        return new XnaRectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>A scissor in design pixels as pixels of the target, inside the box (a scissor is not moved by the viewport).</summary>
    private XnaRectangle Place(XnaRectangle design)
    {
        if (m_box.Width == m_box.DesignWidth && m_box.Height == m_box.DesignHeight && m_box.X == 0 && m_box.Y == 0) return design;
        var sx = m_box.Width / (float)m_box.DesignWidth;
        var sy = m_box.Height / (float)m_box.DesignHeight;
        var left = Math.Clamp(m_box.X + (int)MathF.Round(design.Left * sx), 0, m_targetWidth);
        var right = Math.Clamp(m_box.X + (int)MathF.Round(design.Right * sx), 0, m_targetWidth);
        var top = Math.Clamp(m_box.Y + (int)MathF.Round(design.Top * sy), 0, m_targetHeight);
        var bottom = Math.Clamp(m_box.Y + (int)MathF.Round(design.Bottom * sy), 0, m_targetHeight);
        return new XnaRectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private static XnaColor Premultiply(Color c, float strength)
    {
        var a = Math.Clamp(c.a * strength, 0f, 1f);
        return new XnaColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    public void Dispose() => m_batch.Dispose();
}
