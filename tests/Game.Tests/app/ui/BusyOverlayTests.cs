/*
 * Tests the two busy overlays, a modal one and a mini one, as they come out of a panel registry.
 * Registry() maps each overlay's PanelKey to a template built in code, and reading the static
 * Instance then yields the overlay, so a test must call it before it reads Instance. Shows and
 * hides are counted against each other, and the tests check what happens when they are unequal,
 * delayed or surplus. Time moves through Frames(n) in steps of 1/60 s, so 30 frames make half a
 * second.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.UI;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.Tests.App.UI;

public sealed class BusyOverlayTests : EngineTest
{
    private static Template ModalTemplate() => new(PopupRequestInProgress.PanelKey, () =>
    {
        var root = new GameObject("Request In Progress", rect: true);
        var panelObject = new GameObject("Panel", rect: true);
        panelObject.transform.SetParent(root.transform, false);
        var panel = panelObject.AddComponent<Panel>();
        // The panel has to start closed, so that it is the test's Show that opens it.
        panel.openWhenCreated = false;
        var label = new GameObject("Text", rect: true);
        label.transform.SetParent(panelObject.transform, false);
        label.AddComponent<Text>();
        var overlay = root.AddComponent<PopupRequestInProgress>();
        overlay.m_panelOfThis = panel;
        overlay.m_ELTextContent = label.AddComponent<ElementLanguage>();
        root.AddComponent<PanelRoot>().m_firstPanel = panel;
        return root;
    });

    private static Template MiniTemplate() => new(PopupRequestInProgressMini.PanelKey, () =>
    {
        var root = new GameObject("Request In Progress Mini", rect: true);
        // The popup's animated child starts inactive, so the indicator begins closed; the event
        // trace is not needed here.
        var (popup, _) = PopupSimpleTests.Make();
        popup.transform.SetParent(root.transform, false);
        root.AddComponent<PopupRequestInProgressMini>().m_popupSimpleOfThis = popup;
        root.AddComponent<PanelRoot>();
        return root;
    });

    private static void Registry()
    {
        var registry = new GameObject("Registry").AddComponent<PanelRootManager>();
        registry.m_panelRootDictionaryAsset = new PanelRootDictionary(new Dictionary<string, Template>
        {
            [PopupRequestInProgress.PanelKey] = ModalTemplate(),
            [PopupRequestInProgressMini.PanelKey] = MiniTemplate(),
        });
    }

    [Fact]
    public void TheModalOverlayStaysUpUntilEveryShownRequestIsAnswered()
    {
        Registry();
        Frames(1);
        var overlay = PopupRequestInProgress.Instance!;
        // A second read must return the same object, not another overlay made from the template.
        Assert.Same(overlay, PopupRequestInProgress.Instance);

        overlay.Show("dang thuc hien yeu cau", Color.white);
        overlay.Show("dang lay du lieu", Color.white);
        Frames(30);
        overlay.Hide();
        Frames(30);
        // The first reply of two does not uncover the screen.
        Assert.True(overlay.IsOpened());

        overlay.Hide();
        Frames(30);
        Assert.True(overlay.IsClosed());

        // A surplus hide is not kept against the next request.
        overlay.Hide();
        // The tags must reach the text unchanged. Had the surplus hide left a count of -1, this
        // show would only bring it back to 0.
        overlay.ShowWithRawText("<b>raw</b>", Color.white);
        Frames(30);
        Assert.Equal("<b>raw</b>", overlay.m_ELTextContent!.Text);
        // Half a second is 30 frames: after 20 the overlay is still up, after 40 the close has
        // begun. Closing and closed both pass, so the test does not depend on how long the closing
        // takes.
        overlay.HideAfter(0.5f);
        Frames(20);
        Assert.True(overlay.IsOpened());
        Frames(20);
        Assert.True(overlay.IsClosing() || overlay.IsClosed());
    }

    [Fact]
    public void TheMiniIndicatorCountsAndADelayedShowAnsweredInTimeShowsNothing()
    {
        Registry();
        Frames(1);
        var mini = PopupRequestInProgressMini.Instance!;
        var popup = mini.m_popupSimpleOfThis!;

        // Two shows less one hide leave a count of 1, which must keep the indicator open; the next
        // hide brings it to 0 and closes it.
        mini.Show();
        mini.Show();
        mini.Hide();
        Frames(40);
        Assert.Equal((1, true), (mini.RequestShow, mini.IsOpened()));
        mini.Hide();
        Frames(40);
        Assert.Equal((0, true), (mini.RequestShow, mini.IsClosed()));

        // The sync loop's pattern: a request answered within the delay never shows the indicator.
        var seen = 0f;
        mini.Show(0.5f);
        // These 20 frames last 0.33 s, inside the 0.5 s delay. Keeping the highest value over the
        // frames also catches a short flash that would be gone by the end.
        for (var i = 0; i < 20; i++)
        {
            Frames(1);
            seen = MathF.Max(seen, popup.Normalized);
        }
        mini.Hide();
        // The wait runs past the moment the delayed show was due, so a show that the hide failed
        // to cancel would be noticed.
        Frames(40);
        Assert.Equal(0f, seen);
        Assert.True(mini.IsClosed());

        // Surplus hides go below 0; a later pair still opens and closes it.
        mini.Hide();
        Assert.Equal(-1, mini.RequestShow);
        // This show only lifts the count from -1 to 0 and must still open the indicator, so
        // opening cannot depend on a count above 0.
        mini.Show();
        Frames(40);
        Assert.True(mini.IsOpened());
        mini.Hide();
        Frames(40);
        Assert.True(mini.IsClosed());
    }

    [Fact]
    public void WithoutARegistryOrKeyTheOverlaysAreAbsent()
    {
        Assert.Null(PopupRequestInProgress.Instance);
        Assert.Null(PopupRequestInProgressMini.Instance);
        // Now a registry exists but its dictionary is empty: a missing key must give null too, not
        // an exception.
        new GameObject("Registry").AddComponent<PanelRootManager>().m_panelRootDictionaryAsset = new PanelRootDictionary();
        Assert.Null(PopupRequestInProgress.Instance);
    }
}
