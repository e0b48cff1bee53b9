/*
 * Keeps the member buttons, a parallel list of their click listeners and the list of selected
 * buttons. Clicks, index calls and the start-up selection all end in Select(ElementButton), which
 * asks the before-select handlers, clears the others in single mode, shows the look, records the
 * button and raises the select event. EnsureWired gathers the members and hooks their listeners
 * once, on Awake or on an earlier select call, whichever comes first. After that, change members
 * through Add, RemoveElementButton and ClearAll, which keep the two lists in step.
 */
using System.Collections;
using Skyfire.Engine.Core;

namespace Skyfire.Game.UI.GroupButton;

/// <summary>
/// A radio (<see cref="SelectMode.Single"/>) or multi-select group of <see cref="ElementButton"/>s whose selected
/// look the group sets. A click selects its button; before-select handlers may veto through
/// <see cref="ElementButton.stopOnSelect"/>. The first selection runs one frame after start, unless a caller
/// selected before it.
/// </summary>
public class GroupButton : Component
{
    public enum SelectMode { Single = 0, Multiple = 1 }

    /// <summary>
    /// Read once, at wiring: true rebuilds the members from the descendants and drops a list set by
    /// hand; false keeps that list and only hooks its listeners.
    /// </summary>
    public bool m_autoUpdateListElementButtonWhenStart = true;

    public SelectMode m_selectMode = SelectMode.Single;

    /// <summary>
    /// When true, selecting a selected button unselects it: only m_OnUnSelect fires, neither
    /// "again" event does, and no handler can veto.
    /// </summary>
    public bool m_unSelectWhenSelectAgain;

    /// <summary>
    /// Goes through the normal Select, so it must be a member, its events fire and a handler may
    /// veto it.
    /// </summary>
    public ElementButton? m_firstSelect;

    public readonly List<ElementButton> m_listElementButton = new();

    public readonly ElementButton.ElementButtonEvent m_OnSelect = new();
    public readonly ElementButton.ElementButtonEvent m_OnSelectAgain = new();
    public readonly ElementButton.ElementButtonEvent m_OnUnSelect = new();
    public readonly ElementButton.ElementButtonEvent m_OnBeforeSelect = new();
    public readonly ElementButton.ElementButtonEvent m_OnBeforeSelectAgain = new();

    /// <summary>
    /// Entry i is the listener hooked to m_listElementButton[i]; the same delegate is needed to
    /// remove it later.
    /// </summary>
    private readonly List<Action?> m_listActionSelect = new();
    private readonly List<ElementButton> m_listButtonSelected = new();
    private bool m_firstFrame = true;
    private bool m_wired;

    public IReadOnlyList<ElementButton> ListElementButton => m_listElementButton;

    /// <summary>The selected buttons, in the order they were selected.</summary>
    public IReadOnlyList<ElementButton> ListElementButtonSelected => m_listButtonSelected;

    public void Select(int index)
    {
        if (index >= 0 && index < m_listElementButton.Count) Select(m_listElementButton[index]);
    }

    public void SelectAll()
    {
        // In single mode each selection replaces the one before, so the last button not vetoed
        // stays. With m_unSelectWhenSelectAgain, buttons already selected are toggled off: [A, B]
        // with A selected ends with only B.
        foreach (var b in m_listElementButton.ToArray()) Select(b);
    }

    public void Select(ElementButton? target)
    {
        EnsureWired();
        // A call before the first frame has passed cancels the start-up selection, which would
        // otherwise override the caller's choice.
        if (m_firstFrame) m_firstSelect = null;
        if (target == null || !m_listElementButton.Contains(target)) return;
        var again = m_listButtonSelected.Contains(target);
        // Cleared before the handlers run, so a veto from an earlier attempt does not block this
        // one.
        target.stopOnSelect = false;
        if (again && m_unSelectWhenSelectAgain)
        {
            UnSelect(target);
            return;
        }
        (again ? m_OnBeforeSelectAgain : m_OnBeforeSelect).Invoke(target);
        if (target.stopOnSelect) return;
        if (m_selectMode == SelectMode.Single)
        {
            if (again)
            {
                UnSelectAll(target);
                m_OnSelectAgain.Invoke(target);
                return;
            }
            // Runs after the veto check, so a cancelled selection leaves the old one in place.
            // With A selected, a click on B raises before-select for B, unselect for A, then
            // select for B.
            UnSelectAll(null);
        }
        else if (again)
        {
            m_OnSelectAgain.Invoke(target);
            return;
        }
        target.ShowState(ElementButton.State.Selected);
        // Recorded before the event, so handlers already find the button in the selected list.
        m_listButtonSelected.Add(target);
        m_OnSelect.Invoke(target);
    }

    /// <summary>Marks a button selected without the before-select and select events.</summary>
    public void SelectNoFireEvent(ElementButton? target)
    {
        EnsureWired();
        if (target == null || !m_listElementButton.Contains(target)) return;
        var already = m_listButtonSelected.Contains(target);
        if (m_selectMode == SelectMode.Single)
        {
            if (already)
            {
                UnSelectAll(target);
                return;
            }
            // The buttons this replaces still raise m_OnUnSelect; only the new button's own events
            // are left out.
            UnSelectAll(null);
        }
        else if (already)
        {
            return;
        }
        target.ShowState(ElementButton.State.Selected);
        m_listButtonSelected.Add(target);
    }

