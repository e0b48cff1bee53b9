/*
 * Checks where vertical, horizontal and grid layout groups put their children, and how a content
 * size fitter sizes the box around them. xUnit builds a new instance for each test case, so every
 * case starts with its own rig and 300 x 400 box, and Dispose tears the rig down afterwards. A
 * test adds a group to m_box, creates rows with Children, runs a layout pass through m_ui.Step or
 * Canvas.ForceUpdateCanvases, and then reads positions through Placed. AssertPlaced does that
 * reading for a whole list of expected rectangles written as text.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.UI;
namespace Skyfire.Engine.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly UiRig m_ui = new();
    private readonly RectTransform m_box;

    public LayoutGroupTests()
    {
        m_box = UiRig.Rect("box", m_ui.Root, Vector2.zero, new Vector2(300, 400));
    }

    public void Dispose() => m_ui.Dispose();

    /// <summary>
    /// The start position (999, 999) lies far outside the box, so a matching position can only come
    /// from the layout pass. ToList matters: Select is lazy, and without it the objects would not
    /// exist until somebody enumerated the result.
    /// </summary>
    private List<RectTransform> Children(params (float w, float h)[] sizes)
        => sizes.Select((s, i) => UiRig.Rect("c" + i, m_box, new Vector2(999, 999), new Vector2(s.w, s.h))).ToList();

    /// <summary>A child's top-left corner from the box's top-left (x right, y down) and its size.</summary>
    private (float x, float y, float w, float h) Placed(RectTransform child)
    {
        // GetWorldCorners fills the array with lower-left, upper-left, upper-right and
        // lower-right, so index 1 is the top-left corner that both rectangles are measured from.
        var box = new Vector3[4];
        var c = new Vector3[4];
        m_box.GetWorldCorners(box);
        child.GetWorldCorners(c);
        // World y grows upwards but the expected values grow downwards, hence box minus child for
        // y and child minus box for x.
        return (c[1].x - box[1].x, box[1].y - c[1].y, c[2].x - c[1].x, c[1].y - c[0].y);
    }

    /// <summary>
    /// The expected text holds one "x,y,w,h" cell per child, separated by semicolons. Cells are
    /// matched to the list in creation order, which need not be the sibling order.
    /// </summary>
    private void AssertPlaced(string expected, IReadOnlyList<RectTransform> children)
    {
        var cells = expected.Split(';');
        // The counts must match first: the loop runs over the cells, so surplus children would go
        // unchecked and surplus cells would index past the list.
        Assert.Equal(cells.Length, children.Count);
        for (var i = 0; i < cells.Length; i++)
        {
            // The invariant culture keeps "106.6667" readable on machines whose decimal separator
            // is a comma.
            var v = cells[i].Split(',').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            var (x, y, w, h) = Placed(children[i]);
            // The tolerance absorbs both float error and the four-decimal rounding of expected
            // values such as 320 / 3 = 106.6667.
            var ok = MathF.Abs(x - v[0]) < 0.01f && MathF.Abs(y - v[1]) < 0.01f && MathF.Abs(w - v[2]) < 0.01f && MathF.Abs(h - v[3]) < 0.01f;
            Assert.True(ok, $"child {i}: expected {cells[i]}, got {x},{y},{w},{h}");
        }
    }

    /// <summary>
    /// Stacked children start one size plus spacing apart: 30, 30 + 50 + 5 = 85, 85 + 60 + 5 = 150.
    /// For LowerRight the stack is 150 + 10 = 160 high and ends at 400 - 40 = 360, so it starts at
    /// 200. The centred row is 310 wide in an inner 270, so it overflows equally on both sides and
    /// starts at 10 - 20 = -10.
    /// </summary>
    [Theory]
    // The box is 300 x 400 with padding left 10, right 20, top 30, bottom 40 and spacing 5; the children are
    // 100 x 50, 80 x 60 and 120 x 40 with no preferred size of their own. The inner box is 270 x 330.
    [InlineData(true, TextAnchor.UpperLeft, false, false, false, false, "10,30,100,50;10,85,80,60;10,150,120,40")]
    [InlineData(true, TextAnchor.UpperCenter, false, false, false, false, "95,30,100,50;105,85,80,60;85,150,120,40")]
    [InlineData(true, TextAnchor.LowerRight, false, false, false, false, "180,200,100,50;200,255,80,60;160,320,120,40")]
    [InlineData(true, TextAnchor.UpperLeft, true, false, true, false, "10,30,270,50;10,85,270,60;10,150,270,40")]
    [InlineData(true, TextAnchor.UpperLeft, false, true, false, true, "10,30,100,106.6667;10,141.6667,80,106.6667;10,253.3333,120,106.6667")]
    [InlineData(true, TextAnchor.UpperLeft, false, false, false, true, "10,30,100,50;10,141.6667,80,60;10,263.3333,120,40")]
    [InlineData(false, TextAnchor.UpperLeft, false, false, false, false, "10,30,100,50;115,30,80,60;200,30,120,40")]
    [InlineData(false, TextAnchor.MiddleCenter, false, false, false, false, "-10,170,100,50;95,165,80,60;180,175,120,40")]
    [InlineData(false, TextAnchor.UpperLeft, false, true, false, true, "10,30,100,330;115,30,80,330;200,30,120,330")]
    public void LinesChildrenUpBySiblingOrder(bool vertical, TextAnchor alignment, bool controlWidth, bool controlHeight,
        bool expandWidth, bool expandHeight, string expected)
    {
        HorizontalOrVerticalLayoutGroup group = vertical
            ? m_box.gameObject.AddComponent<VerticalLayoutGroup>()
            : m_box.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.padding = new RectOffset(10, 20, 30, 40);
        group.spacing = 5;
        group.childAlignment = alignment;
        group.childControlWidth = controlWidth;
        group.childControlHeight = controlHeight;
        // Expanding without control spaces the children out but leaves their sizes alone. In the
        // vertical case the spare height is 330 - 160 = 170, or 56.6667 each, so the slots are
        // 106.6667, 116.6667 and 96.6667 high and start at 30, 141.6667 and 263.3333. With control
        // as well, the children count as having no preferred height and share 320 equally.
        group.childForceExpandWidth = expandWidth;
        group.childForceExpandHeight = expandHeight;
        var children = Children((100, 50), (80, 60), (120, 40));
        m_ui.Step();
        AssertPlaced(expected, children);
    }

    [Fact]
    public void InactiveChildrenAreSkippedAndSiblingOrderRules()
    {
        m_box.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 10;
        var children = Children((50, 20), (50, 30), (50, 40));
        // The sibling order becomes c2, c0, c1 with c1 inactive, so c2 is at 0 and c0 at 40 + 10 =
        // 50. An inactive child takes neither its height nor a spacing.
        children[1].gameObject.SetActive(false);
        children[2].SetAsFirstSibling();
        m_ui.Step();
        Assert.Equal((0f, 0f), (Placed(children[2]).x, Placed(children[2]).y));
        Assert.Equal(50f, Placed(children[0]).y, 3);

        // Switching c1 back on must make the next step lay the box out again. It comes last, at 50
        // + 20 + 10 = 80.
        children[1].gameObject.SetActive(true);
        m_ui.Step();
        Assert.Equal(80f, Placed(children[1]).y, 3);
    }

    [Fact]
    public void RowsDestroyedThisFrameLeaveTheLayoutAtOnce()
    {
        m_box.gameObject.AddComponent<VerticalLayoutGroup>();
        var old = Children((50, 20), (50, 20));
        m_ui.Step();
        // No frame is stepped between these Destroy calls and the forced update, so the group must
        // leave out rows that are only marked for destruction. If they still counted, the fresh
        // row would sit below both 20-high rows.
        foreach (var row in old) EngineObject.Destroy(row.gameObject);
        var fresh = UiRig.Rect("fresh", m_box, Vector2.zero, new Vector2(50, 20));
        Canvas.ForceUpdateCanvases();
        Assert.Equal(0f, Placed(fresh).y, 3);
    }

    /// <summary>
    /// Three cells need 3 * 50 + 2 * 10 = 170, and a fourth would need 230. From UpperRight the
    /// first cell is at x = 120, not 150: the 170-wide block keeps its place at the left and only
    /// the filling order is mirrored.
    /// </summary>
    [Theory]
    // 5 cells of 50 x 50, spacing 10, in a 200-wide box: three fit a row.
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, GridLayoutGroup.Constraint.Flexible,
        "0,0,50,50;60,0,50,50;120,0,50,50;0,60,50,50;60,60,50,50")]
    [InlineData(GridLayoutGroup.Corner.UpperRight, GridLayoutGroup.Axis.Horizontal, GridLayoutGroup.Constraint.Flexible,
        "120,0,50,50;60,0,50,50;0,0,50,50;120,60,50,50;60,60,50,50")]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, GridLayoutGroup.Constraint.FixedColumnCount,
        "0,0,50,50;60,0,50,50;0,60,50,50;60,60,50,50;0,120,50,50")]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, GridLayoutGroup.Constraint.FixedRowCount,
        "0,0,50,50;0,60,50,50;60,0,50,50;60,60,50,50;120,0,50,50")]
    public void GridFillsCellsFromTheStartCorner(GridLayoutGroup.Corner corner, GridLayoutGroup.Axis axis,
        GridLayoutGroup.Constraint constraint, string expected)
    {
        m_box.sizeDelta = new Vector2(200, 400);
        var grid = m_box.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(50, 50);
        grid.spacing = new Vector2(10, 10);
        grid.startCorner = corner;
        grid.startAxis = axis;
        grid.constraint = constraint;
        // The count is set in all cases, but the Flexible ones still expect three cells in a row,
        // so it counts only for the fixed constraints.
        grid.constraintCount = 2;
        // The 10 x 10 sizes differ from the cell size on purpose: the expected 50 x 50 shows that
        // the grid overrides a child's own size.
        var children = Children((10, 10), (10, 10), (10, 10), (10, 10), (10, 10));
        m_ui.Step();
        AssertPlaced(expected, children);
    }

    [Fact]
    public void ContentSizeFitterGrowsAListWithItsRows()
    {
        // The anchors coincide, so the height does not depend on the parent, and the pivot at the
        // top edge lets the box change height downwards.
        m_box.anchorMin = m_box.anchorMax = m_box.pivot = new Vector2(0.5f, 1f);
        var group = m_box.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(0, 0, 5, 5);
        group.spacing = 2;
        m_box.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var rows = Children((100, 30), (100, 30), (100, 30));
        m_ui.Step();
        // The fitted height is 104: two paddings of 5, three rows of 30 and two gaps of 2. It
        // replaces the 400 the box was created with.
        Assert.Equal(5 + 30 * 3 + 2 * 2 + 5, m_box.rect.height, 3);
        // The third row lies below the top padding and two rows with their gaps, 2 * (30 + 2) =
        // 64.
        Assert.Equal(5f + 64f, Placed(rows[2]).y, 3);
    }
}
