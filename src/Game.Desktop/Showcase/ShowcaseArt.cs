using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
namespace Skyfire.Desktop.Showcase;

/// <summary>
/// The showcase's art, drawn by code into one atlas so the sprites and the UI's images share a texture and draw in
/// few batches: eight coloured discs, a white disc, a white square and a white rounded rectangle that nine-slices
/// into cards, buttons and fields. The pose marker keeps a texture of its own with point filtering, so its red
/// quarter stays sharp when scaled.
/// </summary>
public sealed class ShowcaseArt
{
    public const int DiscSize = 32;

    /// <summary>Corner radius of the rounded rectangle, in pixels; its nine-slice border is a little wider.</summary>
    public const int CornerRadius = 14;

    public static readonly Color[] DiscColours =
    [
        new(0.95f, 0.25f, 0.25f), new(1f, 0.6f, 0.15f), new(0.95f, 0.9f, 0.2f), new(0.3f, 0.85f, 0.35f),
        new(0.2f, 0.85f, 0.9f), new(0.3f, 0.45f, 1f), new(0.65f, 0.35f, 0.95f), new(1f, 0.45f, 0.75f),
    ];

    public ShowcaseArt()
    {
        Atlas = new Texture2D(256, 128) { name = "showcase atlas" };
        // Each region keeps a transparent margin, so filtering at a sprite's edge never picks up its neighbour.
        for (var i = 0; i < DiscColours.Length; i++) Disc(Atlas, i * DiscSize + 1, 1, DiscSize - 2, DiscColours[i]);
        Disc(Atlas, 0, 40, 64, Color.white);
        Fill(Atlas, 72, 40, 32, 32, Color.white);
        RoundedRect(Atlas, 112, 40, 48, 48, CornerRadius);
        Atlas.Apply();

        Discs = new Sprite[DiscColours.Length];
        for (var i = 0; i < Discs.Length; i++)
        {
            Discs[i] = Sprite.Create(Atlas, new Rect(i * DiscSize, 0, DiscSize, DiscSize), new Vector2(0.5f, 0.5f));
        }
        Circle = Sprite.Create(Atlas, new Rect(0, 40, 64, 64), new Vector2(0.5f, 0.5f));
        Circle.name = "circle";
        // Inside the filled square, so its edges stay solid.
        Square = Sprite.Create(Atlas, new Rect(76, 44, 24, 24), new Vector2(0.5f, 0.5f));
        Square.name = "square";
        const float border = CornerRadius + 2;
        Rounded = Sprite.Create(Atlas, new Rect(112, 40, 48, 48), new Vector2(0.5f, 0.5f), 100f, new Vector4Border(border, border, border, border));
        Rounded.name = "rounded";

        // A white tile whose top-left quarter is red, so a drawing's rotation and mirroring can be read off a screenshot.
        var marker = new Texture2D(16, 16) { name = "pose marker", filterMode = FilterMode.Point };
        Fill(marker, 0, 0, 16, 16, Color.white);
        Fill(marker, 0, 0, 8, 8, Color.red);
        marker.Apply();
        Marker = Sprite.Create(marker, new Rect(0, 0, 16, 16), new Vector2(0f, 0f));
        Marker.name = "pose marker";
    }

    public Texture2D Atlas { get; }

    public Sprite[] Discs { get; }

    /// <summary>A white 64-pixel disc: the slider's handle, the grey-look sample.</summary>
    public Sprite Circle { get; }

    /// <summary>A plain white square.</summary>
    public Sprite Square { get; }

    /// <summary>A white rounded rectangle with nine-slice borders.</summary>
    public Sprite Rounded { get; }

    public Sprite Marker { get; }

    private static void Disc(Texture2D t, int left, int top, int size, Color c)
    {
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - r;
                var dy = y + 0.5f - r;
                // One pixel of soft edge keeps the discs round when scaled.
                var cover = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                t.SetPixel(left + x, top + y, new Color(c.r, c.g, c.b, cover));
            }
        }
    }

    private static void RoundedRect(Texture2D t, int left, int top, int w, int h, float radius)
    {
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Distance past the rounded corner's circle, for the corner pixels only; the edges stay solid.
                var cx = Math.Clamp(x + 0.5f, radius, w - radius);
                var cy = Math.Clamp(y + 0.5f, radius, h - radius);
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - cy;
                var cover = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                t.SetPixel(left + x, top + y, new Color(1f, 1f, 1f, cover));
            }
        }
    }

    private static void Fill(Texture2D t, int left, int top, int w, int h, Color c)
    {
        for (var y = top; y < top + h; y++)
        {
            for (var x = left; x < left + w; x++) t.SetPixel(x, y, c);
        }
    }
}
