/*
 * Checks which object gets a pointer press, release, click or drag, and when the UI claims the
 * pointer from the game. Each test builds overlapping buttons on the rig's canvases, steps once so
 * that they are laid out, and then drives the pointer with Press, Move, Release, Click and Drag.
 * Buttons made with m_clicks append their name when clicked, so one list shows who was hit and in
 * what order. Recorder logs the single handler calls where their order matters, and TakenProbe
 * samples the pointer flag once per frame.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.InputSystem;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
namespace Skyfire.Engine.Tests.UI;

public sealed class PointerRoutingTests : IDisposable
{
    private readonly UiRig m_ui = new();
    private readonly List<string> m_clicks = new();

    public void Dispose() => m_ui.Dispose();

    /// <summary>Records the pointer calls it gets.</summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Calls are logged in the order they arrive; tests clear the list between gestures to look
        /// at one at a time.
        /// </summary>
        public readonly List<string> Calls = new();
        public void OnPointerDown(PointerEventData e) => Calls.Add("down");
        public void OnPointerUp(PointerEventData e) => Calls.Add("up");
        public void OnPointerClick(PointerEventData e) => Calls.Add("click");
        public void OnBeginDrag(PointerEventData e) => Calls.Add("begin");
        public void OnDrag(PointerEventData e) => Calls.Add("drag");
        public void OnEndDrag(PointerEventData e) => Calls.Add("end");
    }

    [Fact]
    public void TheTopmostTargetTakesThePressAcrossCanvasesAndSiblings()
    {
        UiRig.MakeButton("under", m_ui.Root, Vector2.zero, new Vector2(200, 200), m_clicks);
        UiRig.MakeButton("over", m_ui.Root, Vector2.zero, new Vector2(100, 100), m_clicks);
        // Sort order 5 puts this canvas above the root one, and it is placed to the side so that
        // it does not cover the first two buttons.
        var popup = m_ui.MakeCanvas("popup", 5);
        UiRig.MakeButton("popup", popup.transform, new Vector2(300, 0), new Vector2(100, 100), m_clicks);
        // A canvas drawn first (lower order) is beneath even though it was made later.
        var back = m_ui.MakeCanvas("back", -5);
        UiRig.MakeButton("back", back.transform, Vector2.zero, new Vector2(600, 600), m_clicks);
        m_ui.Step();

        // The points are measured from the screen centre like the button positions. (80, 80) is
        // outside "over", which reaches 50, but inside "under", which reaches 100; (250, 250) is
        // only inside "back", which reaches 300.
        m_ui.Click(UiRig.At(0, 0));
        m_ui.Click(UiRig.At(80, 80));
        m_ui.Click(UiRig.At(300, 0));
        m_ui.Click(UiRig.At(250, 250));
        Assert.Equal(new[] { "over", "under", "popup", "back" }, m_clicks);

        var hits = new List<RaycastResult>();
        m_ui.Events.RaycastAll(UiRig.At(0, 0), hits);
        // RaycastAll returns everything under the point, front to back, and not just the winner.
        // "popup" is missing because it does not cover the centre.
        Assert.Equal(new[] { "over", "under", "back" }, hits.Select(h => h.gameObject!.name));
    }

    [Fact]
    public void DrawingAndThePointerAgreeOnCanvasOrder()
    {
        var a = m_ui.MakeCanvas("a", 3);
        var b = m_ui.MakeCanvas("b", 3);
        // The highest order of the three is given to the camera canvas to show that the render
        // mode is compared before the order.
        var camera = m_ui.MakeCanvas("camera", 100);
        camera.renderMode = RenderMode.ScreenSpaceCamera;
        foreach (var c in new[] { a, b, camera }) UiRig.MakeButton(c.name, c.transform, Vector2.zero, new Vector2(100, 100), m_clicks);
        m_ui.Step();

        // Equal orders go by hierarchy; camera-mode canvases lie under every overlay one whatever their order.
        m_ui.Click(UiRig.At(0, 0));
        // With equal orders the later canvas in the hierarchy is on top, so moving b to the front
        // of the siblings hands the click to a.
        b.transform.SetAsFirstSibling();
        m_ui.Step();
        m_ui.Click(UiRig.At(0, 0));
        // The two are taken out in different ways, by disabling the component and by deactivating
        // the object; either must remove the canvas from the hit test.
        a.enabled = false;
        b.gameObject.SetActive(false);
        m_ui.Step();
        m_ui.Click(UiRig.At(0, 0));
        Assert.Equal(new[] { "b", "a", "camera" }, m_clicks);

        b.gameObject.SetActive(true);
        a.enabled = true;
        var canvases = new[] { a, b, camera };
        // Sorting by OverlayOrder gives the drawing order, and what is drawn last is on top. The
        // result must be the clicking order read backwards: a over b over camera.
        var drawOrder = canvases.OrderBy(c => ((RenderWorld.IScreenOverlay)c).OverlayOrder).Select(c => c.name);
        Assert.Equal(new[] { "camera", "b", "a" }, drawOrder);
    }

    [Fact]
    public void CanvasGroupsAndInteractableDecideWhoGetsThePress()
    {
        var below = UiRig.MakeButton("below", m_ui.Root, Vector2.zero, new Vector2(300, 300), m_clicks);
        // The panel is a bare rectangle with a group and no graphic of its own, so only "top" can
        // catch the pointer inside it.
        var panel = UiRig.Rect("panel", m_ui.Root, Vector2.zero, new Vector2(300, 300));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var top = UiRig.MakeButton("top", panel, Vector2.zero, new Vector2(100, 100), m_clicks);
        m_ui.Step();

        // A group that lets rays through does so for everything in it, so the press reaches
        // "below" although "top" is drawn over it.
        group.blocksRaycasts = false;
        m_ui.Click(UiRig.At(0, 0));
        Assert.Equal(new[] { "below" }, m_clicks);

        // A group that does not allow interaction still catches the pointer: nothing beneath is pressed.
        group.blocksRaycasts = true;
        group.interactable = false;
        m_ui.Click(UiRig.At(0, 0));
        Assert.Equal(new[] { "below" }, m_clicks);
        Assert.False(top.IsInteractable());

        group.interactable = true;
        // The button's own switch behaves like the group's: the press is swallowed and the list
        // does not grow.
        top.interactable = false;
        m_ui.Click(UiRig.At(0, 0));
        Assert.Equal(new[] { "below" }, m_clicks);

        top.interactable = true;
        m_ui.Click(UiRig.At(0, 0));
        Assert.Equal(new[] { "below", "top" }, m_clicks);

        // Objects switched off, and graphics that do not catch the pointer, let it through.
        top.gameObject.SetActive(false);
        m_ui.Click(UiRig.At(0, 0));
        top.gameObject.SetActive(true);
        top.image!.raycastTarget = false;
        m_ui.Click(UiRig.At(0, 0));
        Assert.Equal(new[] { "below", "top", "below", "below" }, m_clicks);
        // "below" is not a child of the group, so the group's settings never applied to it.
        Assert.True(below.IsInteractable());
    }

    [Fact]
    public void AnObjectScaledToNothingIsNeitherDrawnNorPressed()
    {
        UiRig.MakeButton("page", m_ui.Root, Vector2.zero, new Vector2(300, 300), m_clicks);
        var tab = UiRig.MakeButton("hidden tab", m_ui.Root, Vector2.zero, new Vector2(100, 100), m_clicks);
        // Zero on a single axis is enough to leave no area. The tab is later in the hierarchy and
        // would otherwise win the click.
        tab.transform.localScale = new Vector3(0, 1, 1);
        m_ui.Step();
        m_ui.Click(UiRig.At(0, 0));
        Assert.Equal(new[] { "page" }, m_clicks);
        Assert.Equal(1, UiRig.Draw().Count);
    }

    [Fact]
    public void AClickNeedsTheReleaseOverTheSameTarget()
    {
        UiRig.MakeButton("a", m_ui.Root, new Vector2(-100, 0), new Vector2(100, 100), m_clicks);
        UiRig.MakeButton("b", m_ui.Root, new Vector2(100, 0), new Vector2(100, 100), m_clicks);
        // Recorder needs a graphic on the same object, since the pointer finds its targets through
        // graphics.
        var recorder = UiRig.Picture("r", m_ui.Root, new Vector2(0, 300), new Vector2(100, 100)).gameObject.AddComponent<Recorder>();
        m_ui.Step();

        // Two gestures start on "a". The first is released over "b" and clicks neither; the second
        // strays over "b" but returns before the release, so it clicks. Hence one single "a".
        m_ui.Press(UiRig.At(-100, 0));
        m_ui.Release(UiRig.At(100, 0));
        m_ui.Press(UiRig.At(-100, 0));
        m_ui.Move(UiRig.At(100, 0));
        m_ui.Move(UiRig.At(-100, 5));
        m_ui.Release(UiRig.At(-100, 5));
        Assert.Equal(new[] { "a" }, m_clicks);

        // The press target hears the release wherever it happens; moving past the drag threshold turns the press
        // into a drag, which is no click; a small wobble is still a click.
        m_ui.Press(UiRig.At(0, 300));
        m_ui.Release(UiRig.At(300, 300));
        // The release point is 300 away, so this one frame must produce the start of the drag, its
        // movement, the release and the end. There is no click because the pointer is no longer
        // over the target.
        Assert.Equal(new[] { "down", "begin", "drag", "up", "end" }, recorder.Calls);
        recorder.Calls.Clear();
        m_ui.Press(UiRig.At(0, 300));
        // Five units stay below the drag threshold, so no drag call appears and the click
        // survives.
        m_ui.Move(UiRig.At(5, 300));
        m_ui.Release(UiRig.At(5, 300));
        Assert.Equal(new[] { "down", "up", "click" }, recorder.Calls);

        // When one object takes both the press and the drag, releasing over it after a drag is still its click.
        recorder.Calls.Clear();
        m_ui.Drag(UiRig.At(0, 300), UiRig.At(40, 300), 2);
        // Two steps give two drag calls. The click comes after the release and before the end of
        // the drag.
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "click", "end" }, recorder.Calls);
    }

    [Fact]
    public void AQuickClickWithinOneFrameStillClicks()
    {
        UiRig.MakeButton("quick", m_ui.Root, Vector2.zero, new Vector2(100, 100), m_clicks);
        m_ui.Step();
        // The input frame is filled by hand because the Press and Release helpers take a frame
        // each. Here both flags are set in the same frame, and neither may hide the other.
        m_ui.Frame.PointerPosition = UiRig.At(0, 0);
        m_ui.Frame.Pressed[0] = true;
        m_ui.Frame.Released[0] = true;
        m_ui.Step();
        Assert.Equal(new[] { "quick" }, m_clicks);
    }

    [Fact]
    public void ThePointerIsTakenForTheWholePressThatBeganOverTheUi()
    {
        UiRig.MakeButton("b", m_ui.Root, Vector2.zero, new Vector2(100, 100));
        var taken = new List<bool>();
        // The probe sits on an ordinary object outside the UI, where game code would read the
        // flag.
        new GameObject("game").AddComponent<TakenProbe>().Seen = taken;
        m_ui.Step();
        // Drops the sample taken while the UI was being set up.
        taken.Clear();

        m_ui.Press(UiRig.At(0, 0));
        m_ui.Move(UiRig.At(300, 500));
        m_ui.Release(UiRig.At(300, 500));
        m_ui.Step();
        m_ui.Press(UiRig.At(300, 500));
        m_ui.Release(UiRig.At(300, 500));
        // There is one sample per frame: press, move, release, idle, press, release. The flag
        // holds while the pointer is dragged off the button and still in the release frame, then
        // drops. The second press starts over empty space and never sets it.
        Assert.Equal(new[] { true, true, true, false, false, false }, taken);
    }

    private sealed class TakenProbe : Component
    {
        public List<bool>? Seen;
        /// <summary>
        /// The null check covers updates that run before a list has been assigned.
        /// </summary>
        protected internal override void Update() => Seen?.Add(Input.PointerTakenByUI);
    }

    [Fact]
    public void HandlersThatThrowAreLoggedAndTheFrameGoesOn()
    {
        var button = UiRig.MakeButton("b", m_ui.Root, Vector2.zero, new Vector2(100, 100), m_clicks);
        // The new list replaces the listener that MakeButton attached, so "b" itself is not
        // recorded and only "after" can appear.
        button.onClick = new EventList();
        // The throwing listener is registered first; the second one must still be called.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => m_clicks.Add("after"));
        var logged = new List<string>();
        void Listen(LogType type, string message) => logged.Add(message);
        Debug.MessageLogged += Listen;
        try
        {
            m_ui.Step();
            m_ui.Click(UiRig.At(0, 0));
        }
        finally
        {
            // MessageLogged is static, so the handler has to come off even when the test fails, or
            // it would go on receiving messages from later tests.
            Debug.MessageLogged -= Listen;
        }
        Assert.Equal(new[] { "after" }, m_clicks);
        Assert.Contains(logged, m => m.Contains("boom"));
    }

    [Fact]
    public void APressElsewhereDropsTheSelection()
    {
        var a = UiRig.MakeButton("a", m_ui.Root, new Vector2(-100, 0), new Vector2(100, 100));
        // A plain picture catches the pointer but cannot be selected, so pressing it leaves
        // nothing selected instead of moving the selection.
        UiRig.Picture("plain", m_ui.Root, new Vector2(100, 0), new Vector2(100, 100));
        m_ui.Step();
        m_ui.Click(UiRig.At(-100, 0));
        Assert.Same(a.gameObject, m_ui.Events.currentSelectedGameObject);
        m_ui.Click(UiRig.At(100, 0));
        Assert.Null(m_ui.Events.currentSelectedGameObject);
    }
}
