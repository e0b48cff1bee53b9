/*
 * Draws the special monsters, traps and meteors in code, one method per picture. AddTo walks the
 * Pictures table and hands the drawing methods to a SpriteSheet; they run later, when
 * SpriteSheet.Draw calls them side by side on the thread pool. A drawing method therefore makes
 * its own canvas and shares nothing but the read-only colours at the top. Inside a picture the
 * layers go on from back to front, in general glow, dark outline, fill, then details, so moving a
 * call changes what covers what. Positions are canvas pixels with y down.
 */
using Skyfire.Engine.Maths;
namespace Skyfire.Game.Art;

/// <summary>
/// The special monsters, traps and meteors, drawn so each reads at a glance before it strikes: the seahorse, the
/// mushroom and its poison cloud, the chest bird and its chest, the ice block and its shards, the fire burner, its
/// flame and warning glow, the magnetic band, the meteor and its warning line. Monsters face down like the others.
/// </summary>
public static class SpecialPainter
{
    /// <summary>
    /// These colours are read by drawings that run at the same time on several threads, so they
    /// must not change after the class is initialised.
    /// </summary>
    private static readonly Color s_water = Palette.Element("water");
    private static readonly Color s_wood = Palette.Element("wood");
    private static readonly Color s_fire = Palette.Element("fire");
    private static readonly Color s_light = Palette.Element("light");
    private static readonly Color s_dark = Palette.Element("dark");
    private static readonly Color s_ice = ArtColor.Hex(0xBFE6FF);
    private static readonly Color s_poison = ArtColor.Hex(0x8CE03C);

    /// <summary>Picture name, its drawing, and whether it has a white silhouette ("_flash") for the hit flash.</summary>
    public static readonly IReadOnlyList<(string Name, Func<PixelCanvas> Draw, bool Flash)> Pictures =
    [
        ("seahorse", Seahorse, true), ("mushroom", Mushroom, true), ("poison_cloud", PoisonCloud, false),
        ("chest_bird", ChestBird, true), ("chest", Chest, false), ("ice_block", IceBlock, true), ("ice_shard", IceShard, false),
        ("fire_burner", FireBurner, true), ("fire_flame", FireFlame, false), ("fire_warning", FireWarning, false),
        ("magnet_band", MagnetBand, false), ("meteor", Meteor, true), ("meteor_warning_line", WarningLine, false),
    ];

    /// <summary>
    /// Registers the pictures in table order, which SpriteSheet keeps for its results. A name must
    /// be new to the whole sheet, also across the other painters, because SpriteSheet.Add throws on
    /// a repeat.
    /// </summary>
    public static void AddTo(SpriteSheet sheet)
    {
        foreach (var (name, draw, flash) in Pictures)
        {
            if (flash) MonsterPainter.AddWithFlash(sheet, name, draw);
            else sheet.Add(name, draw);
        }
    }

    /// <summary>
    /// A sharp-cornered box given by its centre and full size: Rect(18, 36, 6, 46) covers x 15 to
    /// 21 and y 13 to 59.
    /// </summary>
    private static Shape Rect(float cx, float cy, float width, float height) => Shape.RoundedRect(cx, cy, width, height, 0f);

