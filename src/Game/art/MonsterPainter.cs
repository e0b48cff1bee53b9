/*
 * Registers the path monsters and mini bosses with a sprite sheet, each as a picture and a white
 * twin. AddTo pairs a name with a delegate that makes a fresh canvas and passes it through one of
 * the drawing methods, which paint back to front and hand it back. They work in a 112-unit square
 * with its axis at x = 56 and share helpers such as Body, Limbs and Eyes. A mini boss runs one of
 * the same methods at a larger Zoom, between a halo and a gem, so an edit to it shows at both
 * sizes.
 */
using Skyfire.Engine.Maths;
namespace Skyfire.Game.Art;

/// <summary>
/// The path monsters, one silhouette each, facing down (the head at the bottom, towards the player), drawn in the
/// ship style (dark outline, bevel, top light) in the colour of their element; each also as a white silhouette
/// ("_flash") for the hit flash.
/// </summary>
public static class MonsterPainter
{
    /// <summary>
    /// Side of the square the drawings are laid out in, with y growing downwards. The 56 used as cx
    /// throughout is half of it and must change with it.
    /// </summary>
    public const int Size = 112;

    /// <summary>Picture name and its drawing.</summary>
    public static readonly IReadOnlyList<(string Name, Func<PixelCanvas, PixelCanvas> Draw)> Monsters =
    [
        ("bird", Bird), ("bee", Bee), ("desert_cat", DesertCat), ("green_cactus", GreenCactus),
        ("spider", Spider), ("arctic_hare", ArcticHare), ("walrus", Walrus), ("scorpion", Scorpion), ("polar_bear", PolarBear),
        ("squid", Squid), ("lion", Lion), ("box_jellyfish", BoxJellyfish), ("lizard", Lizard), ("snowy_owl", SnowyOwl),
        ("red_cactus", RedCactus), ("mouse", Mouse), ("seagull", Seagull), ("log", Log),
    ];

    /// <summary>
    /// Read once when the class is initialised. The lists around these fields hold method groups
    /// that do not run during that step, so Monsters may stand above the colours its drawings use.
    /// </summary>
    private static readonly Color s_fire = Palette.Element("fire");
    private static readonly Color s_wood = Palette.Element("wood");
    private static readonly Color s_water = Palette.Element("water");
    private static readonly Color s_light = Palette.Element("light");
    private static readonly Color s_dark = Palette.Element("dark");
    /// <summary>
    /// Not one of the five elements: Palette.Element("ice") would throw, so the colour is given
    /// directly.
    /// </summary>
    private static readonly Color s_ice = ArtColor.Hex(0xCFE8FF);

    /// <summary>The mini bosses: their monster drawn 2.3 times bigger over a spiked halo, with an armour gem.</summary>
    public static readonly IReadOnlyList<(string Name, Func<PixelCanvas, PixelCanvas> Draw, string Element)> MiniBosses =
    [
        ("miniboss_snowy_owl", SnowyOwl, "water"), ("miniboss_bee", Bee, "light"), ("miniboss_lion", Lion, "fire"),
        ("miniboss_box_jellyfish", BoxJellyfish, "dark"), ("miniboss_red_cactus", RedCactus, "fire"),
    ];

    /// <summary>
    /// Scales canvas and drawing alike: 112 * 2.3 = 257.6, which New rounds to a 258 pixel square,
    /// while the drawing methods keep their 112-unit coordinates.
    /// </summary>
    public const float MiniBossZoom = 2.3f;

    public static void AddTo(SpriteSheet sheet)
    {
        foreach (var (name, draw) in Monsters) AddWithFlash(sheet, name, () => draw(New(1f)));
        foreach (var (name, draw, element) in MiniBosses) AddWithFlash(sheet, name, () => MiniBoss(draw, element));
    }

