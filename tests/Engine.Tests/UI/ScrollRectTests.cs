using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
namespace Skyfire.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly UiRig m_ui = new();
    private readonly ScrollRect m_scroll;
    private readonly RectTransform m_content;
    private readonly List<string> m_clicks = new();

    /// <summary>A 300 x 300 view at the canvas centre over a 1000-tall list of ten 100-tall buttons.</summary>
    public ScrollRectTests()
    {
        var view = UiRig.Picture("view", m_ui.Root, Vector2.zero, new Vector2(300, 300));
        view.gameObject.AddComponent<RectMask2D>();
        m_content = UiRig.Rect("content", view.transform, Vector2.zero, new Vector2(0, 1000));
        m_content.anchorMin = new Vector2(0, 1);
        m_content.anchorMax = new Vector2(1, 1);
        m_content.pivot = new Vector2(0.5f, 1);
        m_content.anchoredPosition = Vector2.zero;
        m_content.gameObject.AddComponent<VerticalLayoutGroup>();
        for (var i = 0; i < 10; i++) UiRig.MakeButton("row" + i, m_content, Vector2.zero, new Vector2(300, 100), m_clicks);
        m_scroll = view.gameObject.AddComponent<ScrollRect>();
        m_scroll.content = m_content;
        m_scroll.viewport = view.rectTransform;
        m_scroll.horizontal = false;
        m_ui.Step();
    }

    public void Dispose() => m_ui.Dispose();

    [Fact]
    public void AFlingKeepsGoingSlowsDownAndClampsAtTheEnd()
    {
        m_scroll.movementType = ScrollRect.MovementType.Clamped;
        m_ui.Drag(UiRig.At(0, -100), UiRig.At(0, 100), 4);
        // The drag follows the pointer from where it passed the threshold (150 units), and the release frame
        // already coasts a little.
        var released = m_content.anchoredPosition.y;
        Assert.InRange(released, 150f, 200f);
        Assert.True(m_scroll.velocity.y > 1000f, "a quick drag leaves the list moving");
        Assert.Empty(m_clicks);

        m_ui.Step(5);
        var later = m_content.anchoredPosition.y;
        Assert.True(later > released);
        m_ui.Step(120);
        Assert.Equal(700f, m_content.anchoredPosition.y, 3);
        Assert.Equal(0f, m_scroll.velocity.y);
        Assert.Equal(0f, m_scroll.verticalNormalizedPosition, 4);

        // Dragging on past the end does not move it.
        m_ui.Drag(UiRig.At(0, -100), UiRig.At(0, 100), 2);
        Assert.Equal(700f, m_content.anchoredPosition.y, 3);
    }

    [Fact]
    public void InertiaDiesOutWithoutAnEnd()
    {
        m_scroll.movementType = ScrollRect.MovementType.Unrestricted;
        m_scroll.decelerationRate = 0.135f;
        m_ui.Drag(UiRig.At(0, -50), UiRig.At(0, 50), 4);
        var v0 = m_scroll.velocity.y;
        m_ui.Step(60);
        // After one second the speed has fallen to the deceleration rate times what it was.
        Assert.InRange(m_scroll.velocity.y / v0, 0.12f, 0.15f);
        m_ui.Step(600);
        Assert.Equal(0f, m_scroll.velocity.y);
    }

    [Fact]
    public void ElasticOvershootResistsAndSpringsBack()
    {
        m_scroll.movementType = ScrollRect.MovementType.Elastic;
        m_ui.Press(UiRig.At(0, 100));
        m_ui.Move(UiRig.At(0, 0));
        m_ui.Move(UiRig.At(0, -100));
        var pulled = m_content.anchoredPosition.y;
        Assert.InRange(pulled, -189f, -1f);
        m_ui.Release(UiRig.At(0, -100));
        m_ui.Step(60);
        Assert.Equal(0f, m_content.anchoredPosition.y, 1);
    }

    [Fact]
    public void NormalisedPositionReadsAndSetsWhereTheListIs()
    {
        Assert.Equal(1f, m_scroll.verticalNormalizedPosition, 4);
        m_scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(350f, m_content.anchoredPosition.y, 2);
        Assert.Equal(0.5f, m_scroll.verticalNormalizedPosition, 4);

        // Not clamped when set; the movement type brings it back.
        m_scroll.movementType = ScrollRect.MovementType.Clamped;
        m_scroll.verticalNormalizedPosition = 1.2f;
        Assert.Equal(-140f, m_content.anchoredPosition.y, 2);
        m_ui.Step();
        Assert.Equal(0f, m_content.anchoredPosition.y, 2);
    }

    [Fact]
    public void RowsOutsideTheViewAreNeitherDrawnNorPressed()
    {
        // The view spans screen y 490..790; rows run down from its top, so row 3 (390..490) is below it.
        m_ui.Click(UiRig.At(0, 100));
        m_ui.Click(UiRig.At(0, -200));
        Assert.Equal(new[] { "row0" }, m_clicks);

        var draws = UiRig.Draw();
        var clipped = draws.Commands.ToArray().Where(c => c.clipped).ToList();
        // The view's own image and rows 0 to 2; the rows below are not emitted at all.
        Assert.Equal(4, clipped.Count);
        Assert.Equal(4, draws.Count);
        Assert.All(clipped, c => Assert.Equal(new Rect(210, 490, 300, 300), c.clip));
    }

    [Theory]
    [InlineData(ScrollRect.MovementType.Clamped)]
    [InlineData(ScrollRect.MovementType.Elastic)]
    public void TheWheelGlidesANotchAtATimeAndTheEndsHoldItAsTheyHoldADrag(ScrollRect.MovementType type)
    {
        m_scroll.movementType = type;
        // Turned down (towards the user) over a row: the list reads on, and no row is pressed.
        m_ui.Wheel(UiRig.At(0, 100), new Vector2(0, -1));
        Assert.True(m_scroll.velocity.y > 0f, "a notch sets the list gliding, as a flick does");
        m_ui.Step(300);
        // About a notch: the glide's last fraction of a unit a second is let go.
        Assert.InRange(m_content.anchoredPosition.y, m_scroll.scrollSensitivity * 0.95f, m_scroll.scrollSensitivity + 0.01f);
        Assert.Equal(0f, m_scroll.velocity.y);
        Assert.Empty(m_clicks);

        // Up past the top, then far down past the bottom: it comes to rest at each end; a clamped list never
        // passes one, an elastic one no further than a drag can pull it (the view's height).
        var (lowest, highest) = Glide(new Vector2(0, 3));
        Assert.Equal(0f, m_content.anchoredPosition.y, 1);
        (_, highest) = Glide(new Vector2(0, -30));
        Assert.Equal(700f, m_content.anchoredPosition.y, 1);
        if (type == ScrollRect.MovementType.Clamped)
        {
            Assert.Equal(0f, lowest, 3);
            Assert.Equal(700f, highest, 3);
        }
        else
        {
            Assert.InRange(lowest, -300f, -0.5f);
            Assert.InRange(highest, 700.5f, 1000f);
        }
    }

    [Fact]
    public void WithoutInertiaTheWheelMovesAtOnceOnlyTheListUnderThePointerAndAlongAOneWayList()
    {
        m_scroll.inertia = false;
        m_scroll.movementType = ScrollRect.MovementType.Clamped;
        m_ui.Wheel(UiRig.At(0, 0), new Vector2(0, -2));
        Assert.Equal(2 * m_scroll.scrollSensitivity, m_content.anchoredPosition.y, 3);
        m_ui.Wheel(UiRig.At(0, 0), new Vector2(0, -100));
        Assert.Equal(700f, m_content.anchoredPosition.y, 3);

        // Beside the list the wheel moves nothing.
        m_ui.Wheel(UiRig.At(250, 0), new Vector2(0, 5));
        Assert.Equal(700f, m_content.anchoredPosition.y, 3);

        // A list that only moves sideways reads on to the right when the wheel turns down, and a tilt to the
        // right does the same.
        m_content.sizeDelta = new Vector2(700, 1000);
        m_content.anchoredPosition = Vector2.zero;
        m_scroll.horizontal = true;
        m_scroll.vertical = false;
        m_ui.Wheel(UiRig.At(0, 0), new Vector2(0, -1));
        Assert.Equal(-m_scroll.scrollSensitivity, m_content.anchoredPosition.x, 3);
        m_ui.Wheel(UiRig.At(0, 0), new Vector2(1, 0));
        Assert.Equal(-2 * m_scroll.scrollSensitivity, m_content.anchoredPosition.x, 3);
        Assert.Equal(0f, m_content.anchoredPosition.y, 3);
    }

    /// <summary>Turns the wheel over the list and lets it come to rest; the lowest and highest place it passed.</summary>
    private (float lowest, float highest) Glide(Vector2 notches)
    {
        m_ui.Wheel(UiRig.At(0, 0), notches);
        float lowest = float.MaxValue, highest = float.MinValue;
        for (var i = 0; i < 400; i++)
        {
            m_ui.Step();
            lowest = MathF.Min(lowest, m_content.anchoredPosition.y);
            highest = MathF.Max(highest, m_content.anchoredPosition.y);
        }
        return (lowest, highest);
    }
}