    private static PixelCanvas Seahorse()
    {
        var c = new PixelCanvas(112, 112);
        const float cx = 56f;
        // Neighbouring capsules share an end point and its radius (7, then 5), so the tail narrows
        // without a step at the joints.
        var tail = Shape.Union(
            Shape.Capsule(cx + 4f, 46f, cx + 10f, 22f, 11f, 7f),
            Shape.Capsule(cx + 10f, 22f, cx - 2f, 10f, 7f, 5f),
            Shape.Capsule(cx - 2f, 10f, cx - 12f, 18f, 5f, 4f),
            Shape.Circle(cx - 10f, 22f, 4f));
        // Joining tail, belly, head and snout into one shape gives them a single outline, with no
        // dark seams between the parts.
        var body = Shape.Union(tail, Shape.Ellipse(cx, 58f, 17f, 20f), Shape.Circle(cx - 2f, 80f, 14f),
            Shape.Capsule(cx - 6f, 86f, cx - 14f, 102f, 6f, 3.5f));
        MonsterPainter.Body(c, body, s_water, 6f);
        // Baking works the distances out once; the four stripe calls below then reuse them instead
        // of measuring the whole union again.
        var baked = body.Baked();
        // Trim cuts the stripes to the body. At y 46 the belly reaches about 13.6 pixels left of
        // cx while the stripe reaches 15, so its end is clipped.
        foreach (var y in new[] { 46f, 54f, 62f, 70f }) ShipStyle.Trim(c, baked, Shape.Ellipse(cx - 3f, y, 12f, 2f), s_water.Tint(0.5f), 1f);
        // The root at cx + 14 lies just inside the belly's edge, which is about 14.7 from cx at y
        // 48 and 68, so no gap shows.
        var fin = new PathBuilder(cx + 14f, 48f).LineTo(cx + 32f, 52f).LineTo(cx + 30f, 60f).LineTo(cx + 34f, 66f).LineTo(cx + 14f, 68f).ToShape();
        c.Fill(fin.Grow(1.5f), Palette.Outline.WithAlpha(0.85f));
        // Both y values are 0, so the colour changes along x alone. Towards the tip it thins to
        // 0.45 alpha and lets the dark fill beneath show through.
        c.Fill(fin, Paint.Linear(cx + 14f, 0f, cx + 34f, 0f, ColorRamp.Of(Palette.Accent("water"), Palette.Accent("water").WithAlpha(0.45f))));
        var crest = new PathBuilder(cx - 10f, 70f).LineTo(cx - 20f, 74f).LineTo(cx - 12f, 80f).ToShape();
        MonsterPainter.Limbs(c, crest, s_light);
        EnemyPainter.Eye(c, cx + 4f, 80f, 4.5f, s_light.Tint(0.3f));
        return c;
    }

    private static PixelCanvas Mushroom()
    {
        var c = new PixelCanvas(112, 112);
        const float cx = 56f;
        var stem = Shape.Capsule(cx, 56f, cx, 92f, 14f, 16f);
        MonsterPainter.Body(c, stem, ArtColor.Hex(0xF2E2C4), 6f);
        // The box spans y 64 to 104 and is wider than the ellipse, so it slices the cap flat at y
        // 64. The cap is drawn after the stem and hides its top.
        var cap = Shape.Ellipse(cx, 44f, 44f, 28f).Minus(Rect(cx, 84f, 120f, 40f));
        MonsterPainter.Body(c, cap, ArtColor.Hex(0xB03AD8), 7f);
        var baked = cap.Baked();
        foreach (var (x, y, r) in new[] { (cx - 22f, 36f, 6f), (cx + 4f, 28f, 7f), (cx + 26f, 40f, 5f), (cx - 6f, 48f, 4.5f), (cx + 18f, 56f, 3.5f), (cx - 32f, 52f, 3.5f) })
        {
            ShipStyle.Trim(c, baked, Shape.Circle(x, y, r), ArtColor.Hex(0xE8FF9A), 2f);
        }
        // The poison band is centred at y 66 and 8 pixels tall, so it covers the cut edge at y 64.
        // It has to follow both cap and stem.
        c.Glow(Shape.Ellipse(cx, 66f, 40f, 6f), s_poison, 8f, 0.5f);
        c.Fill(Shape.Ellipse(cx, 66f, 38f, 4f), s_poison.Shade(0.3f).WithAlpha(0.8f));
        MonsterPainter.Eyes(c, cx, 80f, 7f, 3.5f, s_poison);
        c.Fill(Shape.Capsule(cx - 5f, 90f, cx + 5f, 90f, 1.6f), Palette.Outline);
        return c;
    }