    /// <summary>
    /// Paints the halo, then the monster, then the gem, which the body would cover if it came
    /// earlier. The element colours only the halo and the gem, so the snowy owl stays pale under
    /// "water"; an unknown element throws in Palette.Element before anything is painted.
    /// </summary>
    private static PixelCanvas MiniBoss(Func<PixelCanvas, PixelCanvas> draw, string element)
    {
        var c = New(MiniBossZoom);
        const float cx = 56f, cy = 56f;
        var color = Palette.Element(element);
        var spikes = new List<Shape>();
        for (var i = 0; i < 16; i++)
        {
            // Sixteen spikes, 22.5 degrees apart. Each has its tip at radius 54 and its base
            // corners 11.25 degrees to either side at radius 40, so neighbours share a corner. For
            // i = 0 the tip is at (110, 56).
            var a = i * MathF.PI / 8f;
            var (sin, cos) = MathF.SinCos(a);
            var (sin2, cos2) = MathF.SinCos(a + MathF.PI / 16f);
            var (sin3, cos3) = MathF.SinCos(a - MathF.PI / 16f);
            spikes.Add(Shape.Polygon([new Vector2(cx + cos * 54f, cy + sin * 54f), new Vector2(cx + cos2 * 40f, cy + sin2 * 40f), new Vector2(cx + cos3 * 40f, cy + sin3 * 40f)]));
        }
        // The band runs from radius 39.5 to 44.5 and so covers the spike corners at 40, joining
        // all into one shape. Tips at 54 plus the 1.2 outline reach 55.2, just inside the half
        // side of 56.
        var halo = Shape.Union(Shape.Circle(cx, cy, 42f).Outline(5f), Shape.Union(spikes.ToArray()));
        c.Glow(halo, color, 6f, 0.45f);
        c.Fill(halo.Grow(1.2f), Palette.Outline.WithAlpha(0.8f));
        c.Fill(halo, Paint.Radial(cx, cy, 54f, new ColorRamp((0.6f, color.Tint(0.5f)), (1f, color.Shade(0.3f)))));
        draw(c);
        var gem = new PathBuilder(cx, 30f).LineTo(cx + 6f, 37f).LineTo(cx, 44f).LineTo(cx - 6f, 37f).ToShape();
        c.Glow(gem, color, 5f, 0.6f);
        c.Fill(gem.Grow(1.2f), Palette.Outline);
        c.Fill(gem, Paint.Vertical(30f, 44f, ColorRamp.Of(color.Tint(0.7f), color)));
        return c;
    }

    private static PixelCanvas GreenCactus(PixelCanvas c) => Cactus(c, ArtColor.Hex(0x3CC84A), ArtColor.Hex(0xFFE066));

    private static PixelCanvas RedCactus(PixelCanvas c) => Cactus(c, ArtColor.Hex(0xD8402E), ArtColor.Hex(0xFF8ADB));

    /// <summary>The picture and its white silhouette.</summary>
    public static void AddWithFlash(SpriteSheet sheet, string name, Func<PixelCanvas> draw)
    {
        sheet.Add(name, draw);
        // The flash calls draw again rather than reusing the first picture, so draw has to give
        // the same shapes on a new canvas each time, or the flash would not line up with the
        // picture.
        sheet.Add(name + "_flash", () => draw().Silhouette());
    }

    /// <summary>A body: outlined, bevelled, lit from the top, with a soft glow in its colour.</summary>
    internal static void Body(PixelCanvas c, Shape shape, Color color, float bevel = 7f) => ShipStyle.Hull(c, shape.Baked(), color, 0.18f, bevel);

    /// <summary>Small outlined limbs under the body.</summary>
    internal static void Limbs(PixelCanvas c, Shape limbs, Color color)
    {
        // The grown dark copy goes first, which leaves a rim OutlineWidth wide round the limb. The
        // caller's order decides the layer: before Body the roots are hidden, after it the piece
        // lies on top, as beaks and tusks do.
        c.Fill(limbs.Grow(ShipStyle.OutlineWidth), Palette.Outline);
        c.Fill(limbs, Paint.Bevel(limbs, 3f, ColorRamp.Of(color.Shade(0.45f), color.Tint(0.1f))));
    }

    internal static void Eyes(PixelCanvas c, float cx, float cy, float spread, float r, Color color)
    {
        // Spread is half the distance between the eyes: cx 56 with spread 6 gives 50 and 62. Call
        // this after Body, which would otherwise cover them.
        foreach (var s in new[] { -1f, 1f }) EnemyPainter.Eye(c, cx + s * spread, cy, r, color);
    }

    private static PixelCanvas New(float zoom) => new((int)MathF.Round(Size * zoom), (int)MathF.Round(Size * zoom)) { Zoom = zoom };

    private static PixelCanvas Bird(PixelCanvas c)
    {
        const float cx = 56f;
        var wings = new List<Shape>();
        foreach (var s in new[] { -1f, 1f })
        {
            // The factor s mirrors the points about cx, -1 for the left wing and 1 for the right.
            // The roots, 10 to 12 units from the axis, lie under the body ellipse painted later.
            wings.Add(new PathBuilder(cx + s * 10f, 46f).LineTo(cx + s * 50f, 30f).LineTo(cx + s * 46f, 44f).LineTo(cx + s * 52f, 50f).LineTo(cx + s * 40f, 58f).LineTo(cx + s * 12f, 64f).ToShape());
        }
        Body(c, Shape.Union(wings.ToArray()), s_fire.Shade(0.1f), 5f);
        var body = Shape.Union(Shape.Ellipse(cx, 52f, 15f, 24f), Shape.Circle(cx, 78f, 12f), new PathBuilder(cx - 8f, 30f).LineTo(cx, 12f).LineTo(cx + 8f, 30f).ToShape());
        Body(c, body, s_fire);
        var beak = new PathBuilder(cx - 6f, 86f).LineTo(cx, 100f).LineTo(cx + 6f, 86f).ToShape();
        Limbs(c, beak, s_light);
        Eyes(c, cx, 78f, 6f, 3f, s_light.Tint(0.3f));
        return c;
    }

