/*
 * Paints three 512 by 1024 pictures that can be repeated in both directions and returns each as a
 * texture of its own. Each public method starts a new wrapping canvas, lays noise or seeded stars
 * on it and ends in ToTexture, which copies the pixels out and sets the repeat mode. The methods
 * share no changing state and their seeds are constants, so the order of calls does not matter.
 * The seam stays hidden only while noise, canvas and texture all repeat over the same tile.
 */
using System.Runtime.CompilerServices;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;

namespace Skyfire.Game.Art;

/// <summary>
/// The scrolling backdrop as three repeating textures (a repeating texture cannot live in the atlas): far deep
/// space with nebula, near stars, clouds. Every one tiles without a seam both ways: the noise repeats over the
/// tile and stars drawn over an edge come back in at the other.
/// </summary>
public static class BackgroundPainter
{
    public const int Width = 512;
    public const int Height = 1024;

    public static Texture2D FarStars()
    {
        var c = new PixelCanvas(Width, Height) { Wrap = true };
        var space = ArtColor.Hex(0x060A1E);
        var violet = ArtColor.Hex(0x3C1E74);
        var teal = ArtColor.Hex(0x0C4C70);
        // The 3 by 6 lattice matches the 1 to 2 shape of the tile, so the coarsest noise cells are
        // square, about 171 pixels a side. Smooth cuts noise below 0.42 to nothing, which leaves
        // open space between the patches.
        var violetField = new TiledField(Width / 4, Height / 4, (u, v) => Smooth(0.42f, 0.82f, ArtNoise.TiledFractal(u, v, 3, 6, 5, 11)));
        var tealField = new TiledField(Width / 4, Height / 4, (u, v) => Smooth(0.48f, 0.86f, ArtNoise.TiledFractal(u, v, 2, 4, 5, 23)));
        var grainField = new TiledField(Width / 2, Height / 2, (u, v) => ArtNoise.Tiled(u, v, 64, 128, 5) * 0.03f);
        c.FillAll(new FunctionPaint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            var u = x / Width;
            var v = y / Height;
            var a = violetField.Sample(u, v);
            var b = tealField.Sample(u, v);
            var grain = grainField.Sample(u, v);
            return new Color(
                space.r + violet.r * a * 0.6f + teal.r * b * 0.7f + grain,
                space.g + violet.g * a * 0.6f + teal.g * b * 0.7f + grain,
                space.b + violet.b * a * 0.6f + teal.b * b * 0.7f + grain);
        }));
        var rnd = new ArtRandom(1);
        // A pass draws four numbers in a fixed order: x, y, brightness, tint. One draw more or
        // fewer would change the stars that follow.
        for (var i = 0; i < 900; i++)
        {
            var x = rnd.Range(0f, Width);
            var y = rnd.Range(0f, Height);
            var bright = rnd.Next01();
            // Squaring keeps most stars small: brightness 0.5 gives a radius of 0.625, and only
            // values near 1 come close to 1.15.
            var r = 0.45f + 0.7f * bright * bright;
            c.Fill(Shape.Circle(x, y, r), StarTint(rnd.Next01()).WithAlpha(0.35f + 0.65f * bright), BlendMode.Add);
        }
        return ToTexture(c, "background far stars");
    }

    public static Texture2D NearStars()
    {
        var c = new PixelCanvas(Width, Height) { Wrap = true };
        var rnd = new ArtRandom(2);
        for (var i = 0; i < 110; i++)
        {
            var x = rnd.Range(0f, Width);
            var y = rnd.Range(0f, Height);
            var bright = rnd.Next01();
            var tint = StarTint(rnd.Next01());
            var r = 0.9f + 1.3f * bright;
            var star = Shape.Circle(x, y, r);
            c.Glow(star, tint, 3f + 4f * bright, 0.25f + 0.3f * bright);
            c.Fill(star, tint.Tint(0.6f), BlendMode.Add);
        }
        for (var i = 0; i < 12; i++)
        {
            var x = rnd.Range(0f, Width);
            var y = rnd.Range(0f, Height);
            var len = rnd.Range(7f, 13f);
            var tint = StarTint(rnd.Next01());
            var sparkle = Shape.Union(Shape.Ellipse(x, y, len, 0.9f), Shape.Ellipse(x, y, 0.9f, len));
            c.Glow(Shape.Circle(x, y, 2f), tint, 9f, 0.55f);
            c.Fill(sparkle, tint.Tint(0.7f).WithAlpha(0.9f), BlendMode.Add);
            c.Fill(Shape.Circle(x, y, 1.8f), Color.white, BlendMode.Add);
        }
        return ToTexture(c, "background near stars");
    }

    public static Texture2D Clouds()
    {
        var c = new PixelCanvas(Width, Height) { Wrap = true };
        var lavender = ArtColor.Hex(0x7A6CC0);
        var ice = ArtColor.Hex(0xB8D4FF);
        // A little domain warp stretches the puffs into wisps along the flight.
        var warpField = new TiledField(Width / 4, Height / 4, (u, v) => ArtNoise.TiledFractal(u, v, 2, 4, 3, 31) - 0.5f);
        // The warp moves u by at most 0.06 of the tile, about 31 pixels. That can push u outside
        // 0..1, which Tiled folds back, and since the warp repeats too, the edges still meet.
        var cloudField = new TiledField(Width / 2, Height / 2, (u, v) => ArtNoise.TiledFractal(u + warpField.Sample(u, v) * 0.12f, v, 3, 6, 6, 37));
        var toneField = new TiledField(Width / 4, Height / 4, (u, v) => ArtNoise.TiledFractal(u, v, 2, 4, 3, 41));
        c.FillAll(new FunctionPaint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            var u = x / Width;
            var v = y / Height;
            var density = Smooth(0.53f, 0.85f, cloudField.Sample(u, v));
            // Thin noise leaves the pixel fully clear, so the gaps between clouds show what lies
            // behind, and the tone lookup is skipped.
            if (density <= 0f) return Color.clear;
            var tone = toneField.Sample(u, v);
            var col = Color.Lerp(lavender, ice, tone * 0.6f + density * 0.5f);
            return col.WithAlpha(density * 0.5f);
        }));
        return ToTexture(c, "background clouds");
    }

    /// <summary>
    /// The thresholds are tested in rising order, so an even pick in 0..1 splits the stars 60, 22,
    /// 12 and 6 percent over the four tints.
    /// </summary>
    private static Color StarTint(float pick)
        => pick < 0.6f ? new Color(0.9f, 0.94f, 1f) : pick < 0.82f ? ArtColor.Hex(0x9CC8FF) : pick < 0.94f ? ArtColor.Hex(0xFFE8B0) : ArtColor.Hex(0xFFB0C8);

    /// <summary>
    /// Clamps, then eases, so the result has no visible kink at either edge. With edges 0.42 and
    /// 0.82, an x of 0.52 gives t = 0.25 and a result of about 0.16. The edges must differ, as
    /// their distance is the divisor.
    /// </summary>
    private static float Smooth(float edge0, float edge1, float x)
    {
        var t = Mathf.Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }

    private static Texture2D ToTexture(PixelCanvas canvas, string name)
    {
        var texture = new Texture2D(canvas.Width, canvas.Height) { name = name, wrapMode = TextureWrapMode.Repeat };
        canvas.ToRgba().CopyTo(texture.Pixels);
        return texture;
    }
}
