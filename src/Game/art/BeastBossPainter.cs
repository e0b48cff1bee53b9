/*
 * Draws the boss pictures from code and registers them by name on a sprite sheet. AddTo is the way
 * in: it hands the sheet a name and a drawing function for each picture, and each function builds
 * its own PixelCanvas, paints on it and returns it. Within a function the order of calls is the
 * layering, so what is painted later covers what came before. The functions share only the outline
 * colour and small helpers, so one picture can be changed without touching the others. Names tells
 * callers which pictures to expect and has to agree with what AddTo registers.
 */
using Skyfire.Engine.Maths;
namespace Skyfire.Game.Art;

/// <summary>
/// The five bosses, facing down, each as a body and the parts that move on it (tentacles, claws and tail, wings,
/// flippers), every piece also as a white silhouette ("_flash") for the hit flash; plus the bosses' own shots (the
/// octopus's ice and ink blot, the bee's stinger, the phoenix's bird), the turtle's shield and the wind-up glow.
/// Parts are drawn pointing down from their joint at the picture's top centre, so turning a part swings it.
/// </summary>
public static class BeastBossPainter
{
    /// <summary>Picture name and its drawing; each gets a "_flash" silhouette.</summary>
    public static readonly IReadOnlyList<(string Name, Func<PixelCanvas> Draw)> Pictures =
    [
        ("boss_octopus", Octopus), ("boss_octopus_tentacle", Tentacle),
        ("boss_scorpion", Scorpion), ("boss_scorpion_claw", Claw), ("boss_scorpion_tail", Tail),
        ("boss_bee", Bee), ("boss_bee_wing", BeeWing),
        ("boss_phoenix", Phoenix), ("boss_phoenix_wing", PhoenixWing),
        ("boss_turtle", Turtle), ("boss_turtle_flipper", Flipper),
    ];

    /// <summary>The bosses' shots and extras; the shield also has its "_flash".</summary>
    public static readonly IReadOnlyList<string> Extras =
        ["boss_bullet_ice", "boss_ink", "boss_bullet_sickle", "boss_bullet_stinger", "boss_bullet_bird", "boss_bullet_bird_body", "boss_bullet_bird_wing", "boss_charge"];

    /// <summary>Every picture this painter adds.</summary>
    public static IEnumerable<string> Names =>
        Pictures.Select(p => p.Name).Append("boss_turtle_shield").SelectMany(n => new[] { n, n + "_flash" }).Concat(Extras);

    /// <summary>
    /// The names here repeat those in Extras by hand, so a new extra needs an entry in both places.
    /// A new body part only needs a line in Pictures, which this loop and Names both read.
    /// </summary>
    public static void AddTo(SpriteSheet sheet)
    {
        foreach (var (name, draw) in Pictures) MonsterPainter.AddWithFlash(sheet, name, draw);
        sheet.Add("boss_bullet_ice", Ice);
        sheet.Add("boss_ink", Ink);
        sheet.Add("boss_bullet_sickle", Sickle);
        sheet.Add("boss_bullet_stinger", Stinger);
        sheet.Add("boss_bullet_bird", Bird);
        sheet.Add("boss_bullet_bird_body", BirdBody);
        sheet.Add("boss_bullet_bird_wing", BirdWing);
        // The shield is kept out of Pictures but still gets a silhouette, which is why Names
        // appends it before doubling the list.
        MonsterPainter.AddWithFlash(sheet, "boss_turtle_shield", Shield);
        sheet.Add("boss_charge", Charge);
    }

    /// <summary>
    /// Pictures is initialised before this field, which does no harm: it only stores the drawing
    /// functions, and they read the colour when they run.
    /// </summary>
    private static readonly Color s_outline = Palette.Outline;

    /// <summary>
    /// Bakes the shape first, because the hull style measures it many times over and a union of
    /// many pieces is slow to measure. Pass the plain shape, not a baked one. A larger bevel suits
    /// the big bodies, a smaller one the thin parts.
    /// </summary>
    private static void Hull(PixelCanvas c, Shape shape, Color color, float bevel = 10f) => ShipStyle.Hull(c, shape.Baked(), color, 0.2f, bevel);

    private static void Eye(PixelCanvas c, float x, float y, float r, Color color) => EnemyPainter.Eye(c, x, y, r, color);

