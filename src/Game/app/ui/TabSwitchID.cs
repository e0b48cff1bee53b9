using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Game.UI.GroupButton;
using Group = Skyfire.Game.UI.GroupButton.GroupButton;

namespace Skyfire.Game.UI;

/// <summary>
/// Tabs keyed by a text id, driven by the <see cref="Group"/> on the same object: selecting a tab's button shows
/// its page. A link ("a/b") walks nested switchers. A tab chosen before the switcher starts is kept instead of the
/// first tab.
/// </summary>
public sealed class TabSwitchID : Component
{
    public enum HideTabType { Deactive = 0, ScaleToZero = 1 }

    /// <summary>One tab: its id, its button, its page and the switcher nested in the page, if any.</summary>
    public sealed class Tab
    {
        public string id = "";
        public ElementButton? buttonTab;
        public GameObject? tab;
        public TabSwitchID? tabSwitchChild;
    }

    /// <summary>Handlers that receive the tab switched to.</summary>
    public sealed class TabSwitchIDEvent : Engine.UI.EventList<Tab>
    {
    }

    public readonly TabSwitchIDEvent m_onSwitchTab = new();

    public bool m_switchFirst = true;

    public int m_firstTabSwitch;

    public HideTabType m_hideTabType = HideTabType.Deactive;

    public readonly List<Tab> m_listTab = new();

    public Group? m_groupButton;

    private bool m_firstFrame = true;
    private bool m_isInitEventTabs;

    public Group? GroupButtonAttached => m_groupButton.IsAlive() ? m_groupButton : m_groupButton = GetComponent<Group>();

    /// <summary>The tab shown last, or null.</summary>
    public Tab? Current { get; private set; }

    public void SwitchTo(int index)
    {
        if (index < 0 || index >= m_listTab.Count)
        {
            Debug.LogError("<color=red>Error: </color>Chỉ số tab muốn switch lớn hơn số tab trong danh sách");
            return;
        }
        SwitchTo(m_listTab[index]);
    }

    public void SwitchTo(string id)
    {
        var tab = GetTab(id);
        if (tab == null)
        {
            Debug.LogError($"<color=red>Error: </color>Tab bạn muốn switch không có trong danh sách: <color=red>{id}</color>");
            return;
        }
        SwitchTo(tab);
    }

    public void SwitchTo(GameObject page)
    {
        var tab = GetTab(page);
        if (tab == null)
        {
            Debug.LogError($"<color=red>Error: </color>Tab bạn muốn switch không có trong danh sách: <color=red>{(page.IsAlive() ? page.name : "null")}</color>");
            return;
        }
        SwitchTo(tab);
    }

    public void SwitchTo(Tab tab)
    {
        ArgumentNullException.ThrowIfNull(tab);
        InitEventTabs();
        if (m_firstFrame) m_switchFirst = false;
        foreach (var other in m_listTab)
        {
            if (!ReferenceEquals(other, tab)) Show(other, false);
        }
        Show(tab, true);
        Current = tab;
        GroupButtonAttached?.SelectNoFireEvent(tab.buttonTab);
        m_onSwitchTab.Invoke(tab);
    }

    public Tab? GetTab(string id) => m_listTab.Find(t => t.id == id);

    public Tab? GetTab(int index) => index >= 0 && index < m_listTab.Count ? m_listTab[index] : null;

    public Tab? GetTab(GameObject page) => m_listTab.Find(t => t.tab != null && ReferenceEquals(t.tab, page));

    /// <summary>Switches along a link of ids joined by '/', into nested switchers, stopping at the first id not found.</summary>
    public void SwitchToLink(string link)
    {
        if (string.IsNullOrEmpty(link)) return;
        var switcher = this;
        foreach (var part in link.Split('/'))
        {
            if (switcher == null) return;
            var tab = switcher.GetTab(part);
            if (tab == null) return;
            switcher.SwitchTo(tab);
            switcher = tab.tabSwitchChild;
        }
    }

    protected override void Awake() => m_groupButton ??= GetComponent<Group>();

    protected override void Start()
    {
        InitEventTabs();
        if (m_switchFirst)
        {
            m_switchFirst = false;
            SwitchTo(m_firstTabSwitch);
        }
        m_firstFrame = false;
    }

    private void InitEventTabs()
    {
        if (m_isInitEventTabs) return;
        m_isInitEventTabs = true;
        GroupButtonAttached?.m_OnSelect.AddListener(button =>
        {
            var tab = m_listTab.Find(t => ReferenceEquals(t.buttonTab, button));
            if (tab != null) SwitchTo(tab);
        });
    }

    private void Show(Tab tab, bool shown) => TabPages.Show(tab.tab, shown, m_hideTabType == HideTabType.ScaleToZero);
}
