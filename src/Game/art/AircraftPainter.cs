/*
 * Draws the player aircraft as code-built vector shapes on a pixel canvas, one private method per
 * element. AddTo registers a drawing function per palette element with a sprite sheet, and Draw
 * picks the method for an element name. Each method follows the same back-to-front order, because
 * later paint lies over earlier: engine flames, hull, trims and panel lines, sheen, nozzles,
 * cockpit. The finished hull outline is passed to most of those steps, so a changed outline
 * carries through to them, while details with fixed coordinates have to be moved by hand. Nothing
 * is kept between calls; each call paints a new canvas.
 */
using Skyfire.Engine.Maths;
namespace Skyfire.Game.Art;

/// <summary>
/// The five player aircraft, top-down and pointing up, one silhouette per element: fire a swept arrowhead,
/// wood a leaf-winged glider, water a manta, light a bladed star, dark a bat wing.
/// </summary>
public static class AircraftPainter
{
    /// <summary>
    /// The outlines use absolute pixel offsets, so changing the size does not scale the art. The
    /// widest hull point is 62 from the axis, in Dark, which spans x 2 to 126 of the 128.
    /// </summary>
    public const int Width = 128;
    public const int Height = 144;

    /// <summary>
    /// The symmetry axis, x = 64. Y grows downward, so the nose has the small y values and the
    /// engines the large ones.
    /// </summary>
    private const float Cx = Width / 2f;

    /// <summary>
    /// Hands the sheet a function rather than a finished canvas. The loop variable is new on each
    /// pass, so each function keeps its own element, for example "aircraft_fire" with "fire".
    /// </summary>
    public static void AddTo(SpriteSheet sheet)
    {
        foreach (var element in Palette.Elements) sheet.Add("aircraft_" + element, () => Draw(element));
    }

    /// <summary>
    /// Names match exactly, including case, so "Fire" throws. An element added to the palette needs
    /// a case here too, or its registered function throws when it runs.
    /// </summary>
    public static PixelCanvas Draw(string element) => element switch
    {
        "fire" => Fire(),
        "wood" => Wood(),
        "water" => Water(),
        "light" => Light(),
        "dark" => Dark(),
        _ => throw Palette.UnknownElement(element),
    };

    /// <summary>A path that starts on the axis at (0, y), in offsets from the axis.</summary>
    private static PathBuilder Half(float y) => new(Cx, y);

    /// <summary>
    /// Turns an offset from the axis into a canvas x: X(-10) is 54 and X(10) is 74.
    /// </summary>
    private static float X(float dx) => Cx + dx;

    /// <summary>
    /// Both half outlines begin and end on the axis, so that their mirrored copies close without a
    /// gap. The second adds small shoulders: at y 52 it reaches 24 from the axis, where the first
    /// is only about 13 wide.
    /// </summary>
    private static PixelCanvas Fire()
    {
        var c = new PixelCanvas(Width, Height);
        var color = Palette.Element("fire");
        var accent = Palette.Accent("fire");
        var hull = Shape.Union(
            Half(6).LineTo(X(5), 18).LineTo(X(8), 34).LineTo(X(11), 50).LineTo(X(50), 86).LineTo(X(58), 104)
                .LineTo(X(44), 98).LineTo(X(36), 106).LineTo(X(28), 98).LineTo(X(18), 102).LineTo(X(15), 114)
                .LineTo(X(8), 118).LineTo(X(0), 112).Mirrored(Cx),
            Half(36).LineTo(X(24), 52).LineTo(X(22), 58).LineTo(X(0), 56).Mirrored(Cx));
        // Everything that shapes the silhouette has to be in the union before this point, since
        // all later steps use the baked hull.
        hull = hull.Baked();
        // Painted before the hull so that its tail covers the flame roots: at 10 from the axis the
        // hull ends near y 117, and the flames start at 116.
        foreach (var dx in new[] { -10f, 10f }) ShipStyle.EngineFlameDown(c, X(dx), 116, 5f, 26f, color);
        ShipStyle.Hull(c, hull, color);
        // Leading-edge trim and a flame stripe down each wing.
        ShipStyle.Trim(c, hull, hull.Minus(hull.Moved(0f, 6f)), accent);
        // The sign mirrors the stripe: x runs from 84 to 108 on the right wing and from 44 to 20
        // on the left.
        foreach (var s in new[] { -1f, 1f })
        {
            ShipStyle.Trim(c, hull, Shape.Capsule(X(s * 20), 66, X(s * 44), 92, 3.2f, 1.2f), accent.Shade(0.1f), 2f);
        }
        ShipStyle.PanelLines(c, hull, Shape.Union(
            Shape.Capsule(X(-12), 56, X(-14), 108, 0.6f), Shape.Capsule(X(12), 56, X(14), 108, 0.6f),
            Shape.Capsule(X(-14), 84, X(-36), 100, 0.6f), Shape.Capsule(X(14), 84, X(36), 100, 0.6f)));
        ShipStyle.Sheen(c, hull, Shape.Ellipse(Cx, 40, 3f, 26f));
        // Uses the same offsets as the flames and sits 3 higher, on top of the hull; move the two
        // together.
        foreach (var dx in new[] { -10f, 10f }) ShipStyle.Nozzle(c, X(dx), 113, 4.5f, color);
        ShipStyle.Cockpit(c, Cx, 36, 5.5f, 12f, color);
        return c;
    }

