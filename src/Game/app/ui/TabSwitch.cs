/*
 * Keeps one page of a list visible and hides the rest. The index overload checks the range and
 * passes the page to the page overload, which does the switching through TabPages; Start takes the
 * same path for the initial index.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Group = Skyfire.Game.UI.GroupButton.GroupButton;

namespace Skyfire.Game.UI;

/// <summary>The index-based twin of <see cref="TabSwitchID"/>: shows one page of a list; touches no button and raises no event.</summary>
public sealed class TabSwitch : Component
{
    public enum HideTabType { Deactive = 0, ScaleToZero = 1 }

    public int m_firstTabSwitch;

    public HideTabType m_hideTabType = HideTabType.Deactive;

    public readonly List<GameObject> m_listTab = new();

    public Group? m_groupButton;

    public Group? GroupButtonAttached => m_groupButton.IsAlive() ? m_groupButton : m_groupButton = GetComponent<Group>();

    public void SwichTo(int index)
    {
        // An empty list rejects even index 0, so Start then logs the error and changes no page.
        if (index < 0 || index >= m_listTab.Count)
        {
            Debug.LogError("<color=red>Error: </color>Chỉ số tab muốn switch lớn hơn số tab trong danh sách");
            return;
        }
        SwichTo(m_listTab[index]);
    }

    public void SwichTo(GameObject page)
    {
        if (!m_listTab.Contains(page))
        {
            Debug.LogError($"<color=red>Error: </color>Tab bạn muốn switch không có trong danh sách: <color=red>{(page.IsAlive() ? page.name : "null")}</color>");
            return;
        }
        var byScale = m_hideTabType == HideTabType.ScaleToZero;
        foreach (var other in m_listTab)
        {
            // Pages are hidden in the one mode set now; a page hidden earlier in the other mode is
            // not restored by this one.
            if (!ReferenceEquals(other, page)) TabPages.Show(other, false, byScale);
        }
        TabPages.Show(page, true, byScale);
    }

    protected override void Start() => SwichTo(m_firstTabSwitch);
}