    private static PixelCanvas Bee(PixelCanvas c)
    {
        const float cx = 56f;
        foreach (var s in new[] { -1f, 1f })
        {
            // The wings are see-through, so they are filled directly rather than through Body, and
            // come first so that the body covers their inner ends. Each turns about its own
            // centre, with s giving the two opposite slopes.
            var wing = Shape.Ellipse(cx + s * 26f, 40f, 20f, 11f).Rotated(s * -25f, cx + s * 26f, 40f);
            c.Fill(wing.Grow(1.5f), Palette.Outline.WithAlpha(0.8f));
            c.Fill(wing, Paint.Radial(cx + s * 26f, 40f, 24f, ColorRamp.Of(Color.white.WithAlpha(0.7f), ArtColor.Hex(0x9AD8FF).WithAlpha(0.35f))));
        }
        var body = Shape.Union(Shape.Ellipse(cx, 44f, 18f, 24f), Shape.Circle(cx, 76f, 13f), new PathBuilder(cx - 4f, 22f).LineTo(cx, 8f).LineTo(cx + 4f, 22f).ToShape());
        Body(c, body, s_light);
        var baked = body.Baked();
        foreach (var y in new[] { 34f, 46f, 58f }) ShipStyle.Trim(c, baked, Shape.Ellipse(cx, y, 20f, 3.5f), ArtColor.Hex(0x2A1E14), 1f);
        Limbs(c, Shape.Union(Shape.Capsule(cx - 5f, 86f, cx - 12f, 100f, 1.6f), Shape.Capsule(cx + 5f, 86f, cx + 12f, 100f, 1.6f)), ArtColor.Hex(0x2A1E14));
        Eyes(c, cx, 78f, 6f, 3.5f, s_fire);
        return c;
    }

    private static PixelCanvas DesertCat(PixelCanvas c)
    {
        const float cx = 56f;
        // The tail starts at y 30, inside the body ellipse whose top is at 26, so painting it
        // first hides the joint.
        Limbs(c, Shape.Capsule(cx, 30f, cx + 22f, 8f, 4f, 2f), ArtColor.Hex(0xE0A050));
        var body = Shape.Union(
            Shape.Ellipse(cx, 46f, 24f, 20f),
            Shape.Circle(cx, 74f, 20f),
            new PathBuilder(cx - 20f, 66f).LineTo(cx - 24f, 100f).LineTo(cx - 6f, 80f).ToShape(),
            new PathBuilder(cx + 20f, 66f).LineTo(cx + 24f, 100f).LineTo(cx + 6f, 80f).ToShape());
        Body(c, body, ArtColor.Hex(0xE8A848));
        var baked = body.Baked();
        foreach (var s in new[] { -1f, 1f }) ShipStyle.Trim(c, baked, Shape.Capsule(cx + s * 10f, 36f, cx + s * 18f, 50f, 2.5f), s_fire.Shade(0.2f), 1f);
        Eyes(c, cx, 76f, 8f, 4f, ArtColor.Hex(0x7CFF4A));
        c.Fill(Shape.Circle(cx, 86f, 2.5f), ArtColor.Hex(0xFF6A8A));
        return c;
    }

