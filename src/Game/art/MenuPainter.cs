/*
 * Draws the menu widgets in code and registers them on a SpriteSheet under fixed names, with AddTo
 * as the entry point. Each painter makes its own PixelCanvas and returns it, so the painters share
 * no mutable state. Within a painter the layers go from back to front (shadow, grown outline,
 * body, highlights), which makes the order of the Fill calls part of the picture. Coordinates are
 * canvas pixels with y growing downward, and shapes, gradients and nine-slice borders are tuned to
 * each other by hand.
 */
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
namespace Skyfire.Game.Art;

/// <summary>
/// The menus' kit at 100 pixels a unit: cards with a soft shadow, button faces drawn in greys to be tinted by a
/// palette (with a pressed and a disabled face), tabs, a close button, the busy spinner, the toast banner, star
/// levels with an empty slot, and the language flags. Nine-slice borders cover the corners and the shadow.
/// </summary>
public static class MenuPainter
{
    /// <summary>
    /// The suffixes of the "flag_" sprites. AddTo registers each flag by hand, so a new id here
    /// also needs a painter and an Add call there.
    /// </summary>
    public static readonly IReadOnlyList<string> Flags = ["en", "vi"];

    /// <summary>
    /// Matches ui_star_1 to ui_star_3, which are registered one by one in AddTo; raising this
    /// number alone adds no sprite.
    /// </summary>
    public const int StarLevels = 3;

    /// <summary>The most stars an Adventure level holds: three per difficulty.</summary>
    public const int LevelStarCounts = 9;

    public static void AddTo(SpriteSheet sheet)
    {
        const float ppu = SpriteSheet.UiPixelsPerUnit;
        // A border has to span the empty margin plus the corner radius, or the corner gets
        // stretched. The card's box starts 14 pixels in with a radius of 22, so its corner ends at
        // 36, inside the border of 40.
        sheet.Add("ui_card", Card, ppu, new Vector4Border(40f, 40f, 40f, 40f));
        // The normal, pressed and disabled faces share a canvas of 120 by 72 and a border of 30,
        // so swapping one for another keeps size and slicing. The corners end at 5 + 22 = 27, and
        // the top and bottom borders leave a middle of 12 pixels to stretch.
        sheet.Add("ui_button_face", () => ButtonFace(pressed: false), ppu, new Vector4Border(30f, 30f, 30f, 30f));
        sheet.Add("ui_button_face_pressed", () => ButtonFace(pressed: true), ppu, new Vector4Border(30f, 30f, 30f, 30f));
        sheet.Add("ui_button_disabled", DisabledFace, ppu, new Vector4Border(30f, 30f, 30f, 30f));
        sheet.Add("ui_tab", () => Tab(selected: false), ppu, new Vector4Border(24f, 24f, 24f, 24f));
        sheet.Add("ui_tab_selected", () => Tab(selected: true), ppu, new Vector4Border(24f, 24f, 24f, 24f));
        sheet.Add("ui_close", Close, ppu);
        sheet.Add("ui_spinner", Spinner, ppu);
        sheet.Add("ui_toast", ToastBanner, ppu, new Vector4Border(40f, 40f, 40f, 40f));
        sheet.Add("ui_pill", Pill, ppu, new Vector4Border(22f, 22f, 22f, 22f));
        // Filled to the canvas edge with no margin or outline, so it has no soft rim to show when
        // it is scaled.
        sheet.Add("ui_square", () => { var c = new PixelCanvas(8, 8); c.FillAll(Paint.Solid(Color.white)); return c; }, ppu);
        // A shine of 0 leaves out the inner star and the glint, which is what sets the empty slot
        // apart from the three filled levels.
        sheet.Add("ui_star_empty", () => Star(ArtColor.Hex(0x1A2040), ArtColor.Hex(0x3A4470), ArtColor.Hex(0x0A0C18), 0f), ppu);
        sheet.Add("ui_star_1", () => Star(ArtColor.Hex(0xFFF2A0), ArtColor.Hex(0xE08A10), ArtColor.Hex(0x4A2A06), 0.35f), ppu);
        sheet.Add("ui_star_2", () => Star(ArtColor.Hex(0xFFB8D0), ArtColor.Hex(0xD0206A), ArtColor.Hex(0x40061E), 0.35f), ppu);
        sheet.Add("ui_star_3", () => Star(ArtColor.Hex(0xC8F4FF), ArtColor.Hex(0x6A4BFF), ArtColor.Hex(0x140A40), 0.4f), ppu);
        for (var n = 0; n <= LevelStarCounts; n++)
        {
            // A for loop has one n shared by all its lambdas; a lambda run after the loop would
            // see 10. The copy gives each sprite its own count, from 0 to 9.
            var count = n;
            sheet.Add("ui_level_stars_" + count, () => LevelStars(count), ppu);
        }
        sheet.Add("flag_en", FlagEn, ppu);
        sheet.Add("flag_vi", FlagVi, ppu);
    }

