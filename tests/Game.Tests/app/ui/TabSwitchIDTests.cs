/*
 * Tests a tab switcher that shows the page of the chosen tab and hides the others, with tabs
 * chosen by button, index, id, page object or a link through nested switchers. Make() builds an
 * outer switcher and places a second one inside its first page. Tests that look at the starting
 * tab let three frames pass first, because the switchers choose it after creation and not while
 * they are being built.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Game.Tests.App.UI.GroupButton;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.UI;

namespace Skyfire.Game.Tests.App.UI;

public sealed class TabSwitchIDTests : EngineTest
{
    /// <summary>A switcher over the group's buttons A, B, C with pages "a", "b", "c"; page "a" holds a nested switcher with pages "x", "y", "z".</summary>
    private static (TabSwitchID Outer, TabSwitchID Inner, List<string> Switched) Make()
    {
        var (outer, outerButtons, _) = GroupButtonTests.Make();
        var (inner, innerButtons, _) = GroupButtonTests.Make();
        var outerTabs = outer.gameObject.AddComponent<TabSwitchID>();
        var innerTabs = inner.gameObject.AddComponent<TabSwitchID>();
        var switched = new List<string>();
        // Both switchers report to the same list, so their ids are kept distinct to tell whose
        // switch an entry records.
        Fill(outerTabs, outerButtons, ["a", "b", "c"], switched);
        Fill(innerTabs, innerButtons, ["x", "y", "z"], switched);
        // The nesting needs the outer tabs to exist, so it comes after Fill. The inner switcher is
        // placed under page "a" and also linked to that tab, which is how a link finds it.
        inner.transform.SetParent(outerTabs.m_listTab[0].tab!.transform, false);
        outerTabs.m_listTab[0].tabSwitchChild = innerTabs;
        return (outerTabs, innerTabs, switched);
    }

    /// <summary>
    /// Pairs ids and buttons by index, so there must be at least as many buttons as ids.
    /// </summary>
    private static void Fill(TabSwitchID tabs, Game.UI.GroupButton.ElementButton[] buttons, string[] ids, List<string> switched)
    {
        for (var i = 0; i < ids.Length; i++)
        {
            var page = new GameObject("page " + ids[i], rect: true);
            tabs.m_listTab.Add(new TabSwitchID.Tab { id = ids[i], buttonTab = buttons[i], tab = page });
        }
        tabs.m_onSwitchTab.AddListener(t => switched.Add(t.id));
    }

    /// <summary>
    /// Reads each page's own active flag, so an inner switcher can be checked while the outer page
    /// around it is hidden. Two pages shown at once would give "ab" and fail the comparison.
    /// </summary>
    private static string Shown(TabSwitchID tabs) => string.Join("", tabs.m_listTab.Where(t => t.tab!.activeSelf).Select(t => t.id));

    [Fact]
    public void StartsOnTheFirstTabAndAClickOnATabButtonShowsItsPage()
    {
        var (outer, _, switched) = Make();
        Frames(3);
        Assert.Equal(("a", "x"), (Shown(outer), Shown(outer.m_listTab[0].tabSwitchChild!)));

        outer.m_listTab[2].buttonTab!.onClick.Invoke();

        Assert.Equal("c", Shown(outer));
        Assert.Equal(["C"], outer.GroupButtonAttached!.ListElementButtonSelected.Select(b => b.name));
        // Only the last entry counts, as choosing the starting tabs may have added others before
        // it.
        Assert.Equal("c", switched[^1]);
    }

    [Fact]
    public void ATabChosenBeforeStartIsKept()
    {
        var (outer, _, _) = Make();
        // Called before any frame has run, so the choice of a starting tab that follows must not
        // overwrite it.
        outer.SwitchTo("b");
        Frames(3);
        Assert.Equal("b", Shown(outer));
    }

    [Theory]
    [InlineData("a/z", "a", "z", 0)]
    [InlineData("a/q", "a", "x", 0)]   // the nested switcher has no tab q: stops after a
    [InlineData("b/y", "b", "x", 0)]   // tab b has no nested switcher
    [InlineData("", "c", "x", 0)]
    public void LinksWalkNestedSwitchers(string link, string outerShown, string innerShown, int errors)
    {
        var (outer, inner, _) = Make();
        Frames(3);
        // Starting from "c" makes a move to "a" or "b" visible, and shows that an empty link
        // changes nothing.
        outer.SwitchTo(2);
        // Drops what the setup logged, so the count below covers the link alone. A link that
        // cannot be followed to its end must not log an error.
        Logged.Clear();

        outer.SwitchToLink(link);

        Assert.Equal((outerShown, innerShown), (Shown(outer), Shown(inner)));
        Assert.Equal(errors, Logged.Count(l => l.Type == LogType.Error));
    }

    [Fact]
    public void MissingTabsLogAndLeaveTheCurrentTab()
    {
        var (outer, _, _) = Make();
        Frames(3);
        // Index 3 is the first one past the valid 0 to 2. The unknown index, id and page object
        // must each be logged without throwing and leave "a" showing.
        outer.SwitchTo(3);
        outer.SwitchTo("nope");
        outer.SwitchTo(new GameObject("stray page"));
        Assert.Equal("a", Shown(outer));
        Assert.Contains(Logged, l => l.Text.Contains("Chỉ số tab muốn switch lớn hơn số tab trong danh sách", StringComparison.Ordinal));
        Assert.Contains(Logged, l => l.Text.EndsWith("<color=red>nope</color>", StringComparison.Ordinal));
        Assert.Contains(Logged, l => l.Text.EndsWith("<color=red>stray page</color>", StringComparison.Ordinal));
    }
}