    private static PixelCanvas Cactus(PixelCanvas c, Color color, Color flower)
    {
        const float cx = 56f;
        // Each arm is two capsules that share an elbow of radius 7, at (22, 50) on the left and
        // (90, 60) on the right; move one end without the other and the arm breaks. The left arm
        // hangs down and the right one rises.
        var body = Shape.Union(
            Shape.Capsule(cx, 16f, cx, 92f, 16f, 15f),
            Shape.Capsule(cx - 16f, 50f, cx - 34f, 50f, 7f), Shape.Capsule(cx - 34f, 50f, cx - 34f, 72f, 7f, 6f),
            Shape.Capsule(cx + 16f, 60f, cx + 34f, 60f, 7f), Shape.Capsule(cx + 34f, 60f, cx + 34f, 40f, 7f, 6f));
        Body(c, body, color, 6f);
        var baked = body.Baked();
        ShipStyle.PanelLines(c, baked, Shape.Union(Shape.Capsule(cx - 7f, 16f, cx - 7f, 96f, 0.8f), Shape.Capsule(cx + 7f, 16f, cx + 7f, 96f, 0.8f)), 0.5f);
        var spines = new List<Shape>();
        foreach (var (x, y) in new[] { (cx - 16f, 30f), (cx + 16f, 40f), (cx - 16f, 78f), (cx + 16f, 84f), (cx - 40f, 60f), (cx + 40f, 48f), (cx, 10f) })
        {
            // A spine leans up and away from the axis: the one at (40, 30) ends at (35, 26). The
            // entry with x equal to cx takes the last case and points straight up, from (56, 10)
            // to (56, 6).
            spines.Add(Shape.Capsule(x, y, x + (x < cx ? -5f : x > cx ? 5f : 0f), y - 4f, 1.2f, 0.3f));
        }
        c.Fill(Shape.Union(spines.ToArray()), ArtColor.Hex(0xFFF4C0));
        c.Glow(Shape.Circle(cx, 16f, 6f), flower, 6f, 0.4f);
        // Five petals of radius 4, 72 degrees apart on a circle of radius 5. Neighbouring centres
        // are about 5.9 apart, so the petals overlap, but they stop 1 unit short of the middle,
        // where the glow shows.
        foreach (var a in new[] { 0f, 72f, 144f, 216f, 288f })
        {
            var r = a * MathF.PI / 180f;
            c.Fill(Shape.Circle(cx + MathF.Cos(r) * 5f, 16f + MathF.Sin(r) * 5f, 4f), flower);
        }
        Eyes(c, cx, 80f, 6f, 3.5f, s_fire);
        return c;
    }

    private static PixelCanvas Spider(PixelCanvas c)
    {
        const float cx = 56f;
        var legs = new List<Shape>();
        foreach (var s in new[] { -1f, 1f })
        {
            // Each entry gives the height of a leg's root, how far its foot reaches sideways, and
            // the height of the foot.
            foreach (var (y, spread, bend) in new[] { (44f, 44f, 22f), (52f, 48f, 40f), (60f, 46f, 62f), (68f, 38f, 86f) })
            {
                // The knee lies at 70 percent of the reach: for (44, 44, 22) on the right it is
                // (86.8, 28.4), with the foot at (100, 22). Both capsules repeat the knee formula,
                // so change them together or the leg comes apart.
                legs.Add(Shape.Capsule(cx + s * 8f, y, cx + s * spread * 0.7f, y - 12f + (bend - 40f) * 0.2f, 2.6f, 2f));
                legs.Add(Shape.Capsule(cx + s * spread * 0.7f, y - 12f + (bend - 40f) * 0.2f, cx + s * spread, bend, 2f, 1f));
            }
        }
        Limbs(c, Shape.Union(legs.ToArray()), s_dark.Shade(0.3f));
        var body = Shape.Union(Shape.Ellipse(cx, 36f, 20f, 22f), Shape.Circle(cx, 68f, 13f));
        Body(c, body, s_dark);
        ShipStyle.Trim(c, body.Baked(), new PathBuilder(cx, 24f).LineTo(cx + 7f, 34f).LineTo(cx, 44f).LineTo(cx - 7f, 34f).ToShape(), s_fire, 2f);
        foreach (var (x, y, r) in new[] { (cx - 5f, 72f, 3f), (cx + 5f, 72f, 3f), (cx - 9f, 66f, 2f), (cx + 9f, 66f, 2f) }) EnemyPainter.Eye(c, x, y, r, EnemyPainter.Menace);
        return c;
    }

    private static PixelCanvas ArcticHare(PixelCanvas c)
    {
        const float cx = 56f;
        var body = Shape.Union(
            Shape.Ellipse(cx, 40f, 22f, 22f), Shape.Circle(cx, 70f, 16f),
            Shape.Ellipse(cx - 14f, 90f, 6f, 16f).Rotated(-20f, cx - 14f, 80f), Shape.Ellipse(cx + 14f, 90f, 6f, 16f).Rotated(20f, cx + 14f, 80f),
            Shape.Circle(cx, 16f, 8f));
        Body(c, body, s_ice);
        var baked = body.Baked();
        // The inner ears use the same pivot and angle as the ear ellipses in the body, (56 + s *
        // 14, 80) and s * 20 degrees. Turn one and the other has to follow, or the pink slips out
        // of place.
        foreach (var s in new[] { -1f, 1f }) ShipStyle.Trim(c, baked, Shape.Ellipse(cx + s * 14f, 92f, 2.5f, 10f).Rotated(s * 20f, cx + s * 14f, 80f), ArtColor.Hex(0xFFB0C8), 1f);
        Eyes(c, cx, 70f, 7f, 3.5f, s_water);
        c.Fill(Shape.Circle(cx, 80f, 2.2f), ArtColor.Hex(0xFF7A9A));
        return c;
    }