    public void UnSelect(ElementButton? target)
    {
        // Remove doubles as the test for being selected, so the look and the event change at most
        // once per selection.
        if (target == null || !m_listButtonSelected.Remove(target)) return;
        target.ShowState(ElementButton.State.Normal);
        m_OnUnSelect.Invoke(target);
    }

    /// <summary>Unselects by index into the selected list; past its end nothing happens.</summary>
    public void UnSelect(int index)
    {
        if (index >= 0 && index < m_listButtonSelected.Count) UnSelect(m_listButtonSelected[index]);
    }

    /// <summary>Unselects every selected button but <paramref name="ignoreTarget"/>, in list order.</summary>
    public void UnSelectAll(ElementButton? ignoreTarget)
    {
        if (ignoreTarget == null)
        {
            // The list is read afresh on each pass and the entry leaves before its event, so a
            // handler may change the selection without breaking the loop. Destroyed buttons are
            // dropped without an event.
            while (m_listButtonSelected.Count > 0)
            {
                var first = m_listButtonSelected[0];
                m_listButtonSelected.RemoveAt(0);
                if (!first.IsAlive()) continue;
                first.ShowState(ElementButton.State.Normal);
                m_OnUnSelect.Invoke(first);
            }
            return;
        }
        // Iterates over a copy because the loop body removes from the list.
        foreach (var b in m_listButtonSelected.ToArray())
        {
            if (ReferenceEquals(b, ignoreTarget)) continue;
            m_listButtonSelected.Remove(b);
            if (!b.IsAlive()) continue;
            b.ShowState(ElementButton.State.Normal);
            m_OnUnSelect.Invoke(b);
        }
    }

    /// <summary>Adds a button and its click listener; false when it is already in the group.</summary>
    public bool Add(ElementButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (m_listElementButton.Contains(button)) return false;
        Action listener = () => Select(button);
        button.onClick.AddListener(listener);
        m_listElementButton.Add(button);
        m_listActionSelect.Add(listener);
        return true;
    }

    public bool RemoveElementButton(ElementButton button, bool destroyObject)
    {
        var index = m_listElementButton.IndexOf(button);
        if (index < 0 && !m_listButtonSelected.Contains(button)) return false;
        if (destroyObject) EngineObject.Destroy(button.gameObject);
        if (index >= 0)
        {
            // Buttons put in the list by hand have no recorded listener until wiring, so the index
            // can lie past the end of this list.
            if (index < m_listActionSelect.Count)
            {
                if (m_listActionSelect[index] is { } listener) button.onClick.RemoveListener(listener);
                m_listActionSelect.RemoveAt(index);
            }
            m_listElementButton.RemoveAt(index);
        }
        m_listButtonSelected.Remove(button);
        return true;
    }

    /// <summary>
    /// Empties the selection without raising m_OnUnSelect or resetting the look of buttons that
    /// stay alive.
    /// </summary>
    public void ClearAll(bool destroyObject)
    {
        for (var i = 0; i < m_listElementButton.Count; i++)
        {
            var b = m_listElementButton[i];
            if (!b.IsAlive()) continue;
            if (destroyObject) EngineObject.Destroy(b.gameObject);
            else if (i < m_listActionSelect.Count && m_listActionSelect[i] is { } listener) b.onClick.RemoveListener(listener);
        }
        m_listElementButton.Clear();
        m_listActionSelect.Clear();
        m_listButtonSelected.Clear();
    }

    /// <summary>Takes the buttons from the descendants, inactive ones included, in hierarchy order (a button on the group's own object is not one of them).</summary>
    public void Update_ListElementButtonFromChildObject()
    {
        // Unhooks the old listeners first; otherwise a button found again would carry two, and one
        // click would select it twice.
        ClearAll(false);
        foreach (var b in GetComponentsInChildren<ElementButton>(true))
        {
            if (b.gameObject == gameObject) continue;
            Add(b);
        }
    }

    /// <summary>Wires the buttons set by hand: drops the listeners recorded for them and adds fresh ones.</summary>
    public void Update_OnlyListActionSelectFromListElementButton()
    {
        for (var i = 0; i < m_listElementButton.Count && i < m_listActionSelect.Count; i++)
        {
            if (m_listActionSelect[i] is { } old && m_listElementButton[i].IsAlive()) m_listElementButton[i].onClick.RemoveListener(old);
        }
        m_listActionSelect.Clear();
        foreach (var b in m_listElementButton)
        {
            var button = b;
            Action listener = () => Select(button);
            button.onClick.AddListener(listener);
            m_listActionSelect.Add(listener);
        }
    }

    protected override void Awake() => EnsureWired();

    protected override void OnEnable()
    {
        // Only the look is applied again; no event fires and the selection is unchanged.
        foreach (var b in m_listButtonSelected)
        {
            if (b.IsAlive()) b.ShowState(ElementButton.State.Selected);
        }
    }

    protected override void Start() => StartCoroutine(FirstSelectIE());

    private void EnsureWired()
    {
        if (m_wired) return;
        // Set before the wiring runs, so it happens once, even when a caller selects before Awake.
        m_wired = true;
        if (m_autoUpdateListElementButtonWhenStart) Update_ListElementButtonFromChildObject();
        else Update_OnlyListActionSelectFromListElementButton();
    }

    private IEnumerator FirstSelectIE()
    {
        // This frame gives other code time to call Select, which sets m_firstSelect to null while
        // m_firstFrame is true.
        yield return null;
        m_firstFrame = false;
        if (m_firstSelect != null) Select(m_firstSelect);
    }
}
