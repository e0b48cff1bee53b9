using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.Shell;
using Skyfire.Game.UI;
using Skyfire.Game.UI.GroupButton;
using MaterialDI = Skyfire.Game.DataSystem.UserData.Inventory.InventoryDI.MaterialDI;

namespace Skyfire.Game.Meta.LevelMap;

/// <summary>
/// The level popup: the level's number, the difficulty (hard and very hard open with the level's stars), the three
/// stars of the shown difficulty with the coins each gives, the support items to take along, and the attack that
/// stores the choice and starts the battle. Stock is not spent here: the battle spends what it uses.
/// </summary>
public sealed class PopupInfoLevelSelectManager : Component
{
    public const string AdventureScene = "Adventure";

    public Panel? m_panelOfThis;

    /// <summary>Three buttons; the position is the difficulty.</summary>
    public Skyfire.Game.UI.GroupButton.GroupButton? m_groupButtonDoKho;

    public Text? m_textLevel;

    public Panel? m_panelThongBaoKhongDuItem;

    /// <summary>Multiple-select; each button's <see cref="SimpleID"/> is a support item's material id.</summary>
    public Skyfire.Game.UI.GroupButton.GroupButton? m_groupButtonItemSupport;

    public Sprite? m_normalStar;

    public Sprite? m_greyStar;

    public Image? m_starSurvive;

    public Image? m_starKilled100Percent;

    public Image? m_starWinWith80PercentHP;

    public Text? m_textReward_Survive;

    public Text? m_textReward_Killed100Percent;

    public Text? m_textReward_WinWith80PercentHP;

    /// <summary>Opens the support-item shop (the treasure popup's support tab), which is another screen's.</summary>
    public Action? m_openSupportShop;

    public int m_doKhoDangChon;

    public int m_areaIndex;

    public int m_levelIndex;

    public LevelInfo? m_levelInfo;

    private bool m_wired;

    /// <summary>Shows the level and opens the popup.</summary>
    public void ShowLevelInfo(int areaIndex, int levelIndex)
    {
        Wire();
        m_areaIndex = areaIndex;
        m_levelIndex = levelIndex;
        if (m_textLevel != null) m_textLevel.text = (LevelAdventureDI.GetLevelIndexTotal(areaIndex, levelIndex) + 1).ToString(CultureInfo.InvariantCulture);
        m_levelInfo = LevelAdventureDI.GetLevelInfo(areaIndex, levelIndex);
        m_doKhoDangChon = LevelPopupView.FirstDoKho(m_levelInfo);
        SetStateDoKho();
        if (m_groupButtonDoKho != null && m_doKhoDangChon < m_groupButtonDoKho.ListElementButton.Count) m_groupButtonDoKho.Select(m_doKhoDangChon);
        else ShowDoKho(m_doKhoDangChon);
        SelectItemPassiveEquipped();
        m_panelOfThis?.Open();
    }

    /// <summary>Greys the difficulties the level does not offer yet; a grey button cannot be pressed.</summary>
    public void SetStateDoKho()
    {
        if (m_groupButtonDoKho == null || m_levelInfo == null) return;
        var buttons = m_groupButtonDoKho.ListElementButton;
        for (var d = 1; d < buttons.Count; d++)
        {
            var grey = buttons[d].GetComponent<GreyEffect>();
            if (grey != null) grey.IsGrey = !LevelPopupView.IsDoKhoOpen(m_levelInfo, d);
        }
    }

    /// <summary>Selects the stored support items that are in stock; those out of stock are dropped and the player told once.</summary>
    public void SelectItemPassiveEquipped()
    {
        if (m_groupButtonItemSupport == null) return;
        m_groupButtonItemSupport.UnSelectAll(null);
        var buttons = new Dictionary<string, ElementButton>(StringComparer.Ordinal);
        foreach (var b in m_groupButtonItemSupport.ListElementButton)
        {
            if (b.GetComponent<SimpleID>() is { } id) buttons[id.id] = b;
        }
        InventoryDS.LoadFromDisk();
        LevelAdventureDS.LoadFromDisk();
        m_levelInfo = LevelAdventureDI.GetLevelInfo(m_areaIndex, m_levelIndex);
        var removed = false;
        foreach (var id in LevelAdventureDI.Item.GetListItemPassiveEquipped().ToArray())
        {
            if (MaterialDI.GetAmount(id) <= 0)
            {
                LevelAdventureDI.Item.UnEquipItemPassive(id);
                removed = true;
            }
            else if (buttons.TryGetValue(id, out var button))
            {
                m_groupButtonItemSupport.Select(button);
            }
        }
        if (removed) m_panelThongBaoKhongDuItem?.Open();
        InventoryDS.SaveToDisk();
        LevelAdventureDS.SaveToDisk();
    }