    private static PixelCanvas Wood()
    {
        var c = new PixelCanvas(Width, Height);
        var color = Palette.Element("wood");
        var accent = Palette.Accent("wood");
        var hull = Shape.Union(
            Half(8).QuadTo(X(8), 18, X(10), 40).CubicTo(X(26), 26, X(54), 44, X(60), 82).CubicTo(X(44), 86, X(26), 92, X(14), 90)
                .LineTo(X(13), 100).CubicTo(X(22), 98, X(32), 106, X(34), 118).CubicTo(X(24), 118, X(14), 116, X(8), 110)
                .LineTo(X(6), 118).LineTo(X(0), 116).Mirrored(Cx));
        hull = hull.Baked();
        ShipStyle.EngineFlameDown(c, Cx, 116, 6f, 27f, color);
        // Only this hull sets its own bevel; the other four use the default.
        ShipStyle.Hull(c, hull, color, bevel: 11f);
        // A paler leaf blade inside each wing, then its midrib and side veins.
        var blades = hull.Grow(-5f).Minus(Shape.Ellipse(Cx, 70, 17f, 80f)).Intersect(Shape.Ellipse(Cx, 58, 90f, 34f));
        // The blades are the hull shrunk by 5, less an ellipse that keeps them off the fuselage,
        // and limited to an ellipse around y 58 that leaves out the tail fins.
        ShipStyle.Trim(c, hull, blades, color.Tint(0.35f), 6f);
        var veins = new List<Shape>();
        foreach (var s in new[] { -1f, 1f })
        {
            veins.Add(Shape.Capsule(X(s * 12), 52, X(s * 58), 80, 1.1f, 0.4f));
            // Side veins branch off at fractions of the midrib, whose end points (12, 52) and (58,
            // 80) are repeated in the formulas and must change with it. At t = 0.5 the branch
            // point is 35 out at y 66, so on the right the veins run from (99, 66) to (103, 54)
            // and (97, 77).
            foreach (var t in new[] { 0.3f, 0.5f, 0.7f })
            {
                var bx = 12f + (58f - 12f) * t;
                var by = 52f + (80f - 52f) * t;
                veins.Add(Shape.Capsule(X(s * bx), by, X(s * (bx + 4f)), by - 12f, 0.8f, 0.3f));
                veins.Add(Shape.Capsule(X(s * bx), by, X(s * (bx - 2f)), by + 11f, 0.8f, 0.3f));
            }
        }
        ShipStyle.PanelLines(c, hull, Shape.Union([.. veins]), 0.55f);
        ShipStyle.Trim(c, hull, Shape.Union(Shape.Circle(X(-10), 104, 3f), Shape.Circle(X(10), 104, 3f)), accent, 2f);
        ShipStyle.Sheen(c, hull, Shape.Ellipse(Cx, 46, 3.5f, 30f));
        ShipStyle.Nozzle(c, Cx, 113, 5.5f, color);
        ShipStyle.Cockpit(c, Cx, 36, 6f, 12f, color);
        return c;
    }

