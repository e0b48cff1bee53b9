/*
 * Checks how a CanvasScaler turns a screen size and a reference resolution into a scale factor,
 * and how that factor reaches the canvas. The first two tests call ComputeScaleFactor directly
 * with invented screen sizes, while the last goes through the rig's Step and reads the canvas and
 * its rectangles. xUnit builds the class anew for each case, so settings made on the scaler do not
 * carry over.
 */
using Skyfire.Engine.Maths;
using Skyfire.Engine.UI;
namespace Skyfire.Engine.Tests.UI;

public sealed class CanvasScalerTests : IDisposable
{
    private readonly UiRig m_ui = new();

    public void Dispose() => m_ui.Dispose();

    [Theory]
    // screen, reference, match -> scale factor = exp(lerp(log(w/rw), log(h/rh), match))
    [InlineData(720, 1280, 720, 1280, 0f, 1f)]
    [InlineData(1440, 1280, 720, 1280, 0f, 2f)]
    [InlineData(1440, 1280, 720, 1280, 1f, 1f)]
    [InlineData(1440, 1280, 720, 1280, 0.5f, 1.41421356f)]
    [InlineData(1080, 1920, 720, 1280, 0.5625f, 1.5f)]
    [InlineData(720, 1280, 1080, 1920, 0.25f, 0.6666667f)]
    [InlineData(1920, 1080, 720, 1280, 0.4375f, 1.6118549f)]
    public void ScaleFactorBlendsWidthAndHeightRatiosGeometrically(int w, int h, float rw, float rh, float match, float expected)
    {
        var scaler = m_ui.Canvas.GetComponent<CanvasScaler>()!;
        scaler.referenceResolution = new Vector2(rw, rh);
        scaler.matchWidthOrHeight = match;
        // For 1440 x 1280 at match 0.5 the ratios are 2 and 1, blended to the square root of 2; a
        // plain average would give 1.5.
        Assert.Equal(expected, scaler.ComputeScaleFactor(w, h), 4);
    }

    [Fact]
    public void ScreenModesAndBadReferences()
    {
        var scaler = m_ui.Canvas.GetComponent<CanvasScaler>()!;
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        // The width ratio is 0.5 and the height ratio 1: Expand takes the smaller, Shrink below
        // the larger.
        Assert.Equal(0.5f, scaler.ComputeScaleFactor(360, 1280), 4);
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Shrink;
        Assert.Equal(1f, scaler.ComputeScaleFactor(360, 1280), 4);
        scaler.referenceResolution = Vector2.zero;
        // A zero reference gives no usable ratio, so the factor falls back to exactly 1.
        Assert.Equal(1f, scaler.ComputeScaleFactor(360, 1280));
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        scaler.scaleFactor = 3f;
        Assert.Equal(3f, scaler.ComputeScaleFactor(360, 1280));
    }

    [Fact]
    public void TheRootCanvasCoversTheScreenInScaledUnits()
    {
        var scaler = m_ui.Canvas.GetComponent<CanvasScaler>()!;
        scaler.referenceResolution = new Vector2(360, 640);
        m_ui.Step();
        Assert.Equal(2f, m_ui.Canvas.scaleFactor, 4);
        Assert.Equal(360f, m_ui.Root.rect.width, 3);
        Assert.Equal(640f, m_ui.Root.rect.height, 3);

        // A corner-anchored child of 10 units is 20 screen pixels at the top-right corner.
        var badge = UiRig.Rect("badge", m_ui.Root, Vector2.zero, new Vector2(10, 10));
        badge.anchorMin = badge.anchorMax = badge.pivot = Vector2.one;
        var corners = new Vector3[4];
        badge.GetWorldCorners(corners);
        // Corner 0 is the lower-left one: 720 - 10 * 2 = 700 and 1280 - 10 * 2 = 1260.
        Assert.Equal(700f, corners[0].x, 3);
        Assert.Equal(1260f, corners[0].y, 3);
    }
}
