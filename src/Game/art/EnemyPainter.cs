/*
 * Draws the three common enemies and registers each as a delegate on the sheet. Every painter
 * builds one body shape and passes it to the ShipStyle calls, so hull, trim and panel lines agree
 * on the same silhouette. Parts meant to look attached from behind, such as flames, wings, legs
 * and gun barrels, are painted before the hull; eyes, nozzles and sensors come after it. Eye,
 * Steel and Menace are also used by BossPainter, so a change to them alters the bosses as well.
 */
using Skyfire.Engine.Maths;
namespace Skyfire.Game.Art;

/// <summary>The common enemies, pointing down (they fly towards the player): a small drone, a bug and a heavy gunship.</summary>
public static class EnemyPainter
{
    public static readonly Color Steel = ArtColor.Hex(0x6C7590);
    public static readonly Color Menace = ArtColor.Hex(0xFF3A48);

    public static void AddTo(SpriteSheet sheet)
    {
        sheet.Add("enemy_drone", () => Drone());
        sheet.Add("enemy_bug", () => Bug());
        sheet.Add("enemy_gunship", () => Gunship());
    }

    /// <summary>A glowing red eye with a dark rim and a glint.</summary>
    public static void Eye(PixelCanvas c, float cx, float cy, float r, Color color)
    {
        // The rim reaches 1.8 pixels past r, so a caller needs that much room on the body. The
        // glow goes over the rim and the disc over both.
        c.Fill(Shape.Circle(cx, cy, r + 1.8f), Palette.Outline);
        c.Glow(Shape.Circle(cx, cy, r), color, r * 1.4f, 0.5f);
        // The gradient centre sits 0.2 r low, so the bottom edge falls at ramp position 0.8 and
        // the top edge is held at the darkest colour.
        c.Fill(Shape.Circle(cx, cy, r), Paint.Radial(cx, cy + r * 0.2f, r, new ColorRamp((0f, color.Tint(0.8f)), (0.5f, color), (1f, color.Shade(0.5f)))));
        c.Fill(Shape.Circle(cx - r * 0.35f, cy - r * 0.35f, r * 0.25f), new Color(1f, 1f, 1f, 0.8f));
    }

    private static PixelCanvas Drone()
    {
        var c = new PixelCanvas(84, 84);
        const float cx = 42f, cy = 38f;
        ShipStyle.EngineFlameUp(c, cx, cy - 18f, 4f, 16f, Menace);
        // Everything grows out of the centre (cx, cy), so the capsules overlap the disc and the
        // union has no gaps. The lower arms reach 42 + 34 + 2 = 78 of the 84 pixel width.
        var arms = new List<Shape> { Shape.Circle(cx, cy, 19f), Shape.Capsule(cx, cy, cx, cy + 34f, 7f, 1.5f) };
        foreach (var s in new[] { -1f, 1f })
        {
            arms.Add(Shape.Capsule(cx, cy, cx + s * 34f, cy + 22f, 6f, 2f));
            arms.Add(Shape.Capsule(cx + s * 12f, cy - 10f, cx + s * 30f, cy - 22f, 4f, 1.5f));
        }
        var body = Shape.Union([.. arms]);
        body = body.Baked();
        ShipStyle.Hull(c, body, Steel, 0.2f, 4f, Menace);
        // Follows the rim of the central disc, so its radius of 19 has to match the one in arms.
        ShipStyle.Trim(c, body, Shape.Circle(cx, cy, 19f).Outline(5f), ArtColor.Hex(0xB02838), 2f);
        ShipStyle.PanelLines(c, body, Shape.Union(Shape.Capsule(cx - 14f, cy + 12f, cx - 26f, cy + 19f, 0.6f), Shape.Capsule(cx + 14f, cy + 12f, cx + 26f, cy + 19f, 0.6f)));
        Eye(c, cx, cy, 8f, Menace);
        return c;
    }

