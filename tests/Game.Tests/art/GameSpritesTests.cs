/*
 * Checks the finished sprite set: its names, atlas layout, accessors, sizes, colours,
 * repeatability and background layers. The tests read one build that the class fixture shares, and
 * the repeatability test makes a second one to compare with it. Private helpers measure the drawn
 * pixels: ForEachPixel feeds Light and MeanHue for sprites, while PixelDifference feeds the row
 * and column comparisons for whole textures. They read the texture bytes directly as four bytes
 * per pixel, row after row, with alpha last.
 */
using System.Security.Cryptography;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Art;
using Xunit.Abstractions;

namespace Skyfire.Game.Tests.Art;

/// <summary>
/// xUnit creates a new instance of this class for each test but passes the same BuiltSprites to
/// them, so a test that changed the sprites would affect the others.
/// </summary>
public sealed class GameSpritesTests(BuiltSprites built, ITestOutputHelper output) : IClassFixture<BuiltSprites>
{
    private readonly GameSprites m_sprites = built.Sprites;

    /// <summary>
    /// Lists the full set of names the build must produce, partly from the painters' own tables and
    /// partly from literals. A sprite added under a literal name has to be added here too, or the
    /// name comparison fails.
    /// </summary>
    private static IEnumerable<string> ExpectedNames()
    {
        foreach (var e in Palette.Elements)
        {
            yield return "aircraft_" + e;
            yield return "satellite_" + e;
        }
        // Bullet levels count from 1 and include the last level, whereas animation frames count
        // from 0 and stop before the frame count.
        for (var l = 1; l <= GameSprites.BulletLevels; l++) yield return "bullet_" + l;
        foreach (var k in GameSprites.EnemyBulletKinds) yield return "enemy_bullet_" + k;
        for (var f = 0; f < GameSprites.HitSparkFrames; f++) yield return "spark_" + f;
        for (var f = 0; f < GameSprites.ExplosionFrames; f++) yield return "explosion_" + f;
        foreach (var id in GameSprites.EnemyIds) yield return "enemy_" + id;
        foreach (var e in PowerPainter.StreamElements) yield return "spow_bullet_" + e;
        for (var f = 0; f < GameSprites.BeamFrames; f++) yield return "beam_light_" + f;
        for (var f = 0; f < GameSprites.FireColumnFrames; f++) yield return "column_fire_" + f;
        foreach (var n in new[] { "wave_wood", "arrow_water", "ray_light", "bullet_dark_skill" }) yield return n;
        foreach (var n in new[] { "shield", "magnet_ring", "bomb_flash", "coin", "coin_small", "coin_big", "diamond", "diamond_big", "item_capsule" }) yield return n;
        foreach (var k in GameSprites.SpecialItemKinds) yield return "item_" + k;
        foreach (var (n, _) in MonsterPainter.Monsters)
        {
            yield return n;
            yield return n + "_flash";
        }
        foreach (var (n, _, _) in MonsterPainter.MiniBosses)
        {
            yield return n;
            yield return n + "_flash";
        }
        foreach (var (n, _, flash) in SpecialPainter.Pictures)
        {
            yield return n;
            // Monsters and mini bosses come with a flash twin without exception, but here the
            // table's flag decides.
            if (flash) yield return n + "_flash";
        }
        foreach (var n in BeastBossPainter.Names) yield return n;
        foreach (var n in new[] { "enemy_bullet_shot", "enemy_bullet_ring", "enemy_bullet_fan", "enemy_bullet_snowball", "enemy_bullet_thorn", "enemy_ink", "enemy_bite", "enemy_hp_frame", "enemy_hp_fill" }) yield return n;
        foreach (var n in new[] { "ui_panel", "ui_button", "ui_bar_frame", "ui_bar_fill", "ui_circle", "ui_star", "icon_coin", "icon_diamond" }) yield return n;
        foreach (var n in new[] { "ui_card", "ui_button_face", "ui_button_face_pressed", "ui_button_disabled", "ui_tab", "ui_tab_selected", "ui_close", "ui_spinner", "ui_toast", "ui_pill", "ui_square", "ui_star_empty" }) yield return n;
        for (var l = 1; l <= MenuPainter.StarLevels; l++) yield return "ui_star_" + l;
        // Starts at 0 and includes the upper limit, so this yields LevelStarCounts + 1 names.
        for (var n = 0; n <= MenuPainter.LevelStarCounts; n++) yield return "ui_level_stars_" + n;
        foreach (var code in MenuPainter.Flags) yield return "flag_" + code;
    }

