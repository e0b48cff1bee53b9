/*
 * Draws the collectable pictures: coins, diamonds, the item capsule and the special item orbs.
 * AddTo registers each name with a delegate; coins and diamonds go through Framed, which makes the
 * canvas and hands its centre to the drawing. DrawCoin and DrawDiamond only paint onto a canvas
 * they are given, sized by r, so the bigger pieces and the coin badge reuse them. SpecialItem
 * makes its own canvas, picks colour and sign by kind, and layers orb, sign, badge and gloss in
 * that order.
 */
using Skyfire.Engine.Maths;
namespace Skyfire.Game.Art;

/// <summary>
/// Coins and diamonds in their denominations (bigger pieces for bigger values), the seven special items as glass
/// orbs with a white sign each, the generic item capsule, and the coin and diamond drawings the UI icons reuse.
/// </summary>
public static class PickupPainter
{
    public static void AddTo(SpriteSheet sheet)
    {
        // The outline of the coin ends at r = 16 and half the side is 20, which leaves the 4
        // pixels that its glow, r * 0.25, asks for. A larger r needs a larger canvas.
        sheet.Add("coin", () => Framed(40, (c, cx, cy) => DrawCoin(c, cx, cy, 16f, glow: true)));
        sheet.Add("diamond", () => Framed(40, (c, cx, cy) => DrawDiamond(c, cx, cy, 16f, glow: true)));
        sheet.Add("coin_small", () => Framed(30, (c, cx, cy) => DrawCoin(c, cx, cy, 11f, glow: true)));
        sheet.Add("coin_big", () => Framed(54, (c, cx, cy) => BigCoin(c, cx, cy, 21f)));
        sheet.Add("diamond_big", () => Framed(56, (c, cx, cy) => BigDiamond(c, cx, cy, 22f)));
        sheet.Add("item_capsule", () => Capsule());
        foreach (var kind in GameSprites.SpecialItemKinds)
        {
            var k = kind;
            // Every kind in GameSprites.SpecialItemKinds needs a case in SpecialItem, or its
            // drawing throws when it runs.
            sheet.Add("item_" + k, () => SpecialItem(k));
        }
    }

    /// <summary>
    /// Half the side is 30: the orb's radius of 21, 2 of outline and 7 of glow fill it exactly.
    /// </summary>
    public const int ItemSize = 60;