    // The octopus: a big mantle, eyes low on it, a frill where the tentacles join.
    private static PixelCanvas Octopus()
    {
        var c = new PixelCanvas(300, 300);
        const float cx = 150f;
        var violet = ArtColor.Hex(0x9A4ED8);
        // The two ellipses overlap and are joined before the hull is drawn, so one outline runs
        // round the whole mantle. Together they span y 22 to 242, which leaves a margin for the
        // outline in the 300 pixel picture.
        var mantle = Shape.Union(Shape.Ellipse(cx, 118f, 104f, 96f), Shape.Ellipse(cx, 190f, 92f, 52f));
        Hull(c, mantle, violet, 14f);
        // Baked once here because the five spots and the sheen below all use the same hull shape.
        var baked = mantle.Baked();
        foreach (var (x, y, r) in new[] { (cx - 52f, 84f, 16f), (cx + 40f, 70f, 12f), (cx + 6f, 124f, 10f), (cx - 20f, 44f, 9f), (cx + 70f, 120f, 9f) })
            ShipStyle.Trim(c, baked, Shape.Circle(x, y, r), violet.Tint(0.35f), 3f);
        ShipStyle.Sheen(c, baked, Shape.Ellipse(cx - 30f, 60f, 26f, 40f), 0.18f);
        // The sign mirrors one side of the face onto the other about cx. Each brow's thick inner
        // end sits lower, at y 168 against 150, which gives the frown; the eye comes after it and
        // lies on top where they meet.
        foreach (var s in new[] { -1f, 1f })
        {
            var brow = Shape.Capsule(cx + s * 26f, 168f, cx + s * 78f, 150f, 6f, 3f);
            c.Fill(brow.Grow(1.5f), s_outline);
            c.Fill(brow, violet.Shade(0.45f));
            Eye(c, cx + s * 50f, 184f, 22f, ArtColor.Hex(0xFFD23A));
        }
        // The siphon the ink leaves from.
        var siphon = Shape.Ellipse(cx, 236f, 26f, 18f);
        // The grown shape is filled first and the true shape over it, so only a 2 pixel rim of the
        // outline colour stays visible. In the other order the outline would cover the colour. The
        // same pair of fills recurs for small details in this class.
        c.Fill(siphon.Grow(2f), s_outline);
        c.Fill(siphon, Paint.Radial(cx, 230f, 28f, ColorRamp.Of(violet.Tint(0.2f), ArtColor.Hex(0x2A103C))));
        c.Fill(Shape.Ellipse(cx, 240f, 12f, 7f), ArtColor.Hex(0x140818));
        return c;
    }

    /// <summary>
    /// Chains seven tapering capsules, each starting where the last one ended, and joins them into
    /// a single hull so that no outline crosses the arm between segments.
    /// </summary>
    private static PixelCanvas Tentacle()
    {
        var c = new PixelCanvas(80, 210);
        const float cx = 40f;
        var violet = ArtColor.Hex(0x8A44C8);
        var parts = new List<Shape>();
        // A curling arm: segments that drift to the side and thin out.
        var px = cx;
        var py = 14f;
        // Step i ends at y 14 + 26 * (i + 1), so the last one ends at 196 in a picture 210 high,
        // with its radius down to 3.6. An eighth step would end at 222, outside the picture, so a
        // longer arm needs a taller canvas and a gentler taper.
        for (var i = 0; i < 7; i++)
        {
            var nx = cx + 14f * MathF.Sin(i * 0.8f);
            var ny = py + 26f;
            parts.Add(Shape.Capsule(px, py, nx, ny, 20f - i * 2.4f, 18f - i * 2.4f));
            px = nx;
            py = ny;
        }
        var arm = Shape.Union([.. parts]);
        Hull(c, arm, violet, 7f);
        // Starting at 1 leaves the joint end bare. The cups shrink with the arm, from a radius of
        // 5.45 to 2.7.
        for (var i = 1; i < 7; i++)
        {
            var y = 14f + i * 26f;
            var x = cx + 14f * MathF.Sin(i * 0.8f);
            var cup = Shape.Circle(x, y, 6f - i * 0.55f);
            c.Fill(cup.Grow(1.2f), s_outline);
            c.Fill(cup, ArtColor.Hex(0xF2B8FF));
        }
        return c;
    }