    [Fact]
    public void EverySpriteIsThereInsideTheAtlasWithItsPaddingFreeOfOthers()
    {
        output.WriteLine($"build {m_sprites.BuildTime.TotalMilliseconds:F0} ms, atlas {m_sprites.Atlas.width}x{m_sprites.Atlas.height}, {m_sprites.Names.Count} sprites");
        // Sorting both sides makes build order irrelevant while a missing, extra or doubled name
        // still fails. Ordinal order keeps the result independent of the machine's culture.
        Assert.Equal(ExpectedNames().Order(StringComparer.Ordinal), m_sprites.Names.Order(StringComparer.Ordinal));

        var atlas = m_sprites.Atlas;
        Assert.True(IsPowerOfTwo(atlas.width) && IsPowerOfTwo(atlas.height), $"{atlas.width}x{atlas.height}");
        const int pad = AtlasPacker.DefaultPadding;
        var all = m_sprites.All.ToArray();
        foreach (var s in all)
        {
            // Identity, not equality: the sprites must share the one atlas texture.
            Assert.Same(atlas, s.texture);
            Assert.Equal(s.name, m_sprites.Get(s.name).name);
            Assert.Equal(new Vector2(0.5f, 0.5f), s.pivot);
            var r = s.rect;
            Assert.True(r.x >= pad && r.y >= pad && r.xMax + pad <= atlas.width && r.yMax + pad <= atlas.height, $"{s.name} at {r}");
        }
        for (var i = 0; i < all.Length; i++)
        {
            for (var j = i + 1; j < all.Length; j++)
            {
                var a = all[i].rect;
                // One rectangle grown by the padding is held against the other's bare rectangle,
                // so neighbouring pictures must lie at least pad pixels apart.
                var grown = new Rect(a.x - pad, a.y - pad, a.width + 2 * pad, a.height + 2 * pad);
                Assert.False(grown.Overlaps(all[j].rect), $"{all[i].name} {a} and {all[j].name} {all[j].rect}");
            }
        }
    }

