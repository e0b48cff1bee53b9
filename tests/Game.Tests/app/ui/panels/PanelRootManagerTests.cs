/*
 * Checks the registry that creates panel trees by key and opens and closes them, and the component
 * that opens a requested panel when a scene starts. The tests build the registry from
 * PanelFixture, run frames to move panels through Closed, Opening, Opened and Closing, and read
 * the state of a tree's first panel. Timed closing and delayed opening are checked with frame
 * counts just short of and just past the limit, and again with timeScale at 0. The popup request
 * is static, so it is set before the scene loads and survives into it.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Shell;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.Tests.App.UI.Panels;

public sealed class PanelRootManagerTests : EngineTest
{
    /// <summary>
    /// The tree's condition before Open is called. RootInactive means that the panel was fully
    /// opened and then its root object switched off.
    /// </summary>
    public enum Before { Absent, Closed, Opened, Closing, RootInactive }

    // Open(key): whether the tree exists, the first panel's state and its open-on-creation flag decide between
    // create only, create and open, open, and nothing.
    [Theory]
    [InlineData("shop", Before.Absent, PanelState.Closed, "")]              // created, not shown: the template flags no panel
    [InlineData("vip", Before.Absent, PanelState.Opening, "open")]         // created, and its flagged panel opens
    [InlineData("shop", Before.Closed, PanelState.Opening, "open")]
    [InlineData("shop", Before.Opened, PanelState.Opened, "")]             // a second Open changes nothing
    [InlineData("shop", Before.Closing, PanelState.Opening, "open")]       // turned back
    [InlineData("shop", Before.RootInactive, PanelState.Opened, "")]      // the root is activated again, its open panel shows as it was
    public void OpenCreatesOnFirstUseAndOpensOnlyWhatIsClosed(string key, Before before, PanelState after, string events)
    {
        var registry = PanelFixture.Registry();
        Frames(1);
        List<string>? trace = null;
        if (before != Before.Absent)
        {
            var root = registry.GetPanelRoot(key)!;
            var first = root.FirstPanel!;
            if (before is Before.Opened or Before.Closing or Before.RootInactive)
            {
                first.Open();
                // Long enough, at 0.5 s, for the opening to end in Opened; the two frames after
                // Close below leave the panel still Closing.
                Frames(30);
            }
            if (before == Before.Closing)
            {
                first.Close();
                Frames(2);
            }
            if (before == Before.RootInactive) root.gameObject.SetActive(false);
            // Starts after the set-up, so only events raised by the tested Open are compared. With
            // Absent there is no panel to listen to yet, and the state is checked instead.
            trace = PanelFixture.Trace(first);
        }

        registry.Open(key);

        var created = registry.GetPanelRoot(key)!;
        Assert.Equal([key], registry.CreatedKeys);
        Assert.True(created.gameObject.activeInHierarchy || after == PanelState.Closed);
        Assert.Equal(after, created.FirstPanel!.state);
        if (trace != null) Assert.Equal(events, string.Join(",", trace));
        // The nested panel must stay closed whichever way its parent was opened.
        Assert.Equal(PanelState.Closed, created.FirstPanel.transform.GetChild(0).GetComponent<Panel>()!.state);
        Assert.Single(EngineObject.FindObjectsOfType<PanelRoot>(true), r => r.name == key);
    }

    [Fact]
    public void UnknownAndUncreatedKeysOnlyLog()
    {
        var registry = PanelFixture.Registry();

        registry.Open("nope");
        Assert.Null(registry.GetPanelRoot("nope"));
        registry.Close("shop");
        registry.CloseAfter("shop", 1f);

        Assert.Empty(registry.CreatedKeys);
        // Open and GetPanelRoot each report the unknown key once, hence 2; a known key without a
        // tree gets the messages checked below.
        Assert.Equal(2, Logged.Count(l => l.Type == LogType.Error && l.Text.Contains("\"nope\" không có trong Panel Root Dictionary", StringComparison.Ordinal)));
        Assert.Contains(Logged, l => l.Text.Contains("chưa được khởi tạo để Close", StringComparison.Ordinal));
        Assert.Contains(Logged, l => l.Text.Contains("chưa được khởi tạo để CloseAfter", StringComparison.Ordinal));
    }

    [Fact]
    public void GetPanelRootCreatesOnceWithOnlyFlaggedPanelsOpenAndASceneChangeForgetsEveryTree()
    {
        // The registry is built inside the scene, so it and its trees go away with that scene when
        // Second loads.
        LoadScene("First", () => PanelFixture.Registry());
        var registry = PanelRootManager.Instance!;
        var root = registry.GetPanelRoot("vip")!;
        Assert.Same(root, registry.GetPanelRoot("vip"));
        Assert.Equal(PanelState.Opening, root.FirstPanel!.state);
        Assert.Equal(PanelState.Closed, root.FirstPanel.transform.GetChild(0).GetComponent<Panel>()!.state);
        // The panel manager the registry uses knows the new panels.
        Assert.Equal(2, registry.GetComponent<PanelManager>()!.panels.Count);

        LoadScene("Second", () => PanelFixture.Registry());

        Assert.False(root.IsAlive());
        Assert.NotSame(registry, PanelRootManager.Instance);
        Assert.Empty(PanelRootManager.Instance!.CreatedKeys);
    }

    [Fact]
    public void ATreeOpenedAgainInsideItsCloseAfterIsNotClosedByThatTimer()
    {
        var registry = PanelFixture.Registry();
        Frames(1);
        registry.Open("vip");
        Frames(30);
        registry.CloseAfter("vip", 1f);
        Frames(45);
        // Shown again 0.75 s into the timer: the earlier timer is dropped.
        registry.Open("vip");
        Frames(30);
        // 75 frames, or 1.25 s, have passed since CloseAfter was called, so the 1 s timer would
        // have closed the panel by now.
        var first = registry.GetPanelRoot("vip")!.FirstPanel!;
        Assert.Equal(PanelState.Opened, first.state);

        registry.CloseAfter("vip", 0.5f);
        // 25 frames are 0.42 s, short of the 0.5 s; ten more make 0.58 s, past it but with the
        // closing still under way.
        Frames(25);
        Assert.Equal(PanelState.Opened, first.state);
        Frames(10);
        Assert.Equal(PanelState.Closing, first.state);
    }

    [Fact]
    public void CloseAfterWaitsInGameTime()
    {
        var registry = PanelFixture.Registry();
        Frames(1);
        registry.Open("vip");
        Frames(30);
        registry.CloseAfter("vip", 0.5f);
        Engine.Host.Time.timeScale = 0f;
        // Two seconds of frames with the game clock stopped; the 32 frames after it resumes are
        // 0.53 s, just past the delay.
        Frames(120);
        var first = registry.GetPanelRoot("vip")!.FirstPanel!;
        Assert.Equal(PanelState.Opened, first.state);
        Engine.Host.Time.timeScale = 1f;
        Frames(32);
        Assert.NotEqual(PanelState.Opened, first.state);
    }

    [Fact]
    public void AGameSceneBuiltWithoutARegistryIsReportedAsItLoads()
    {
        SceneManager.sceneLoaded += PanelRootManager.CheckSceneHasRegistry;

        LoadScene("Main Menu");
        LoadScene("Tournament", () => PanelFixture.Registry());
        LoadScene("Sandbox");

        var errors = Logged.Where(l => l.Text.Contains("was built without a PanelRootManager", StringComparison.Ordinal)).ToList();
        // Main Menu is reported, Tournament has its registry, and Sandbox has none but does not
        // count as a game scene, so one error remains.
        Assert.Single(errors);
        Assert.Contains("\"Main Menu\"", errors[0].Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("", 0f, 0, false)]            // no request: nothing opens
    [InlineData("vip", 0f, 2, true)]           // at least until the frame after its start
    [InlineData("vip", 2f, 119, false)]        // 2 s of game time: not yet at 1.98 s
    [InlineData("vip", 2f, 122, true)]
    public void TheNextSceneOpensTheRequestedPanelAfterTheDelayAndClearsTheKey(string key, float delay, int frames, bool opened)
    {
        ShowWhichPanelWhenStart.SetPopupIDToLoad(key, delay);
        LoadScene("Main Menu", () =>
        {
            var registry = PanelFixture.Registry();
            new GameObject("Show Which Panel").AddComponent<ShowWhichPanelWhenStart>().m_panelRootManager = registry;
        });
        // The key stays readable for the scene's other start-ups until the panel opens.
        Assert.Equal(key, ShowWhichPanelWhenStart.GetPopupIDToLoad());

        // At 60 frames a second, 119 frames are 1.98 s and 122 are 2.03 s, on either side of the 2
        // s delay.
        Frames(frames);

        Assert.Equal(opened, PanelRootManager.Instance!.CreatedKeys.Contains("vip"));
        // The key is emptied only by the opening; until then it must still be the requested one.
        // The delay keeps its value either way.
        Assert.Equal(opened || key.Length == 0 ? "" : key, ShowWhichPanelWhenStart.GetPopupIDToLoad());
        Assert.Equal(delay, ShowWhichPanelWhenStart.DelayTime);
    }

    [Fact]
    public void TheRequestsDelayIsGameTime()
    {
        ShowWhichPanelWhenStart.SetPopupIDToLoad("vip", 0.5f);
        Engine.Host.Time.timeScale = 0f;
        LoadScene("Main Menu", () => new GameObject("Show").AddComponent<ShowWhichPanelWhenStart>().m_panelRootManager = PanelFixture.Registry());
        Frames(120);
        Assert.Empty(PanelRootManager.Instance!.CreatedKeys);
        Engine.Host.Time.timeScale = 1f;
        Frames(32);
        Assert.Equal(["vip"], PanelRootManager.Instance.CreatedKeys);
        // Clears the static request, key and delay alike, so that it cannot leak into a later run.
        GameProcessState.Reset();
        Assert.Equal(("", 0f), (ShowWhichPanelWhenStart.PopupIDToLoad, ShowWhichPanelWhenStart.DelayTime));
    }
}