    // The scorpion: a plated carapace with a ridge and six legs; claws and tail are parts.
    private static PixelCanvas Scorpion()
    {
        var c = new PixelCanvas(300, 300);
        const float cx = 150f;
        var amber = ArtColor.Hex(0xD88A2A);
        var legs = new List<Shape>();
        // Each leg is two capsules meeting at a knee. The rear leg, with y 110 and dy -30, has its
        // knee at y 92 and its foot at 106; the front one, with 180 and 30, goes to 198 and then
        // 236, so the legs fan out.
        foreach (var s in new[] { -1f, 1f })
            foreach (var (y, dy) in new[] { (110f, -30f), (145f, 0f), (180f, 30f) })
            {
                legs.Add(Shape.Capsule(cx + s * 60f, y, cx + s * 118f, y + dy * 0.6f, 8f, 6f));
                legs.Add(Shape.Capsule(cx + s * 118f, y + dy * 0.6f, cx + s * 138f, y + dy + 26f, 6f, 3f));
            }
        var legShape = Shape.Union([.. legs]);
        // The legs go down before the shell, which then hides their inner ends: they start 60
        // pixels from the centre, and the shell is still about 64 wide there at y 110.
        c.Fill(legShape.Grow(2f), s_outline);
        c.Fill(legShape, Paint.Bevel(legShape, 4f, ColorRamp.Of(amber.Shade(0.5f), amber)));
        var shell = Shape.Union(Shape.Ellipse(cx, 150f, 70f, 100f), Shape.Ellipse(cx, 232f, 54f, 36f));
        Hull(c, shell, amber, 12f);
        var baked = shell.Baked();
        // The bands reach 74 pixels to each side, past the shell's 70, so they run right out to
        // its edge. The ridge is painted after them and passes over all four.
        foreach (var y in new[] { 90f, 122f, 154f, 186f }) ShipStyle.Trim(c, baked, Shape.Ellipse(cx, y, 74f, 4f), amber.Shade(0.45f), 1f);
        ShipStyle.Trim(c, baked, Shape.RoundedRect(cx, 140f, 14f, 150f, 7f), amber.Tint(0.3f), 3f);
        foreach (var s in new[] { -1f, 1f }) Eye(c, cx + s * 22f, 240f, 11f, ArtColor.Hex(0xFF3A2A));
        Eye(c, cx, 226f, 7f, ArtColor.Hex(0xFF3A2A));
        return c;
    }

    private static PixelCanvas Claw()
    {
        var c = new PixelCanvas(120, 200);
        const float cx = 60f;
        var amber = ArtColor.Hex(0xE0962E);
        var arm = Shape.Union(Shape.Capsule(cx, 14f, cx, 90f, 16f, 13f), Shape.Ellipse(cx, 128f, 34f, 34f));
        // The two halves are mirror images about cx and stay apart between their inner edges, 16
        // pixels at y 160 and 28 at the tips, so the claw reads as open.
        var pincer = Shape.Union(
            new PathBuilder(cx - 32f, 130f).LineTo(cx - 40f, 176f).LineTo(cx - 14f, 196f).LineTo(cx - 8f, 160f).ToShape(),
            new PathBuilder(cx + 32f, 130f).LineTo(cx + 40f, 176f).LineTo(cx + 14f, 196f).LineTo(cx + 8f, 160f).ToShape());
        // Arm and pincer become one shape before the hull is drawn; separate hulls would leave an
        // outline across the wrist.
        Hull(c, Shape.Union(arm, pincer), amber, 8f);
        c.Fill(Shape.Ellipse(cx, 124f, 12f, 16f), amber.Tint(0.35f));
        return c;
    }

    private static PixelCanvas Tail()
    {
        var c = new PixelCanvas(90, 230);
        const float cx = 45f;
        var amber = ArtColor.Hex(0xC87A22);
        var parts = new List<Shape>();
        // Plates sit 28 pixels apart but are 34 tall, so neighbours overlap by 6 and the union
        // stays in one piece while the scalloped sides show the segments. The half width falls
        // from 22 to 14.5.
        for (var i = 0; i < 6; i++) parts.Add(Shape.Ellipse(cx, 20f + i * 28f, 22f - i * 1.5f, 17f));
        var sting = new PathBuilder(cx - 18f, 178f).LineTo(cx, 226f).LineTo(cx + 18f, 178f).ToShape();
        Hull(c, Shape.Union([.. parts, sting]), amber, 6f);
        // Painted after the hull, so the poison glow lies over the sting instead of behind it.
        c.Glow(Shape.Circle(cx, 206f, 7f), ArtColor.Hex(0x8CFF4A), 10f, 0.7f);
        return c;
    }

