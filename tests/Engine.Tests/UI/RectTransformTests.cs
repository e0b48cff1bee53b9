/*
 * Checks the geometry of RectTransform: how anchors, pivot, size delta and anchored position give
 * a rectangle, and how the values are worked back when something else is changed. Most tests hang
 * a child in the rectangle from Panel, which covers x 100 to 500 and y 300 to 500 on screen. World
 * and screen coordinates coincide on this canvas, whose centre is (360, 640), so expected values
 * can be worked out by hand. No test calls Step, so results must be right as soon as a property is
 * set.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.UI;
namespace Skyfire.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly UiRig m_ui = new();

    public void Dispose() => m_ui.Dispose();

    /// <summary>
    /// Compares by distance, so the tolerance covers both axes together; Vector3 positions passed
    /// in lose their z.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
        => Assert.True((expected - actual).magnitude < tolerance, $"expected {expected}, got {actual}");

    private RectTransform Panel()
    {
        // A 400 x 200 panel whose lower-left corner is at screen (100, 300).
        var panel = UiRig.Rect("panel", m_ui.Root, Vector2.zero, new Vector2(400, 200));
        // With anchors and pivot both at the lower left, the anchored position is simply the
        // panel's lower-left corner measured from that of the root.
        panel.anchorMin = panel.anchorMax = Vector2.zero;
        panel.pivot = Vector2.zero;
        panel.anchoredPosition = new Vector2(100, 300);
        return panel;
    }

    /// <summary>
    /// The size is the anchor span plus the size delta, and the pivot point sits at the anchor
    /// point plus the position. In the last case the height is 200 - 10 = 190 and the right edge is
    /// 500 - 5 = 495, so x = 495 - 30 = 465 and y = 300 + 5 = 305.
    /// </summary>
    [Theory]
    // anchors min, max, pivot, size delta, anchored position -> screen rectangle (x, y, w, h)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 0f, 0f, 250f, 375f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 10f, 5f, 5f, 105f, 305f, 10f, 10f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 300f, 400f, 200f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -20f, 0f, 0f, 110f, 310f, 380f, 180f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 40f, 0f, 0f, 100f, 460f, 400f, 40f)]
    [InlineData(1f, 0f, 1f, 1f, 1f, 0.5f, 30f, -10f, -5f, 0f, 465f, 305f, 30f, 190f)]
    public void RectFollowsAnchorsPivotAndSize(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY, float x, float y, float w, float h)
    {
        var child = UiRig.Rect("child", Panel(), Vector2.zero, Vector2.zero);
        child.anchorMin = new Vector2(minX, minY);
        child.anchorMax = new Vector2(maxX, maxY);
        child.pivot = new Vector2(pivotX, pivotY);
        child.sizeDelta = new Vector2(sizeX, sizeY);
        // The position comes last, so that it holds whatever the earlier anchor and pivot changes
        // did to it.
        child.anchoredPosition = new Vector2(posX, posY);

        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        // Corners 0 and 2 are lower left and upper right, and together they fix the rectangle
        // while it is not rotated.
        Near(new Vector2(x, y), corners[0]);
        Near(new Vector2(x + w, y + h), corners[2]);
        Assert.Equal(w, child.rect.width, 3);
        Assert.Equal(h, child.rect.height, 3);
    }

    [Fact]
    public void ResizingAParentMovesAndStretchesTheChildrenAnchoredInIt()
    {
        var panel = Panel();
        var corner = UiRig.Rect("corner", panel, new Vector2(-10, -10), new Vector2(20, 20));
        corner.anchorMin = corner.anchorMax = Vector2.one;
        var fill = UiRig.Rect("fill", panel, Vector2.zero, Vector2.zero);
        fill.anchorMin = Vector2.zero;
        fill.anchorMax = Vector2.one;
        var inner = UiRig.Rect("inner", fill, Vector2.zero, new Vector2(10, 10));
        inner.anchorMin = inner.anchorMax = new Vector2(1f, 0.5f);

        // The panel's pivot is its lower-left corner, so that corner stays at (100, 300) and the
        // upper right moves to (700, 400).
        panel.sizeDelta = new Vector2(600, 100);

        Near(new Vector2(100 + 600 - 10, 300 + 100 - 10), corner.position);
        // Only the world position follows the parent; the stored offset from the anchor stays as
        // it was set.
        Near(new Vector2(-10, -10), corner.anchoredPosition);
        Assert.Equal(600f, fill.rect.width, 3);
        // The change has to pass through two levels: "inner" hangs on the right edge of "fill", at
        // half the new height, 300 + 50.
        Near(new Vector2(700, 350), inner.position);
    }

    [Fact]
    public void ParentingKeepsTheAnchoredLayoutUnlessAskedToKeepTheWorldPose()
    {
        var panel = Panel();
        var row = (RectTransform)new GameObject("row", rect: true).transform;
        row.anchorMin = row.anchorMax = new Vector2(0f, 1f);
        row.pivot = new Vector2(0f, 1f);
        row.anchoredPosition = new Vector2(5, -5);
        // Without keeping the world pose, the offset is applied afresh in the new parent: the
        // panel's top-left corner is (100, 500), so the row lands at (105, 495).
        row.SetParent(panel, false);
        Near(new Vector2(5, -5), row.anchoredPosition);
        Near(new Vector2(105, 495), row.position);

        // This one is centred on (160, 240) and 100 wide and high, so its top-left corner, the
        // row's new anchor point, is (110, 290).
        var other = UiRig.Rect("other", m_ui.Root, new Vector2(-200, -400), new Vector2(100, 100));
        row.SetParent(other, true);
        Near(new Vector2(105, 495), row.position);
        // The anchored position now says where the same spot is in the new parent.
        Near(new Vector2(105 - 110, 495 - 290), row.anchoredPosition);
    }

    [Fact]
    public void MovingTheTransformUpdatesTheAnchoredPosition()
    {
        var panel = Panel();
        var child = UiRig.Rect("c", panel, Vector2.zero, new Vector2(10, 10));
        child.position = new Vector3(150, 320, 0);
        // The anchor point is the panel's centre, (300, 400), and the offset is worked back from
        // the new position as (-150, -80).
        Near(new Vector2(150 - 300, 320 - 400), child.anchoredPosition);
        // The panel's pivot is its lower-left corner; the child's anchor point is the panel's centre.
        child.localPosition = new Vector3(0, 0, 0);
        // A local position of zero is the parent's pivot, (100, 300), which lies (-200, -100) from
        // the anchor point.
        Near(new Vector2(-200, -100), child.anchoredPosition);
    }

    [Fact]
    public void OffsetsAndSizeWithCurrentAnchorsEditTheSameRectangle()
    {
        var child = UiRig.Rect("c", Panel(), Vector2.zero, Vector2.zero);
        child.anchorMin = Vector2.zero;
        child.anchorMax = Vector2.one;
        // The offsets are the distances of the lower-left and upper-right corners from their
        // anchors, so the size is 400 - 10 - 30 = 360 by 200 - 20 - 40 = 140.
        child.offsetMin = new Vector2(10, 20);
        child.offsetMax = new Vector2(-30, -40);
        Assert.Equal(360f, child.rect.width, 3);
        Assert.Equal(140f, child.rect.height, 3);
        Near(new Vector2(10, 20), child.offsetMin);
        Near(new Vector2(-30, -40), child.offsetMax);

        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 50);
        Assert.Equal(50f, child.rect.height, 3);
        // The anchors span the panel's full 200, so a height of 50 has to be stored as 50 - 200 =
        // -150.
        Assert.Equal(-150f, child.sizeDelta.y, 3);
    }

    [Fact]
    public void WorldCornersFollowRotationAndScale()
    {
        var child = UiRig.Rect("c", m_ui.Root, Vector2.zero, new Vector2(100, 50));
        child.localRotation = Quaternion.Euler(0, 0, 90);
        child.localScale = new Vector3(2, 2, 1);
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        // Turned a quarter counter-clockwise and doubled about the centre: the bottom-left corner goes to lower right.
        Near(new Vector2(360 + 50, 640 - 100), corners[0]);
        Near(new Vector2(360 - 50, 640 + 100), corners[2]);
        // The turned shape reaches 50 sideways and 100 up and down. The first point is inside only
        // because of the turn; the second would be inside if the rotation were ignored.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(child, new Vector2(360 + 40, 640 + 90)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(child, new Vector2(360 + 90, 640)));
    }
}