    private static PixelCanvas Walrus(PixelCanvas c)
    {
        const float cx = 56f;
        var body = Shape.Union(Shape.Ellipse(cx, 46f, 34f, 30f), Shape.Ellipse(cx, 72f, 26f, 18f),
            Shape.Ellipse(cx - 34f, 56f, 12f, 6f).Rotated(30f, cx - 34f, 56f), Shape.Ellipse(cx + 34f, 56f, 12f, 6f).Rotated(-30f, cx + 34f, 56f));
        Body(c, body, ArtColor.Hex(0x8A6A58));
        var baked = body.Baked();
        ShipStyle.Trim(c, baked, Shape.Union(Shape.Circle(cx - 9f, 80f, 10f), Shape.Circle(cx + 9f, 80f, 10f)), ArtColor.Hex(0xC8A890), 3f);
        // The tusks start at y 84, inside the muzzle patches that reach to 90, and come after them
        // so that their upper ends stay visible.
        Limbs(c, Shape.Union(Shape.Capsule(cx - 7f, 84f, cx - 9f, 106f, 3.2f, 1.5f), Shape.Capsule(cx + 7f, 84f, cx + 9f, 106f, 3.2f, 1.5f)), ArtColor.Hex(0xFFF6E0));
        Eyes(c, cx, 62f, 11f, 3.5f, s_water);
        return c;
    }

    private static PixelCanvas Scorpion(PixelCanvas c)
    {
        const float cx = 56f;
        // The tail curls over the back, stinger forward.
        var tail = Shape.Union(Shape.Capsule(cx, 40f, cx, 18f, 7f, 5f), Shape.Capsule(cx, 18f, cx + 14f, 8f, 5f, 4f), Shape.Capsule(cx + 14f, 8f, cx + 18f, 24f, 4f, 1.5f));
        var legs = new List<Shape>();
        foreach (var s in new[] { -1f, 1f })
        {
            foreach (var y in new[] { 44f, 54f, 64f }) legs.Add(Shape.Capsule(cx + s * 12f, y, cx + s * 32f, y - 6f, 2.2f, 1.2f));
            legs.Add(Shape.Capsule(cx + s * 10f, 70f, cx + s * 26f, 86f, 4f, 3f));
            // The claw is a disc with a slot of radius 3 cut from its centre to past its rim, so
            // it opens downwards and a little inwards. The arm above ends just outside the rim,
            // and its own radius of 3 bridges the gap.
            legs.Add(Shape.Circle(cx + s * 28f, 94f, 8f).Minus(Shape.Capsule(cx + s * 28f, 94f, cx + s * 24f, 106f, 3f)));
        }
        Limbs(c, Shape.Union(legs.ToArray()), s_fire.Shade(0.25f));
        // The tail is joined into the body rather than drawn as a limb, so one outline runs round
        // both.
        var body = Shape.Union(Shape.Ellipse(cx, 56f, 15f, 20f), Shape.Circle(cx, 76f, 11f), tail);
        Body(c, body, ArtColor.Hex(0xC8502A));
        var baked = body.Baked();
        foreach (var y in new[] { 46f, 56f, 66f }) ShipStyle.Trim(c, baked, Shape.Ellipse(cx, y, 16f, 1.8f), ArtColor.Hex(0x5A1E10), 1f);
        c.Glow(Shape.Circle(cx + 18f, 24f, 2f), s_light, 5f, 0.6f);
        Eyes(c, cx, 80f, 5f, 2.6f, s_light);
        return c;
    }

    private static PixelCanvas PolarBear(PixelCanvas c)
    {
        const float cx = 56f;
        var body = Shape.Union(Shape.Ellipse(cx, 44f, 32f, 28f), Shape.Circle(cx, 76f, 20f), Shape.Circle(cx - 16f, 62f, 6f), Shape.Circle(cx + 16f, 62f, 6f),
            Shape.Ellipse(cx - 30f, 72f, 8f, 10f), Shape.Ellipse(cx + 30f, 72f, 8f, 10f));
        Body(c, body, ArtColor.Hex(0xEAF4FF), 9f);
        var baked = body.Baked();
        ShipStyle.Trim(c, baked, Shape.Ellipse(cx, 86f, 9f, 7f), ArtColor.Hex(0xC8D8E8), 2f);
        c.Fill(Shape.Ellipse(cx, 84f, 4f, 3f), Palette.Outline);
        // The ear circles lie almost wholly within the outline of the body, so these discs are
        // what makes the ears stand out.
        foreach (var s in new[] { -1f, 1f }) ShipStyle.Trim(c, baked, Shape.Circle(cx + s * 16f, 62f, 3f), ArtColor.Hex(0x9AB8D0), 1f);
        Eyes(c, cx, 74f, 8f, 3f, s_water);
        return c;
    }

