using Skyfire.Engine;

namespace Skyfire.Desktop.Showcase;

/// <summary>
/// The showcase's art, drawn by code: one atlas (eight coloured discs, a white disc, a white square) so thousands
/// of sprites draw in one batch, and a striped tile that repeats for the scrolling band.
/// </summary>
public sealed class ShowcaseArt
{
    public const int DiscSize = 32;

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
        Atlas.Apply();
        Discs = new Sprite[DiscColours.Length];
        for (var i = 0; i < Discs.Length; i++)
        {
            Discs[i] = Sprite.Create(Atlas, new Rect(i * DiscSize, 0, DiscSize, DiscSize), new Vector2(0.5f, 0.5f));
        }
        BigDisc = new Rect(0, 40, 64, 64);
        Square = new Rect(76, 44, 24, 24); // inside the filled square, so its edges stay solid

        // A white tile whose top-left quarter is red, so a drawing's rotation and mirroring can be read off a screenshot.
        Marker = new Texture2D(16, 16) { name = "pose marker", filterMode = FilterMode.Point };
        Fill(Marker, 0, 0, 16, 16, Color.white);
        Fill(Marker, 0, 0, 8, 8, Color.red);
        Marker.Apply();

        Stripes = new Texture2D(64, 64) { name = "stripes", wrapMode = TextureWrapMode.Repeat };
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var on = ((x + y) / 16) % 2 == 0;
                Stripes.SetPixel(x, y, on ? new Color(0.25f, 0.3f, 0.55f) : new Color(0.12f, 0.14f, 0.3f));
            }
        }
        Stripes.Apply();
    }

    public Texture2D Atlas { get; }

    public Sprite[] Discs { get; }

    /// <summary>Atlas region of the white 64-pixel disc.</summary>
    public Rect BigDisc { get; }

    /// <summary>Atlas region of the white square.</summary>
    public Rect Square { get; }

    public Texture2D Stripes { get; }

    public Texture2D Marker { get; }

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

    private static void Fill(Texture2D t, int left, int top, int w, int h, Color c)
    {
        for (var y = top; y < top + h; y++)
        {
            for (var x = left; x < left + w; x++) t.SetPixel(x, y, c);
        }
    }
}
