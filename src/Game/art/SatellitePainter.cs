/*
 * Registers one sprite per palette element, each drawn by Draw on a canvas of its own. Draw paints
 * from back to front, flame, hull, collar, lens and wing tips, so changing the order of the calls
 * changes what covers what.
 */
using Skyfire.Engine.Maths;
namespace Skyfire.Game.Art;

/// <summary>The satellites: small round drones flying beside the aircraft, one per element colour, pointing up.</summary>
public static class SatellitePainter
{
    public const int Size = 60;

    public static void AddTo(SpriteSheet sheet)
    {
        // Each pass of the loop has its own element, so each callback keeps the right one.
        foreach (var element in Palette.Elements) sheet.Add("satellite_" + element, () => Draw(element));
    }

    public static PixelCanvas Draw(string element)
    {
        var color = Palette.Element(element);
        var accent = Palette.Accent(element);
        var c = new PixelCanvas(Size, Size);
        const float cx = Size / 2f, cy = Size / 2f - 2f;
        ShipStyle.EngineFlameDown(c, cx, cy + 14f, 3.5f, 14f, color);
        var body = Shape.Union(
            Shape.Circle(cx, cy, 12f),
            new PathBuilder(cx, cy - 8f).LineTo(cx + 24f, cy + 6f).LineTo(cx + 22f, cy + 11f).LineTo(cx + 8f, cy + 9f).LineTo(cx, cy + 15f).Mirrored(cx),
            Shape.Capsule(cx, cy - 20f, cx, cy - 6f, 1.5f, 4f));
        // Replaces body before use, because both the hull and the wing-tip trims below take it.
        body = body.Baked();
        ShipStyle.Hull(c, body, color, 0.25f, 6f);
        // Metal collar round the lens, the glowing lens, and bright wing tips.
        var collar = Shape.Circle(cx, cy, 8f);
        // Drawn first and 1.5 larger, so a dark rim stays visible round the collar.
        c.Fill(collar.Grow(1.5f), Palette.Outline);
        c.Fill(collar, Paint.Vertical(cy - 8f, cy + 8f, ColorRamp.Of(ArtColor.Hex(0xC8CCD8), ArtColor.Hex(0x4A4E60))));
        c.Glow(Shape.Circle(cx, cy, 4.5f), accent, 9f, 0.7f);
        // The gradient's centre sits 1.5 up and left of the lens's, which puts the white highlight
        // off centre.
        c.Fill(Shape.Circle(cx, cy, 5f), Paint.Radial(cx - 1.5f, cy - 1.5f, 6f, new ColorRamp((0f, Color.white), (0.4f, accent), (1f, color))));
        foreach (var s in new[] { -1f, 1f })
        {
            ShipStyle.Trim(c, body, Shape.Circle(cx + s * 21f, cy + 8f, 3f), accent, 1.5f);
        }
        return c;
    }
}