    private static PixelCanvas Water()
    {
        var c = new PixelCanvas(Width, Height);
        var color = Palette.Element("water");
        var accent = Palette.Accent("water");
        var hull = Shape.Union(
            Half(4).LineTo(X(4), 20).LineTo(X(7), 40).LineTo(X(10), 52).QuadTo(X(34), 52, X(58), 72).LineTo(X(60), 82)
                .QuadTo(X(40), 80, X(28), 96).LineTo(X(20), 98).LineTo(X(22), 114).LineTo(X(15), 116).LineTo(X(11), 104)
                .LineTo(X(6), 108).LineTo(X(0), 106).Mirrored(Cx));
        hull = hull.Baked();
        // The hull reaches down to y 110 at this offset, so it hides the first few pixels of each
        // flame.
        foreach (var dx in new[] { -13f, 13f }) ShipStyle.EngineFlameDown(c, X(dx), 104, 4.5f, 28f, color);
        ShipStyle.Hull(c, hull, color);
        // A pale wave band across the wings and a racing stripe down the spine.
        ShipStyle.Trim(c, hull, hull.Minus(hull.Moved(0f, 5f)).Minus(Shape.RoundedRect(Cx, 30, 18f, 60f, 4f)), accent);
        // Painted after the wave band, so the stripe stays on top where they meet at the nose.
        ShipStyle.Trim(c, hull, Shape.Capsule(Cx, 10, Cx, 100, 2.2f), accent.Tint(0.3f), 1.5f);
        ShipStyle.PanelLines(c, hull, Shape.Union(
            Shape.Capsule(X(-20), 62, X(-46), 76, 0.6f), Shape.Capsule(X(20), 62, X(46), 76, 0.6f),
            Shape.Capsule(X(-9), 56, X(-9), 100, 0.6f), Shape.Capsule(X(9), 56, X(9), 100, 0.6f)));
        // Each highlight turns about its own centre, with opposite angles so that the pair stays
        // symmetrical.
        ShipStyle.Sheen(c, hull, Shape.Union(Shape.Ellipse(X(-30), 64, 14f, 2.5f).Rotated(30f, X(-30), 64),
            Shape.Ellipse(X(30), 64, 14f, 2.5f).Rotated(-30f, X(30), 64)), 0.2f);
        foreach (var dx in new[] { -13f, 13f }) ShipStyle.Nozzle(c, X(dx), 101, 4f, color);
        ShipStyle.Cockpit(c, Cx, 36, 5f, 13f, color);
        return c;
    }