    [Fact]
    public void AccessorsHandOutTheNamedSpritesAndRefuseUnknownOnes()
    {
        Assert.Equal("aircraft_water", m_sprites.Aircraft("water").name);
        Assert.Equal("satellite_dark", m_sprites.Satellite("dark").name);
        Assert.Equal("bullet_25", m_sprites.Bullet(25).name);
        Assert.Equal("enemy_bullet_needle", m_sprites.EnemyBullet("needle").name);
        Assert.Equal("enemy_gunship", m_sprites.Enemy("gunship").name);
        Assert.Same(m_sprites.Enemy("boss"), m_sprites.Boss);
        Assert.Equal("explosion_7", m_sprites.Explosion(7).name);
        Assert.Equal("spark_0", m_sprites.HitSpark(0).name);
        Assert.Equal("item_x2_score", m_sprites.SpecialItem("x2_score").name);

        // Element names are case-sensitive, and the error has to list the valid ones, which is why
        // "wood" is looked for in a message about "Fire".
        var wrongElement = Assert.Throws<ArgumentException>(() => m_sprites.Aircraft("Fire"));
        Assert.Contains("\"wood\"", wrongElement.Message);
        Assert.Throws<ArgumentException>(() => m_sprites.Satellite("earth"));
        // 0 and 26 lie just outside the levels 1 to 25, and ExplosionFrames is one past the last
        // zero-based frame.
        Assert.Throws<ArgumentOutOfRangeException>(() => m_sprites.Bullet(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => m_sprites.Bullet(26));
        Assert.Throws<ArgumentOutOfRangeException>(() => m_sprites.Explosion(GameSprites.ExplosionFrames));
        Assert.Throws<ArgumentException>(() => m_sprites.Enemy("dragon"));
        Assert.Throws<ArgumentException>(() => m_sprites.SpecialItem("bomb"));
        // An unknown name makes Get throw with the name in its message, while TryGet reports it by
        // returning false.
        Assert.Contains("\"nothing\"", Assert.Throws<KeyNotFoundException>(() => m_sprites.Get("nothing")).Message);
        Assert.False(m_sprites.TryGet("nothing", out _));
    }

    [Fact]
    public void SizesSuitACameraOfSizeFiveOnA1280PixelScreen()
    {
        foreach (var e in Palette.Elements)
        {
            // size is not in pixels, unlike rect: an aircraft is to be about one unit wide and a
            // bullet between 0.1 and 0.4.
            var width = m_sprites.Aircraft(e).size.x;
            Assert.InRange(width, 0.9f, 1.1f);
        }
        for (var level = 1; level <= GameSprites.BulletLevels; level++)
        {
            Assert.InRange(m_sprites.Bullet(level).size.x, 0.1f, 0.4f);
        }
        Assert.True(m_sprites.Boss.size.x > 3f, "the boss should be large");
        Assert.True(m_sprites.Enemy("drone").size.x < m_sprites.Enemy("gunship").size.x);
    }

    /// <summary>
    /// Compares each level with the one before it, starting from level 1 as the baseline. Width,
    /// height and light must all rise strictly, so two levels that look the same fail.
    /// </summary>
    [Fact]
    public void BulletsGrowAndBrightenWithTheLevel()
    {
        var previous = m_sprites.Bullet(1);
        var previousLight = Light(previous);
        for (var level = 2; level <= GameSprites.BulletLevels; level++)
        {
            var bullet = m_sprites.Bullet(level);
            Assert.True(bullet.rect.width > previous.rect.width && bullet.rect.height > previous.rect.height, $"level {level}: {bullet.rect} after {previous.rect}");
            var light = Light(bullet);
            output.WriteLine($"level {level}: {bullet.rect.width}x{bullet.rect.height}, light {light:F0}");
            Assert.True(light > previousLight, $"level {level} gives off {light:F0}, level {level - 1} {previousLight:F0}");
            previous = bullet;
            previousLight = light;
        }
    }

    [Fact]
    public void NineSliceBordersFitTheirSprites()
    {
        foreach (var s in new[] { m_sprites.Panel, m_sprites.Button, m_sprites.BarFrame, m_sprites.BarFill })
        {
            var b = s.border;
            Assert.False(b.IsZero, s.name);
            // The strict comparison leaves a middle part between the fixed borders, which is what
            // a nine-slice sprite stretches. Borders that met would leave none.
            Assert.True(b.left + b.right < s.rect.width && b.top + b.bottom < s.rect.height, $"{s.name} {b} in {s.rect}");
        }
        Assert.True(m_sprites.Coin.border.IsZero);
    }

    [Theory]
    [InlineData("fire")]
    [InlineData("wood")]
    [InlineData("water")]
    [InlineData("light")]
    [InlineData("dark")]
    public void TheElementsColourRulesEachAircraft(string element)
    {
        var hue = MeanHue(m_sprites.Aircraft(element));
        // Being nearest is not enough by itself, since a far-off hue still has some nearest
        // element. The 20 degree limit below closes that gap.
        var nearest = Palette.Elements.OrderBy(e => HueDistance(hue, Hue(Palette.Element(e)))).First();
        output.WriteLine($"{element}: mean hue {hue:F1}, element hue {Hue(Palette.Element(element)):F1}");
        Assert.Equal(element, nearest);
        Assert.True(HueDistance(hue, Hue(Palette.Element(element))) < 20f, $"{element} mean hue {hue:F1}");
    }

    [Fact]
    public void TwoBuildsDrawTheSameBytes()
    {
        // Hashes stand in for the pixel arrays so that a failure prints two short strings. The
        // rectangles are compared as well, because equal atlas bytes do not show that a name still
        // points at the same cell.
        var again = SpriteFactory.Build();
        Assert.Equal(Hash(m_sprites.Atlas), Hash(again.Atlas));
        Assert.Equal(Hash(m_sprites.FarStars), Hash(again.FarStars));
        Assert.Equal(Hash(m_sprites.NearStars), Hash(again.NearStars));
        Assert.Equal(Hash(m_sprites.Clouds), Hash(again.Clouds));
        foreach (var name in m_sprites.Names) Assert.Equal(m_sprites.Get(name).rect, again.Get(name).rect);
    }

    [Fact]
    public void BackgroundLayersRepeatWithoutASeam()
    {
        foreach (var layer in new[] { m_sprites.FarStars, m_sprites.NearStars, m_sprites.Clouds })
        {
            Assert.Equal(TextureWrapMode.Repeat, layer.wrapMode);
            Assert.True(IsPowerOfTwo(layer.width) && IsPowerOfTwo(layer.height), layer.name);
            // A blank layer would pass the seam checks below with differences of zero, so it has
            // to be ruled out first.
            Assert.True(Visible(layer) > 0.001, $"{layer.name} is empty");
            // Across the seam the picture changes no more than between any two neighbouring rows.
            var seam = RowDifference(layer, layer.height - 1, 0);
            var typical = Enumerable.Range(0, layer.height - 1).Average(y => RowDifference(layer, y, y + 1));
            // The limit scales with how lively the layer is, and the added 0.5 keeps nearly flat
            // layers from failing on tiny steps: a typical difference of 0.1 allows a seam of
            // 0.75.
            Assert.True(seam <= typical * 2.5 + 0.5, $"{layer.name}: seam {seam:F2}, neighbouring rows {typical:F2}");
            var sideSeam = ColumnDifference(layer, layer.width - 1, 0);
            var sideTypical = Enumerable.Range(0, layer.width - 1).Average(x => ColumnDifference(layer, x, x + 1));
            Assert.True(sideSeam <= sideTypical * 2.5 + 0.5, $"{layer.name}: side seam {sideSeam:F2}, neighbouring columns {sideTypical:F2}");
        }
        // Index 3 is the alpha byte of the first pixel, so the far layer must be opaque there.
        Assert.Equal(255, m_sprites.FarStars.Pixels[3]);
    }

    private static bool IsPowerOfTwo(int v) => v > 0 && (v & (v - 1)) == 0;

    private static string Hash(Texture2D t) => Convert.ToHexString(SHA256.HashData(t.Pixels));

    /// <summary>The light a sprite gives off: the sum of its pixels' brightness times their cover.</summary>
    private static double Light(Sprite s)
    {
        double sum = 0;
        // The weights add up to 1, so an opaque white pixel counts 1. As this is a sum and not a
        // mean, a larger sprite gives more light at equal brightness.
        ForEachPixel(s, (r, g, b, a) => sum += (0.3 * r + 0.59 * g + 0.11 * b) * a);
        return sum;
    }

    /// <summary>
    /// Visits the pixels of the sprite's own rectangle within the shared atlas and passes channels
    /// scaled to 0..1, with colour not multiplied by alpha. The right and bottom limits are
    /// exclusive.
    /// </summary>
    private static void ForEachPixel(Sprite s, Action<float, float, float, float> visit)
    {
        var px = s.texture.Pixels;
        var w = s.texture.width;
        for (var y = (int)s.rect.y; y < (int)s.rect.yMax; y++)
        {
            for (var x = (int)s.rect.x; x < (int)s.rect.xMax; x++)
            {
                // Rows are w pixels long and a pixel takes 4 bytes: in a 256 wide atlas the pixel
                // (3, 2) starts at (2 * 256 + 3) * 4 = 2060.
                var i = (y * w + x) * 4;
                visit(px[i] / 255f, px[i + 1] / 255f, px[i + 2] / 255f, px[i + 3] / 255f);
            }
        }
    }

    /// <summary>
    /// Averages hues as directions on a circle, in degrees from 0 to 360. A plain mean of 350 and
    /// 10 would give 180, while adding their unit vectors gives 0, the red both are close to.
    /// </summary>
    private static float MeanHue(Sprite s)
    {
        double sx = 0, sy = 0;
        ForEachPixel(s, (r, g, b, a) =>
        {
            var max = MathF.Max(r, MathF.Max(g, b));
            var min = MathF.Min(r, MathF.Min(g, b));
            // Black and grey have no hue and would otherwise pull the mean towards 0; this also
            // keeps max from being a zero divisor.
            if (max <= 0f || max == min) return;
            // Saturation times brightness times alpha, which comes to (max - min) * a. Strong,
            // opaque colours therefore count more than pale or faint ones.
            var weight = (max - min) / max * max * a;
            var h = Hue(new Color(r, g, b)) * MathF.PI / 180f;
            sx += Math.Cos(h) * weight;
            sy += Math.Sin(h) * weight;
        });
        // Atan2 answers between -180 and 180, so -10 becomes 350. If no pixel had a colour, both
        // sums are 0 and the result is 0.
        var deg = (float)(Math.Atan2(sy, sx) * 180 / Math.PI);
        return deg < 0f ? deg + 360f : deg;
    }

    /// <summary>
    /// Hue in degrees, with 0 for greys. The largest channel picks the base (red 0, green 120, blue
    /// 240) and the other two shift it by up to 60 either way: (1, 0.5, 0) gives 0.5 * 60 = 30, and
    /// (1, 0, 0.5) gives -30, which wraps to 330.
    /// </summary>
    private static float Hue(Color c)
    {
        var max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        var min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        var d = max - min;
        if (d <= 0f) return 0f;
        float h;
        if (max == c.r) h = (c.g - c.b) / d % 6f;
        else if (max == c.g) h = (c.b - c.r) / d + 2f;
        else h = (c.r - c.g) / d + 4f;
        h *= 60f;
        return h < 0f ? h + 360f : h;
    }

    /// <summary>
    /// The shorter way round the circle, from 0 to 180: 350 and 10 differ by 340, which becomes 20.
    /// </summary>
    private static float HueDistance(float a, float b)
    {
        var d = MathF.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }

    /// <summary>
    /// Mean alpha of the texture on a scale of 0 to 1. The loop starts at byte 3 and steps by 4 to
    /// read just the alpha bytes.
    /// </summary>
    private static double Visible(Texture2D t)
    {
        long sum = 0;
        for (var i = 3; i < t.Pixels.Length; i += 4) sum += t.Pixels[i];
        return sum / (255.0 * t.width * t.height);
    }

    /// <summary>Mean absolute difference of premultiplied channels between two rows, in 0..255 steps.</summary>
    private static double RowDifference(Texture2D t, int y0, int y1)
    {
        long sum = 0;
        for (var x = 0; x < t.width; x++) sum += PixelDifference(t, x, y0, x, y1);
        // Four channel differences are summed per pixel, so dividing by 4 * width brings the mean
        // back to the scale of one byte.
        return sum / (4.0 * t.width);
    }

    private static double ColumnDifference(Texture2D t, int x0, int x1)
    {
        long sum = 0;
        for (var y = 0; y < t.height; y++) sum += PixelDifference(t, x0, y, x1, y);
        return sum / (4.0 * t.height);
    }

    /// <summary>
    /// Weighs colour by alpha first, so colour hidden in a transparent pixel does not count as a
    /// difference. Opaque red against fully transparent red gives 255 for alpha and 255 for red,
    /// 510 in all; the most possible is 1020.
    /// </summary>
    private static int PixelDifference(Texture2D t, int x0, int y0, int x1, int y1)
    {
        var p = t.Pixels;
        var i = (y0 * t.width + x0) * 4;
        var j = (y1 * t.width + x1) * 4;
        var sum = Math.Abs(p[i + 3] - p[j + 3]);
        for (var c = 0; c < 3; c++) sum += Math.Abs(p[i + c] * p[i + 3] / 255 - p[j + c] * p[j + 3] / 255);
        return sum;
    }
}