    /// <summary>Soft dark shadow below, a deep navy face with a lighter top and a thin bright rim.</summary>
    private static PixelCanvas Card()
    {
        var c = new PixelCanvas(112, 112);
        // Sits 2 pixels above the centre, spanning y 12 to 96, to leave more room below for the
        // shadow, which is dropped by 6. The vertical gradient further down uses the same 12 and
        // 96, so change them together.
        var box = Shape.RoundedRect(c.CenterX, c.CenterY - 2f, 84f, 84f, 22f);
        c.Glow(box.Moved(0f, 6f), new Color(0f, 0f, 0.02f, 0.75f), 12f, 1f);
        c.Fill(box.Grow(2f), ArtColor.Hex(0x0A0E1E));
        c.Fill(box, Paint.Vertical(12f, 96f, ColorRamp.Of(ArtColor.Hex(0x25335E), ArtColor.Hex(0x151D3A))));
        c.Stroke(box.Grow(-1.5f), 2f, ArtColor.Hex(0x7FA8FF).WithAlpha(0.45f));
        // The shrunken box clips the gloss band (y 11 to 33) so that it follows the rounded
        // corners and stays clear of the rim.
        c.Fill(box.Grow(-4f).Intersect(Shape.RoundedRect(c.CenterX, 22f, 112f, 22f, 0f)), new Color(1f, 1f, 1f, 0.06f), BlendMode.Add);
        return c;
    }

    /// <summary>A raised face in light greys (tinted by the palette's colour): gloss on top, a darker lip below.</summary>
    private static PixelCanvas ButtonFace(bool pressed)
    {
        var c = new PixelCanvas(120, 72);
        var cx = c.CenterX;
        // Pressing moves the top of the face down while the lip stays put at y 9 to 67. Unpressed,
        // the face spans 6 to 60 and shows 7 pixels of lip below it; pressed, it spans 12 to 62
        // and shows only 5, so the button looks pushed in.
        var drop = pressed ? 4f : 0f;
        var lip = Shape.RoundedRect(cx, 38f, 110f, 58f, 22f);
        var face = Shape.RoundedRect(cx, 33f + drop, 110f, 54f - drop, 22f);
        c.Glow(lip.Moved(0f, 3f), new Color(0f, 0f, 0f, 0.5f), 4f, 1f);
        c.Fill(lip.Grow(2f), ArtColor.Light(0.12f));
        c.Fill(lip, ArtColor.Light(0.55f));
        c.Fill(face, Paint.Vertical(6f + drop, 60f, new ColorRamp((0f, ArtColor.Light(1f)), (0.5f, ArtColor.Light(0.9f)), (1f, ArtColor.Light(0.76f)))));
        // The pressed face loses this gloss, which adds to the sunken look.
        if (!pressed) c.Fill(Shape.RoundedRect(cx, 18f, 96f, 14f, 7f), new Color(1f, 1f, 1f, 0.35f), BlendMode.Add);
        c.Stroke(face.Grow(-1.5f), 1.5f, new Color(1f, 1f, 1f, 0.45f));
        return c;
    }

    /// <summary>
    /// Uses its own slate colours instead of the light greys of ButtonFace, and has no lip, shadow
    /// or gloss, so it reads as flat. The body spans y 7 to 65, the same range as its gradient.
    /// </summary>
    private static PixelCanvas DisabledFace()
    {
        var c = new PixelCanvas(120, 72);
        var face = Shape.RoundedRect(c.CenterX, 36f, 110f, 58f, 22f);
        c.Fill(face.Grow(2f), ArtColor.Hex(0x141820));
        c.Fill(face, Paint.Vertical(7f, 65f, ColorRamp.Of(ArtColor.Hex(0x5A6070), ArtColor.Hex(0x3C4150))));
        c.Stroke(face.Grow(-1.5f), 1.5f, new Color(1f, 1f, 1f, 0.12f));
        return c;
    }