    /// <summary>A lumpy toxic cloud with darker eddies, bright at the edge so it stands out on the dark field.</summary>
    private static PixelCanvas PoisonCloud()
    {
        var c = new PixelCanvas(160, 160);
        var puffs = new BlobShape(80f, 80f, 60f, 0.22f, 7, 91);
        // A brightness factor, not a colour: noise of 0.5 gives 1, higher values lighten and lower
        // ones darken. Dividing by the canvas size maps the picture to 0..1 in the noise.
        var billows = new FunctionPaint((x, y) => ArtColor.Light(0.75f + 0.5f * ArtNoise.TiledFractal(x / 160f, y / 160f, 4, 4, 3, 33)));
        c.Glow(puffs, s_poison, 12f, 0.55f);
        // The gradient ends 66 pixels from the centre, so its 0.6 stop sits at 39.6. The alphas
        // stay below 1 to keep the cloud see-through.
        c.Fill(puffs, Paint.Radial(80f, 80f, 66f, new ColorRamp((0f, ArtColor.Hex(0x5A2A78).WithAlpha(0.75f)), (0.6f, ArtColor.Hex(0x4E9A2A).WithAlpha(0.7f)), (1f, s_poison.WithAlpha(0.85f)))).Times(billows));
        foreach (var (x, y, r) in new[] { (58f, 66f, 10f), (98f, 90f, 12f), (84f, 56f, 7f), (64f, 102f, 8f) })
        {
            // Outline turns the disc into a 2-pixel ring, so the eddy marks leave the cloud's own
            // shading visible inside them.
            c.Fill(Shape.Circle(x, y, r).Outline(2f), s_poison.Tint(0.4f).WithAlpha(0.5f));
        }
        return c;
    }

    private static PixelCanvas ChestBird()
    {
        var c = new PixelCanvas(144, 112);
        const float cx = 72f;
        var wings = new List<Shape>();
        // s mirrors the wing about cx: the same offsets are used to the left (-1) and right (1),
        // reaching x 4 and x 140 of the 144-pixel canvas.
        foreach (var s in new[] { -1f, 1f })
        {
            wings.Add(new PathBuilder(cx + s * 12f, 40f).LineTo(cx + s * 60f, 18f).LineTo(cx + s * 68f, 30f).LineTo(cx + s * 58f, 36f)
                .LineTo(cx + s * 64f, 46f).LineTo(cx + s * 50f, 50f).LineTo(cx + s * 54f, 60f).LineTo(cx + s * 14f, 62f).ToShape());
        }
        var wingShape = Shape.Union(wings.ToArray());
        MonsterPainter.Body(c, wingShape, s_light.Shade(0.15f), 5f);
        var bakedWings = wingShape.Baked();
        foreach (var s in new[] { -1f, 1f })
        {
            ShipStyle.PanelLines(c, bakedWings, Shape.Union(Shape.Capsule(cx + s * 24f, 40f, cx + s * 56f, 26f, 0.8f), Shape.Capsule(cx + s * 24f, 50f, cx + s * 54f, 44f, 0.8f)), 0.5f);
        }
        // Drawn after the wings to cover most of their inner ends, which start 12 pixels from cx
        // where the body reaches about 14. The triangle on top is the tail; the head is the circle
        // at y 72.
        var body = Shape.Union(Shape.Ellipse(cx, 48f, 15f, 22f), Shape.Circle(cx, 72f, 12f), new PathBuilder(cx - 9f, 28f).LineTo(cx, 10f).LineTo(cx + 9f, 28f).ToShape());
        MonsterPainter.Body(c, body, ArtColor.Hex(0xC8842C));
        MonsterPainter.Limbs(c, new PathBuilder(cx - 6f, 80f).LineTo(cx, 94f).LineTo(cx + 6f, 80f).ToShape(), s_fire);
        MonsterPainter.Eyes(c, cx, 72f, 6f, 3f, s_light.Tint(0.4f));
        // The claws that hold the chest.
        MonsterPainter.Limbs(c, Shape.Union(Shape.Capsule(cx - 8f, 62f, cx - 12f, 102f, 2f), Shape.Capsule(cx + 8f, 62f, cx + 12f, 102f, 2f)), ArtColor.Hex(0x5A3A1E));
        return c;
    }

