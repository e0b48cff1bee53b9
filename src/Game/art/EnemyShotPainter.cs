using Skyfire.Engine.Maths;
namespace Skyfire.Game.Art;

/// <summary>
/// What the monsters throw, each kind its own shape and colour so the player reads it at a glance: the hot red
/// shot, the icy fan feather, the violet ring orb, the growing snowball, the cactus thorn; the squid's ink, the
/// lizard's bite, and the enemies' HP bar.
/// </summary>
public static class EnemyShotPainter
{
    public static void AddTo(SpriteSheet sheet)
    {
        sheet.Add("enemy_bullet_shot", () => Orb(30, ArtColor.Hex(0xFF3A48)));
        sheet.Add("enemy_bullet_ring", () => Orb(34, ArtColor.Hex(0xB04AFF)));
        sheet.Add("enemy_bullet_fan", () => Feather());
        sheet.Add("enemy_bullet_snowball", () => Snowball());
        sheet.Add("enemy_bullet_thorn", () => Thorn());
        sheet.Add("enemy_ink", () => Ink());
        sheet.Add("enemy_bite", () => Bite());
        sheet.Add("enemy_hp_frame", () => Bar(ArtColor.Hex(0x140E1C).WithAlpha(0.85f), 0f));
        sheet.Add("enemy_hp_fill", () => Bar(ArtColor.Hex(0xFF4A5A), 2f));
    }

    /// <summary>A glowing ball with a white-hot core and a dark rim.</summary>
    private static PixelCanvas Orb(int size, Color color)
    {
        var c = new PixelCanvas(size, size);
        var r = size * 0.3f;
        var ball = Shape.Circle(c.CenterX, c.CenterY, r);
        c.Glow(ball, color, size * 0.2f, 0.6f);
        c.Fill(ball.Grow(1.4f), color.Shade(0.6f));
        c.Fill(ball, Paint.Radial(c.CenterX, c.CenterY, r, new ColorRamp((0f, Color.white), (0.4f, color.Tint(0.55f)), (0.85f, color), (1f, color.Shade(0.2f)))));
        return c;
    }

    /// <summary>An ice feather pointing up (the bullet turns it along its flight).</summary>
    private static PixelCanvas Feather()
    {
        var c = new PixelCanvas(18, 40);
        var color = ArtColor.Hex(0x7EF0FF);
        var cx = c.CenterX;
        var vane = new PathBuilder(cx, 3f).LineTo(cx + 5.5f, 16f).LineTo(cx + 3f, 30f).LineTo(cx, 36f).Mirrored(cx);
        c.Glow(vane, color, 5f, 0.5f);
        c.Fill(vane.Grow(1f), ArtColor.Hex(0x1C4A78));
        c.Fill(vane, Paint.Vertical(3f, 36f, new ColorRamp((0f, Color.white), (0.5f, color), (1f, ArtColor.Hex(0x2E8BFF)))));
        c.Fill(Shape.Capsule(cx, 6f, cx, 36f, 0.7f), new Color(1f, 1f, 1f, 0.8f));
        return c;
    }

    private static PixelCanvas Snowball()
    {
        var c = new PixelCanvas(34, 34);
        var ball = Shape.Circle(c.CenterX, c.CenterY, 11f);
        c.Glow(ball, ArtColor.Hex(0x9AD8FF), 6f, 0.45f);
        c.Fill(ball.Grow(1.4f), ArtColor.Hex(0x3A6A9A));
        c.Fill(ball, Paint.Radial(c.CenterX - 3f, c.CenterY - 4f, 14f, new ColorRamp((0f, Color.white), (0.6f, ArtColor.Hex(0xDDF0FF)), (1f, ArtColor.Hex(0x8AB8E0)))));
        foreach (var (x, y) in new[] { (13f, 20f), (20f, 14f), (19f, 22f) }) c.Fill(Shape.Circle(x, y, 1.6f), ArtColor.Hex(0xB8D8F0));
        return c;
    }

    /// <summary>A green-gold thorn pointing up.</summary>
    private static PixelCanvas Thorn()
    {
        var c = new PixelCanvas(16, 36);
        var color = ArtColor.Hex(0xC8F060);
        var cx = c.CenterX;
        var thorn = new PathBuilder(cx, 2f).LineTo(cx + 4f, 26f).LineTo(cx, 33f).Mirrored(cx);
        c.Glow(thorn, color, 4f, 0.5f);
        c.Fill(thorn.Grow(1f), ArtColor.Hex(0x2A4A10));
        c.Fill(thorn, Paint.Vertical(2f, 33f, new ColorRamp((0f, ArtColor.Hex(0xFFF4C0)), (0.4f, color), (1f, ArtColor.Hex(0x5A8A20)))));
        return c;
    }

    /// <summary>A dark, lumpy ink blot with a violet sheen, soft at its edge.</summary>
    private static PixelCanvas Ink()
    {
        var c = new PixelCanvas(128, 128);
        var blot = new BlobShape(64f, 64f, 46f, 0.22f, 7, 311);
        c.Fill(blot.Grow(8f), ArtColor.Hex(0x1A0E24).WithAlpha(0.35f));
        c.Fill(blot, Paint.Radial(64f, 64f, 54f, new ColorRamp((0f, ArtColor.Hex(0x120818)), (0.75f, ArtColor.Hex(0x24123A)), (1f, ArtColor.Hex(0x3A1E5A).WithAlpha(0.6f)))));
        foreach (var (x, y, r) in new[] { (22f, 30f, 7f), (104f, 40f, 6f), (98f, 102f, 8f), (30f, 100f, 5f) }) c.Fill(Shape.Circle(x, y, r), ArtColor.Hex(0x1A0E24).WithAlpha(0.9f));
        c.Fill(Shape.Ellipse(50f, 48f, 14f, 6f).Rotated(-30f, 50f, 48f), ArtColor.Hex(0x9A4BFF).WithAlpha(0.25f), BlendMode.Add);
        return c;
    }

    /// <summary>The lizard's snap: a bright arc of teeth.</summary>
    private static PixelCanvas Bite()
    {
        var c = new PixelCanvas(96, 64);
        var color = ArtColor.Hex(0x9CFF4A);
        var arc = Shape.Ellipse(48f, 24f, 40f, 22f).Minus(Shape.Ellipse(48f, 16f, 34f, 18f));
        c.Glow(arc, color, 8f, 0.5f);
        c.Fill(arc, color.WithAlpha(0.8f), BlendMode.Add);
        for (var i = 0; i < 7; i++)
        {
            var x = 18f + i * 10f;
            var tooth = new PathBuilder(x - 4f, 36f).LineTo(x, 50f).LineTo(x + 4f, 36f).ToShape();
            c.Fill(tooth.Grow(1f), Palette.Outline.WithAlpha(0.8f));
            c.Fill(tooth, Color.white);
        }
        return c;
    }

    /// <summary>One world unit wide and thin: the bar is stretched along x to the enemy's bar width.</summary>
    private static PixelCanvas Bar(Color color, float inset)
    {
        var c = new PixelCanvas(128, 14);
        var bar = Shape.RoundedRect(64f, 7f, 128f - 2f * inset, 14f - 2f * inset, 4f);
        c.Fill(bar, inset > 0f ? Paint.Vertical(inset, 14f - inset, ColorRamp.Of(color.Tint(0.4f), color.Shade(0.25f))) : Paint.Solid(color));
        return c;
    }
}