    /// <summary>A special item: a glass orb of the item's colour with its sign in white.</summary>
    public static PixelCanvas SpecialItem(string kind)
    {
        var c = new PixelCanvas(ItemSize, ItemSize);
        float cx = c.CenterX, cy = c.CenterY;
        const float r = 21f;
        // The sign is built here but painted later, and an unknown kind throws before anything is
        // painted. The two x2 kinds share one sign, so colour and badge tell them apart.
        var (color, sign) = kind switch
        {
            "healing" => (ArtColor.Hex(0x2ED25A), HealSign(cx, cy)),
            "atk_speed" => (ArtColor.Hex(0xFFB01E), SpeedSign(cx, cy)),
            "pow" => (ArtColor.Hex(0xFF4A2E), PowSign(cx, cy)),
            "spow" => (ArtColor.Hex(0xA64BFF), StarShape.Create(cx, cy + 0.5f, 5, 12.5f, 5.5f)),
            "magnet" => (ArtColor.Hex(0x2E8BFF), MagnetSign(cx, cy)),
            "x2_coin" => (ArtColor.Hex(0xFFC72E), X2Sign(cx, cy)),
            "x2_score" => (ArtColor.Hex(0x3AE0E0), X2Sign(cx, cy)),
            _ => throw new ArgumentException($"unknown special item \"{kind}\"", nameof(kind)),
        };
        var orb = Shape.Circle(cx, cy, r);
        c.Glow(orb, color, 7f, 0.55f);
        c.Fill(orb.Grow(2f), Palette.Outline);
        // The light is centred up and left of the orb's middle by about 0.46 r, so the far rim is
        // 1.46 r away and the ramp of 1.45 r reaches its darkest shade almost exactly there.
        c.Fill(orb, Paint.Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.45f,
            new ColorRamp((0f, color.Tint(0.55f)), (0.45f, color), (1f, color.Shade(0.55f)))));
        // A bright ring inside the rim, so the orb reads as glass over any background.
        c.Fill(orb.Minus(Shape.Circle(cx, cy, r - 2.2f)), color.Tint(0.35f).WithAlpha(0.9f));
        c.Fill(sign.Grow(2.2f).Moved(0.8f, 1.2f), Palette.Outline.WithAlpha(0.75f));
        c.Fill(sign, Paint.Vertical(cy - 12f, cy + 12f, ColorRamp.Of(Color.white, ArtColor.Hex(0xDCE6F0))));
        // What the x2 doubles, as a small badge on the rim.
        if (kind == "x2_coin") DrawCoin(c, cx + 15f, cy - 15f, 7.5f, glow: false);
        // An offset of 15 both ways is about 21.2 from the centre, which puts the badge on the rim
        // of radius 21. The star's ramp spans its own height, cy - 23 to cy - 7.
        if (kind == "x2_score")
        {
            var star = StarShape.Create(cx + 15f, cy - 15f, 5, 8f, 3.4f);
            c.Fill(star.Grow(1.4f), Palette.Outline);
            c.Fill(star, Paint.Vertical(cy - 23f, cy - 7f, ColorRamp.Of(ArtColor.Hex(0xFFFBD0), ArtColor.Hex(0xFFC233))));
        }
        c.Fill(Shape.Ellipse(cx - r * 0.32f, cy - r * 0.55f, r * 0.42f, r * 0.2f).Rotated(-25f, cx - r * 0.32f, cy - r * 0.55f),
            new Color(1f, 1f, 1f, 0.55f), BlendMode.Add);
        return c;
    }

    private static Shape HealSign(float cx, float cy)
        => Shape.Union(Shape.RoundedRect(cx, cy, 22f, 8f, 2f), Shape.RoundedRect(cx, cy, 8f, 22f, 2f));

    /// <summary>Two chevrons pointing up: faster fire.</summary>
    private static Shape SpeedSign(float cx, float cy)
    {
        // As y grows downwards, the meeting point at y - 3 lies above the outer ends at y + 6, so
        // the chevron points up.
        Shape Chevron(float y) => Shape.Union(Shape.Capsule(cx - 9f, y + 6f, cx, y - 3f, 2.6f), Shape.Capsule(cx + 9f, y + 6f, cx, y - 3f, 2.6f));
        return Shape.Union(Chevron(cy - 5f), Chevron(cy + 5f));
    }

    /// <summary>A sword pointing up: more attack.</summary>
    private static Shape PowSign(float cx, float cy)
        => Shape.Union(
            new PathBuilder(cx, cy - 14f).LineTo(cx + 3.5f, cy - 9f).LineTo(cx + 3.5f, cy + 5f).LineTo(cx, cy + 6f).Mirrored(cx),
            Shape.RoundedRect(cx, cy + 6.5f, 16f, 3.6f, 1.5f),
            Shape.Capsule(cx, cy + 8f, cx, cy + 13f, 2f),
            Shape.Circle(cx, cy + 14.5f, 2.6f));

    /// <summary>A horseshoe magnet, open at the top.</summary>
    private static Shape MagnetSign(float cx, float cy)
    {
        // The rectangle reaches from cy - 18 to cy + 2, the middle of the ring, and so removes its
        // upper half. The two blocks added next lie 5 to 12 units from the axis, matching the
        // ring's inner and outer radius, and end 2 units above the cut.
        var shoe = Shape.Circle(cx, cy + 2f, 12f).Minus(Shape.Circle(cx, cy + 2f, 5f)).Minus(Shape.RoundedRect(cx, cy - 8f, 30f, 20f, 0f));
        return Shape.Union(shoe, Shape.RoundedRect(cx - 8.5f, cy - 5f, 7f, 10f, 1f), Shape.RoundedRect(cx + 8.5f, cy - 5f, 7f, 10f, 1f));
    }

    /// <summary>"x2" drawn in strokes, a little left of the centre.</summary>
    private static Shape X2Sign(float cx, float cy)
    {
        cy += 1f;
        float x = cx - 7f, y = cy - 2f;
        var cross = Shape.Union(Shape.Capsule(x - 5f, y - 2f, x + 3f, y + 7f, 2f), Shape.Capsule(x + 3f, y - 2f, x - 5f, y + 7f, 2f));
        float tx = cx + 7f, ty = cy - 7f;
        // The 2 is a ring with a triangle cut from its lower left, which leaves the hook, then a
        // slanted stroke from the ring's lower right and a base stroke. Both strokes meet at (tx -
        // 5.5, ty + 13).
        var two = Shape.Union(
            Shape.Circle(tx, ty, 6.5f).Minus(Shape.Circle(tx, ty, 2.8f)).Minus(Shape.Polygon([new(tx - 7f, ty + 1f), new(tx - 7f, ty + 8f), new(tx + 1f, ty + 8f)])),
            Shape.Capsule(tx + 4.2f, ty + 3.5f, tx - 5.5f, ty + 13f, 2f),
            Shape.Capsule(tx - 5.5f, ty + 13f, tx + 6.5f, ty + 13f, 2f));
        return Shape.Union(cross, two);
    }

    /// <summary>The big coin: a wider rim, a ruby in the star and a stronger glow.</summary>
    private static void BigCoin(PixelCanvas c, float cx, float cy, float r)
    {
        // Draws its own wider glow and so asks DrawCoin for none, which would add a second one.
        c.Glow(Shape.Circle(cx, cy, r), ArtColor.Hex(0xFFD84A), r * 0.3f, 0.5f);
        DrawCoin(c, cx, cy, r, glow: false);
        c.Fill(Shape.Circle(cx, cy, r).Minus(Shape.Circle(cx, cy, r - 2f)), ArtColor.Hex(0xFFF4B0).WithAlpha(0.6f), BlendMode.Add);
        var ruby = Shape.Circle(cx, cy, r * 0.16f);
        c.Fill(ruby.Grow(1f), ArtColor.Hex(0x5A0A14));
        c.Fill(ruby, Paint.Radial(cx - 1f, cy - 1f, r * 0.2f, new ColorRamp((0f, ArtColor.Hex(0xFFB0B8)), (0.5f, ArtColor.Hex(0xFF2E48)), (1f, ArtColor.Hex(0x9A0A22)))));
    }

    /// <summary>The big diamond: a larger gem with a halo of small sparkles.</summary>
    private static void BigDiamond(PixelCanvas c, float cx, float cy, float r)
    {
        DrawDiamond(c, cx, cy, r, glow: true);
        foreach (var (dx, dy, s) in new[] { (-0.95f, -0.75f, 0.22f), (0.9f, 0.45f, 0.18f), (0.75f, -0.9f, 0.14f) })
        {
            // Offsets and lengths are fractions of r: with r = 22 the first sparkle sits 20.9 left
            // of and 16.5 above the centre, with arms 4.84 long.
            float x = cx + dx * r, y = cy + dy * r, l = s * r;
            c.Fill(Shape.Union(Shape.Ellipse(x, y, l, l * 0.18f), Shape.Ellipse(x, y, l * 0.18f, l)), new Color(0.85f, 1f, 1f, 0.95f), BlendMode.Add);
        }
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
        // Made 1.5 smaller so that the outline, grown by 1.5, ends exactly at r.
        var coin = Shape.Circle(cx, cy, r - 1.5f);
        if (glow) c.Glow(coin, gold, r * 0.25f, 0.3f);
        c.Fill(coin.Grow(1.5f), ArtColor.Hex(0x4A2A06));
        c.Fill(coin, Paint.Linear(cx - r, cy - r, cx + r, cy + r, new ColorRamp((0f, ArtColor.Hex(0xFFF0A0)), (0.45f, gold), (1f, ArtColor.Hex(0xC8780E)))));
        var face = Shape.Circle(cx, cy, r * 0.68f);
        // This ramp runs dark to light along the same diagonal on which the rim runs light to
        // dark, and the reversal makes the face look sunken.
        c.Fill(face, Paint.Linear(cx - r, cy - r, cx + r, cy + r, new ColorRamp((0f, ArtColor.Hex(0xD08A16)), (1f, ArtColor.Hex(0xFFD85A)))));
        var star = StarShape.Create(cx, cy, 5, r * 0.5f, r * 0.22f);
        c.Fill(star.Moved(0.6f, 0.9f), ArtColor.Hex(0x8A4E08).WithAlpha(0.8f));
        c.Fill(star, Paint.Linear(cx - r * 0.5f, cy - r * 0.5f, cx + r * 0.5f, cy + r * 0.5f, ColorRamp.Of(ArtColor.Hex(0xFFF8C8), ArtColor.Hex(0xFFC23A))));
        c.Fill(Shape.Ellipse(cx - r * 0.45f, cy - r * 0.55f, r * 0.22f, r * 0.12f).Rotated(-40f, cx - r * 0.45f, cy - r * 0.55f), new Color(1f, 1f, 1f, 0.75f));
    }

    /// <summary>A cut gem about 2<paramref name="r"/> wide: a crown of light facets over a deeper pavilion, and a sparkle.</summary>
    public static void DrawDiamond(PixelCanvas c, float cx, float cy, float r, bool glow)
    {
        // With r = 16 the top is 9.9 above the centre, the girdle 1.9 above it and the tip 15.2
        // below.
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
        // Neighbouring facets share their corners, at 0.2 r on the top edge and 0.45 r on the
        // girdle, so the six cover the gem without gaps; move a shared corner in each facet that
        // uses it.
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
        // The rectangle ends at cx and is taller than the pill, so the cut leaves the left half
        // with its round end. The band drawn next covers the seam.
        var left = pill.Intersect(Shape.RoundedRect(cx - 13f, cy, 26f, 30f, 0f));
        c.Fill(left, Paint.Vertical(cy - 12f, cy + 12f, new ColorRamp((0f, teal.Tint(0.6f)), (0.5f, teal), (1f, teal.Shade(0.45f)))));
        c.Fill(Shape.RoundedRect(cx, cy, 4f, 24f, 0f).Intersect(pill), ArtColor.Hex(0x5A6478));
        c.Fill(Shape.Circle(cx - 12f, cy, 4f), new Color(1f, 1f, 1f, 0.8f), BlendMode.Add);
        c.Fill(Shape.RoundedRect(cx, cy - 6.5f, 36f, 4f, 2f), new Color(1f, 1f, 1f, 0.55f), BlendMode.Add);
        return c;
    }
}