    // The bee queen: striped abdomen above, thorax and head below; wings are parts.
    private static PixelCanvas Bee()
    {
        var c = new PixelCanvas(280, 300);
        const float cx = 140f;
        var gold = ArtColor.Hex(0xF2C230);
        var body = Shape.Union(Shape.Ellipse(cx, 96f, 70f, 88f), Shape.Ellipse(cx, 196f, 54f, 40f), Shape.Circle(cx, 250f, 40f),
            new PathBuilder(cx - 12f, 14f).LineTo(cx, -2f).LineTo(cx + 12f, 14f).ToShape());
        Hull(c, body, gold, 12f);
        var baked = body.Baked();
        // The stripes are 80 pixels to each side where the abdomen is 70 at its widest, so they
        // cross it fully, spaced 36 apart.
        foreach (var y in new[] { 50f, 86f, 122f, 158f }) ShipStyle.Trim(c, baked, Shape.Ellipse(cx, y, 80f, 10f), ArtColor.Hex(0x2A1E14), 2f);
        ShipStyle.Sheen(c, baked, Shape.Ellipse(cx - 24f, 80f, 16f, 50f), 0.2f);
        // Legs and antennae lie on top of the finished body here, unlike the scorpion's legs, and
        // the eyes go on after them. The antennae point down the picture because the boss faces
        // down.
        foreach (var s in new[] { -1f, 1f })
        {
            var leg = Shape.Union(Shape.Capsule(cx + s * 40f, 200f, cx + s * 86f, 220f, 5f, 4f), Shape.Capsule(cx + s * 86f, 220f, cx + s * 96f, 256f, 4f, 2.5f));
            c.Fill(leg.Grow(1.5f), s_outline);
            c.Fill(leg, ArtColor.Hex(0x2A1E14));
            var antenna = Shape.Capsule(cx + s * 14f, 280f, cx + s * 40f, 298f, 3f, 2f);
            c.Fill(antenna.Grow(1.5f), s_outline);
            c.Fill(antenna, ArtColor.Hex(0x2A1E14));
            Eye(c, cx + s * 20f, 256f, 13f, ArtColor.Hex(0xFF5A2A));
        }
        return c;
    }

    private static PixelCanvas BeeWing()
    {
        var c = new PixelCanvas(110, 200);
        var wing = Shape.Ellipse(55f, 104f, 44f, 92f);
        // This fills the whole grown ellipse, not just a ring, so the dark colour also shows
        // through the see-through wing, more so towards the rim, where the wing's alpha drops to
        // 0.4.
        c.Fill(wing.Grow(2f), s_outline.WithAlpha(0.8f));
        c.Fill(wing, Paint.Radial(55f, 80f, 100f, ColorRamp.Of(Color.white.WithAlpha(0.8f), ArtColor.Hex(0x9AD8FF).WithAlpha(0.4f))));
        // The three veins share one start at the joint and fan out to x 40, 55 and 70, which still
        // lie inside the wing at y 186.
        foreach (var x in new[] { 40f, 55f, 70f }) c.Fill(Shape.Capsule(55f, 16f, x, 186f, 1.2f), s_outline.WithAlpha(0.5f));
        return c;
    }

