/*
 * Checks how AtlasPacker places pictures in one power-of-two atlas and how SpriteFactory.PackAtlas
 * then copies their pixels. Images makes repeatable random sets for the general placement test,
 * while the other tests use hand-picked sizes whose results can be worked out on paper. Packing is
 * tested on names and sizes alone, so just the last test needs real canvases. Cells come back in
 * input order, and the tests rely on that when they match them to images by index.
 */
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Art;

namespace Skyfire.Game.Tests.Art;

public sealed class AtlasPackerTests
{
    /// <summary>
    /// Pairs of seed and image count. The fixed seeds give the same sizes on each run, so a failing
    /// set can be replayed.
    /// </summary>
    public static TheoryData<int, int> ImageSets => new() { { 1, 40 }, { 2, 200 }, { 3, 12 }, { 4, 120 } };

    /// <summary>Seeded sets of mixed sizes: tall, wide, tiny and a few big ones.</summary>
    private static (string name, int width, int height)[] Images(int seed, int count)
    {
        var rnd = new ArtRandom((ulong)seed);
        // The lambda advances rnd as it runs, so the query has to be turned into an array once.
        // Enumerating it again would go on with the sequence and give other sizes.
        return Enumerable.Range(0, count).Select(i =>
        {
            var big = rnd.Next01() < 0.1f;
            // The cast drops the fraction, and the lower bound of 1 keeps a side from becoming 0,
            // which Pack refuses.
            return ("img" + i, (int)rnd.Range(1f, big ? 300f : 90f), (int)rnd.Range(1f, big ? 260f : 90f));
        }).ToArray();
    }

    [Theory]
    [MemberData(nameof(ImageSets))]
    public void CellsLieInsideAndTheirPaddingNeverTouchesAnotherCell(int seed, int count)
    {
        var images = Images(seed, count);
        const int pad = 2;
        var layout = AtlasPacker.Pack(images, pad);

        Assert.True(IsPowerOfTwo(layout.Width) && IsPowerOfTwo(layout.Height));
        Assert.Equal(images.Length, layout.Cells.Count);
        for (var i = 0; i < images.Length; i++)
        {
            var c = layout.Cells[i];
            Assert.Equal((images[i].width, images[i].height), (c.width, c.height));
            Assert.True(c.x >= pad && c.y >= pad && c.x + c.width + pad <= layout.Width && c.y + c.height + pad <= layout.Height, $"{c} in {layout.Width}x{layout.Height}");
            // Growing one of the two rectangles is enough to demand a gap of at least pad pixels
            // between the pictures, and starting j at i + 1 visits a pair once.
            var grown = new Rect(c.x - pad, c.y - pad, c.width + 2 * pad, c.height + 2 * pad);
            for (var j = i + 1; j < images.Length; j++)
            {
                var o = layout.Cells[j];
                Assert.False(grown.Overlaps(new Rect(o.x, o.y, o.width, o.height)), $"{images[i].name} {c} and {images[j].name} {o}");
            }
        }
        // Packing is no more than one size step above what the pixels need.
        long area = images.Sum(i => (long)(i.width + 2 * pad) * (i.height + 2 * pad));
        // The floor of 64x64 keeps a few tiny images from failing the bound. The products are
        // taken as long so that large atlases cannot overflow int.
        Assert.True((long)layout.Width * layout.Height <= Math.Max(4 * area, 64L * 64), $"{layout.Width}x{layout.Height} for {area} pixels");
        Assert.Equal(layout.Cells, AtlasPacker.Pack(images, pad).Cells);
    }

    [Fact]
    public void ASingleImageGetsTheSmallestPowerOfTwoThatHoldsItsPadding()
    {
        // An exact fit: 124 + 2 * 2 = 128 and 60 + 2 * 2 = 64.
        var layout = AtlasPacker.Pack([("a", 124, 60)], 2);
        Assert.Equal((128, 64), (layout.Width, layout.Height));
        Assert.Equal(new AtlasCell(2, 2, 124, 60), layout.Cells[0]);
        // One pixel more makes 129, which needs a width of 256. The expected height is 128
        // although 64 would still hold the picture, so this pins the sizes the packer steps
        // through, not just the smallest area.
        Assert.Equal((256, 128), (AtlasPacker.Pack([("a", 125, 60)], 2).Width, AtlasPacker.Pack([("a", 125, 60)], 2).Height));
    }

    [Fact]
    public void WhatCannotFitIsAClearError()
    {
        var tooBig = Assert.Throws<InvalidOperationException>(() => AtlasPacker.Pack([("small", 10, 10), ("boss", 300, 40)], 2, 256));
        Assert.Contains("\"boss\"", tooBig.Message);
        Assert.Contains("256x256", tooBig.Message);

        // With padding a tile takes 64x64, so 256x256 holds 4 * 4 = 16 of them. Each of the 20
        // would fit alone, which makes this a different failure from the oversized boss.
        var tooMany = Enumerable.Range(0, 20).Select(i => ("tile" + i, 60, 60)).ToArray();
        var full = Assert.Throws<InvalidOperationException>(() => AtlasPacker.Pack(tooMany, 2, 256));
        Assert.Contains("do not fit a 256x256 atlas", full.Message);

        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([("empty", 0, 5)]));
        Assert.Throws<ArgumentOutOfRangeException>(() => AtlasPacker.Pack([("a", 5, 5)], 2, 1000));
    }

    [Fact]
    public void EachPictureIsCopiedWithItsEdgePixelsCarriedIntoThePadding()
    {
        var red = new PixelCanvas(3, 2);
        red.FillAll(Paint.Solid(new Color(1f, 0f, 0f)));
        var gradient = new PixelCanvas(4, 4);
        // Red changes from column to column, so padding filled from the wrong column shows up
        // here, which a solid picture could not reveal.
        gradient.FillAll(new FunctionPaint((x, _) => new Color(x / 4f, 0f, 1f)));
        var images = new[]
        {
            new SpriteImage("red", red, 100f, new Vector2(0.5f, 0.5f), default),
            new SpriteImage("gradient", gradient, 100f, new Vector2(0.5f, 0.5f), default),
        };

        var (atlas, sprites) = SpriteFactory.PackAtlas(images, 64);

        foreach (var (name, canvas) in new[] { ("red", red), ("gradient", gradient) })
        {
            var r = sprites[name].rect;
            for (var y = -2; y < r.height + 2; y++)
            {
                for (var x = -2; x < r.width + 2; x++)
                {
                    // Clamping gives the nearest edge pixel: in the 4 pixel wide gradient x = -2
                    // reads column 0 and x = 5 reads column 3.
                    var expected = canvas.GetPixel(Math.Clamp(x, 0, (int)r.width - 1), Math.Clamp(y, 0, (int)r.height - 1));
                    var actual = atlas.GetPixel((int)r.x + x, (int)r.y + y);
                    Assert.True(Math.Abs(expected.r - actual.r) < 0.01f && Math.Abs(expected.b - actual.b) < 0.01f && actual.a > 0.99f,
                        $"{name} at ({x}, {y}): {actual}, expected {expected}");
                }
            }
        }
    }

    /// <summary>
    /// v &amp; (v - 1) clears the lowest set bit: 64 &amp; 63 is 0, but 96 &amp; 95 leaves 64. Zero
    /// would pass that test, hence v &gt; 0.
    /// </summary>
    private static bool IsPowerOfTwo(int v) => v > 0 && (v & (v - 1)) == 0;
}