    /// <summary>
    /// Both states draw the same outline shape, so selecting a tab changes its colours and gloss
    /// but not its size. The corner ends at 3 + 18 = 21 pixels, within the border of 24.
    /// </summary>
    private static PixelCanvas Tab(bool selected)
    {
        var c = new PixelCanvas(80, 64);
        var shape = Shape.RoundedRect(c.CenterX, c.CenterY, 74f, 56f, 18f);
        if (selected)
        {
            c.Fill(shape.Grow(2f), ArtColor.Hex(0x0A0E1E));
            c.Fill(shape, Paint.Vertical(4f, 60f, ColorRamp.Of(ArtColor.Hex(0x5AA8FF), ArtColor.Hex(0x2456D8))));
            c.Fill(Shape.RoundedRect(c.CenterX, 16f, 62f, 12f, 6f), new Color(1f, 1f, 1f, 0.3f), BlendMode.Add);
            c.Stroke(shape.Grow(-1.5f), 1.5f, new Color(0.8f, 0.92f, 1f, 0.7f));
        }
        else
        {
            c.Fill(shape.Grow(2f), ArtColor.Hex(0x0A0E1E));
            c.Fill(shape, ArtColor.Hex(0x1B2448));
            c.Stroke(shape.Grow(-1.5f), 1.5f, ArtColor.Hex(0x4A5C90).WithAlpha(0.7f));
        }
        return c;
    }

    private static PixelCanvas Close()
    {
        var c = new PixelCanvas(72, 72);
        float cx = c.CenterX, cy = c.CenterY;
        var disc = Shape.Circle(cx, cy, 29f);
        c.Glow(disc.Moved(0f, 3f), new Color(0f, 0f, 0f, 0.55f), 4f, 1f);
        c.Fill(disc.Grow(2.5f), ArtColor.Hex(0x2A0608));
        c.Fill(disc, Paint.Vertical(cy - 29f, cy + 29f, ColorRamp.Of(ArtColor.Hex(0xFF7A6A), ArtColor.Hex(0xC8202A))));
        c.Fill(Shape.Ellipse(cx, cy - 15f, 18f, 8f), new Color(1f, 1f, 1f, 0.28f), BlendMode.Add);
        var bar = Shape.Capsule(cx - 11f, cy - 11f, cx + 11f, cy + 11f, 4.5f);
        // The two strokes are joined before filling because the dark edge is translucent: filled
        // one by one, they would blend twice where they cross and leave a darker patch in the
        // middle.
        var cross = Shape.Union(bar, Shape.Capsule(cx + 11f, cy - 11f, cx - 11f, cy + 11f, 4.5f));
        c.Fill(cross.Grow(1.5f), ArtColor.Hex(0x5A0A10).WithAlpha(0.6f));
        c.Fill(cross, Color.white);
        return c;
    }

    /// <summary>A ring whose arc fades from bright to clear: turned, it reads as a spinner.</summary>
    private static PixelCanvas Spinner()
    {
        var c = new PixelCanvas(80, 80);
        float cx = c.CenterX, cy = c.CenterY;
        var ring = Shape.Circle(cx, cy, 32f).Minus(Shape.Circle(cx, cy, 23f));
        c.Fill(ring, ArtColor.Hex(0x1C2650).WithAlpha(0.8f));
        c.Fill(ring, new FunctionPaint((x, y) =>
        {
            // Atan2 gives -0.5 to 0.5 of a turn; adding 1 and taking the remainder maps that to 0
            // up to 1, starting at the right and growing clockwise. Squared for the alpha, the
            // bottom gets 0.06, the left 0.25 and the top 0.56, so the tail fades quickly and the
            // bright end leads when the ring turns clockwise.
            var a = (MathF.Atan2(y - cy, x - cx) / (2f * MathF.PI) + 1f) % 1f;
            return ArtColor.Hex(0x8FD8FF).WithAlpha(a * a);
        }));
        // The dot sits midway between the radii 23 and 32 and is as wide as the ring, so it rounds
        // off the bright end and hides the jump from full to clear.
        c.Fill(Shape.Circle(cx + 27.5f, cy - 0.5f, 4.5f), Color.white);
        return c;
    }