    // The phoenix: a flame-feathered body with a crest and a long tail; wings are parts.
    private static PixelCanvas Phoenix()
    {
        var c = new PixelCanvas(240, 320);
        const float cx = 120f;
        var flame = ArtColor.Hex(0xFF6A22);
        var tail = new List<Shape>();
        // Each feather is a kite with its root at 0.3 of its sideways offset, so the fan is narrow
        // at the body and wide at the tips: an offset of -40 starts at -12. The widest point lies
        // at 80 percent of the length.
        foreach (var (dx, len) in new[] { (-40f, 110f), (-18f, 130f), (0f, 140f), (18f, 130f), (40f, 110f) })
            tail.Add(new PathBuilder(cx + dx * 0.3f, 120f).LineTo(cx + dx - 10f, 120f - len * 0.8f).LineTo(cx + dx, 120f - len).LineTo(cx + dx + 10f, 120f - len * 0.8f).ToShape());
        var tailShape = Shape.Union([.. tail]);
        c.Glow(tailShape, ArtColor.Hex(0xFFB02A), 12f, 0.5f);
        // The tail must come before the body, which covers the feather roots at y 120. The beak
        // follows the body for the same reason and hides its own seam with the head.
        Hull(c, tailShape, ArtColor.Hex(0xFFB02A), 6f);
        var body = Shape.Union(Shape.Ellipse(cx, 170f, 50f, 74f), Shape.Circle(cx, 250f, 36f),
            new PathBuilder(cx - 16f, 226f).LineTo(cx - 30f, 200f).LineTo(cx, 216f).LineTo(cx + 30f, 200f).LineTo(cx + 16f, 226f).ToShape());
        Hull(c, body, flame, 12f);
        var beak = new PathBuilder(cx - 12f, 270f).LineTo(cx, 304f).LineTo(cx + 12f, 270f).ToShape();
        Hull(c, beak, ArtColor.Hex(0xFFE066), 4f);
        foreach (var s in new[] { -1f, 1f }) Eye(c, cx + s * 16f, 252f, 8f, ArtColor.Hex(0x7AF0FF));
        c.Glow(Shape.Circle(cx, 170f, 16f), ArtColor.Hex(0xFFF0A0), 18f, 0.6f);
        return c;
    }

    private static PixelCanvas PhoenixWing()
    {
        var c = new PixelCanvas(120, 230);
        const float cx = 60f;
        var feathers = new List<Shape>();
        // Feathers are 32 pixels apart and 54 tall, so each overlaps the next by 22. The terms in
        // i draw both edges inwards, which narrows the wing towards its tip; the last feather ends
        // at y 224 of 230.
        for (var i = 0; i < 6; i++)
        {
            var y = 30f + i * 32f;
            feathers.Add(new PathBuilder(cx - 26f, y - 20f).LineTo(cx - 34f + i * 2f, y + 26f).LineTo(cx + 4f, y + 34f).LineTo(cx + 30f - i * 3f, y - 10f).ToShape());
        }
        var wing = Shape.Union([Shape.Capsule(cx, 12f, cx - 4f, 180f, 24f, 8f), .. feathers]);
        c.Glow(wing, ArtColor.Hex(0xFF8A2A), 10f, 0.5f);
        Hull(c, wing, ArtColor.Hex(0xFF4A22), 7f);
        return c;
    }