    /// <summary>A wooden chest with gold bands and a glowing lock: it says "shoot me" and "coins inside".</summary>
    private static PixelCanvas Chest()
    {
        var c = new PixelCanvas(72, 64);
        var box = Shape.RoundedRect(36f, 36f, 56f, 38f, 5f);
        var lid = Shape.RoundedRect(36f, 20f, 58f, 18f, 7f);
        var gold = ArtColor.Hex(0xFFD04A);
        // One glow for box and lid together, laid down first. The Hull calls below pass 0 for
        // their glow, otherwise the lid's would be painted over the box.
        c.Glow(Shape.Union(box, lid), gold, 8f, 0.35f);
        ShipStyle.Hull(c, box.Baked(), ArtColor.Hex(0x8A5428), 0f, 5f);
        // The lid spans y 11 to 29 and the box starts at y 17, so the lid must come second to
        // overlap the box's top.
        ShipStyle.Hull(c, lid.Baked(), ArtColor.Hex(0xA0622E), 0f, 5f);
        // As a union the bands get one outline, with no dark lines where they cross. The flat
        // band, y 26 to 30, hides the lid's lower edge at 29.
        var bands = Shape.Union(Rect(18f, 36f, 6f, 46f), Rect(54f, 36f, 6f, 46f), Rect(36f, 28f, 58f, 4f));
        c.Fill(bands.Grow(1f), Palette.Outline);
        c.Fill(bands, Paint.Vertical(12f, 56f, ColorRamp.Of(gold.Tint(0.4f), gold.Shade(0.25f))));
        var lockPlate = Shape.RoundedRect(36f, 32f, 12f, 14f, 3f);
        c.Glow(lockPlate, gold, 5f, 0.8f);
        c.Fill(lockPlate.Grow(1.2f), Palette.Outline);
        c.Fill(lockPlate, Paint.Radial(36f, 30f, 9f, ColorRamp.Of(Color.white, gold)));
        c.Fill(Shape.Capsule(36f, 31f, 36f, 36f, 1.5f), Palette.Outline);
        return c;
    }

    /// <summary>One ice block, faceted and translucent, 1 unit wide: the wall stretches blocks side by side.</summary>
    private static PixelCanvas IceBlock()
    {
        var c = new PixelCanvas(128, 96);
        var block = Shape.RoundedRect(64f, 48f, 118f, 84f, 10f);
        c.Glow(block, s_ice, 6f, 0.45f);
        // This fills the inside as well as the rim, so the slightly transparent paint above it
        // picks up some of the dark blue.
        c.Fill(block.Grow(2.4f), ArtColor.Hex(0x1A3A5A));
        c.Fill(block, Paint.Linear(10f, 8f, 118f, 90f, new ColorRamp((0f, Color.white.WithAlpha(0.95f)), (0.35f, s_ice.WithAlpha(0.9f)), (1f, s_water.Shade(0.2f).WithAlpha(0.9f)))));
        // One union, filled once: drawn separately, lines meeting at (54, 46) would blend twice
        // there, 0.6 alpha becoming 0.84, and leave bright dots.
        var facets = Shape.Union(
            Shape.Capsule(20f, 20f, 54f, 46f, 1.2f), Shape.Capsule(54f, 46f, 40f, 84f, 1.2f), Shape.Capsule(54f, 46f, 100f, 30f, 1.2f),
            Shape.Capsule(100f, 30f, 112f, 70f, 1f), Shape.Capsule(76f, 62f, 100f, 30f, 0.8f));
        c.Fill(facets, Color.white.WithAlpha(0.6f));
        // The pivot is the ellipse's own centre, so the glint tilts without moving.
        c.Fill(Shape.Ellipse(34f, 22f, 16f, 6f).Rotated(-20f, 34f, 22f), Color.white.WithAlpha(0.75f));
        // The band is centred on the edge, 1 pixel to each side, which leaves 1.4 pixels of the
        // 2.4-pixel dark rim visible outside it.
        c.Fill(block.Outline(2f), s_ice.Tint(0.6f).WithAlpha(0.9f));
        return c;
    }

    private static PixelCanvas IceShard()
    {
        var c = new PixelCanvas(28, 28);
        // The corners stay at least 4 pixels from the canvas edge, leaving room for the outline
        // and the soft glow.
        var shard = new PathBuilder(6f, 22f).LineTo(12f, 4f).LineTo(24f, 10f).LineTo(18f, 24f).ToShape();
        c.Glow(shard, s_ice, 3f, 0.5f);
        c.Fill(shard.Grow(1.2f), ArtColor.Hex(0x1A3A5A));
        c.Fill(shard, Paint.Linear(6f, 4f, 24f, 24f, ColorRamp.Of(Color.white, s_ice)));
        return c;
    }