    private static PixelCanvas Light()
    {
        var c = new PixelCanvas(Width, Height);
        var color = Palette.Element("light");
        var accent = Palette.Accent("light");
        // The circle at (64, 62) is the core; the halo ring, glow and white centre below repeat
        // its centre and must move with it.
        var hull = Shape.Union(
            Half(6).LineTo(X(6), 22).LineTo(X(10), 38).LineTo(X(20), 42).LineTo(X(40), 24).LineTo(X(34), 48).LineTo(X(58), 64)
                .LineTo(X(60), 78).LineTo(X(40), 78).LineTo(X(48), 104).LineTo(X(30), 92).LineTo(X(16), 98).LineTo(X(12), 114)
                .LineTo(X(0), 110).Mirrored(Cx),
            Shape.Circle(Cx, 62, 16f));
        hull = hull.Baked();
        ShipStyle.EngineFlameDown(c, Cx, 112, 5.5f, 28f, color);
        ShipStyle.Hull(c, hull, color);
        // A halo ring round the core and bright blade edges.
        ShipStyle.Trim(c, hull, Shape.Circle(Cx, 62, 16f).Outline(4f), accent, 1.5f);
        ShipStyle.Trim(c, hull, hull.Minus(hull.Moved(0f, 5f)), accent.Tint(0.2f));
        ShipStyle.PanelLines(c, hull, Shape.Union(
            Shape.Capsule(X(-16), 58, X(-54), 70, 0.6f), Shape.Capsule(X(16), 58, X(54), 70, 0.6f),
            Shape.Capsule(X(-16), 48, X(-34), 32, 0.6f), Shape.Capsule(X(16), 48, X(34), 32, 0.6f)));
        // The glow goes down before the white disc of the same radius, so the disc keeps a clean
        // edge and the glow shows around it.
        c.Glow(Shape.Circle(Cx, 62, 5f), accent, 10f, 0.6f);
        c.Fill(Shape.Circle(Cx, 62, 5f), new Color(1f, 1f, 0.9f, 1f));
        ShipStyle.Sheen(c, hull, Shape.Ellipse(Cx, 30, 2.5f, 18f));
        ShipStyle.Nozzle(c, Cx, 109, 5f, color);
        ShipStyle.Cockpit(c, Cx, 32, 5f, 10f, color);
        return c;
    }

    private static PixelCanvas Dark()
    {
        var c = new PixelCanvas(Width, Height);
        var color = Palette.Element("dark");
        var accent = Palette.Accent("dark");
        // The second half outline makes the horns: it starts on the axis at y 14 and rises to y 4
        // at 14 out, above the nose tip at y 10.
        var hull = Shape.Union(
            Half(10).LineTo(X(6), 26).LineTo(X(9), 42).LineTo(X(20), 46).QuadTo(X(44), 38, X(60), 56).LineTo(X(62), 86)
                .QuadTo(X(54), 76, X(48), 88).QuadTo(X(42), 80, X(34), 94).QuadTo(X(26), 88, X(20), 100).LineTo(X(14), 104)
                .LineTo(X(12), 116).LineTo(X(0), 108).Mirrored(Cx),
            Half(14).LineTo(X(14), 4).LineTo(X(10), 24).LineTo(X(0), 30).Mirrored(Cx));
        hull = hull.Baked();
        foreach (var dx in new[] { -8f, 8f }) ShipStyle.EngineFlameDown(c, X(dx), 112, 4.5f, 27f, color);
        ShipStyle.Hull(c, hull, color);
        // Glowing membrane ribs and a hot trim on the horns.
        var ribs = new List<Shape>();
        // Three ribs per wing fan out from beside the body, 14 to 16 from the axis, towards the
        // wing's edge.
        foreach (var s in new[] { -1f, 1f })
        {
            ribs.Add(Shape.Capsule(X(s * 16), 54, X(s * 58), 60, 1.6f, 0.8f));
            ribs.Add(Shape.Capsule(X(s * 16), 58, X(s * 46), 84, 1.4f, 0.7f));
            ribs.Add(Shape.Capsule(X(s * 14), 62, X(s * 32), 90, 1.4f, 0.7f));
        }
        ShipStyle.Trim(c, hull, Shape.Union([.. ribs]), accent, 1f);
        // The rectangle limits the edge strip to the head; without it the wings' leading edges
        // would be trimmed as well.
        ShipStyle.Trim(c, hull, hull.Minus(hull.Moved(0f, 4f)).Intersect(Shape.RoundedRect(Cx, 14, 40f, 28f, 2f)), accent.Tint(0.2f));
        ShipStyle.PanelLines(c, hull, Shape.Union(Shape.Capsule(X(-9), 60, X(-9), 104, 0.6f), Shape.Capsule(X(9), 60, X(9), 104, 0.6f)));
        ShipStyle.Sheen(c, hull, Shape.Ellipse(Cx, 44, 3f, 22f));
        foreach (var dx in new[] { -8f, 8f }) ShipStyle.Nozzle(c, X(dx), 109, 4f, color);
        ShipStyle.Cockpit(c, Cx, 38, 5.5f, 11f, color);
        return c;
    }
}
