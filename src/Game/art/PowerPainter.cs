using Skyfire.Engine.Maths;
namespace Skyfire.Game.Art;

/// <summary>
/// The special powers and the element skills, in each element's colours: the stream bullets (a flame, a leaf, a
/// water bolt, a dark orb), the light beam, the fire column, the green wave, the ice arrow, the sun ray and the dark
/// skill bullet. All point up; the beam and the column are drawn to be stretched along their length.
/// </summary>
public static class PowerPainter
{
    public static readonly IReadOnlyList<string> StreamElements = ["fire", "wood", "water", "dark"];

    public static void AddTo(SpriteSheet sheet)
    {
        sheet.Add("spow_bullet_fire", () => Flame());
        sheet.Add("spow_bullet_wood", () => Leaf());
        sheet.Add("spow_bullet_water", () => WaterBolt());
        sheet.Add("spow_bullet_dark", () => DarkOrb(40, 0.34f));
        for (var f = 0; f < GameSprites.BeamFrames; f++)
        {
            var frame = f;
            sheet.Add("beam_light_" + frame, () => Beam(frame));
        }
        for (var f = 0; f < GameSprites.FireColumnFrames; f++)
        {
            var frame = f;
            sheet.Add("column_fire_" + frame, () => FireColumn(frame));
        }
        sheet.Add("wave_wood", () => GreenWave());
        sheet.Add("arrow_water", () => IceArrow());
        sheet.Add("ray_light", () => SunRay());
        sheet.Add("bullet_dark_skill", () => DarkOrb(30, 0.3f));
    }

    /// <summary>A teardrop flame, white-hot at its head, red at its tail.</summary>
    public static PixelCanvas Flame()
    {
        var c = new PixelCanvas(34, 60);
        var cx = c.CenterX;
        var color = Palette.Element("fire");
        var drop = new PathBuilder(cx, 50f).QuadTo(cx + 11f, 30f, cx + 9f, 18f).QuadTo(cx + 7f, 8f, cx, 6f).Mirrored(cx);
        c.Glow(drop, color, 7f, 0.55f);
        c.Fill(drop, Paint.Vertical(6f, 50f, new ColorRamp((0f, Color.white), (0.25f, Palette.Accent("fire").Tint(0.4f)),
            (0.6f, color), (1f, ArtColor.Hex(0xB01E10).WithAlpha(0.2f)))));
        c.Fill(Shape.Capsule(cx, 13f, cx, 28f, 4f, 1.5f), new Color(1f, 1f, 0.9f, 0.85f), BlendMode.Add);
        return c;
    }

    /// <summary>A spinning leaf blade with a bright vein.</summary>
    public static PixelCanvas Leaf()
    {
        var c = new PixelCanvas(30, 50);
        var cx = c.CenterX;
        var color = Palette.Element("wood");
        var leaf = new PathBuilder(cx, 5f).QuadTo(cx + 14f, 22f, cx, 45f).QuadTo(cx - 14f, 22f, cx, 5f).ToShape();
        c.Glow(leaf, color, 6f, 0.5f);
        c.Fill(leaf.Grow(1.2f), color.Shade(0.55f));
        c.Fill(leaf, Paint.Bevel(leaf, 6f, new ColorRamp((0f, color.Shade(0.2f)), (0.6f, color.Tint(0.2f)), (1f, Palette.Accent("wood")))));
        c.Fill(Shape.Capsule(cx, 8f, cx, 42f, 1.3f, 0.6f), Palette.Accent("wood").Tint(0.6f).WithAlpha(0.9f), BlendMode.Add);
        return c;
    }

    /// <summary>A blue bolt with a white core and a wake of droplets.</summary>
    public static PixelCanvas WaterBolt()
    {
        var c = new PixelCanvas(30, 58);
        var cx = c.CenterX;
        var color = Palette.Element("water");
        var bolt = Shape.Capsule(cx, 12f, cx, 46f, 7f, 2.5f);
        c.Glow(bolt, color, 7f, 0.55f);
        c.Fill(bolt.Grow(1.2f), color.Shade(0.45f));
        c.Fill(bolt, Paint.Vertical(5f, 48f, new ColorRamp((0f, Color.white), (0.35f, Palette.Accent("water")), (1f, color.WithAlpha(0.7f)))));
        c.Fill(Shape.Circle(cx - 2f, 13f, 2.5f), new Color(1f, 1f, 1f, 0.9f));
        c.Fill(Shape.Circle(cx + 4f, 51f, 1.8f), Palette.Accent("water").WithAlpha(0.7f));
        c.Fill(Shape.Circle(cx - 4f, 54f, 1.4f), Palette.Accent("water").WithAlpha(0.5f));
        return c;
    }

