/*
 * Draws the player's bullets by level and three enemy bullets, and registers each as a delegate on
 * the sheet. Draw turns the level into two values: tier picks the colour and silhouette, while t
 * runs from 0 to 1 over all levels and drives padding, glow and brightness. The silhouette is then
 * layered as glow, dark rim, bevelled body and white core, in that order. Enemy bullets use the
 * same layering at fixed sizes.
 */
using Skyfire.Engine.Maths;
namespace Skyfire.Game.Art;

/// <summary>
/// The player's bullets for gun levels 1 to 25, pointing up: each level a little bigger and brighter, the colour
/// and shape changing every five levels (bolt, finned bolt, lance, twin flare, star lance).
/// </summary>
public static class BulletPainter
{
    /// <summary>
    /// Indexed by tier, so there must be one entry for each five levels that Draw accepts.
    /// </summary>
    private static readonly uint[] s_tierColors = [0x39D6FF, 0x7CFF4A, 0xFFD23A, 0xFF6A2A, 0xFF4AE0];

    public static void AddTo(SpriteSheet sheet)
    {
        for (var level = 1; level <= GameSprites.BulletLevels; level++)
        {
            // A for loop shares one variable between its lambdas; without this copy, a delegate
            // run after the loop would see BulletLevels + 1, which Draw rejects.
            var l = level;
            sheet.Add("bullet_" + l, () => Draw(l));
        }
        sheet.Add("enemy_bullet_round", () => EnemyRound(28, ArtColor.Hex(0xFF3A5C)));
        sheet.Add("enemy_bullet_orb", () => EnemyRound(40, ArtColor.Hex(0xB04AFF)));
        sheet.Add("enemy_bullet_needle", () => EnemyNeedle());
    }

    /// <summary>Width of the bolt itself (without its glow) at a level: grows by one pixel a level.</summary>
    public static int BoltWidth(int level) => 8 + level;