    private static PixelCanvas Squid(PixelCanvas c)
    {
        const float cx = 56f;
        var arms = new List<Shape>();
        for (var i = 0; i < 6; i++)
        {
            var x = cx - 20f + i * 8f;
            var sway = (i - 2.5f) * 3f;
            arms.Add(Shape.Capsule(x, 64f, x + sway, 92f, 4f, 2.5f));
            // The tip bends 4 units to alternate sides. Arms i and 5 - i differ in parity, so the
            // two halves still mirror each other: arm 0 goes through x 36, 28.5 and 20, arm 5
            // through 76, 83.5 and 92.
            arms.Add(Shape.Capsule(x + sway, 92f, x + sway * 1.6f + (i % 2 == 0 ? -4f : 4f), 106f, 2.5f, 1f));
        }
        Limbs(c, Shape.Union(arms.ToArray()), ArtColor.Hex(0xB05AD8));
        // Only the right half is listed, from the top of the axis to its bottom. Mirrored adds the
        // reflected points in reverse and skips those on the axis, so four points make a
        // six-cornered body.
        var body = Shape.Union(new PathBuilder(cx, 6f).LineTo(cx + 22f, 26f).LineTo(cx + 20f, 66f).LineTo(cx, 72f).Mirrored(cx),
            new PathBuilder(cx - 20f, 12f).LineTo(cx - 34f, 6f).LineTo(cx - 20f, 30f).ToShape(), new PathBuilder(cx + 20f, 12f).LineTo(cx + 34f, 6f).LineTo(cx + 20f, 30f).ToShape());
        Body(c, body, ArtColor.Hex(0xC46AE8));
        var baked = body.Baked();
        foreach (var (x, y) in new[] { (cx - 8f, 30f), (cx + 9f, 40f), (cx - 4f, 50f) }) ShipStyle.Trim(c, baked, Shape.Circle(x, y, 3f), ArtColor.Hex(0xFF9AE8), 1f);
        Eyes(c, cx, 60f, 9f, 4.5f, s_light);
        return c;
    }

    private static PixelCanvas Lion(PixelCanvas c)
    {
        const float cx = 56f;
        var mane = new List<Shape>();
        for (var i = 0; i < 14; i++)
        {
            var a = i * MathF.PI * 2f / 14f;
            // The centres are about 12.5 apart and the discs 24 wide, so they merge into a lobed
            // ring. It leaves a hole of radius 16 in the middle, which the face disc of radius 26
            // fills afterwards.
            mane.Add(Shape.Circle(cx + MathF.Cos(a) * 28f, 60f + MathF.Sin(a) * 28f, 12f));
        }
        Body(c, Shape.Union(mane.ToArray()), ArtColor.Hex(0xC8541E), 8f);
        var face = Shape.Union(Shape.Circle(cx, 60f, 26f), Shape.Circle(cx - 20f, 40f, 7f), Shape.Circle(cx + 20f, 40f, 7f));
        Body(c, face, ArtColor.Hex(0xF0A83A));
        var baked = face.Baked();
        ShipStyle.Trim(c, baked, Shape.Ellipse(cx, 74f, 12f, 9f), ArtColor.Hex(0xFFE0A0), 3f);
        c.Fill(new PathBuilder(cx - 5f, 68f).LineTo(cx + 5f, 68f).LineTo(cx, 74f).ToShape(), Palette.Outline);
        Eyes(c, cx, 56f, 10f, 4f, s_fire);
        return c;
    }

