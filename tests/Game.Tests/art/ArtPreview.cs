/*
 * Composes preview images in plain byte arrays, pixel by pixel, without the engine's renderer.
 * Save is the entry point: it builds each picture, hands it to Write and returns the paths.
 * Pictures are RGBA, four bytes a pixel, rows from the top down. Sprites and layers end in
 * BlendPixel, reached through Blend for plain copies, DrawSprite for pivoted sprites and NineSlice
 * for stretched ones. Later draws cover earlier ones, so the order of calls is the order of
 * layers.
 */
using Skyfire.Engine.Rendering;
using Skyfire.Game.Art;

namespace Skyfire.Game.Tests.Art;

/// <summary>
/// Writes the drawn art as PNG files for a person to look at: the atlas over a dark checkerboard, the background
/// layers stacked and tiled twice (a seam would show in the middle), and a mock battle frame at 720x1280.
/// </summary>
public static class ArtPreview
{
    public static IReadOnlyList<string> Save(GameSprites sprites, string folder)
    {
        Directory.CreateDirectory(folder);
        var files = new List<string>();
        var atlas = sprites.Atlas;
        var board = Checkerboard(atlas.width, atlas.height);
        Blend(board, atlas.width, atlas.Pixels, atlas.width, 0, 0, atlas.width, atlas.height, 0, 0);
        files.Add(Write(folder, "atlas.png", atlas.width, atlas.height, board));
        // Keeps the atlas's own alpha, whereas the picture before it is flattened onto an opaque
        // board.
        files.Add(Write(folder, "atlas-raw.png", atlas.width, atlas.height, atlas.Pixels.ToArray()));

        var bg = sprites.FarStars;
        var tiled = new byte[bg.width * bg.height * 2 * 4];
        foreach (var layer in new[] { sprites.FarStars, sprites.NearStars, sprites.Clouds })
        {
            for (var copy = 0; copy < 2; copy++)
            {
                Blend(tiled, bg.width, layer.Pixels, layer.width, 0, 0, layer.width, layer.height, 0, copy * layer.height);
            }
        }
        files.Add(Write(folder, "background-tiled.png", bg.width, bg.height * 2, tiled));
        files.Add(Write(folder, "battle.png", 720, 1280, Battle(sprites)));
        files.Add(Write(folder, "ui.png", UiWidth, UiHeight, Ui(sprites)));
        return files;
    }

    private static string Write(string folder, string name, int width, int height, byte[] rgba)
    {
        var path = Path.Combine(folder, name);
        PngFile.Save(path, width, height, rgba);
        return path;
    }

    private static byte[] Battle(GameSprites s)
    {
        const int w = 720, h = 1280;
        var frame = new byte[w * h * 4];
        // Layers scrolled by different amounts, as a frame in flight would show them.
        var layers = new[] { (s.FarStars, 100), (s.NearStars, 400), (s.Clouds, 700) };
        foreach (var (tex, scroll) in layers)
        {
            for (var y = 0; y < h; y++)
            {
                // Wraps round the layer's height, so a layer shorter than the screen repeats: with
                // a height of 1024, row 1000 at scroll 100 reads row 76.
                var sy = (y + scroll) % tex.height;
                for (var x = 0; x < w; x++)
                {
                    var sx = x % tex.width;
                    BlendPixel(frame, (y * w + x) * 4, tex.Pixels, (sy * tex.width + sx) * 4);
                }
            }
        }
        void Put(Sprite sprite, float x, float y) => DrawSprite(frame, w, h, sprite, x, y);

        Put(s.Enemy("boss"), 360, 220);
        Put(s.Enemy("miniboss"), 150, 520);
        Put(s.Enemy("gunship"), 560, 500);
        Put(s.Enemy("drone"), 110, 740);
        Put(s.Enemy("drone"), 230, 700);
        Put(s.Enemy("bug"), 600, 720);
        Put(s.Enemy("bug"), 480, 760);
        for (var i = 0; i < 8; i++)
        {
            // i % 3 picks both kind and row, so the eight bullets zigzag over y 430, 470 and 510
            // while x runs from 300 to 496.
            Put(s.EnemyBullet(GameSprites.EnemyBulletKinds[i % 3]), 300 + i * 28, 430 + (i % 3) * 40);
        }
        Put(s.Explosion(3), 420, 640);
        Put(s.Explosion(6), 300, 760);
        Put(s.HitSpark(1), 600, 680);
        Put(s.Coin, 200, 860);
        Put(s.Diamond, 250, 900);
        Put(s.ItemCapsule, 520, 880);
        var levels = new[] { 1, 5, 10, 15, 20, 25 };
        for (var i = 0; i < levels.Length; i++)
        {
            for (var k = 0; k < 3; k++) Put(s.Bullet(levels[i]), 110 + i * 100, 1000 - k * 90);
        }
        Put(s.Aircraft("fire"), 360, 1120);
        Put(s.Shield, 360, 1120);
        Put(s.Satellite("fire"), 280, 1150);
        Put(s.Satellite("water"), 440, 1150);
        var elements = Palette.Elements;
        // The third one would land at x 360, where the fire aircraft above is drawn, so it is
        // moved to y -770, above the frame, and Blend skips the rows that fall outside.
        for (var i = 0; i < elements.Count; i++) Put(s.Aircraft(elements[i]), 80 + i * 140, 1230 - (i == 2 ? 2000 : 0));
        Put(s.MagnetRing, 620, 1150);
        return frame;
    }

    /// <summary>
    /// Shared by Save, Ui and NineSlice; NineSlice computes its offsets from UiWidth and so works
    /// only on a frame of that width.
    /// </summary>
    private const int UiWidth = 720, UiHeight = 520;

