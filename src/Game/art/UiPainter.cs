using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
namespace Skyfire.Game.Art;

/// <summary>
/// A small UI kit at 100 pixels a unit: a nine-slice panel and button, a progress bar frame and fill,
/// a plain disc, a star and coin and diamond icons.
/// </summary>
public static class UiPainter
{
    public static void AddTo(SpriteSheet sheet)
    {
        const float ppu = SpriteSheet.UiPixelsPerUnit;
        sheet.Add("ui_panel", () => Panel(), ppu, new Vector4Border(32f, 32f, 32f, 32f));
        sheet.Add("ui_button", () => Button(), ppu, new Vector4Border(30f, 30f, 30f, 30f));
        sheet.Add("ui_bar_frame", () => BarFrame(), ppu, new Vector4Border(15f, 14f, 15f, 14f));
        sheet.Add("ui_bar_fill", () => BarFill(), ppu, new Vector4Border(10f, 10f, 10f, 10f));
        sheet.Add("ui_circle", () => Disc(), ppu);
        sheet.Add("ui_star", () => UiStar(), ppu);
        sheet.Add("icon_coin", () => Icon((c, cx, cy) => PickupPainter.DrawCoin(c, cx, cy, 21f, glow: false)), ppu);
        sheet.Add("icon_diamond", () => Icon((c, cx, cy) => PickupPainter.DrawDiamond(c, cx, cy, 20f, glow: false)), ppu);
    }

    /// <summary>Deep blue glass with a light rim and a gloss along the top; the corners fit in the 32-pixel borders.</summary>
    private static PixelCanvas Panel()
    {
        var c = new PixelCanvas(96, 96);
        var box = Shape.RoundedRect(c.CenterX, c.CenterY, 88f, 88f, 20f);
        c.Fill(box.Grow(3f), Palette.Outline);
        c.Fill(box, Paint.Vertical(4f, 92f, ColorRamp.Of(ArtColor.Hex(0x2A3C6E), ArtColor.Hex(0x141C3A))));
        c.Stroke(box.Grow(-2f), 2.5f, ArtColor.Hex(0x6A9CFF).WithAlpha(0.85f));
        c.Fill(box.Grow(-5f).Intersect(Shape.RoundedRect(c.CenterX, 16f, 96f, 16f, 0f)), new Color(1f, 1f, 1f, 0.08f), BlendMode.Add);
        return c;
    }

    /// <summary>A warm, raised button: glossy top, darker lip along its bottom.</summary>
    private static PixelCanvas Button()
    {
        var c = new PixelCanvas(160, 68);
        var cx = c.CenterX;
        var face = Shape.RoundedRect(cx, 31f, 152f, 54f, 20f);
        var lip = Shape.RoundedRect(cx, 36f, 152f, 56f, 20f);
        c.Fill(lip.Grow(3f), Palette.Outline);
        c.Fill(lip, ArtColor.Hex(0xB04A0E));
        c.Fill(face, Paint.Vertical(4f, 58f, new ColorRamp((0f, ArtColor.Hex(0xFFD66A)), (0.5f, ArtColor.Hex(0xFFA030)), (1f, ArtColor.Hex(0xF07418)))));
        c.Fill(Shape.RoundedRect(cx, 16f, 136f, 16f, 8f), new Color(1f, 1f, 1f, 0.35f), BlendMode.Add);
        c.Stroke(face.Grow(-1.5f), 1.5f, new Color(1f, 0.95f, 0.8f, 0.5f));
        return c;
    }

    private static PixelCanvas BarFrame()
    {
        var c = new PixelCanvas(200, 32);
        var trough = Shape.RoundedRect(c.CenterX, c.CenterY, 194f, 26f, 12f);
        c.Fill(trough.Grow(2.5f), Palette.Outline);
        c.Fill(trough, Paint.Vertical(3f, 29f, ColorRamp.Of(ArtColor.Hex(0x0C1020), ArtColor.Hex(0x2A3048))));
        c.Stroke(trough.Grow(-1f), 1.5f, ArtColor.Hex(0x8A9CC8).WithAlpha(0.6f));
        return c;
    }

    /// <summary>A green fill with a gloss; sized to sit inside the frame's trough with a 3-pixel margin.</summary>
    private static PixelCanvas BarFill()
    {
        var c = new PixelCanvas(190, 22);
        var bar = Shape.RoundedRect(c.CenterX, c.CenterY, 188f, 20f, 9f);
        c.Fill(bar, Paint.Vertical(1f, 21f, new ColorRamp((0f, ArtColor.Hex(0xA8FF7A)), (0.55f, ArtColor.Hex(0x3CD04A)), (1f, ArtColor.Hex(0x1E8A2E)))));
        c.Fill(Shape.RoundedRect(c.CenterX, 6.5f, 176f, 5f, 2.5f), new Color(1f, 1f, 1f, 0.4f), BlendMode.Add);
        return c;
    }

    private static PixelCanvas Disc()
    {
        var c = new PixelCanvas(64, 64);
        c.Fill(Shape.Circle(c.CenterX, c.CenterY, 31f), Color.white);
        return c;
    }

    private static PixelCanvas UiStar()
    {
        var c = new PixelCanvas(64, 64);
        float cx = c.CenterX, cy = c.CenterY + 2f;
        // Grown by a few pixels, the star's points come out rounded.
        var rounded = StarShape.Create(cx, cy, 5, 26f, 12f).Grow(2f);
        c.Fill(rounded.Grow(2.5f), ArtColor.Hex(0x4A2A06));
        c.Fill(rounded, Paint.Vertical(cy - 28f, cy + 24f, new ColorRamp((0f, ArtColor.Hex(0xFFF2A0)), (0.5f, ArtColor.Hex(0xFFC830)), (1f, ArtColor.Hex(0xE08A10)))));
        var inner = StarShape.Create(cx, cy, 5, 15f, 7f);
        c.Fill(inner, new Color(1f, 1f, 0.85f, 0.35f), BlendMode.Add);
        c.Fill(Shape.Ellipse(cx - 7f, cy - 10f, 4f, 2.5f).Rotated(-30f, cx - 7f, cy - 10f), new Color(1f, 1f, 1f, 0.7f));
        return c;
    }

    private static PixelCanvas Icon(Action<PixelCanvas, float, float> draw)
    {
        var c = new PixelCanvas(48, 48);
        draw(c, c.CenterX, c.CenterY);
        return c;
    }
}
