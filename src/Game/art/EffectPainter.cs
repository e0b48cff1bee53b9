/*
 * Draws the effect sprites and registers them as delegates, one for each animation frame where
 * there are several. Spark and Explosion derive size, opacity and colour from the frame number
 * alone, so frames can be drawn in any order. Shield, MagnetRing and BombFlash are single
 * pictures. Textures that no plain gradient gives come from FunctionPaint lambdas evaluated at
 * each point, with TriangleGrid and Dashes doing the geometry. Layers go from back to front, and
 * light is mostly put on with BlendMode.Add.
 */
using Skyfire.Engine.Maths;
namespace Skyfire.Game.Art;

/// <summary>Hit sparks, explosions, the shield bubble, the magnet ring and the bomb flash.</summary>
public static class EffectPainter
{
    public static void AddTo(SpriteSheet sheet)
    {
        // Each foreach pass has its own f, so the lambdas can capture it without a copy.
        foreach (var f in Enumerable.Range(0, GameSprites.HitSparkFrames)) sheet.Add("spark_" + f, () => Spark(f));
        foreach (var f in Enumerable.Range(0, GameSprites.ExplosionFrames)) sheet.Add("explosion_" + f, () => Explosion(f));
        sheet.Add("shield", () => Shield());
        sheet.Add("magnet_ring", () => MagnetRing());
        sheet.Add("bomb_flash", () => BombFlash());
    }

    /// <summary>A star of light rays that flares at the second frame and thins out; pale, so a tint colours it.</summary>
    public static PixelCanvas Spark(int frame)
    {
        var c = new PixelCanvas(44, 44);
        float cx = c.CenterX, cy = c.CenterY;
        // These three tables hold one entry for each of four frames; a higher frame number throws,
        // so HitSparkFrames has to match their length.
        var grow = new[] { 0.6f, 1f, 0.85f, 0.6f }[frame];
        var fade = new[] { 1f, 1f, 0.7f, 0.4f }[frame];
        var thick = new[] { 2.6f, 2.4f, 1.6f, 1f }[frame];
        var rays = new List<Shape>();
        for (var i = 0; i < 8; i++)
        {
            // Rays stand 45 degrees apart, and the whole star turns by 0.12 radians, about 7
            // degrees, with each frame.
            var a = i * MathF.PI / 4f + frame * 0.12f;
            // Even rays are long and odd ones short; at full growth the long ones reach 20 of the
            // 22 pixels to the canvas edge.
            var len = (i % 2 == 0 ? 20f : 12f) * grow;
            rays.Add(Shape.Capsule(cx, cy, cx + MathF.Cos(a) * len, cy + MathF.Sin(a) * len, thick * (i % 2 == 0 ? 1f : 0.7f), 0.2f));
        }
        var star = Shape.Union([.. rays]);
        var warm = ArtColor.Hex(0xFFD86A);
        c.Glow(star, warm, 5f, 0.35f * fade);
        c.Fill(star, warm.Tint(0.5f).WithAlpha(fade), BlendMode.Add);
        var core = Shape.Circle(cx, cy, 5f * grow * (frame == 3 ? 0.5f : 1f));
        c.Glow(core, warm, 6f, 0.6f * fade);
        c.Fill(core, new Color(1f, 1f, 1f, fade), BlendMode.Add);
        return c;
    }