    /// <summary>A dark violet orb with a magenta rim and a black heart.</summary>
    public static PixelCanvas DarkOrb(int size, float share)
    {
        var c = new PixelCanvas(size, size);
        float cx = c.CenterX, cy = c.CenterY, r = size * share;
        var color = Palette.Element("dark");
        var orb = Shape.Circle(cx, cy, r);
        c.Glow(orb, Palette.Accent("dark"), size * 0.2f, 0.6f);
        c.Fill(orb, Paint.Radial(cx, cy, r, new ColorRamp((0f, ArtColor.Hex(0x14061E)), (0.45f, color.Shade(0.4f)), (0.8f, color), (1f, Palette.Accent("dark").Tint(0.3f)))));
        c.Stroke(orb, 1.4f, Palette.Accent("dark").Tint(0.5f));
        c.Fill(Shape.Circle(cx - r * 0.35f, cy - r * 0.4f, r * 0.2f), new Color(1f, 0.85f, 1f, 0.8f));
        return c;
    }

    /// <summary>A golden beam: a soft halo, a bright band and a white core with shimmer lines running up it.</summary>
    public static PixelCanvas Beam(int frame)
    {
        const int w = 120, h = 256;
        var c = new PixelCanvas(w, h);
        var cx = c.CenterX;
        var gold = Palette.Element("light");
        var pale = Palette.Accent("light");
        var seed = 311 + frame * 17;
        c.FillAll(new FunctionPaint((x, y) =>
        {
            var d = MathF.Abs(x + 0.5f - cx) / (w / 2f);
            var wobble = 0.06f * MathF.Sin((y / h * 4f + frame * 0.5f) * 2f * MathF.PI);
            var halo = MathF.Max(0f, 1f - d) * MathF.Max(0f, 1f - d);
            var band = Mathf.Clamp01((0.42f + wobble - d) / 0.22f);
            var core = Mathf.Clamp01((0.12f + wobble * 0.5f - d) / 0.07f);
            var streak = ArtNoise.TiledFractal(x / (float)w, y / (float)h, 6, 3, 2, seed);
            var color = Color.Lerp(gold, pale, band);
            color = Color.Lerp(color, Color.white, core);
            var alpha = 0.3f * halo + 0.45f * band * (0.7f + 0.4f * streak) + 0.35f * core;
            return color.WithAlpha(Mathf.Clamp01(alpha));
        }));
        return c;
    }

    /// <summary>A pillar of fire: tongues licking up from a white-hot foot, dark red at the edges.</summary>
    public static PixelCanvas FireColumn(int frame)
    {
        const int w = 128, h = 384;
        var c = new PixelCanvas(w, h);
        var cx = c.CenterX;
        var seed = 71 + frame * 29;
        var hot = new ColorRamp((0f, Color.white), (0.25f, ArtColor.Hex(0xFFE07A)), (0.5f, ArtColor.Hex(0xFF9A2A)),
            (0.78f, Palette.Element("fire")), (1f, ArtColor.Hex(0x8A1408)));
        c.FillAll(new FunctionPaint((x, y) =>
        {
            var v = y / (float)h;
            var n = ArtNoise.TiledFractal(x / (float)w, v + frame / 3f, 4, 6, 3, seed);
            var half = 0.34f + 0.1f * n + 0.06f * (1f - v);
            var d = MathF.Abs(x + 0.5f - cx) / (w / 2f) / half;
            if (d >= 1.35f) return Color.clear;
            var heat = Mathf.Clamp01(d * 0.8f + (1f - n) * 0.35f - (v > 0.85f ? (v - 0.85f) * 2f : 0f));
            var body = Mathf.Clamp01((1f - d) * 3f);
            var glow = Mathf.Clamp01(1.35f - d) * 0.35f;
            var top = Mathf.Clamp01(v * 8f);
            var color = hot.At(heat);
            return color.WithAlpha(Mathf.Clamp01(body + glow) * top);
        }));
        return c;
    }