    private static PixelCanvas ToastBanner()
    {
        var c = new PixelCanvas(120, 104);
        // Raised by 2 pixels, the pill spans y 16 to 84, which leaves 16 pixels above and 20 below
        // for the dropped shadow.
        var pill = Shape.RoundedRect(c.CenterX, c.CenterY - 2f, 96f, 68f, 30f);
        c.Glow(pill.Moved(0f, 6f), new Color(0f, 0f, 0f, 0.6f), 10f, 1f);
        c.Fill(pill.Grow(2f), ArtColor.Hex(0x05070F).WithAlpha(0.95f));
        c.Fill(pill, Paint.Vertical(18f, 86f, ColorRamp.Of(ArtColor.Hex(0x27305A).WithAlpha(0.96f), ArtColor.Hex(0x141A36).WithAlpha(0.96f))));
        c.Stroke(pill.Grow(-1.5f), 2f, ArtColor.Hex(0xFFC84A).WithAlpha(0.7f));
        return c;
    }

    private static PixelCanvas Pill()
    {
        var c = new PixelCanvas(64, 48);
        // The radius is half the height, so the ends are full half circles. The side border of 22
        // is exactly the margin of 2 plus this radius; a wider margin or radius needs a wider
        // border.
        var pill = Shape.RoundedRect(c.CenterX, c.CenterY, 60f, 40f, 20f);
        c.Fill(pill.Grow(2f), ArtColor.Hex(0x05070F));
        c.Fill(pill, ArtColor.Hex(0x0E1430));
        c.Stroke(pill.Grow(-1f), 1.5f, ArtColor.Hex(0x4A5C90).WithAlpha(0.8f));
        return c;
    }

    private static PixelCanvas Star(Color light, Color deep, Color outline, float shine)
    {
        var c = new PixelCanvas(64, 64);
        // A five-pointed star reaches further above its centre than below (here about 28 against
        // 23 pixels), so the centre is moved down by 2 to look balanced. The gradient's uneven
        // ends, -28 and +24, follow from the same shape.
        float cx = c.CenterX, cy = c.CenterY + 2f;
        var rounded = StarShape.Create(cx, cy, 5, 26f, 12f).Grow(2f);
        c.Fill(rounded.Grow(2.5f), outline);
        c.Fill(rounded, Paint.Vertical(cy - 28f, cy + 24f, ColorRamp.Of(light, deep)));
        if (shine > 0f)
        {
            c.Fill(StarShape.Create(cx, cy, 5, 15f, 7f), new Color(1f, 1f, 1f, shine), BlendMode.Add);
            c.Fill(Shape.Ellipse(cx - 7f, cy - 10f, 4f, 2.5f).Rotated(-30f, cx - 7f, cy - 10f), new Color(1f, 1f, 1f, 0.7f));
        }
        return c;
    }

    /// <summary>
    /// A level's stars as three small ones: each star of the row takes the colour of the highest difficulty that
    /// filled it, so 1 to 3 fill gold, 4 to 6 turn pink from the left and 7 to 9 violet, as the star levels read.
    /// </summary>
    private static PixelCanvas LevelStars(int count)
    {
        // Three cells of 44 pixels, with the stars centred at 22, 66 and 110. The three filled
        // tiers repeat the colours of ui_star_1 to ui_star_3 in AddTo, so a change of colour
        // belongs in both places.
        var c = new PixelCanvas(132, 46);
        (Color Light, Color Deep, Color Outline)[] tiers =
        [
            (ArtColor.Hex(0x2A3260), ArtColor.Hex(0x3A4470), ArtColor.Hex(0x0A0C18)),
            (ArtColor.Hex(0xFFF2A0), ArtColor.Hex(0xE08A10), ArtColor.Hex(0x4A2A06)),
            (ArtColor.Hex(0xFFB8D0), ArtColor.Hex(0xD0206A), ArtColor.Hex(0x40061E)),
            (ArtColor.Hex(0xC8F4FF), ArtColor.Hex(0x6A4BFF), ArtColor.Hex(0x140A40)),
        ];
        // With a count of 5, the stars get (5 - 1) / 3 + 1 = 2, (5 - 2) / 3 + 1 = 2 and (5 - 3) /
        // 3 + 1 = 1: pink, pink, gold. The test count > i is needed because integer division
        // rounds toward zero, so a count of 0 would otherwise turn the left star gold. The cap at
        // 3 keeps the index inside tiers for counts above 9.
        for (var i = 0; i < 3; i++)
        {
            // Star i of the row counts stars i+1, i+4 and i+7: the left one turns first at each difficulty.
            var tier = count > i ? Math.Min((count - i - 1) / 3 + 1, 3) : 0;
            var (light, deep, outline) = tiers[tier];
            float cx = 22f + i * 44f, cy = c.CenterY + 1f;
            var star = StarShape.Create(cx, cy, 5, 17f, 8f).Grow(1.5f);
            c.Fill(star.Grow(2f), outline);
            c.Fill(star, Paint.Vertical(cy - 18f, cy + 16f, ColorRamp.Of(light, deep)));
            if (tier > 0) c.Fill(StarShape.Create(cx, cy, 5, 9f, 4f), new Color(1f, 1f, 1f, 0.3f), BlendMode.Add);
        }
        return c;
    }