    /// <summary>Eight frames: a white flash, a lumpy fireball that swells and reddens, a shock ring, flying embers, fading smoke.</summary>
    public static PixelCanvas Explosion(int frame)
    {
        const int size = 120;
        var c = new PixelCanvas(size, size);
        float cx = c.CenterX, cy = c.CenterY;
        var t = frame / (float)(GameSprites.ExplosionFrames - 1);
        // Growth is fast at first and then slows: t = 0.5 already gives 0.75.
        var ease = 1f - (1f - t) * (1f - t);
        // Stays at 1 up to t = 0.45, then falls in a straight line to 0.1 in the last frame, so
        // the fire never fades out fully.
        var fade = t < 0.45f ? 1f : 1f - (t - 0.45f) / 0.55f * 0.9f;

        // Smoke behind, billowing and thickening as the fire burns out.
        var seed = 57 + frame;
        // A brightness texture shared by smoke and fire through Times. Its seed changes with the
        // frame, so the pattern churns from one frame to the next.
        var billows = new FunctionPaint((x, y) =>
        {
            var n = ArtNoise.TiledFractal((x - cx) / size + 0.5f, (y - cy) / size + 0.5f, 5, 5, 3, seed);
            return ArtColor.Light(0.7f + 0.6f * n);
        });
        if (t > 0.2f)
        {
            var smokeR = 18f + 34f * ease;
            var smoke = new BlobShape(cx, cy + 2f, smokeR, 0.18f, 6, 71 + frame);
            var grey = ArtColor.Hex(0x4A4250);
            var puff = Paint.Radial(cx, cy, smokeR, new ColorRamp((0f, grey.WithAlpha(0.8f)), (0.75f, grey.WithAlpha(0.6f)), (1f, grey.WithAlpha(0.1f))));
            // The first factor fades the smoke in from t = 0.2 and reaches 1 at about 0.53; the
            // second thins it out to 0.15 at t = 1.
            c.Fill(smoke, puff.Times(billows), Mathf.Clamp01((t - 0.2f) * 3f) * (1.15f - t));
        }

        // The shock ring runs out ahead of the fire.
        var ringR = 14f + 44f * ease;
        c.Fill(Shape.Circle(cx, cy, ringR).Outline(5f * (1f - t) + 0.8f), ArtColor.Hex(0xFFE6A0).WithAlpha(0.8f * (1f - t) * (1f - t)), BlendMode.Add);

        // The fireball: white-hot at first, then orange and red at the rim.
        var burnOut = Mathf.Clamp01((t - 0.45f) / 0.55f);
        var fireR = (10f + 30f * ease) * (1f - 0.55f * burnOut * burnOut);
        var fire = new BlobShape(cx, cy, fireR, 0.14f, 7, 13 + frame);
        // The two middle stops slide towards the centre as t grows, from 0.5 to 0.05 and from 0.75
        // to 0.3, so white shrinks and red takes over.
        var hot = new ColorRamp(
            (0f, Color.white),
            (Mathf.Lerp(0.5f, 0.05f, t), ArtColor.Hex(0xFFF0A0)),
            (Mathf.Lerp(0.75f, 0.3f, t), ArtColor.Hex(0xFF9A2A)),
            (1f, ArtColor.Hex(0xC8281E).WithAlpha(0.85f)));
        c.Glow(fire, ArtColor.Hex(0xFF7A22), 12f, 0.5f * fade);
        var heat = Paint.Radial(cx - fireR * 0.15f, cy - fireR * 0.2f, fireR * 1.1f, hot);
        c.Fill(fire, heat.Times(billows), fade);

        // Embers thrown outward, the same paths in every frame.
        var rnd = new ArtRandom(4242);
        for (var i = 0; i < 12; i++)
        {
            var a = rnd.Range(0f, 2f * MathF.PI);
            var speed = rnd.Range(0.6f, 1f);
            var d0 = 8f + 46f * ease * speed;
            var d1 = d0 + 6f * (1f - t) + 2f;
            // The first frame is the bare flash, without embers.
            if (t == 0f) continue;
            var ember = Shape.Capsule(cx + MathF.Cos(a) * d0, cy + MathF.Sin(a) * d0, cx + MathF.Cos(a) * d1, cy + MathF.Sin(a) * d1, 1.6f * (1f - t * 0.6f), 0.5f);
            c.Fill(ember, ArtColor.Hex(0xFFC850).WithAlpha(1f - t * 0.8f), BlendMode.Add);
        }
        return c;
    }

