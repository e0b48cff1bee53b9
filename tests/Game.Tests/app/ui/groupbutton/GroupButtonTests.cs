/*
 * Checks how a button group turns clicks into selection events and button looks. Make builds three
 * buttons under one group and hooks five group events to a shared text trace; the theory then
 * plays a small script of clicks and compares the trace, the selected list and each button's shown
 * state. The first selection happens during the first frames, so a test sets m_firstSelect before
 * it runs any, and the theory clears the trace afterwards to see only the script's events.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.UI.GroupButton;
using Group = Skyfire.Game.UI.GroupButton.GroupButton;

namespace Skyfire.Game.Tests.App.UI.GroupButton;

public sealed class GroupButtonTests : EngineTest
{
    /// <summary>A group of buttons A, B, C under one object, sprite-swap buttons, and the trace of the group's events.</summary>
    internal static (Group Group, ElementButton[] Buttons, List<string> Trace) Make(Group.SelectMode mode = Group.SelectMode.Single, bool unselectAgain = false)
    {
        var root = new GameObject("Group", rect: true);
        var selected = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Engine.Maths.Vector2(0.5f, 0.5f));
        var buttons = new[] { "A", "B", "C" }.Select(n =>
        {
            var go = new GameObject(n, rect: true);
            go.transform.SetParent(root.transform, false);
            go.AddComponent<Image>();
            var b = go.AddComponent<ElementButton>();
            b.transition = Selectable.Transition.SpriteSwap;
            // The same sprite serves as the selected look of all three, so a non-null
            // overrideSprite is enough to tell that a button shows itself as selected.
            b.spriteState = new SpriteState { selectedSprite = selected };
            return b;
        }).ToArray();
        var group = root.AddComponent<Group>();
        group.m_selectMode = mode;
        group.m_unSelectWhenSelectAgain = unselectAgain;
        // The listeners write into one list, so the order across different events can be compared,
        // as in "before B,unselect A,select B".
        var trace = new List<string>();
        group.m_OnBeforeSelect.AddListener(b => trace.Add("before " + b.name));
        group.m_OnBeforeSelectAgain.AddListener(b => trace.Add("beforeAgain " + b.name));
        group.m_OnSelect.AddListener(b => trace.Add("select " + b.name));
        group.m_OnSelectAgain.AddListener(b => trace.Add("again " + b.name));
        group.m_OnUnSelect.AddListener(b => trace.Add("unselect " + b.name));
        return (group, buttons, trace);
    }

    // Clicks (by button name) after a first selection of A; the trace of the clicks' events and the selection after.
    [Theory]
    [InlineData(Group.SelectMode.Single, false, "B", "before B,unselect A,select B", "B")]
    [InlineData(Group.SelectMode.Single, false, "A", "beforeAgain A,again A", "A")]
    [InlineData(Group.SelectMode.Single, true, "A", "unselect A", "")]
    [InlineData(Group.SelectMode.Single, false, "veto B", "before B", "A")]          // a before-select handler vetoes
    [InlineData(Group.SelectMode.Multiple, false, "B C", "before B,select B,before C,select C", "A B C")]
    [InlineData(Group.SelectMode.Multiple, false, "A", "beforeAgain A,again A", "A")]
    [InlineData(Group.SelectMode.Multiple, true, "B A", "before B,select B,unselect A", "B")]
    [InlineData(Group.SelectMode.Single, false, "quiet C", "unselect A", "C")]        // marked without select events
    [InlineData(Group.SelectMode.Multiple, false, "quiet A quiet B", "", "A B")]
    public void ClicksRaiseTheirEventsInOrderAndTheGroupShowsTheSelection(Group.SelectMode mode, bool unselectAgain, string clicks, string events, string selectedAfter)
    {
        var (group, buttons, trace) = Make(mode, unselectAgain);
        group.m_firstSelect = buttons[0];
        Frames(3);
        Assert.Equal("before A,select A", string.Join(",", trace));
        trace.Clear();

        var words = clicks.Split(' ');
        ElementButton Named(string n) => buttons.First(x => x.name == n);
        // Plays the script word by word: "veto B" first adds a vetoing listener and then clicks B,
        // while "quiet" takes the following word as its button and steps over it through ++i.
        for (var i = 0; i < words.Length; i++)
        {
            switch (words[i])
            {
                case "veto":
                    // Added after the trace listener, so "before B" is still recorded; the flag
                    // then stops B's selection and A stays selected.
                    group.m_OnBeforeSelect.AddListener(x => x.stopOnSelect = true);
                    break;
                case "quiet":
                    group.SelectNoFireEvent(Named(words[++i]));
                    break;
                default:
                    Named(words[i]).onClick.Invoke();
                    break;
            }
        }

        Assert.Equal(events, string.Join(",", trace));
        // Sorted by name because the order within the selected list is not part of what is
        // checked.
        Assert.Equal(selectedAfter, string.Join(" ", group.ListElementButtonSelected.Select(x => x.name).OrderBy(x => x, StringComparer.Ordinal)));
        foreach (var b in buttons)
        {
            var isSelected = group.ListElementButtonSelected.Contains(b);
            Assert.Equal(isSelected ? ElementButton.State.Selected : ElementButton.State.Normal, b.ShownState);
            Assert.Equal(isSelected, b.image!.overrideSprite != null);
        }
    }

    [Fact]
    public void ASelectionBeforeTheFirstFrameReplacesTheFirstSelectAndForeignButtonsAreIgnored()
    {
        var (group, buttons, trace) = Make();
        group.m_firstSelect = buttons[0];
        // Comes before any frame has run, so A's pending first selection must give way to C.
        group.Select(buttons[2]);
        Frames(3);
        Assert.Equal(["C"], group.ListElementButtonSelected.Select(b => b.name));

        var stranger = new GameObject("X", rect: true).AddComponent<ElementButton>();
        trace.Clear();
        group.Select(stranger);
        group.SelectNoFireEvent(stranger);
        Assert.Empty(trace);

        // Removing C also empties the selection, and its later click no longer reaches the group;
        // removing a stranger or adding a present member returns false.
        Assert.True(group.RemoveElementButton(buttons[2], false));
        buttons[2].onClick.Invoke();
        Assert.Empty(group.ListElementButtonSelected);
        Assert.False(group.RemoveElementButton(stranger, false));
        Assert.False(group.Add(buttons[0]));
    }
}