    /// <summary>A steel burner whose nozzle points left (towards the field for the right-hand trap).</summary>
    private static PixelCanvas FireBurner()
    {
        var c = new PixelCanvas(96, 96);
        var tank = Shape.RoundedRect(62f, 48f, 40f, 64f, 12f);
        // The barrel runs from x 10 to 50 and the tank starts at 42; this overlap lets the union
        // read as one solid body.
        var nozzle = Shape.Union(Shape.RoundedRect(30f, 48f, 40f, 22f, 6f), Shape.RoundedRect(12f, 48f, 10f, 30f, 3f));
        MonsterPainter.Body(c, Shape.Union(tank, nozzle), EnemyPainter.Steel, 6f);
        var baked = Shape.Union(tank, nozzle).Baked();
        // The bands are as wide as the tank, and Trim pulls their ends 1 pixel inside its edge.
        ShipStyle.Trim(c, baked, Shape.Union(Rect(62f, 30f, 40f, 5f), Rect(62f, 66f, 40f, 5f)), s_fire, 2f);
        var hazard = new PathBuilder(62f, 36f).LineTo(72f, 56f).LineTo(52f, 56f).ToShape();
        c.Fill(hazard.Grow(1.5f), Palette.Outline);
        c.Fill(hazard, s_light);
        c.Fill(Shape.Capsule(62f, 42f, 62f, 50f, 1.6f), Palette.Outline);
        c.Glow(Shape.Circle(9f, 48f, 5f), s_fire, 6f, 0.7f);
        c.Fill(Shape.Circle(9f, 48f, 4f), ArtColor.Hex(0xFFE08A));
        return c;
    }

    /// <summary>The flame, burning from its right end (the nozzle) to the left; drawn to be stretched along its length.</summary>
    private static PixelCanvas FireFlame()
    {
        var c = new PixelCanvas(256, 64);
        // Both axes are divided by 64, the height, so x covers 0..4 and y 0..1 and the noise is
        // not stretched along the flame.
        var tongues = new FunctionPaint((x, y) => ArtColor.Light(0.8f + 0.4f * ArtNoise.TiledFractal(x / 64f, y / 64f, 4, 1, 3, 17)));
        // The lower curve mirrors the upper one about y 32 (4 and 60, 14 and 50). Both meet in a
        // point at x 4, while the nozzle end stays 20 pixels tall.
        var flame = new PathBuilder(252f, 22f).CubicTo(180f, 4f, 60f, 14f, 4f, 32f).CubicTo(60f, 50f, 180f, 60f, 252f, 42f).ToShape();
        c.Glow(flame, s_fire, 8f, 0.7f);
        // The gradient runs from x 252 down to 0, so stop 0 is the white-hot nozzle end and stop
        // 0.25 falls at x 189.
        c.Fill(flame, Paint.Linear(252f, 0f, 0f, 0f, new ColorRamp((0f, Color.white), (0.25f, ArtColor.Hex(0xFFE08A)), (0.6f, ArtColor.Hex(0xFF8A2A)), (1f, ArtColor.Hex(0xC8281E).WithAlpha(0.5f)))).Times(tongues));
        var core = new PathBuilder(252f, 28f).CubicTo(200f, 22f, 120f, 28f, 60f, 32f).CubicTo(120f, 36f, 200f, 42f, 252f, 36f).ToShape();
        c.Fill(core, Color.white.WithAlpha(0.7f), BlendMode.Add);
        return c;
    }

    /// <summary>A pulsing red-orange glow at the nozzle during the warning second.</summary>
    private static PixelCanvas FireWarning()
    {
        var c = new PixelCanvas(96, 96);
        // The alpha reaches 0 at radius 44, exactly the circle's edge, so the glow fades out with
        // no visible rim.
        c.Fill(Shape.Circle(48f, 48f, 44f), Paint.Radial(48f, 48f, 44f, new ColorRamp((0f, ArtColor.Hex(0xFFE08A).WithAlpha(0.95f)), (0.4f, s_fire.WithAlpha(0.6f)), (1f, s_fire.WithAlpha(0f)))));
        var mark = new PathBuilder(48f, 22f).LineTo(70f, 66f).LineTo(26f, 66f).ToShape();
        c.Fill(mark.Grow(2f), Palette.Outline);
        c.Fill(mark, s_light);
        c.Fill(Shape.Capsule(48f, 36f, 48f, 52f, 2.4f), Palette.Outline);
        c.Fill(Shape.Circle(48f, 59f, 2.6f), Palette.Outline);
        return c;
    }