    /// <summary>A glassy bubble: clear in the middle, a faint energy grid, a bright rim and a highlight at the top left.</summary>
    public static PixelCanvas Shield()
    {
        const int size = 196;
        var c = new PixelCanvas(size, size);
        float cx = c.CenterX, cy = c.CenterY, r = 88f;
        var bubble = Shape.Circle(cx, cy, r);
        var cyan = ArtColor.Hex(0x5AE6FF);
        c.Glow(bubble.Outline(2f), cyan, 8f, 0.35f);
        c.Fill(bubble, Paint.Radial(cx, cy, r, new ColorRamp((0f, cyan.WithAlpha(0.04f)), (0.65f, cyan.WithAlpha(0.1f)), (0.9f, cyan.WithAlpha(0.3f)), (1f, cyan.Tint(0.4f).WithAlpha(0.6f)))));
        // Grid lines are brightest on the line and gone one pixel away. The rim term is the fourth
        // power of the distance over r, so opacity is 0.06 at the centre, about 0.07 halfway out
        // and 0.26 at the edge.
        c.Fill(bubble.Grow(-1f), new FunctionPaint((x, y) =>
        {
            var d = TriangleGrid(x - cx, y - cy, 22f);
            var rim = (x - cx) * (x - cx) + (y - cy) * (y - cy);
            var edge = Mathf.Clamp01(rim / (r * r));
            return cyan.Tint(0.5f).WithAlpha(Mathf.Clamp01(1f - d) * (0.06f + 0.2f * edge * edge));
        }), 1f, BlendMode.Add);
        c.Stroke(bubble.Grow(-1f), 2.2f, cyan.Tint(0.6f).WithAlpha(0.9f));
        // Only the part of the inner ring that lies within a circle up and to the left is kept,
        // which leaves a curved highlight.
        var gleam = Shape.Circle(cx, cy, r - 9f).Outline(7f).Intersect(Shape.Circle(cx - 60f, cy - 60f, 58f));
        c.Fill(gleam, new Color(1f, 1f, 1f, 0.45f), BlendMode.Add);
        c.Fill(Shape.Ellipse(cx - 36f, cy - 56f, 9f, 5f).Rotated(-40f, cx - 36f, cy - 56f), new Color(1f, 1f, 1f, 0.5f), BlendMode.Add);
        return c;
    }

    /// <summary>Two dashed rings with chevrons pointing in: the range within which pick-ups are pulled.</summary>
    public static PixelCanvas MagnetRing()
    {
        const int size = 196;
        var c = new PixelCanvas(size, size);
        float cx = c.CenterX, cy = c.CenterY;
        var blue = ArtColor.Hex(0x8A7CFF);
        var outer = Shape.Circle(cx, cy, 88f).Outline(4f);
        var inner = Shape.Circle(cx, cy, 72f).Outline(2f);
        c.Glow(outer, blue, 8f, 0.3f);
        c.Fill(outer, Dashes(cx, cy, 16, 0.62f, blue.Tint(0.35f)));
        c.Fill(inner, Dashes(cx, cy, 24, 0.5f, blue.Tint(0.2f).WithAlpha(0.7f)));
        for (var i = 0; i < 8; i++)
        {
            var a = i * 45f + 22.5f;
            // Built once at the top, with its tip towards the centre, then turned about the ring's
            // centre. It spans 73 to 84 pixels out at the middle and fits between the rings at 72
            // and 88.
            var chevron = new PathBuilder(cx - 7f, cy - 84f).LineTo(cx, cy - 77f).LineTo(cx + 7f, cy - 84f).LineTo(cx + 7f, cy - 80f).LineTo(cx, cy - 73f)
                .LineTo(cx - 7f, cy - 80f).ToShape().Rotated(a, cx, cy);
            c.Glow(chevron, blue, 4f, 0.4f);
            c.Fill(chevron, blue.Tint(0.6f));
        }
        c.Fill(Shape.Circle(cx, cy, 70f), Paint.Radial(cx, cy, 70f, new ColorRamp((0f, blue.WithAlpha(0f)), (0.8f, blue.WithAlpha(0.03f)), (1f, blue.WithAlpha(0.12f)))));
        return c;
    }

