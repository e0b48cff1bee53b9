/*
 * Checks the drawing primitives beneath the art: shapes as signed distances, canvas filling and
 * blending, export to bytes, and seeded noise. A shape's distance is negative inside, zero on the
 * edge and positive outside, and the fill tests build on that by turning shapes into pixel cover.
 * The expected numbers follow from simple geometry, so a failure can be checked by hand.
 */
using Skyfire.Engine.Maths;
using Skyfire.Game.Art;

namespace Skyfire.Game.Tests.Art;

public sealed class RasterTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PolygonDistanceIsExactInsideAndOutEitherWinding(bool clockwise)
    {
        Vector2[] square = [new(0f, 0f), new(10f, 0f), new(10f, 10f), new(0f, 10f)];
        // Reversing the corners flips the winding, which must not flip the sign of the distance.
        var shape = Shape.Polygon(clockwise ? square : [.. square.Reverse()]);

        Assert.Equal(-5f, shape.Distance(5f, 5f), 4);
        Assert.Equal(-1f, shape.Distance(5f, 1f), 4);
        Assert.Equal(3f, shape.Distance(13f, 5f), 4);
        // Nearest to the corner (10, 10), 3 across and 4 up, so the distance is 5 and not the 4
        // that the sides alone would suggest.
        Assert.Equal(5f, shape.Distance(13f, 14f), 4);
        Assert.Equal(0f, shape.Distance(10f, 5f), 4);
    }

    [Fact]
    public void ShapesCombineByTheirDistances()
    {
        var a = Shape.Circle(0f, 0f, 5f);
        var b = Shape.Circle(8f, 0f, 5f);
        // Here a gives 7 - 5 = 2 and b gives 1 - 5 = -4, and a union takes the smaller.
        Assert.Equal(-4f, Shape.Union(a, b).Distance(7f, 0f), 4);
        // At x = 4 both circles give -1. Subtracting b flips its sign, and the larger of -1 and 1
        // wins, so the point is outside.
        Assert.Equal(1f, a.Minus(b).Distance(4f, 0f), 4);
        Assert.Equal(-3f, a.Minus(b).Distance(-2f, 0f), 4);
        Assert.Equal(-1f, a.Intersect(b).Distance(4f, 0f), 4);
        Assert.Equal(-1f, a.Grow(2f).Distance(6f, 0f), 4);
        // The outline is a band centred on the edge: the point is 2 away from the circle, less
        // half the band's width, which leaves 1.
        Assert.Equal(1f, a.Outline(2f).Distance(7f, 0f), 4);
        Assert.Equal(-5f, a.Moved(10f, 0f).Distance(10f, 0f), 4);
        // Turned a quarter about the origin, a point on +x lands where +y was.
        var bar = Shape.RoundedRect(5f, 0f, 10f, 2f, 0f);
        Assert.True(bar.Rotated(90f, 0f, 0f).Distance(0f, 5f) < 0f);
        Assert.True(bar.Rotated(90f, 0f, 0f).Distance(5f, 0f) > 0f);
    }

    [Fact]
    public void TaperedCapsuleHasEachRadiusAtItsEnd()
    {
        var c = Shape.Capsule(0f, 0f, 0f, 20f, 6f, 2f);
        Assert.Equal(0f, c.Distance(6f, 0f), 3);
        Assert.Equal(0f, c.Distance(0f, 22f), 3);
        Assert.Equal(-6f, c.Distance(0f, 0f), 3);
        // A capsule of even radius 6 would contain this point, so it shows that the sides do
        // narrow towards the small end.
        Assert.True(c.Distance(4f, 18f) > 0f);
        // One end's circle holding the other: the bigger circle.
        Assert.Equal(-10f, Shape.Capsule(0f, 0f, 1f, 0f, 10f, 2f).Distance(0f, 0f), 3);
    }

    [Fact]
    public void BakedShapeAnswersLikeTheShapeOnAndOffPixelCentres()
    {
        var hull = new PathBuilder(20f, 2f).QuadTo(34f, 10f, 30f, 36f).LineTo(20f, 30f).Mirrored(20f);
        var baked = hull.Baked(4f);
        // The points cover pixel centres, a quarter-pixel position that falls between centres, and
        // one far to the right of the hull, whose points reach no further than x = 34.
        foreach (var (x, y) in new[] { (20.5f, 20.5f), (3.5f, 36.5f), (0.5f, 0.5f), (21.25f, 10.75f), (60.5f, 5.5f) })
        {
            Assert.Equal(hull.Distance(x, y), baked.Distance(x, y), 5);
        }
    }

    [Fact]
    public void FilledCircleHasSoftEdgesAndTheRightArea()
    {
        var c = new PixelCanvas(40, 40);
        c.Fill(Shape.Circle(20f, 20f, 12f), Color.white);

        double cover = 0;
        var partial = 0;
        for (var y = 0; y < 40; y++)
        {
            for (var x = 0; x < 40; x++)
            {
                var a = c.GetPixel(x, y).a;
                cover += a;
                // The rim is about 2 * pi * 12 = 75 pixels long, so a soft edge leaves well over
                // 40 partly covered pixels, and a hard one leaves none.
                if (a > 0.05f && a < 0.95f) partial++;
            }
        }
        // Summed alpha approximates the area, pi * 12 * 12 or about 452 pixels, within one
        // percent.
        Assert.InRange(cover, Math.PI * 144 * 0.99, Math.PI * 144 * 1.01);
        Assert.True(partial > 40, $"only {partial} edge pixels are partly covered");
        Assert.Equal(1f, c.GetPixel(20, 20).a);
        Assert.Equal(0f, c.GetPixel(2, 2).a);
    }

    [Fact]
    public void BlendsAddLightOrCoverWhatIsThere()
    {
        var c = new PixelCanvas(4, 4);
        // Spans -3 to 7 on both axes, so the 4x4 canvas is fully covered and no soft edge disturbs
        // the sums.
        var all = Shape.RoundedRect(2f, 2f, 10f, 10f, 0f);
        c.Fill(all, new Color(0.2f, 0.2f, 0.2f));
        c.Fill(all, new Color(0.5f, 0f, 0f), BlendMode.Add);
        Assert.Equal(0.7f, c.GetPixel(1, 1).r, 3);
        Assert.Equal(0.2f, c.GetPixel(1, 1).g, 3);

        c.Fill(all, new Color(0f, 0f, 1f, 0.5f));
        // Half-transparent blue mixes evenly with what is there: red 0.7 * 0.5 = 0.35, blue 0.2 *
        // 0.5 + 1 * 0.5 = 0.6.
        Assert.Equal(0.35f, c.GetPixel(1, 1).r, 3);
        Assert.Equal(0.6f, c.GetPixel(1, 1).b, 3);
        Assert.Equal(1f, c.GetPixel(1, 1).a, 3);
    }

    [Fact]
    public void AWrappingCanvasBringsBackWhatCrossesAnEdge()
    {
        var c = new PixelCanvas(32, 32) { Wrap = true };
        // The circle crosses the right edge and the y = 0 edge, so parts of it must reappear in
        // the other three corners. Pixel (1, 31) is reached only by wrapping both ways.
        c.Fill(Shape.Circle(31f, 0f, 4f), Color.white);
        Assert.Equal(1f, c.GetPixel(30, 0).a);
        Assert.Equal(1f, c.GetPixel(1, 31).a);
        Assert.Equal(1f, c.GetPixel(1, 1).a);
        Assert.Equal(0f, c.GetPixel(16, 16).a);
    }

    [Fact]
    public void TransparentPixelsTakeTheColourOfVisibleNeighbours()
    {
        var c = new PixelCanvas(8, 1);
        // Covers pixels 0 and 1. Pixels 2 and 3 must take the colour but keep alpha 0, so that
        // texture filtering does not blend black into the edge; pixel 7 is too far away and stays
        // zero.
        c.Fill(Shape.RoundedRect(1f, 0.5f, 2f, 4f, 0f), new Color(1f, 0.5f, 0f));
        var bytes = c.ToRgba();
        Assert.Equal(new byte[] { 255, 128, 0, 255 }, bytes[..4]);
        Assert.Equal(new byte[] { 255, 128, 0, 0 }, bytes[8..12]);
        Assert.Equal(new byte[] { 255, 128, 0, 0 }, bytes[12..16]);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, bytes[28..32]);
    }

    [Fact]
    public void TiledNoiseRepeatsAtTheTileEdgesAndIsSeeded()
    {
        for (var i = 0; i <= 10; i++)
        {
            var v = i / 10f;
            // Coordinates 0 and 1 are opposite edges of one tile and must agree, first along one
            // axis and then along the other.
            Assert.Equal(ArtNoise.TiledFractal(0f, v, 3, 6, 5, 7), ArtNoise.TiledFractal(1f, v, 3, 6, 5, 7), 5);
            Assert.Equal(ArtNoise.TiledFractal(v, 0f, 3, 6, 5, 7), ArtNoise.TiledFractal(v, 1f, 3, 6, 5, 7), 5);
            Assert.InRange(ArtNoise.TiledFractal(v, v * 0.37f, 3, 6, 5, 7), 0f, 1f);
        }
        Assert.Equal(ArtNoise.Hash(3, 4, 5), ArtNoise.Hash(3, 4, 5));
        Assert.NotEqual(ArtNoise.Hash(3, 4, 5), ArtNoise.Hash(3, 4, 6));
        var a = new ArtRandom(9);
        var b = new ArtRandom(9);
        for (var i = 0; i < 5; i++) Assert.Equal(a.Next01(), b.Next01());
    }
}