    /// <summary>
    /// Both flags take their outline from here; 60 by 40 on a canvas of 64 by 44 leaves 2 pixels a
    /// side, enough for the dark edge of 1.5.
    /// </summary>
    private static Shape FlagShape(PixelCanvas c) => Shape.RoundedRect(c.CenterX, c.CenterY, 60f, 40f, 6f);

    private static PixelCanvas FlagVi()
    {
        var c = new PixelCanvas(64, 44);
        var flag = FlagShape(c);
        c.Fill(flag.Grow(1.5f), ArtColor.Hex(0x10060A));
        c.Fill(flag, ArtColor.Hex(0xDA251D));
        c.Fill(StarShape.Create(c.CenterX, c.CenterY + 1f, 5, 12f, 4.8f), ArtColor.Hex(0xFFDD00));
        // The band covers y 3 to 13 and is wider than the flag; the intersection trims it to the
        // rounded corners.
        c.Fill(flag.Intersect(Shape.RoundedRect(c.CenterX, 8f, 64f, 10f, 0f)), new Color(1f, 1f, 1f, 0.12f), BlendMode.Add);
        return c;
    }

    private static PixelCanvas FlagEn()
    {
        var c = new PixelCanvas(64, 44);
        float cx = c.CenterX, cy = c.CenterY;
        var flag = FlagShape(c);
        c.Fill(flag.Grow(1.5f), ArtColor.Hex(0x06081A));
        c.Fill(flag, ArtColor.Hex(0x012169));
        // The diagonals run from corner to corner, and their round ends stick out past the flag,
        // so each fill is intersected with it to keep the dark edge uncovered.
        var saltire = Shape.Union(Shape.Capsule(cx - 30f, cy - 20f, cx + 30f, cy + 20f, 4f), Shape.Capsule(cx + 30f, cy - 20f, cx - 30f, cy + 20f, 4f));
        c.Fill(saltire.Intersect(flag), Color.white);
        c.Fill(Shape.Union(Shape.Capsule(cx - 30f, cy - 20f, cx + 30f, cy + 20f, 1.5f), Shape.Capsule(cx + 30f, cy - 20f, cx - 30f, cy + 20f, 1.5f)).Intersect(flag), ArtColor.Hex(0xC8102E));
        // Drawn after the diagonals so that the white cross covers them where they meet in the
        // middle. The red bars are 7 wide on white ones of 13, which leaves a white edge of 3
        // pixels on each side.
        var cross = Shape.Union(Shape.RoundedRect(cx, cy, 64f, 13f, 0f), Shape.RoundedRect(cx, cy, 13f, 44f, 0f));
        c.Fill(cross.Intersect(flag), Color.white);
        c.Fill(Shape.Union(Shape.RoundedRect(cx, cy, 64f, 7f, 0f), Shape.RoundedRect(cx, cy, 7f, 44f, 0f)).Intersect(flag), ArtColor.Hex(0xC8102E));
        c.Fill(flag.Intersect(Shape.RoundedRect(cx, 8f, 64f, 10f, 0f)), new Color(1f, 1f, 1f, 0.1f), BlendMode.Add);
        return c;
    }
}