    /// <summary>The UI kit in use: a stretched nine-slice panel and button, a bar two thirds full, stars and icons.</summary>
    private static byte[] Ui(GameSprites s)
    {
        var frame = new byte[UiWidth * UiHeight * 4];
        for (var i = 0; i < frame.Length; i += 4)
        {
            frame[i] = 0x10;
            frame[i + 1] = 0x14;
            frame[i + 2] = 0x2A;
            frame[i + 3] = 255;
        }
        NineSlice(frame, s.Panel, 40, 30, 640, 460);
        NineSlice(frame, s.Button, 220, 370, 280, 84);
        NineSlice(frame, s.BarFrame, 110, 280, 500, 32);
        NineSlice(frame, s.BarFill, 113, 285, 320, 22);
        for (var i = 0; i < 3; i++) DrawSprite(frame, UiWidth, UiHeight, s.Star, 280 + i * 80, 120);
        DrawSprite(frame, UiWidth, UiHeight, s.CoinIcon, 140, 210);
        DrawSprite(frame, UiWidth, UiHeight, s.DiamondIcon, 580, 210);
        DrawSprite(frame, UiWidth, UiHeight, s.Circle, 360, 220);
        return frame;
    }

    /// <summary>Draws a sprite stretched to a size keeping its border pixels as they are (nearest sampling).</summary>
    private static void NineSlice(byte[] frame, Sprite sprite, int left, int top, int width, int height)
    {
        var r = sprite.rect;
        int sw = (int)r.width, sh = (int)r.height;
        int bl = (int)sprite.border.left, br = (int)sprite.border.right, bt = (int)sprite.border.top, bb = (int)sprite.border.bottom;
        // Maps a target pixel to a source pixel along one axis: borders copy one to one, the
        // middle is scaled. With size 30, target 100 and borders of 10, d = 5 gives 5, d = 50
        // gives 10 + 40 * 10 / 80 = 15, and d = 95 gives 30 - 5 = 25.
        static int Map(int d, int size, int target, int low, int high)
        {
            if (d < low) return d;
            if (d >= target - high) return size - (target - d);
            var span = target - low - high;
            var inner = size - low - high;
            return low + (span <= 0 ? 0 : (d - low) * inner / span);
        }
        var px = sprite.texture.Pixels;
        for (var y = 0; y < height; y++)
        {
            var sy = (int)r.y + Map(y, sh, height, bt, bb);
            for (var x = 0; x < width; x++)
            {
                var sx = (int)r.x + Map(x, sw, width, bl, br);
                // Nothing is clipped here, so the rectangle must lie inside the frame; a column
                // past the right edge would land on the next row.
                BlendPixel(frame, ((top + y) * UiWidth + left + x) * 4, px, (sy * sprite.texture.width + sx) * 4);
            }
        }
    }

    private static void DrawSprite(byte[] frame, int w, int h, Sprite sprite, float cx, float cy)
    {
        var r = sprite.rect;
        var left = (int)MathF.Round(cx - r.width * sprite.pivot.x);
        // The pivot's y counts from the bottom while rows count from the top, hence 1 - y: a
        // height of 40 with pivot 0.25 puts the top 30 rows above cy.
        var top = (int)MathF.Round(cy - r.height * (1f - sprite.pivot.y));
        Blend(frame, w, sprite.texture.Pixels, sprite.texture.width, (int)r.x, (int)r.y, (int)r.width, (int)r.height, left, top, h);
    }

    /// <summary>
    /// Clips against the target only, so the source rectangle must lie inside src. Callers that
    /// pass no dstHeight rely on the check against dst.Length to drop rows past the end.
    /// </summary>
    private static void Blend(byte[] dst, int dstWidth, ReadOnlySpan<byte> src, int srcWidth, int sx, int sy, int width, int height, int left, int top, int dstHeight = int.MaxValue)
    {
        for (var y = 0; y < height; y++)
        {
            var ty = top + y;
            if (ty < 0 || ty >= dstHeight || (ty + 1) * dstWidth * 4 > dst.Length) continue;
            for (var x = 0; x < width; x++)
            {
                var tx = left + x;
                if (tx < 0 || tx >= dstWidth) continue;
                BlendPixel(dst, (ty * dstWidth + tx) * 4, src, ((sy + y) * srcWidth + sx + x) * 4);
            }
        }
    }

    /// <summary>
    /// Source-over blending with colours not premultiplied by alpha. A value of 200 at half alpha
    /// over an opaque 100 gives 200 * 0.5 + 100 * 0.5 = 150, and the alpha stays 255.
    /// </summary>
    private static void BlendPixel(byte[] dst, int d, ReadOnlySpan<byte> src, int s)
    {
        var a = src[s + 3] / 255f;
        // Besides saving work, this keeps oa above 0, by which the colours are divided below.
        if (a <= 0f) return;
        var da = dst[d + 3] / 255f;
        var oa = a + da * (1f - a);
        for (var c = 0; c < 3; c++)
        {
            var v = (src[s + c] * a + dst[d + c] * da * (1f - a)) / oa;
            dst[d + c] = (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
        }
        dst[d + 3] = (byte)Math.Clamp((int)MathF.Round(oa * 255f), 0, 255);
    }

    private static byte[] Checkerboard(int width, int height)
    {
        var bytes = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                // Shifting by 4 gives squares of 16 pixels, and the parity of the two indices
                // alternates the shades; x 20, y 5 is 1 + 0, so the lighter 0x2C.
                var v = (byte)(((x >> 4) + (y >> 4)) % 2 == 0 ? 0x22 : 0x2C);
                bytes[i] = v;
                bytes[i + 1] = v;
                bytes[i + 2] = (byte)(v + 8);
                bytes[i + 3] = 255;
            }
        }
        return bytes;
    }
}
