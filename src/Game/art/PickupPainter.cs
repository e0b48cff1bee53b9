using Skyfire.Engine.Maths;
namespace Skyfire.Game.Art;

/// <summary>Coins, diamonds and the generic item capsule, and the coin and diamond drawings the UI icons reuse.</summary>
public static class PickupPainter
{
    public static void AddTo(SpriteSheet sheet)
    {
        sheet.Add("coin", () => Framed(40, (c, cx, cy) => DrawCoin(c, cx, cy, 16f, glow: true)));
        sheet.Add("diamond", () => Framed(40, (c, cx, cy) => DrawDiamond(c, cx, cy, 16f, glow: true)));
        sheet.Add("item_capsule", () => Capsule());
    }

    private static PixelCanvas Framed(int size, Action<PixelCanvas, float, float> draw)
    {
        var c = new PixelCanvas(size, size);
        draw(c, c.CenterX, c.CenterY);
        return c;
    }

    /// <summary>A gold coin of radius <paramref name="r"/>: rim, sunken face with a raised star, a glint.</summary>
    public static void DrawCoin(PixelCanvas c, float cx, float cy, float r, bool glow)
    {
        var gold = ArtColor.Hex(0xFFC72E);
        var coin = Shape.Circle(cx, cy, r - 1.5f);
        if (glow) c.Glow(coin, gold, r * 0.25f, 0.3f);
        c.Fill(coin.Grow(1.5f), ArtColor.Hex(0x4A2A06));
        c.Fill(coin, Paint.Linear(cx - r, cy - r, cx + r, cy + r, new ColorRamp((0f, ArtColor.Hex(0xFFF0A0)), (0.45f, gold), (1f, ArtColor.Hex(0xC8780E)))));
        var face = Shape.Circle(cx, cy, r * 0.68f);
        c.Fill(face, Paint.Linear(cx - r, cy - r, cx + r, cy + r, new ColorRamp((0f, ArtColor.Hex(0xD08A16)), (1f, ArtColor.Hex(0xFFD85A)))));
        var star = StarShape.Create(cx, cy, 5, r * 0.5f, r * 0.22f);
        c.Fill(star.Moved(0.6f, 0.9f), ArtColor.Hex(0x8A4E08).WithAlpha(0.8f));
        c.Fill(star, Paint.Linear(cx - r * 0.5f, cy - r * 0.5f, cx + r * 0.5f, cy + r * 0.5f, ColorRamp.Of(ArtColor.Hex(0xFFF8C8), ArtColor.Hex(0xFFC23A))));
        c.Fill(Shape.Ellipse(cx - r * 0.45f, cy - r * 0.55f, r * 0.22f, r * 0.12f).Rotated(-40f, cx - r * 0.45f, cy - r * 0.55f), new Color(1f, 1f, 1f, 0.75f));
    }

    /// <summary>A cut gem about 2<paramref name="r"/> wide: a crown of light facets over a deeper pavilion, and a sparkle.</summary>
    public static void DrawDiamond(PixelCanvas c, float cx, float cy, float r, bool glow)
    {
        var top = cy - r * 0.62f;
        var girdle = cy - r * 0.12f;
        var tip = cy + r * 0.95f;
        var gem = Shape.Polygon([
            new(cx - r * 0.55f, top), new(cx + r * 0.55f, top), new(cx + r, girdle), new(cx, tip), new(cx - r, girdle)]);
        var cyan = ArtColor.Hex(0x4AE0FF);
        if (glow) c.Glow(gem, cyan, r * 0.35f, 0.35f);
        c.Fill(gem.Grow(1.6f), ArtColor.Hex(0x0A2A48));
        c.Fill(gem, ArtColor.Hex(0x1E9CE8));
        // Facets: lit on the left and top, deep on the right.
        Facet(c, gem, [new(cx - r * 0.55f, top), new(cx - r * 0.2f, top), new(cx - r * 0.45f, girdle), new(cx - r, girdle)], ArtColor.Hex(0x9CF4FF));
        Facet(c, gem, [new(cx - r * 0.2f, top), new(cx + r * 0.2f, top), new(cx + r * 0.45f, girdle), new(cx - r * 0.45f, girdle)], ArtColor.Hex(0xD8FCFF));
        Facet(c, gem, [new(cx + r * 0.2f, top), new(cx + r * 0.55f, top), new(cx + r, girdle), new(cx + r * 0.45f, girdle)], ArtColor.Hex(0x5AD2FF));
        Facet(c, gem, [new(cx - r, girdle), new(cx - r * 0.45f, girdle), new(cx, tip)], ArtColor.Hex(0x3AB8F8));
        Facet(c, gem, [new(cx - r * 0.45f, girdle), new(cx + r * 0.45f, girdle), new(cx, tip)], ArtColor.Hex(0x62D8FF));
        Facet(c, gem, [new(cx + r * 0.45f, girdle), new(cx + r, girdle), new(cx, tip)], ArtColor.Hex(0x1478C8));
        var sparkle = Shape.Union(Shape.Ellipse(cx - r * 0.35f, top + r * 0.12f, r * 0.42f, r * 0.07f), Shape.Ellipse(cx - r * 0.35f, top + r * 0.12f, r * 0.07f, r * 0.42f));
        c.Fill(sparkle, new Color(1f, 1f, 1f, 0.95f), BlendMode.Add);
    }

    private static void Facet(PixelCanvas c, Shape gem, Vector2[] points, Color color)
        => c.Fill(Shape.Polygon(points).Intersect(gem), color);

    /// <summary>A glass pill lying across, half glowing teal, with a white band; pale enough to be tinted per item.</summary>
    private static PixelCanvas Capsule()
    {
        var c = new PixelCanvas(60, 38);
        float cx = c.CenterX, cy = c.CenterY;
        var pill = Shape.RoundedRect(cx, cy, 48f, 24f, 12f);
        var teal = ArtColor.Hex(0x3AF0C8);
        c.Glow(pill, teal, 6f, 0.35f);
        c.Fill(pill.Grow(2f), Palette.Outline);
        c.Fill(pill, Paint.Vertical(cy - 12f, cy + 12f, new ColorRamp((0f, ArtColor.Hex(0xFFFFFF)), (0.5f, ArtColor.Hex(0xD8E2EE)), (1f, ArtColor.Hex(0x8A98B0)))));
        var left = pill.Intersect(Shape.RoundedRect(cx - 13f, cy, 26f, 30f, 0f));
        c.Fill(left, Paint.Vertical(cy - 12f, cy + 12f, new ColorRamp((0f, teal.Tint(0.6f)), (0.5f, teal), (1f, teal.Shade(0.45f)))));
        c.Fill(Shape.RoundedRect(cx, cy, 4f, 24f, 0f).Intersect(pill), ArtColor.Hex(0x5A6478));
        c.Fill(Shape.Circle(cx - 12f, cy, 4f), new Color(1f, 1f, 1f, 0.8f), BlendMode.Add);
        c.Fill(Shape.RoundedRect(cx, cy - 6.5f, 36f, 4f, 2f), new Color(1f, 1f, 1f, 0.55f), BlendMode.Add);
        return c;
    }
}