    private static PixelCanvas BoxJellyfish(PixelCanvas c)
    {
        const float cx = 56f;
        var threads = new List<Shape>();
        // Each thread leans outwards by a fifth of its offset, the outermost from 22 to 26.4. It
        // starts 4 units above the lower edge of the bell at y 64, which keeps the two joined.
        foreach (var x in new[] { -22f, -13f, -4f, 4f, 13f, 22f }) threads.Add(Shape.Capsule(cx + x, 60f, cx + x * 1.2f, 104f, 1.6f, 0.6f));
        var t = Shape.Union(threads.ToArray());
        c.Glow(t, ArtColor.Hex(0x7EF0FF), 4f, 0.4f);
        c.Fill(t, ArtColor.Hex(0xBFF8FF).WithAlpha(0.85f));
        var bell = Shape.RoundedRect(cx, 40f, 60f, 48f, 14f);
        c.Glow(bell, s_water, 8f, 0.35f);
        // The bell is see-through, so it is layered by hand instead of going through Body. This
        // dark fill covers the whole grown shape, not just a rim, and so deepens the colour of the
        // bell above it.
        c.Fill(bell.Grow(ShipStyle.OutlineWidth), Palette.Outline.WithAlpha(0.85f));
        c.Fill(bell, Paint.Radial(cx, 30f, 40f, ColorRamp.Of(ArtColor.Hex(0xBFF8FF).WithAlpha(0.85f), s_water.WithAlpha(0.6f))));
        c.Fill(Shape.RoundedRect(cx, 40f, 34f, 26f, 8f), ArtColor.Hex(0x7EF0FF).WithAlpha(0.5f), BlendMode.Add);
        ShipStyle.Sheen(c, bell, Shape.Ellipse(cx - 14f, 28f, 5f, 10f), 0.5f);
        Eyes(c, cx, 48f, 9f, 3.5f, s_dark);
        return c;
    }

    private static PixelCanvas Lizard(PixelCanvas c)
    {
        const float cx = 56f;
        var limbs = new List<Shape> { Shape.Capsule(cx, 30f, cx + 16f, 4f, 5f, 1.5f) };
        foreach (var s in new[] { -1f, 1f })
        {
            limbs.Add(Shape.Capsule(cx + s * 8f, 40f, cx + s * 26f, 34f, 3f, 2.5f));
            limbs.Add(Shape.Capsule(cx + s * 8f, 64f, cx + s * 26f, 72f, 3f, 2.5f));
            // Three toes fan out from the end of the upper limb, with tips at y 26, 30 and 34;
            // they share its end point, so move both together.
            foreach (var d in new[] { -4f, 0f, 4f }) limbs.Add(Shape.Capsule(cx + s * 26f, 34f, cx + s * 31f, 30f + d, 1.2f, 0.8f));
        }
        Limbs(c, Shape.Union(limbs.ToArray()), s_wood.Shade(0.2f));
        var body = Shape.Union(Shape.Ellipse(cx, 52f, 12f, 22f), Shape.Ellipse(cx, 82f, 11f, 14f));
        Body(c, body, s_wood);
        var baked = body.Baked();
        foreach (var y in new[] { 40f, 50f, 60f }) ShipStyle.Trim(c, baked, Shape.Circle(cx, y, 3f), s_light, 1f);
        Eyes(c, cx, 84f, 7f, 3.5f, s_fire);
        return c;
    }

    private static PixelCanvas SnowyOwl(PixelCanvas c)
    {
        const float cx = 56f;
        foreach (var s in new[] { -1f, 1f })
        {
            var wing = new PathBuilder(cx + s * 14f, 36f).LineTo(cx + s * 52f, 44f).LineTo(cx + s * 46f, 58f).LineTo(cx + s * 36f, 66f).LineTo(cx + s * 14f, 70f).ToShape();
            Body(c, wing, ArtColor.Hex(0xD8E6F4), 5f);
        }
        var body = Shape.Union(Shape.Ellipse(cx, 50f, 20f, 26f), Shape.Circle(cx, 76f, 17f), new PathBuilder(cx - 16f, 66f).LineTo(cx - 20f, 54f).LineTo(cx - 6f, 62f).ToShape(),
            new PathBuilder(cx + 16f, 66f).LineTo(cx + 20f, 54f).LineTo(cx + 6f, 62f).ToShape());
        Body(c, body, ArtColor.Hex(0xF4F8FF));
        var baked = body.Baked();
        foreach (var (x, y) in new[] { (cx - 8f, 40f), (cx + 6f, 46f), (cx - 2f, 54f), (cx + 10f, 34f) }) ShipStyle.Trim(c, baked, Shape.Capsule(x - 3f, y, x + 3f, y, 1.2f), ArtColor.Hex(0x6A7A90), 0.5f);
        // The pale discs touch on the axis, since offset and radius are both 7, and share their
        // centres with the eyes painted over them, so the 7 and the 76 here and in the next call
        // belong together.
        foreach (var s in new[] { -1f, 1f }) c.Fill(Shape.Circle(cx + s * 7f, 76f, 7f), ArtColor.Hex(0xFFE8A0));
        Eyes(c, cx, 76f, 7f, 4f, s_light.Shade(0.1f));
        // The beak lies inside the head, which reaches down to y 93, so it shows only because it
        // is painted after the body.
        Limbs(c, new PathBuilder(cx - 3f, 84f).LineTo(cx, 92f).LineTo(cx + 3f, 84f).ToShape(), ArtColor.Hex(0x3A3A48));
        return c;
    }

