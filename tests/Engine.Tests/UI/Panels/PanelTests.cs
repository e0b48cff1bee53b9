/*
 * Checks the life of a Panel: its states, its opening and closing animation, its four events and
 * how PanelManager finds and opens panels by name. Tests run on a headless EngineHost and advance
 * time only through StepFrames with a fixed frame length, so a number of frames is an amount of
 * animation time. MakePanel creates a panel and Listen attaches handlers that append to m_events.
 * The order and the absence of entries in that log are as much under test as the states.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Routines;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
namespace Skyfire.Engine.Tests.UI.Panels;

public sealed class PanelTests : IDisposable
{
    /// <summary>
    /// Seconds per stepped frame: two frames are 0.1 s, six are 0.3 s.
    /// </summary>
    private const double Frame = 0.05;

    private readonly EngineHost m_host = EngineHost.CreateHeadless(out _);
    private readonly List<string> m_events = new();

    public void Dispose()
    {
        // timeScale is static and outlives the host, so a test that pauses the game must not leave
        // it at zero for the next one.
        Time.timeScale = 1f;
        m_host.Dispose();
    }

    /// <summary>A panel whose listeners write "name.event" into the shared log.</summary>
    private Panel MakePanel(string name, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(name, rect: true);
        if (parent != null) go.transform.SetParent(parent, false);
        // The active flag is set before the Panel is added because the panel takes its first state
        // from it: an inactive object starts Closed, an active one starts Opened.
        go.SetActive(active);
        var panel = go.AddComponent<Panel>();
        // Listening starts after the component exists, so the log holds what happens from here on
        // and nothing from creation.
        Listen(panel);
        return panel;
    }

    private void Listen(Panel panel)
    {
        // The name is read once, here, so the handlers can still log it after the panel is
        // destroyed.
        var n = panel.panelName;
        panel.onOpen.Add(() => m_events.Add(n + ".open"));
        panel.onOpened.Add(() => m_events.Add(n + ".opened"));
        panel.onClose.Add(() => m_events.Add(n + ".close"));
        panel.onClosed.Add(() => m_events.Add(n + ".closed"));
    }

    [Fact]
    public void OpenAndCloseRunTheirAnimationAndNotifyOnceEach()
    {
        var panel = MakePanel("shop", active: false);
        Assert.Equal(PanelState.Closed, panel.state);

        panel.Open();
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(PanelState.Opening, panel.state);
        panel.Open(); // opening already: nothing
        // After 0.1 s the panel must be visibly part way, with alpha and scale both short of their
        // end values. The ranges leave room for the easing.
        m_host.StepFrames(2, Frame);
        Assert.True(panel.IsOpening);
        var group = panel.GetComponent<CanvasGroup>()!;
        Assert.InRange(group.alpha, 0.3f, 0.5f);
        Assert.InRange(panel.transform.localScale.x, 0.8f, 1f);
        // Six frames, 0.3 s in all, are enough to finish, and the end values must then be exact
        // rather than nearly reached.
        m_host.StepFrames(4, Frame);
        Assert.True(panel.IsOpened);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(Vector3.one, panel.transform.localScale);
        panel.Open(); // opened already: nothing

        panel.Close();
        Assert.True(panel.IsClosing);
        // Input is cut off as soon as closing starts, not when the panel has disappeared.
        Assert.False(group.interactable);
        m_host.StepFrames(10, Frame);
        Assert.True(panel.IsClosed);
        Assert.False(panel.gameObject.activeSelf);
        // One entry per event also proves that the two extra Open calls notified nobody.
        Assert.Equal(new[] { "shop.open", "shop.opened", "shop.close", "shop.closed" }, m_events);
    }

    [Fact]
    public void OpeningAClosingPanelTurnsItBackFromWhereItIs()
    {
        // Created active, so it is open from the start without having logged an open event.
        var panel = MakePanel("vip");
        Assert.True(panel.IsOpened);
        panel.Close();
        m_host.StepFrames(2, Frame); // half of the 0.2 s closing
        var halfway = panel.progress;
        Assert.InRange(halfway, 0.4f, 0.6f);

        panel.Open();
        Assert.True(panel.IsOpening);
        // Exact equality is meant: turning round must not make the progress jump, or the panel
        // would flicker.
        Assert.Equal(halfway, panel.progress);
        // The way back from half way takes half the opening time.
        m_host.StepFrames(2, Frame);
        Assert.True(panel.IsOpening);
        m_host.StepFrames(1, Frame);
        Assert.True(panel.IsOpened);
        Assert.True(panel.gameObject.activeSelf);
        // The extra frames give a closing that was not cancelled the time to finish. It would show
        // up as "vip.closed" or as an inactive object.
        m_host.StepFrames(10, Frame);
        Assert.Equal(new[] { "vip.close", "vip.open", "vip.opened" }, m_events);
    }

    [Fact]
    public void CloseImmediatelyNeitherAnimatesNorNotifies()
    {
        var panel = MakePanel("info", active: false);
        panel.Open();
        m_host.StepFrames(2, Frame);
        panel.CloseImmediately();
        Assert.True(panel.IsClosed);
        Assert.False(panel.gameObject.activeSelf);
        // Stepping on shows that the interrupted opening is really stopped and cannot open the
        // panel again later.
        m_host.StepFrames(10, Frame);
        Assert.True(panel.IsClosed);
        Assert.Equal(new[] { "info.open" }, m_events); // the interrupted opening never reports opened
    }

    [Fact]
    public void PanelsAnimateWhileTheGameIsPaused()
    {
        // With a time scale of zero scaled time stands still, so the panel can only reach Opened
        // if its animation runs on unscaled time.
        Time.timeScale = 0f;
        var panel = MakePanel("lost connection", active: false);
        panel.Open();
        m_host.StepFrames(6, Frame);
        Assert.True(panel.IsOpened);
    }

    [Fact]
    public void OpeningASubPanelOpensTheClosedPanelsAboveIt()
    {
        var screen = MakePanel("treasure", active: false);
        // The holder has no Panel, so the search for closed panels above must go on past plain
        // objects in between.
        var holder = new GameObject("holder", rect: true);
        holder.transform.SetParent(screen.transform, false);
        var notice = MakePanel("notice", holder.transform, active: false);
        notice.Open();
        Assert.True(screen.IsOpening);
        Assert.True(notice.IsOpening);
        Assert.True(notice.gameObject.activeInHierarchy);
        m_host.StepFrames(6, Frame);
        Assert.True(screen.IsOpened && notice.IsOpened);
        // The outer panel comes first in both pairs: it has to be active before the inner one can
        // be seen at all.
        Assert.Equal(new[] { "treasure.open", "notice.open", "treasure.opened", "notice.opened" }, m_events);
    }

    [Fact]
    public void ATemplateIsPreparedClosedWithOnlyItsFlaggedPanelsOpening()
    {
        // The factory builds one active panel, one inactive panel nested in it and one flagged
        // panel beside them, so each way of starting is covered.
        var template = new Template("popup", () =>
        {
            var root = new GameObject("popup root", rect: true);
            var first = new GameObject("first", rect: true);
            first.transform.SetParent(root.transform, false);
            first.AddComponent<Panel>();
            var dialog = new GameObject("dialog", rect: true);
            dialog.transform.SetParent(first.transform, false);
            dialog.SetActive(false);
            dialog.AddComponent<Panel>();
            var toast = new GameObject("banner", rect: true);
            toast.transform.SetParent(root.transform, false);
            toast.AddComponent<Panel>().openWhenCreated = true;
            return root;
        });
        var manager = new GameObject("panels").AddComponent<PanelManager>();
        Assert.Empty(manager.panels);

        // What the panel registry does with a new copy of a template.
        var created = EngineObject.Instantiate(template);
        created.SetActive(true);
        // Without includeInactive the search would miss "dialog". The result runs depth first,
        // parents before children, which the indices used below rely on.
        var panels = created.GetComponentsInChildren<Panel>(includeInactive: true);
        Assert.Equal(new[] { "first", "dialog", "banner" }, panels.Select(p => p.panelName));
        // Closing everything before anything opens gives all panels the same start, whatever their
        // active flags were. Listeners are attached first so that any event from CloseImmediately
        // would appear in the log.
        foreach (var p in panels)
        {
            Listen(p);
            p.CloseImmediately();
        }
        // The manager has to collect the new panels before it can be asked for them by name, and
        // it does so while they are all closed.
        manager.RebuildPanelTree();
        foreach (var p in panels)
        {
            if (p.openWhenCreated) p.Open();
        }

        Assert.Equal(3, manager.panels.Count);
        Assert.Same(panels[1], manager.GetPanel("dialog"));
        Assert.True(manager.GetPanel("first")!.IsClosed);
        Assert.True(manager.GetPanel("dialog")!.IsClosed);
        Assert.True(manager.GetPanel("banner")!.IsOpening);
        Assert.Equal(new[] { "banner.open" }, m_events);

        // Opening a panel does not open the ones below it: "dialog" stays closed although its
        // parent is now open. An unknown name gives false instead of throwing.
        Assert.True(manager.Open("first"));
        m_host.StepFrames(6, Frame);
        Assert.True(manager.GetPanel("first")!.IsOpened);
        Assert.True(manager.GetPanel("dialog")!.IsClosed);
        Assert.False(manager.Open("missing"));
    }

    [Fact]
    public void RoutinesRunOnAnOpenPanelAndADestroyedPanelStopsQuietly()
    {
        var panel = MakePanel("notify", active: false);
        panel.Open();
        m_host.StepFrames(6, Frame);
        panel.StartCoroutine(CloseAfter(panel, 0.5f));
        // Twelve frames are 0.6 s, just past the 0.5 s wait. Either closing state is accepted, as
        // the test does not depend on the exact frame in which the routine resumes.
        m_host.StepFrames(12, Frame);
        Assert.True(panel.IsClosing || panel.IsClosed);

        // This panel is destroyed one frame into its opening, while the animation is still
        // running.
        var other = MakePanel("gone", active: false);
        other.Open();
        m_host.StepFrames(1, Frame);
        EngineObject.Destroy(other.gameObject);
        m_host.StepFrames(10, Frame); // its animation ends without touching the destroyed object
        Assert.DoesNotContain("gone.opened", m_events);
    }

    /// <summary>
    /// Nothing in this body runs until StartCoroutine advances it, so the wait is counted from
    /// then.
    /// </summary>
    private static System.Collections.IEnumerator CloseAfter(Panel panel, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        panel.Close();
    }
}