    private static PixelCanvas Bug()
    {
        var c = new PixelCanvas(100, 100);
        const float cx = 50f;
        var chitin = ArtColor.Hex(0x7C3AA0);
        var toxic = ArtColor.Hex(0x9CFF4A);
        // Wings first, glassy, so the body sits on them.
        foreach (var s in new[] { -1f, 1f })
        {
            foreach (var (angle, len, y) in new[] { (28f, 26f, 48f), (-8f, 20f, 60f) })
            {
                // The ellipse is centred len away with a half-length of len, so its inner end lies
                // on the body's centreline. Turning about that root by s * angle keeps the two
                // sides mirrored.
                var wing = Shape.Ellipse(cx + s * len, y, len, 8f).Rotated(s * angle, cx, y);
                c.Fill(wing.Grow(1.5f), Palette.Outline.WithAlpha(0.8f));
                // The radius of 2 * len is the wing's full length, so it fades from root to tip.
                c.Fill(wing, Paint.Radial(cx, y, len * 2f, ColorRamp.Of(toxic.Tint(0.6f).WithAlpha(0.55f), toxic.WithAlpha(0.2f))));
                // The vein gets the same turn as the wing, and Intersect trims what would stick
                // out.
                c.Fill(Shape.Capsule(cx, y, cx + s * len * 1.6f, y, 0.5f).Rotated(s * angle, cx, y).Intersect(wing), Palette.Outline.WithAlpha(0.4f));
            }
        }
        var legs = new List<Shape>();
        foreach (var s in new[] { -1f, 1f })
        {
            // Both leg segments meet at (22, 70) with radius 1.4, which makes a smooth knee.
            legs.Add(Shape.Capsule(cx + s * 8f, 58f, cx + s * 22f, 70f, 2f, 1.4f));
            legs.Add(Shape.Capsule(cx + s * 22f, 70f, cx + s * 20f, 84f, 1.4f, 0.8f));
        }
        var legShape = Shape.Union([.. legs]);
        c.Fill(legShape.Grow(1.5f), Palette.Outline);
        c.Fill(legShape, chitin.Shade(0.3f));
        // The large ellipse at the top is the abdomen and the small circle at y 75 the head, since
        // the bug flies downwards; the last two capsules are its mandibles.
        var body = Shape.Union(
            Shape.Ellipse(cx, 32f, 15f, 22f),
            Shape.Ellipse(cx, 60f, 12f, 10f),
            Shape.Circle(cx, 75f, 9f),
            Shape.Capsule(cx - 6f, 80f, cx - 11f, 94f, 3f, 1f),
            Shape.Capsule(cx + 6f, 80f, cx + 11f, 94f, 3f, 1f));
        body = body.Baked();
        ShipStyle.Hull(c, body, chitin, 0.25f, 7f, toxic);
        // Glowing bands on the abdomen and bright eyes.
        foreach (var y in new[] { 22f, 32f, 42f })
        {
            // At 16 the bands are wider than the abdomen's half-width of 15, so they run right
            // across it.
            ShipStyle.Trim(c, body, Shape.Ellipse(cx, y, 16f, 2.2f), toxic.Shade(0.1f), 1f);
        }
        c.Glow(Shape.Ellipse(cx, 32f, 6f, 14f), toxic, 6f, 0.25f);
        foreach (var s in new[] { -1f, 1f }) Eye(c, cx + s * 4.5f, 77f, 3f, toxic);
        ShipStyle.Sheen(c, body, Shape.Ellipse(cx - 5f, 28f, 3f, 12f));
        return c;
    }

    private static PixelCanvas Gunship()
    {
        var c = new PixelCanvas(148, 136);
        const float cx = 74f;
        foreach (var s in new[] { -1f, 1f }) ShipStyle.EngineFlameUp(c, cx + s * 14f, 18f, 5f, 16f, Menace);
        // Right half of the outline from top centre to bottom centre, completed by mirroring at
        // cx.
        var hull = new PathBuilder(cx, 16f).LineTo(cx + 22f, 14f).LineTo(cx + 26f, 30f).LineTo(cx + 58f, 44f).LineTo(cx + 70f, 70f)
            .LineTo(cx + 62f, 82f).LineTo(cx + 42f, 78f).LineTo(cx + 36f, 94f).LineTo(cx + 22f, 98f).LineTo(cx + 14f, 116f)
            .LineTo(cx, 124f).Mirrored(cx);
        hull = hull.Baked();
        // Gun barrels under the wings, then the hull over their roots.
        foreach (var s in new[] { -1f, 1f })
        {
            var barrel = Shape.RoundedRect(cx + s * 40f, 100f, 7f, 30f, 2f);
            c.Fill(barrel.Grow(1.8f), Palette.Outline);
            // Runs from left to right on both barrels, without flipping for s, so the light falls
            // from the same side on each.
            c.Fill(barrel, Paint.Linear(cx + s * 40f - 4f, 0f, cx + s * 40f + 4f, 0f, new ColorRamp((0f, ArtColor.Hex(0x5A6070)), (0.4f, ArtColor.Hex(0xB8C0D0)), (1f, ArtColor.Hex(0x3A3E4C)))));
            c.Glow(Shape.Circle(cx + s * 40f, 114f, 3f), Menace, 6f, 0.6f);
        }
        // Has to follow the barrels, so that the hull covers their upper ends.
        ShipStyle.Hull(c, hull, Steel, 0.18f, 10f, Menace);
        var armour = ArtColor.Hex(0x8A2A36);
        foreach (var s in new[] { -1f, 1f })
        {
            ShipStyle.Trim(c, hull, new PathBuilder(cx + s * 30f, 42f).LineTo(cx + s * 56f, 50f).LineTo(cx + s * 64f, 68f).LineTo(cx + s * 40f, 64f).ToShape(), armour, 3f);
        }
        ShipStyle.Trim(c, hull, Shape.RoundedRect(cx, 60f, 26f, 50f, 6f), ArtColor.Hex(0x4A5064), 3f);
        ShipStyle.PanelLines(c, hull, Shape.Union(
            Shape.Capsule(cx - 24f, 34f, cx - 24f, 94f, 0.6f), Shape.Capsule(cx + 24f, 34f, cx + 24f, 94f, 0.6f),
            Shape.Capsule(cx - 13f, 86f, cx + 13f, 86f, 0.6f)));
        // Same offset of 14 and height of 18 as the flames, so the two must be moved together.
        foreach (var s in new[] { -1f, 1f }) ShipStyle.Nozzle(c, cx + s * 14f, 18f, 4.5f, Menace);
        // A red sensor slit looking down.
        var slit = Shape.Capsule(cx - 8f, 104f, cx + 8f, 104f, 3f);
        c.Fill(slit.Grow(1.6f), Palette.Outline);
        c.Glow(slit, Menace, 6f, 0.5f);
        // The range is the slit's own height, 104 minus and plus its radius of 3.
        c.Fill(slit, Paint.Vertical(101f, 107f, ColorRamp.Of(Menace.Tint(0.6f), Menace)));
        Eye(c, cx, 56f, 6f, Menace);
        return c;
    }
}