    private static PixelCanvas Mouse(PixelCanvas c)
    {
        const float cx = 56f;
        Limbs(c, Shape.Union(Shape.Capsule(cx, 30f, cx - 12f, 12f, 2f, 1.5f), Shape.Capsule(cx - 12f, 12f, cx + 4f, 4f, 1.5f, 1f)), ArtColor.Hex(0xE8A0B0));
        var body = Shape.Union(Shape.Ellipse(cx, 50f, 18f, 22f), new PathBuilder(cx - 14f, 60f).LineTo(cx, 90f).LineTo(cx + 14f, 60f).ToShape(),
            Shape.Circle(cx - 18f, 58f, 11f), Shape.Circle(cx + 18f, 58f, 11f));
        Body(c, body, ArtColor.Hex(0xA8A8B8));
        var baked = body.Baked();
        foreach (var s in new[] { -1f, 1f }) ShipStyle.Trim(c, baked, Shape.Circle(cx + s * 18f, 58f, 6.5f), ArtColor.Hex(0xF0A8C0), 2f);
        c.Fill(Shape.Circle(cx, 90f, 3f), ArtColor.Hex(0xFF6A8A));
        Eyes(c, cx, 74f, 6f, 2.8f, s_light);
        c.Fill(Shape.Union(Shape.Capsule(cx - 6f, 86f, cx - 20f, 84f, 0.5f), Shape.Capsule(cx + 6f, 86f, cx + 20f, 84f, 0.5f)), Palette.Outline.WithAlpha(0.7f));
        return c;
    }

    private static PixelCanvas Seagull(PixelCanvas c)
    {
        const float cx = 56f;
        var wings = new List<Shape>();
        foreach (var s in new[] { -1f, 1f })
        {
            wings.Add(new PathBuilder(cx + s * 6f, 50f).LineTo(cx + s * 26f, 38f).LineTo(cx + s * 54f, 52f).LineTo(cx + s * 28f, 50f).LineTo(cx + s * 8f, 62f).ToShape());
        }
        var w = Shape.Union(wings.ToArray());
        Body(c, w, ArtColor.Hex(0xF0F4F8), 4f);
        // Trimmed against w, the shape the wings were painted from. The discs of radius 8 sit 50
        // units from the axis, so the wing points at 54 fall inside them.
        foreach (var s in new[] { -1f, 1f }) ShipStyle.Trim(c, w.Baked(), Shape.Circle(cx + s * 50f, 50f, 8f), ArtColor.Hex(0x3A4050), 1f);
        var body = Shape.Union(Shape.Ellipse(cx, 54f, 9f, 20f), Shape.Circle(cx, 74f, 8f));
        Body(c, body, ArtColor.Hex(0xFFFFFF), 4f);
        Limbs(c, new PathBuilder(cx - 3f, 80f).LineTo(cx, 92f).LineTo(cx + 3f, 80f).ToShape(), s_light);
        Eyes(c, cx, 74f, 4f, 2f, s_water);
        return c;
    }

    private static PixelCanvas Log(PixelCanvas c)
    {
        const float cx = 56f;
        var log = Shape.RoundedRect(cx, 56f, 46f, 90f, 18f);
        Body(c, log, ArtColor.Hex(0x8A5A32), 8f);
        var baked = log.Baked();
        ShipStyle.PanelLines(c, baked, Shape.Union(Shape.Capsule(cx - 10f, 16f, cx - 12f, 96f, 1f), Shape.Capsule(cx + 8f, 14f, cx + 10f, 98f, 1f), Shape.Capsule(cx - 2f, 30f, cx, 70f, 0.8f)), 0.55f);
        // The cut end spans y 85 to 103 and so covers the middle of the trunk's lower edge at 101.
        // The strokes that follow share its centre and read as rings.
        var end = Shape.Ellipse(cx, 94f, 20f, 9f);
        c.Fill(end, ArtColor.Hex(0xD8A870));
        c.Stroke(Shape.Ellipse(cx, 94f, 12f, 5f), 1.2f, ArtColor.Hex(0x8A5A32));
        c.Stroke(Shape.Ellipse(cx, 94f, 5f, 2f), 1f, ArtColor.Hex(0x8A5A32));
        foreach (var (x, y) in new[] { (cx + 23f, 40f), (cx - 23f, 62f) })
        {
            // Each x is exactly on the side of the trunk, 23 units from the axis, so half the leaf
            // hangs outside; the turn changes sign with the side to give opposite slopes.
            var leaf = Shape.Ellipse(x, y, 8f, 4f).Rotated(x > cx ? -30f : 30f, x, y);
            Limbs(c, leaf, s_wood);
        }
        Eyes(c, cx, 76f, 8f, 3f, s_light);
        return c;
    }
}