    /// <summary>
    /// The magnetic band: violet field lines across it and bright rims top and bottom. Its lines run along x, so it
    /// stretches to any width without smearing.
    /// </summary>
    private static PixelCanvas MagnetBand()
    {
        var c = new PixelCanvas(64, 160);
        // The box spans x -8 to 72 on a 64-pixel canvas. Its sides lie outside the picture, so no
        // softened edge appears there and the columns stay alike. A detail that varies along x
        // would break the stretching.
        var band = Rect(32f, 80f, 80f, 150f);
        // The stops mirror each other about the middle (0.12 and 0.88), and so do the line
        // positions below about y 80.
        c.Fill(band, Paint.Vertical(5f, 155f, new ColorRamp((0f, s_dark.Tint(0.4f).WithAlpha(0.85f)), (0.12f, s_dark.WithAlpha(0.4f)), (0.5f, s_dark.Shade(0.3f).WithAlpha(0.22f)), (0.88f, s_dark.WithAlpha(0.4f)), (1f, s_dark.Tint(0.4f).WithAlpha(0.85f)))));
        foreach (var y in new[] { 34f, 58f, 80f, 102f, 126f })
        {
            c.Fill(Rect(32f, y, 80f, 2.2f), Palette.Accent("dark").WithAlpha(0.45f), BlendMode.Add);
        }
        c.Fill(Rect(32f, 6f, 80f, 4f), Palette.Accent("dark").WithAlpha(0.9f));
        c.Fill(Rect(32f, 154f, 80f, 4f), Palette.Accent("dark").WithAlpha(0.9f));
        return c;
    }

    private static PixelCanvas Meteor()
    {
        var c = new PixelCanvas(112, 112);
        // The burning trail above (it falls down the screen).
        var trail = new PathBuilder(40f, 56f).LineTo(50f, 2f).LineTo(62f, 2f).LineTo(72f, 56f).ToShape();
        c.Glow(trail, s_fire, 10f, 0.6f);
        c.Fill(trail, Paint.Vertical(2f, 56f, ColorRamp.Of(s_fire.WithAlpha(0f), ArtColor.Hex(0xFFD04A).WithAlpha(0.9f))), 1f, BlendMode.Add);
        var rock = new BlobShape(56f, 70f, 30f, 0.16f, 7, 5);
        c.Glow(rock, s_fire, 6f, 0.5f);
        c.Fill(rock.Grow(2.4f), Palette.Outline);
        var grain = new FunctionPaint((x, y) => ArtColor.Light(0.75f + 0.5f * ArtNoise.TiledFractal(x / 112f, y / 112f, 6, 6, 3, 71)));
        // The gradient's centre is left of and below the rock's centre (56, 70), so the lighter
        // stone appears off-centre.
        c.Fill(rock, Paint.Radial(50f, 78f, 36f, new ColorRamp((0f, ArtColor.Hex(0x9A7A68)), (0.7f, ArtColor.Hex(0x5A4440)), (1f, ArtColor.Hex(0x3A2A2A)))).Times(grain));
        foreach (var (x, y, r) in new[] { (46f, 66f, 6f), (66f, 80f, 5f), (60f, 60f, 3.5f) }) c.Fill(Shape.Circle(x, y, r), ArtColor.Hex(0x2A1E1E).WithAlpha(0.7f));
        // The box ends at y 65, above the ring's centre at 70, so what remains is a glowing arc on
        // the upper side, facing the trail.
        c.Fill(Shape.Circle(56f, 70f, 30f).Outline(3f).Intersect(Rect(56f, 50f, 80f, 30f)), ArtColor.Hex(0xFFB04A).WithAlpha(0.85f));
        return c;
    }

    /// <summary>The aimed meteor's warning: a dashed red line with a bright core, drawn to be stretched down the screen.</summary>
    private static PixelCanvas WarningLine()
    {
        var c = new PixelCanvas(24, 128);
        var red = ArtColor.Hex(0xFF3A48);
        // Four dashes, starting at y 4, 36, 68 and 100. With its round ends a dash is 24 pixels
        // long, leaving gaps of 8; the last ends at y 121, inside the canvas.
        for (var y = 4f; y < 128f; y += 32f)
        {
            var dash = Shape.Capsule(12f, y, 12f, y + 18f, 3f);
            c.Glow(dash, red, 5f, 0.6f);
            c.Fill(dash, red.Tint(0.3f));
            c.Fill(Shape.Capsule(12f, y + 2f, 12f, y + 16f, 1.2f), Color.white.WithAlpha(0.8f));
        }
        return c;
    }
}