    public void GroupButtonDoKho_OnSelect(ElementButton button)
    {
        if (m_groupButtonDoKho == null) return;
        var d = m_groupButtonDoKho.m_listElementButton.IndexOf(button);
        if (d >= 0) ShowDoKho(d);
    }

    public void GroupButtonDoKho_OnSelectAgain(ElementButton button) => GroupButtonDoKho_OnSelect(button);

    /// <summary>An item out of stock cannot be selected: the out-of-stock notice opens instead.</summary>
    public void GroupButtonItemSupport_OnBeforeSelect(ElementButton button)
    {
        var id = button.GetComponent<SimpleID>()?.id ?? "";
        if (MaterialDI.GetAmount(id) > 0) return;
        button.stopOnSelect = true;
        m_panelThongBaoKhongDuItem?.Open();
    }

    public void GroupButtonItemSupport_OnSelectAgain(ElementButton button) => m_groupButtonItemSupport?.UnSelect(button);

    public void ButtonDecideBuyMoreItem_OnClick() => m_openSupportShop?.Invoke();

    /// <summary>Stores the level, the difficulty and the chosen items, saves, and starts the battle.</summary>
    public void ButtonAttack_OnClick()
    {
        if (m_levelInfo == null) return;
        LevelAdventureDS.LoadFromDisk();
        LevelAdventureDI.Item.UnEquipAllItemPassive();
        if (m_groupButtonItemSupport != null)
        {
            foreach (var b in m_groupButtonItemSupport.ListElementButtonSelected)
            {
                if (b.GetComponent<SimpleID>() is { } id) LevelAdventureDI.Item.EquipItemPassive(id.id);
            }
        }
        LevelAdventureDI.AreaChoiGanNhat = m_areaIndex;
        LevelAdventureDI.LevelChoiGanNhat = m_levelIndex;
        LevelAdventureDI.StoreLevelIndexTotal();
        // The record read again after the load, so the difficulty lands in the saved model whatever the load made.
        m_levelInfo = LevelAdventureDI.GetLevelInfo(m_areaIndex, m_levelIndex);
        m_levelInfo.doKhoChoiLanTruoc = m_doKhoDangChon;
        LevelAdventureDS.SaveToDisk();
        Debug.Log($"Adventure: level {LevelAdventureDI.LevelIndexTotalChoiGanNhat + 1}, difficulty {m_doKhoDangChon}");
        SceneTransitioner.LoadSceneAsync(AdventureScene, true, true);
    }

    protected override void Start() => Wire();

    private void ShowDoKho(int doKho)
    {
        if (m_levelInfo == null) return;
        // A grey difficulty is not pressed, but code may select one: the choice stays one the level offers.
        if (!LevelPopupView.IsDoKhoOpen(m_levelInfo, doKho))
        {
            if (!LevelPopupView.IsDoKhoOpen(m_levelInfo, m_doKhoDangChon)) m_doKhoDangChon = LevelPopupView.FirstDoKho(m_levelInfo);
            var buttons = m_groupButtonDoKho?.ListElementButton;
            if (buttons != null && m_doKhoDangChon < buttons.Count) m_groupButtonDoKho!.SelectNoFireEvent(buttons[m_doKhoDangChon]);
            doKho = m_doKhoDangChon;
        }
        m_doKhoDangChon = doKho;
        var reached = LevelPopupView.StarsReached(m_levelInfo, doKho);
        Image?[] stars = [m_starSurvive, m_starKilled100Percent, m_starWinWith80PercentHP];
        for (var k = 0; k < stars.Length; k++)
        {
            if (stars[k] != null) stars[k]!.sprite = reached[k] ? m_normalStar : m_greyStar;
        }
        var reward = LevelPopupView.RewardPerStar(LevelAdventureDI.GetLevelIndexTotal(m_areaIndex, m_levelIndex), doKho).ToString(CultureInfo.InvariantCulture);
        foreach (var text in new[] { m_textReward_Survive, m_textReward_Killed100Percent, m_textReward_WinWith80PercentHP })
        {
            if (text != null) text.text = reward;
        }
    }

    private void Wire()
    {
        if (m_wired) return;
        m_wired = true;
        if (m_groupButtonDoKho != null)
        {
            m_groupButtonDoKho.m_OnSelect.AddListener(GroupButtonDoKho_OnSelect);
            m_groupButtonDoKho.m_OnSelectAgain.AddListener(GroupButtonDoKho_OnSelectAgain);
        }
        if (m_groupButtonItemSupport != null)
        {
            m_groupButtonItemSupport.m_selectMode = Skyfire.Game.UI.GroupButton.GroupButton.SelectMode.Multiple;
            m_groupButtonItemSupport.m_OnBeforeSelect.AddListener(GroupButtonItemSupport_OnBeforeSelect);
            m_groupButtonItemSupport.m_OnSelectAgain.AddListener(GroupButtonItemSupport_OnSelectAgain);
        }
    }
}
