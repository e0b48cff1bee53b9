using Skyfire.Engine.Maths;
namespace Skyfire.Game.Art;

/// <summary>The shared look of a drawn craft: glow, dark outline, bevelled and top-lit hull, trim, panel lines.</summary>
public static class ShipStyle
{
    public const float OutlineWidth = 2.4f;

    /// <summary>A hull in a colour: a soft glow, the dark outline, then the body bevelled at its edges and lit from the top.</summary>
    public static void Hull(PixelCanvas canvas, Shape hull, Color color, float glow = 0.22f, float bevel = 9f, Color? glowColor = null)
    {
        var b = hull.Bounds;
        if (glow > 0f) canvas.Glow(hull.Grow(OutlineWidth), glowColor ?? color, 6f, glow);
        canvas.Fill(hull.Grow(OutlineWidth), Palette.Outline);
        var ramp = new ColorRamp((0f, color.Shade(0.55f)), (0.35f, color.Shade(0.12f)), (1f, color.Tint(0.18f)));
        var light = Paint.Vertical(b.minY, b.maxY, new ColorRamp((0f, ArtColor.Light(1.18f)), (0.55f, ArtColor.Light(1f)), (1f, ArtColor.Light(0.72f))));
        canvas.Fill(hull, Paint.Bevel(hull, bevel, ramp).Times(light));
    }

    /// <summary>A part drawn over the hull in another colour, kept inside the hull.</summary>
    public static void Trim(PixelCanvas canvas, Shape hull, Shape part, Color color, float bevel = 4f)
    {
        var inside = part.Intersect(hull.Grow(-1f));
        var ramp = new ColorRamp((0f, color.Shade(0.3f)), (1f, color.Tint(0.1f)));
        canvas.Fill(inside, Paint.Bevel(inside, bevel, ramp));
    }

    /// <summary>Thin dark seams, kept inside the hull.</summary>
    public static void PanelLines(PixelCanvas canvas, Shape hull, Shape lines, float alpha = 0.45f)
        => canvas.Fill(lines.Intersect(hull.Grow(-1.5f)), Palette.Outline.WithAlpha(alpha));

    /// <summary>A soft sheen along a line of the hull.</summary>
    public static void Sheen(PixelCanvas canvas, Shape hull, Shape sheen, float alpha = 0.28f)
        => canvas.Fill(sheen.Intersect(hull.Grow(-2f)), new Color(1f, 1f, 1f, alpha), BlendMode.Add);

    /// <summary>A glass canopy: dark rim, deep tinted glass lit from the top-left, a bright glint.</summary>
    public static void Cockpit(PixelCanvas canvas, float cx, float cy, float rx, float ry, Color tint)
    {
        // Dark blue-green glass that takes a little of the craft's colour.
        var glass = Color.Lerp(ArtColor.Hex(0x1C3A5C), tint, 0.35f);
        var shape = Shape.Ellipse(cx, cy, rx, ry);
        canvas.Fill(shape.Grow(1.8f), Palette.Outline);
        var ramp = new ColorRamp((0f, glass.Tint(0.65f)), (0.45f, glass), (1f, glass.Shade(0.7f)));
        canvas.Fill(shape, Paint.Radial(cx - rx * 0.35f, cy - ry * 0.45f, MathF.Max(rx, ry) * 1.5f, ramp));
        canvas.Fill(Shape.Ellipse(cx - rx * 0.3f, cy - ry * 0.4f, rx * 0.28f, ry * 0.3f), new Color(1f, 1f, 1f, 0.85f));
        canvas.Fill(Shape.Ellipse(cx + rx * 0.25f, cy + ry * 0.45f, rx * 0.22f, ry * 0.14f), new Color(1f, 1f, 1f, 0.3f));
    }

    /// <summary>An exhaust flame pointing down (y grows) from (x, y), as the player's craft fly up.</summary>
    public static void EngineFlameDown(PixelCanvas canvas, float x, float y, float radius, float length, Color color)
        => EngineFlame(canvas, x, y, radius, length, color);

    /// <summary>An exhaust flame pointing up from (x, y), as enemies fly down.</summary>
    public static void EngineFlameUp(PixelCanvas canvas, float x, float y, float radius, float length, Color color)
        => EngineFlame(canvas, x, y, radius, -length, color);

    private static void EngineFlame(PixelCanvas canvas, float x, float y, float radius, float length, Color color)
    {
        var flame = Shape.Capsule(x, y, x, y + length, radius, radius * 0.15f);
        canvas.Glow(Shape.Capsule(x, y, x, y + length * 0.6f, radius, radius * 0.5f), color, radius * 2.6f, 0.5f);
        var ramp = new ColorRamp((0f, new Color(1f, 1f, 1f, 1f)), (0.25f, color.Tint(0.6f)), (0.6f, color.WithAlpha(0.85f)), (1f, color.WithAlpha(0f)));
        var back = length >= 0f ? -radius : radius;
        canvas.Fill(flame, Paint.Vertical(y + back, y + length, ramp), 1f, BlendMode.Add);
        canvas.Fill(Shape.Capsule(x, y, x, y + length * 0.45f, radius * 0.5f, radius * 0.1f), new Color(1f, 1f, 1f, 0.9f), BlendMode.Add);
    }

    /// <summary>The metal nozzle ring the flame leaves from, drawn over the hull.</summary>
    public static void Nozzle(PixelCanvas canvas, float x, float y, float radius, Color color)
    {
        var ring = Shape.RoundedRect(x, y, radius * 2.2f, radius * 1.3f, radius * 0.5f);
        canvas.Fill(ring.Grow(1.5f), Palette.Outline);
        canvas.Fill(ring, Paint.Vertical(y - radius, y + radius, ColorRamp.Of(ArtColor.Hex(0x8A8FA0), ArtColor.Hex(0x3A3E4C))));
        canvas.Fill(Shape.Ellipse(x, y + radius * 0.25f, radius * 0.8f, radius * 0.35f), ArtColor.Hex(0x20222C));
        canvas.Fill(Shape.Ellipse(x, y + radius * 0.35f, radius * 0.6f, radius * 0.22f), color.WithAlpha(0.9f), BlendMode.Add);
    }
}