    public static PixelCanvas Draw(int level)
    {
        if (level < 1 || level > GameSprites.BulletLevels) throw new ArgumentOutOfRangeException(nameof(level));
        var t = (level - 1) / (float)(GameSprites.BulletLevels - 1);
        // Integer division groups the levels: 1 to 5 give 0, 6 to 10 give 1, and 25 gives 4.
        var tier = (level - 1) / 5;
        var color = ArtColor.Hex(s_tierColors[tier]);
        float w = BoltWidth(level);
        var h = MathF.Round(w * 1.8f);
        // The margin grows from 3 to 8 pixels to hold the rim and the stronger glow. Level 1 is 9
        // by 16 plus 3 on each side, a canvas of 15 by 22.
        var pad = (int)MathF.Round(3f + 5f * t);
        var c = new PixelCanvas((int)w + 2 * pad, (int)h + 2 * pad);
        var cx = c.CenterX;
        var top = pad;
        var bottom = pad + h;
        var r = w / 2f;

        var parts = new List<Shape>();
        switch (tier)
        {
            case 0:
                // The lower end has its centre 0.3 r above bottom and a radius of 0.3 r, so it
                // ends exactly at bottom.
                parts.Add(Shape.Capsule(cx, top + r, cx, bottom - r * 0.3f, r * 0.8f, r * 0.3f));
                break;
            case 1:
                parts.Add(Shape.Capsule(cx, top + r, cx, bottom - r * 0.3f, r * 0.7f, r * 0.3f));
                parts.Add(new PathBuilder(cx, top + h * 0.45f).LineTo(cx + r, bottom - r * 0.6f).LineTo(cx, bottom - r * 1.2f).Mirrored(cx));
                break;
            case 2:
                parts.Add(new PathBuilder(cx, top).LineTo(cx + r * 0.75f, top + h * 0.35f).LineTo(cx + r * 0.45f, bottom).LineTo(cx, bottom - r * 0.4f).Mirrored(cx));
                break;
            case 3:
                parts.Add(Shape.Capsule(cx, top + r * 0.6f, cx, bottom - r * 0.3f, r * 0.55f, r * 0.25f));
                // The side flares reach 0.62 r + 0.32 r = 0.94 r from the centre, just inside the
                // bolt's width.
                parts.Add(Shape.Capsule(cx - r * 0.62f, top + h * 0.3f, cx - r * 0.62f, bottom, r * 0.32f, r * 0.12f));
                parts.Add(Shape.Capsule(cx + r * 0.62f, top + h * 0.3f, cx + r * 0.62f, bottom, r * 0.32f, r * 0.12f));
                break;
            default:
                parts.Add(Shape.Capsule(cx, top + r * 0.8f, cx, bottom - r * 0.3f, r * 0.75f, r * 0.3f));
                parts.Add(new PathBuilder(cx, top + h * 0.2f).LineTo(cx + r, top + h * 0.6f).LineTo(cx + r * 0.8f, bottom - r * 0.15f)
                    .LineTo(cx, top + h * 0.72f).Mirrored(cx));
                break;
        }
        var bolt = Shape.Union([.. parts]);
        c.Glow(bolt, color, pad + 1f, 0.3f + 0.35f * t);
        c.Fill(bolt.Grow(1f), color.Shade(0.35f).WithAlpha(0.9f));
        // Ramp position 0 is the bolt's edge and 1 lies 0.9 r inside it; the inner tint rises to
        // full at the top level.
        c.Fill(bolt, Paint.Bevel(bolt, r * 0.9f, new ColorRamp((0f, color.Shade(0.1f)), (0.55f, color.Tint(0.15f + 0.3f * t)), (1f, color.Tint(0.5f + 0.5f * t)))));
        // With level the core grows from 0.45 to 0.7 of the height and roughly doubles in
        // thickness.
        var core = Shape.Capsule(cx, top + r * 0.9f, cx, top + h * (0.45f + 0.25f * t), r * (0.18f + 0.17f * t), r * 0.08f);
        c.Fill(core, new Color(1f, 1f, 1f, 0.45f + 0.55f * t), BlendMode.Add);
        return c;
    }

    private static PixelCanvas EnemyRound(int size, Color color)
    {
        var c = new PixelCanvas(size, size);
        var r = size * 0.3f;
        var ball = Shape.Circle(c.CenterX, c.CenterY, r);
        // Ball radius 0.3 and glow 0.2 of the size add up to half the canvas: 8.4 + 5.6 = 14 for
        // size 28.
        c.Glow(ball, color, size * 0.2f, 0.55f);
        c.Fill(ball.Grow(1.2f), color.Shade(0.55f));
        c.Fill(ball, Paint.Radial(c.CenterX, c.CenterY, r, new ColorRamp((0f, Color.white), (0.45f, color.Tint(0.55f)), (0.85f, color), (1f, color.Shade(0.2f)))));
        c.Fill(Shape.Circle(c.CenterX - r * 0.35f, c.CenterY - r * 0.35f, r * 0.22f), new Color(1f, 1f, 1f, 0.8f));
        return c;
    }

    /// <summary>A thin hot needle pointing down, the way enemies shoot.</summary>
    private static PixelCanvas EnemyNeedle()
    {
        var c = new PixelCanvas(14, 40);
        var color = ArtColor.Hex(0xFF8A2A);
        var cx = c.CenterX;
        // It is widest at y 14 and tapers slowly to y 36, so the long point leads downwards.
        var needle = new PathBuilder(cx, 4f).LineTo(cx + 3.2f, 14f).LineTo(cx, 36f).Mirrored(cx);
        c.Glow(needle, color, 5f, 0.5f);
        c.Fill(needle.Grow(0.8f), color.Shade(0.5f));
        // The range matches the needle's ends, which puts white at the leading tip.
        c.Fill(needle, Paint.Vertical(4f, 36f, new ColorRamp((0f, color), (0.4f, color.Tint(0.7f)), (1f, Color.white))));
        return c;
    }
}