    /// <summary>A white-hot disc with rays, fading through yellow and orange; drawn big over the field.</summary>
    public static PixelCanvas BombFlash()
    {
        const int size = 256;
        var c = new PixelCanvas(size, size);
        float cx = c.CenterX, cy = c.CenterY;
        // Opacity reaches zero at the disc's radius, so the flash has no hard rim.
        c.Fill(Shape.Circle(cx, cy, 127f), Paint.Radial(cx, cy, 127f, new ColorRamp(
            (0f, Color.white), (0.25f, ArtColor.Hex(0xFFF6C8)), (0.5f, ArtColor.Hex(0xFFD060).WithAlpha(0.8f)),
            (0.78f, ArtColor.Hex(0xFF8A30).WithAlpha(0.35f)), (1f, ArtColor.Hex(0xFF6020).WithAlpha(0f)))));
        var rnd = new ArtRandom(99);
        for (var i = 0; i < 16; i++)
        {
            // Rays are 22.5 degrees apart and the jitter is at most about 6 degrees either way, so
            // neighbours never swap places.
            var a = i * MathF.PI / 8f + rnd.Range(-0.1f, 0.1f);
            var len = rnd.Range(90f, 124f);
            var ray = Shape.Capsule(cx, cy, cx + MathF.Cos(a) * len, cy + MathF.Sin(a) * len, rnd.Range(5f, 9f), 0.5f);
            // Each ray fades out over its own length, so its tip vanishes whatever length was
            // drawn.
            c.Fill(ray, Paint.Radial(cx, cy, len, new ColorRamp((0f, Color.white.WithAlpha(0.7f)), (1f, ArtColor.Hex(0xFFE080).WithAlpha(0f)))), 1f, BlendMode.Add);
        }
        return c;
    }

    /// <summary>Distance in pixels to the nearest line of a grid of triangles.</summary>
    private static float TriangleGrid(float x, float y, float spacing)
    {
        var best = float.MaxValue;
        // Three sets of parallel lines, with normals at 0, 60 and 120 degrees, cross to make
        // triangles. For (30, 0) and spacing 22 the distances are 8, 7 and 7, so the result is 7.
        for (var k = 0; k < 3; k++)
        {
            var a = k * MathF.PI / 3f;
            var v = (x * MathF.Cos(a) + y * MathF.Sin(a)) / spacing;
            var d = MathF.Abs(v - MathF.Round(v)) * spacing;
            best = MathF.Min(best, d);
        }
        return best;
    }

    /// <summary>A colour shown on <paramref name="count"/> arcs round a centre, each taking <paramref name="on"/> of its turn, with soft ends.</summary>
    private static Paint Dashes(float cx, float cy, int count, float on, Color color) => new FunctionPaint((x, y) =>
    {
        var dx = x - cx;
        var dy = y - cy;
        // Counts dash periods round the circle. The count is whole, so the pattern meets itself
        // where Atan2 jumps from pi to -pi.
        var turn = (MathF.Atan2(dy, dx) / (2f * MathF.PI) + 1f) * count;
        var f = turn - MathF.Floor(turn);
        var arc = 2f * MathF.PI * MathF.Sqrt(dx * dx + dy * dy) / count;
        // Pixels to the nearer end of the dash, negative in the gap. At radius 88 with 16 dashes a
        // period is about 34.6 pixels, so f = 0.8 with on = 0.62 gives about -6.2 and no colour.
        var edge = MathF.Min(f, on - f) * arc;
        return color.WithAlpha(color.a * Mathf.Clamp01(edge + 0.5f));
    });
}