    /// <summary>A green shock ring with leaves caught in it; pale inside so it reads over the field.</summary>
    public static PixelCanvas GreenWave()
    {
        const int size = 256;
        var c = new PixelCanvas(size, size);
        float cx = c.CenterX, cy = c.CenterY;
        var color = Palette.Element("wood");
        var accent = Palette.Accent("wood");
        var ring = Shape.Circle(cx, cy, 112f).Outline(10f);
        c.Glow(ring, color, 14f, 0.5f);
        c.Fill(Shape.Circle(cx, cy, 120f), Paint.Radial(cx, cy, 120f, new ColorRamp((0f, color.WithAlpha(0f)), (0.7f, color.WithAlpha(0.08f)),
            (0.9f, accent.WithAlpha(0.35f)), (1f, accent.WithAlpha(0f)))));
        c.Fill(ring, Paint.Radial(cx, cy, 122f, new ColorRamp((0.85f, color), (0.92f, accent.Tint(0.5f)), (1f, color.Shade(0.2f)))));
        var rnd = new ArtRandom(606);
        for (var i = 0; i < 14; i++)
        {
            var a = i * 360f / 14f + rnd.Range(-8f, 8f);
            var r = rnd.Range(100f, 118f);
            var x = cx + MathF.Cos(a * Mathf.Deg2Rad) * r;
            var y = cy + MathF.Sin(a * Mathf.Deg2Rad) * r;
            var leaf = Shape.Ellipse(x, y, 7f, 3f).Rotated(a + 60f, x, y);
            c.Fill(leaf, accent.Tint(0.3f));
        }
        return c;
    }

    /// <summary>A crystal arrow: a pale shaft, a faceted head and fletching of frost.</summary>
    public static PixelCanvas IceArrow()
    {
        var c = new PixelCanvas(26, 72);
        var cx = c.CenterX;
        var color = Palette.Element("water");
        var ice = Palette.Accent("water");
        var head = new PathBuilder(cx, 4f).LineTo(cx + 7f, 20f).LineTo(cx, 17f).Mirrored(cx);
        var shaft = Shape.Capsule(cx, 17f, cx, 60f, 2f, 1.5f);
        var fletch = new PathBuilder(cx, 52f).LineTo(cx + 6f, 66f).LineTo(cx, 62f).Mirrored(cx);
        var arrow = Shape.Union(head, shaft, fletch);
        c.Glow(arrow, ice, 5f, 0.6f);
        c.Fill(arrow.Grow(1f), color.Shade(0.4f));
        c.Fill(arrow, Paint.Vertical(4f, 66f, new ColorRamp((0f, Color.white), (0.3f, ice), (1f, color))));
        c.Fill(new PathBuilder(cx, 6f).LineTo(cx + 3f, 16f).LineTo(cx, 15f).ToShape(), new Color(1f, 1f, 1f, 0.8f), BlendMode.Add);
        return c;
    }

    /// <summary>One ray of the sun ring: a tapered golden blade, brightest at its foot (the bottom) and fading to its tip.</summary>
    public static PixelCanvas SunRay()
    {
        var c = new PixelCanvas(36, 200);
        var cx = c.CenterX;
        var gold = Palette.Element("light");
        var ray = new PathBuilder(cx, 4f).QuadTo(cx + 9f, 120f, cx + 5f, 196f).LineTo(cx, 199f).Mirrored(cx);
        c.Glow(ray, gold, 8f, 0.5f);
        c.Fill(ray, Paint.Vertical(4f, 199f, new ColorRamp((0f, gold.WithAlpha(0.1f)), (0.5f, gold.WithAlpha(0.8f)), (0.85f, Palette.Accent("light")), (1f, Color.white))));
        c.Fill(Shape.Capsule(cx, 90f, cx, 196f, 0.8f, 2f), new Color(1f, 1f, 0.95f, 0.8f), BlendMode.Add);
        return c;
    }
}
