/*
 * Paints the two boss sprites from fixed pixel coordinates and registers each with the sheet as a
 * delegate that returns a new canvas. Each painter works from back to front, because later fills
 * cover earlier ones: engine flames, hull, trim and panel lines, then turrets, nozzles and eyes.
 * Both sides come from loops over s = -1 and 1 or from a half outline mirrored at cx, so cx has to
 * stay at half the canvas width. Shared colours and the eye come from EnemyPainter.
 */
using Skyfire.Engine.Maths;
namespace Skyfire.Game.Art;

/// <summary>The big enemies, pointing down: a crab-clawed mini boss and a broad mothership boss with a burning core.</summary>
public static class BossPainter
{
    public static void AddTo(SpriteSheet sheet)
    {
        sheet.Add("enemy_miniboss", () => MiniBoss());
        sheet.Add("enemy_boss", () => Boss());
    }

    /// <summary>
    /// Each part is laid down first as a slightly grown dark copy, which leaves a rim of outline
    /// round the real fill. The barrel goes before the dome, so the dome covers its root.
    /// </summary>
    private static void Turret(PixelCanvas c, float x, float y, float r, Color glow)
    {
        var barrel = Shape.RoundedRect(x, y + r * 1.1f, r * 0.55f, r * 1.8f, 1.5f);
        c.Fill(barrel.Grow(1.6f), Palette.Outline);
        c.Fill(barrel, ArtColor.Hex(0x8890A4));
        var dome = Shape.Circle(x, y, r);
        c.Fill(dome.Grow(1.8f), Palette.Outline);
        // The gradient centre is moved up and left by 0.3 r, which puts the light side there.
        c.Fill(dome, Paint.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.4f, ColorRamp.Of(ArtColor.Hex(0xC8D0E0), ArtColor.Hex(0x3A4050))));
        c.Glow(Shape.Circle(x, y, r * 0.3f), glow, r * 0.6f, 0.6f);
        c.Fill(Shape.Circle(x, y, r * 0.3f), glow.Tint(0.4f));
    }

    private static PixelCanvas MiniBoss()
    {
        var c = new PixelCanvas(244, 212);
        const float cx = 122f;
        var crimson = ArtColor.Hex(0xB8304A);
        var menace = EnemyPainter.Menace;
        // Painted before the hull so that it covers the flame roots; the nozzles further down use
        // the same 22 pixel offset and must move with these.
        foreach (var s in new[] { -1f, 1f }) ShipStyle.EngineFlameUp(c, cx + s * 22f, 44f, 7f, 30f, ArtColor.Hex(0xFF8A3A));
        // Claws: an arm out and down, ending in a pincer opened towards the player.
        var parts = new List<Shape> { Shape.Ellipse(cx, 92f, 58f, 48f), Shape.Capsule(cx, 120f, cx, 150f, 22f, 10f) };
        foreach (var s in new[] { -1f, 1f })
        {
            // The upper arm ends at (84, 130) with radius 11 and the forearm starts there with the
            // same radius, so the elbow has no step.
            parts.Add(Shape.Capsule(cx + s * 40f, 100f, cx + s * 84f, 130f, 14f, 11f));
            parts.Add(Shape.Capsule(cx + s * 84f, 130f, cx + s * 90f, 168f, 11f, 9f));
            // The wedge starts at the circle's centre and its base lies at y 212, beyond the
            // circle's lowest point at 178 + 22 = 200, so the cut opens right through the rim.
            var pincer = Shape.Circle(cx + s * 88f, 178f, 22f).Minus(new PathBuilder(cx + s * 88f, 178f).LineTo(cx + s * 72f, 212f).LineTo(cx + s * 104f, 212f).ToShape());
            parts.Add(pincer);
            parts.Add(Shape.Capsule(cx + s * 50f, 62f, cx + s * 92f, 42f, 9f, 4f));
        }
        var body = Shape.Union([.. parts]);
        body = body.Baked();
        ShipStyle.Hull(c, body, crimson, 0.2f, 12f, menace);
        ShipStyle.Trim(c, body, Shape.Ellipse(cx, 86f, 40f, 32f), EnemyPainter.Steel, 6f);
        // The ellipse repeats the trim plate above and the two long lines follow the upper arms'
        // axes, so a change to either shape has to be made here too.
        ShipStyle.PanelLines(c, body, Shape.Union(
            Shape.Ellipse(cx, 86f, 40f, 32f).Outline(1.2f),
            Shape.Capsule(cx - 40f, 100f, cx - 84f, 130f, 0.7f), Shape.Capsule(cx + 40f, 100f, cx + 84f, 130f, 0.7f),
            Shape.Capsule(cx - 20f, 128f, cx + 20f, 128f, 0.7f)));
        foreach (var s in new[] { -1f, 1f })
        {
            Turret(c, cx + s * 86f, 150f, 8f, menace);
            Turret(c, cx + s * 36f, 124f, 9f, menace);
            ShipStyle.Nozzle(c, cx + s * 22f, 46f, 6f, ArtColor.Hex(0xFF8A3A));
        }
        c.Glow(Shape.Circle(cx, 86f, 18f), ArtColor.Hex(0xFF7A30), 16f, 0.5f);
        // Eye adds a 1.8 pixel rim, so this one covers 17.8 pixels and the small one below 7.8,
        // which fits the prow's end radius of 10.
        EnemyPainter.Eye(c, cx, 86f, 16f, ArtColor.Hex(0xFF6A2A));
        EnemyPainter.Eye(c, cx, 150f, 6f, menace);
        return c;
    }

    /// <summary>
    /// The hull reaches 222 pixels from cx = 226, so it spans x 4 to 448 of 452 and leaves little
    /// room to widen it.
    /// </summary>
    private static PixelCanvas Boss()
    {
        var c = new PixelCanvas(452, 392);
        const float cx = 226f;
        var gunmetal = ArtColor.Hex(0x525A74);
        var crimson = ArtColor.Hex(0xC02A40);
        var menace = EnemyPainter.Menace;
        foreach (var dx in new[] { -70f, -26f, 26f, 70f }) ShipStyle.EngineFlameUp(c, cx + dx, 30f, 9f, 30f, ArtColor.Hex(0xFF8A3A));
        // Only the right half is listed, from the top centre down to the bottom centre; mirroring
        // at cx supplies the left.
        var hull = new PathBuilder(cx, 26f).LineTo(cx + 44f, 22f).LineTo(cx + 64f, 44f).LineTo(cx + 124f, 46f).LineTo(cx + 158f, 76f)
            .LineTo(cx + 216f, 116f).LineTo(cx + 222f, 176f).LineTo(cx + 204f, 214f).LineTo(cx + 166f, 206f).LineTo(cx + 154f, 254f)
            .LineTo(cx + 114f, 266f).LineTo(cx + 98f, 322f).LineTo(cx + 62f, 344f).LineTo(cx + 42f, 376f).LineTo(cx, 384f).Mirrored(cx);
        var pods = new List<Shape>();
        // The pods run down to y 250, below the wing edge near them, so they show as separate
        // lobes under the wings.
        foreach (var s in new[] { -1f, 1f }) pods.Add(Shape.Capsule(cx + s * 186f, 150f, cx + s * 186f, 240f, 16f, 10f));
        var body = Shape.Union([hull, .. pods]);
        body = body.Baked();
        // Cannons out of the pods, then the hull over them.
        foreach (var s in new[] { -1f, 1f })
        {
            var gun = Shape.RoundedRect(cx + s * 186f, 258f, 10f, 44f, 3f);
            c.Fill(gun.Grow(2f), Palette.Outline);
            // Both ends share one y, so the colour changes only across the barrel. The bright stop
            // at 0.4 of 12 pixels falls 1.2 left of the middle on both guns, as s moves the
            // gradient without flipping it.
            c.Fill(gun, Paint.Linear(cx + s * 186f - 6f, 0f, cx + s * 186f + 6f, 0f, new ColorRamp((0f, ArtColor.Hex(0x5A6070)), (0.4f, ArtColor.Hex(0xC0C8D8)), (1f, ArtColor.Hex(0x3A3E4C)))));
            c.Glow(Shape.Circle(cx + s * 186f, 278f, 4f), menace, 9f, 0.6f);
        }
        ShipStyle.Hull(c, body, gunmetal, 0.2f, 16f, menace);

        // Armour: crimson plates on the wings and the prow, a darker keel.
        foreach (var s in new[] { -1f, 1f })
        {
            ShipStyle.Trim(c, body, new PathBuilder(cx + s * 128f, 62f).LineTo(cx + s * 206f, 120f).LineTo(cx + s * 210f, 168f).LineTo(cx + s * 150f, 130f).ToShape(), crimson, 5f);
            ShipStyle.Trim(c, body, new PathBuilder(cx + s * 60f, 250f).LineTo(cx + s * 104f, 262f).LineTo(cx + s * 90f, 316f).LineTo(cx + s * 56f, 300f).ToShape(), crimson, 5f);
        }
        ShipStyle.Trim(c, body, Shape.RoundedRect(cx, 110f, 70f, 120f, 14f), ArtColor.Hex(0x3C4258), 8f);
        ShipStyle.Trim(c, body, new PathBuilder(cx, 270f).LineTo(cx + 34f, 280f).LineTo(cx + 20f, 350f).LineTo(cx, 372f).Mirrored(cx), crimson.Shade(0.15f), 6f);
        var lines = new List<Shape>
        {
            Shape.Capsule(cx - 64f, 48f, cx - 64f, 240f, 0.8f), Shape.Capsule(cx + 64f, 48f, cx + 64f, 240f, 0.8f),
            Shape.Capsule(cx - 110f, 70f, cx - 150f, 250f, 0.8f), Shape.Capsule(cx + 110f, 70f, cx + 150f, 250f, 0.8f),
            Shape.Capsule(cx - 160f, 200f, cx + 160f, 200f, 0.8f), Shape.Capsule(cx - 96f, 240f, cx + 96f, 240f, 0.8f),
        };
        ShipStyle.PanelLines(c, body, Shape.Union([.. lines]));
        ShipStyle.Sheen(c, body, Shape.Ellipse(cx, 120f, 10f, 80f), 0.12f);

        foreach (var s in new[] { -1f, 1f })
        {
            Turret(c, cx + s * 96f, 150f, 13f, menace);
            Turret(c, cx + s * 150f, 214f, 11f, menace);
            Turret(c, cx + s * 186f, 170f, 10f, menace);
            Turret(c, cx + s * 40f, 292f, 9f, menace);
        }
        // The offsets match those of the flames at the start, so each nozzle sits over its own
        // flame.
        foreach (var dx in new[] { -70f, -26f, 26f, 70f }) ShipStyle.Nozzle(c, cx + dx, 32f, 8f, ArtColor.Hex(0xFF8A3A));

        // The burning core in an armoured socket.
        var socket = Shape.Circle(cx, 200f, 44f);
        // The socket has radius 44 and the eye with its rim 31.8, which leaves a metal ring about
        // 12 pixels wide.
        c.Fill(socket.Grow(2.5f), Palette.Outline);
        c.Fill(socket, Paint.Radial(cx, 190f, 50f, ColorRamp.Of(ArtColor.Hex(0x9AA2B8), ArtColor.Hex(0x2A2E3C))));
        c.Glow(Shape.Circle(cx, 200f, 30f), ArtColor.Hex(0xFF5A2A), 28f, 0.55f);
        EnemyPainter.Eye(c, cx, 200f, 30f, ArtColor.Hex(0xFF4A2A));
        // The slit pupil comes last, since Eye would paint over it.
        c.Fill(Shape.Ellipse(cx, 204f, 6f, 16f), ArtColor.Hex(0x2A0808));
        return c;
    }
}