    // The turtle: a domed, plated shell with its head below; flippers are parts.
    private static PixelCanvas Turtle()
    {
        var c = new PixelCanvas(320, 320);
        const float cx = 160f;
        var jade = ArtColor.Hex(0x3AAE6A);
        var head = Shape.Union(Shape.Ellipse(cx, 268f, 40f, 36f), Shape.Capsule(cx, 230f, cx, 250f, 26f));
        // The head is painted before the shell so that the shell covers the neck. The eyes can go
        // on now because they start at y 268, below the shell's lower edge at 258.
        Hull(c, head, ArtColor.Hex(0x8AC86A), 8f);
        foreach (var s in new[] { -1f, 1f }) Eye(c, cx + s * 18f, 276f, 8f, ArtColor.Hex(0xFFD23A));
        var shell = Shape.Ellipse(cx, 140f, 126f, 118f);
        Hull(c, shell, jade, 16f);
        var baked = shell.Baked();
        var plates = new List<Shape> { Shape.Polygon(Hex(cx, 140f, 38f)) };
        // The six outer plates sit at 30, 90, 150 degrees and so on. The hexagons have flat sides
        // facing those directions, so each outer plate meets the middle one side to side with a
        // gap between. The vertical distance is 68 against 72 to follow the shell, which is a
        // little wider than tall.
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.PI / 3f + MathF.PI / 6f;
            plates.Add(Shape.Polygon(Hex(cx + MathF.Cos(a) * 72f, 140f + MathF.Sin(a) * 68f, 30f)));
        }
        foreach (var p in plates) ShipStyle.Trim(c, baked, p, jade.Tint(0.25f), 4f);
        ShipStyle.PanelLines(c, baked, Shape.Union([.. plates.Select(p => p.Outline(1.5f))]));
        ShipStyle.Sheen(c, baked, Shape.Ellipse(cx - 40f, 90f, 30f, 50f), 0.16f);
        return c;
    }

    /// <summary>
    /// Returns the corners of a hexagon, with r measured from centre to corner and the first corner
    /// straight to the right. For (160, 140, 38) the first two are (198, 140) and about (179, 173).
    /// </summary>
    private static Vector2[] Hex(float x, float y, float r)
    {
        var points = new Vector2[6];
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.PI / 3f;
            points[k] = new Vector2(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
        }
        return points;
    }

    private static PixelCanvas Flipper()
    {
        var c = new PixelCanvas(90, 150);
        // The paddle starts at y 50, inside the arm that runs down to 60 and beyond, so the two
        // join without a gap.
        var flipper = Shape.Union(Shape.Capsule(45f, 16f, 45f, 60f, 18f, 20f), Shape.Ellipse(45f, 96f, 28f, 46f));
        Hull(c, flipper, ArtColor.Hex(0x8AC86A), 6f);
        return c;
    }

    private static PixelCanvas Ice()
    {
        var c = new PixelCanvas(64, 64);
        var shard = new PathBuilder(32f, 2f).LineTo(46f, 24f).LineTo(40f, 62f).LineTo(24f, 62f).LineTo(18f, 24f).ToShape();
        // The glow goes first so that the outline and the shard lie on top of it and keep a crisp
        // edge.
        c.Glow(shard, ArtColor.Hex(0x9AE8FF), 6f, 0.7f);
        c.Fill(shard.Grow(1.5f), s_outline);
        c.Fill(shard, Paint.Linear(18f, 0f, 46f, 0f, new ColorRamp((0f, ArtColor.Hex(0xCFF4FF)), (0.5f, Color.white), (1f, ArtColor.Hex(0x6AC0F0)))));
        return c;
    }

    private static PixelCanvas Ink()
    {
        var c = new PixelCanvas(200, 200);
        var blobs = new List<Shape> { Shape.Circle(100f, 100f, 64f) };
        // The blob radii cycle through 16, 24 and 32, which makes the edge uneven. The largest
        // reach 62 + 32 = 94 from the centre, inside both the gradient's 96 and the picture's 100;
        // larger blobs would be cut off.
        for (var k = 0; k < 9; k++)
        {
            var a = k * MathF.PI * 2f / 9f;
            blobs.Add(Shape.Circle(100f + MathF.Cos(a) * 62f, 100f + MathF.Sin(a) * 62f, 16f + 8f * (k % 3)));
        }
        var ink = Shape.Union([.. blobs]);
        c.Fill(ink, Paint.Radial(100f, 100f, 96f, new ColorRamp((0f, ArtColor.Hex(0x1A0A24)), (0.8f, ArtColor.Hex(0x2E1440)), (1f, ArtColor.Hex(0x5A2A7A)))));
        return c;
    }

    private static PixelCanvas Sickle()
    {
        var c = new PixelCanvas(72, 72);
        // Taking a smaller circle, shifted up and to the right, out of a larger one leaves a
        // crescent. It is about 18 pixels thick at the lower left and open at the upper right, and
        // the gradient runs along that same diagonal.
        var blade = Shape.Circle(36f, 40f, 30f).Minus(Shape.Circle(44f, 28f, 26f));
        c.Glow(blade, ArtColor.Hex(0x8CFF4A), 6f, 0.7f);
        c.Fill(blade.Grow(1.5f), s_outline);
        c.Fill(blade, Paint.Linear(10f, 60f, 60f, 10f, ColorRamp.Of(ArtColor.Hex(0xE8F0FF), ArtColor.Hex(0x7A8AA0))));
        return c;
    }

    private static PixelCanvas Stinger()
    {
        var c = new PixelCanvas(36, 84);
        var sting = new PathBuilder(18f, 2f).LineTo(28f, 40f).LineTo(18f, 82f).LineTo(8f, 40f).ToShape();
        c.Glow(sting, ArtColor.Hex(0xFFD23A), 5f, 0.6f);
        c.Fill(sting.Grow(1.5f), s_outline);
        // The gradient spans the same y 2 to 82 as the outline's two tips, so the full range of
        // colour falls on the sting.
        c.Fill(sting, Paint.Vertical(2f, 82f, ColorRamp.Of(ArtColor.Hex(0x2A1E14), ArtColor.Hex(0xFFE066))));
        return c;
    }

    // Drawn beak up: a bird diving down is turned half round, so its beak leads.
    private static PixelCanvas Bird()
    {
        var c = new PixelCanvas(96, 96);
        const float cx = 48f;
        var wings = Shape.Union(new PathBuilder(cx, 56f).LineTo(cx - 44f, 76f).LineTo(cx - 30f, 46f).ToShape(), new PathBuilder(cx, 56f).LineTo(cx + 44f, 76f).LineTo(cx + 30f, 46f).ToShape());
        var body = Shape.Union(Shape.Ellipse(cx, 50f, 12f, 26f), new PathBuilder(cx - 6f, 26f).LineTo(cx, 4f).LineTo(cx + 6f, 26f).ToShape());
        // Wings and body are joined first, so this version has no outline between them; the
        // separate body and wing pictures are drawn as hulls of their own.
        var bird = Shape.Union(wings, body);
        c.Glow(bird, ArtColor.Hex(0xFF8A2A), 8f, 0.7f);
        Hull(c, bird, ArtColor.Hex(0xFF6A22), 4f);
        return c;
    }

    // The phoenix's bird as the parts its dive moves: a body, beak up, and a wing drawn down from its shoulder.
    private static PixelCanvas BirdBody()
    {
        var c = new PixelCanvas(40, 88);
        const float cx = 20f;
        // The middle point at y 78 is higher than the two at 86, which notches the tail into a
        // fork.
        var tail = new PathBuilder(cx - 4f, 62f).LineTo(cx - 12f, 86f).LineTo(cx, 78f).LineTo(cx + 12f, 86f).LineTo(cx + 4f, 62f).ToShape();
        var body = Shape.Union(Shape.Ellipse(cx, 44f, 11f, 24f), new PathBuilder(cx - 6f, 24f).LineTo(cx, 3f).LineTo(cx + 6f, 24f).ToShape(), tail);
        c.Glow(body, ArtColor.Hex(0xFF8A2A), 6f, 0.7f);
        Hull(c, body, ArtColor.Hex(0xFF6A22), 4f);
        c.Fill(Shape.Circle(cx, 40f, 5f), Paint.Radial(cx, 40f, 6f, ColorRamp.Of(ArtColor.Hex(0xFFF6C0), ArtColor.Hex(0xFFB02A))));
        return c;
    }

    private static PixelCanvas BirdWing()
    {
        var c = new PixelCanvas(36, 64);
        const float cx = 18f;
        var wing = Shape.Union(new PathBuilder(cx - 8f, 2f).LineTo(cx - 12f, 40f).LineTo(cx, 62f).LineTo(cx + 12f, 30f).LineTo(cx + 8f, 2f).ToShape(),
            Shape.Capsule(cx, 6f, cx - 2f, 48f, 7f, 3f));
        c.Glow(wing, ArtColor.Hex(0xFF8A2A), 5f, 0.6f);
        Hull(c, wing, ArtColor.Hex(0xFF4A22), 4f);
        // Feather lines go on after the hull, faint and 12 pixels apart, each rising 6 pixels from
        // left to right.
        foreach (var y in new[] { 22f, 34f, 46f }) c.Fill(Shape.Capsule(cx - 8f, y, cx + 6f, y - 6f, 1.1f), s_outline.WithAlpha(0.45f));
        return c;
    }

    private static PixelCanvas Shield()
    {
        var c = new PixelCanvas(200, 120);
        // Cutting a lower ellipse out of the first leaves a dome, 40 pixels thick at the middle,
        // from y 20 to 60, and thinning to points at about y 115. The picture is 120 high, so the
        // points still fit.
        var arc = Shape.Ellipse(100f, 90f, 94f, 70f).Minus(Shape.Ellipse(100f, 130f, 90f, 70f));
        c.Glow(arc, ArtColor.Hex(0x6AF0A0), 10f, 0.6f);
        c.Fill(arc.Grow(2f), s_outline);
        c.Fill(arc, Paint.Vertical(20f, 110f, ColorRamp.Of(ArtColor.Hex(0xB8FFD0), ArtColor.Hex(0x2A9A5A))));
        return c;
    }

    private static PixelCanvas Charge()
    {
        var c = new PixelCanvas(96, 96);
        // The gradient reaches zero alpha exactly at the circle's radius of 46, so the glow fades
        // out with no visible rim. Change the two together, or the edge turns hard.
        c.Fill(Shape.Circle(48f, 48f, 46f), Paint.Radial(48f, 48f, 46f, new ColorRamp((0f, Color.white), (0.35f, ArtColor.Hex(0xFFE08A).WithAlpha(0.8f)), (1f, ArtColor.Hex(0xFF6A2A).WithAlpha(0f)))));
        return c;
    }
}
