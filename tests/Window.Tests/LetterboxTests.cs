using Skyfire.Engine.Desktop;
using Skyfire.Engine.Maths;

namespace Skyfire.Window.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]    // the window's own size: no bars
    [InlineData(800, 960, 130, 0, 540, 960)]  // wider: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)] // taller: bars top and bottom
    [InlineData(720, 1280, 0, 0, 720, 1280)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void TheDesignScreenFitsWholeAndCentred(int w, int h, int x, int y, int bw, int bh)
    {
        var box = Letterbox.Fit(w, h, 720, 1280);
        Assert.Equal((x, y, bw, bh), (box.X, box.Y, box.Width, box.Height));
    }

    [Theory]
    [InlineData(130, 0, 0, 1280)]       // top-left of the picture is the design's top-left
    [InlineData(670, 960, 720, 0)]      // bottom-right
    [InlineData(400, 480, 360, 640)]    // centre
    [InlineData(10, 480, 0, 640)]       // on the left bar: clamps to the edge
    [InlineData(790, -50, 720, 1280)]   // right bar, above the window
    [InlineData(400, 2000, 360, 0)]
    public void WindowPixelsMapToDesignPixelsWithYUp(float wx, float wy, float dx, float dy)
    {
        var box = Letterbox.Fit(800, 960, 720, 1280);
        var p = box.WindowToDesign(wx, wy);
        Assert.Equal(dx, p.x, 3);
        Assert.Equal(dy, p.y, 3);
    }

    [Fact]
    public void DesignToWindowIsTheInverseInsideThePicture()
    {
        var box = Letterbox.Fit(1000, 900, 720, 1280);
        var design = new Vector2(123, 987);
        var (wx, wy) = box.DesignToWindow(design);
        var back = box.WindowToDesign(wx, wy);
        Assert.Equal(design.x, back.x, 3);
        Assert.Equal(design.y, back.y, 3);
    }
}
