/*
 * Sells the start items offered before a Tournament battle. BuildStartItems makes one entry for
 * each item in the session's infoPlay list; pressing an entry or the buy-all button leads through
 * Ask and Buy to the server, whose reply ends in BuyItem_Response. Success boosts the aircraft's
 * stats, then drops the items from the list and their entries from the screen. One m_buying flag
 * covers both ways of buying.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.UI;
using Skyfire.Game.Core.Attributes;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.UI;

namespace Skyfire.Game.GameMode.Tournament;

public sealed partial class TournamentModeManager
{
    public const string KeyUseItem = "ban co muon su dung item nay khong";
    public const string KeyUseAllItems = "ban co muon su dung tat ca item khong";
    public const string KeyNotEnoughDiamonds = "ban khong du kim cuong";
    public const string KeyFailed = "da co loi xay ra";
    public const string KeyBusy = "dang thuc hien yeu cau";
    public const string BoughtLine = "Mua thành công, sử dụng nào";

    /// <summary>The reply code of a purchase refused for want of diamonds.</summary>
    public const int RcBuyNotEnoughDiamonds = 3;

    private readonly Dictionary<GameObject, string> m_itemEntries = new();

    /// <summary>The start items still on offer, by entry.</summary>
    public IReadOnlyDictionary<GameObject, string> ItemEntries => m_itemEntries;

    private void BuildStartItems()
    {
        // Cleared before the early returns, so a missing container or template leaves no stale
        // entry on offer.
        m_itemEntries.Clear();
        if (m_listItemContainer == null) return;
        // Counting down keeps the remaining indexes valid even if a child leaves the container as
        // soon as it is destroyed.
        for (var i = m_listItemContainer.childCount - 1; i >= 0; i--) Destroy(m_listItemContainer.GetChild(i).gameObject);
        if (m_itemTournamentTemplate == null) return;
        foreach (var item in DataCacheManager.infoPlay.listItemInfo)
        {
            Debug.Log("Item ID: " + item.id);
            var entry = Instantiate(m_itemTournamentTemplate, m_listItemContainer);
            m_itemEntries[entry] = item.id;
            var modules = entry.GetComponent<ModuleManager>();
            var price = modules?.GetModule<Text>("price");
            if (price != null) price.text = item.price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var id = item.id;
            // The listener captures this pass's id and entry, so each button buys its own item and
            // removes its own entry.
            modules?.GetModule<Button>("button")?.onClick.AddListener(() => BuyItemTournament(id, entry));
            var icon = modules?.GetModule<Image>("icon");
            if (icon != null) icon.sprite = Icon(id);
        }
    }

    /// <summary>The item's icon; an icon that cannot be read (a missing or foreign bundle entry) leaves the entry without one, still on offer, and the battle starts as usual.</summary>
    private static Engine.Rendering.Sprite? Icon(string id)
    {
        try
        {
            return DataSystem.GameData.Tournament.GetItemTournamentIcon(id);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or InvalidCastException or KeyNotFoundException or ArgumentException)
        {
            Debug.LogError($"<color=red>No icon for the Tournament item \"{id}\"</color>\n{e.Message}");
            return null;
        }
    }

    public void BuyItemTournament(string id, GameObject entry)
    {
        // Set on the press, before any answer: LogicItemDauGame reads it when its 3 seconds are up
        // and starts the battle at once if it is still false.
        m_clickedAtItemDauGame = true;
        Ask(KeyUseItem, () => Buy([id], [entry]));
    }

    public void ButtonBuyAllItem_OnClick()
    {
        m_clickedAtItemDauGame = true;
        Ask(KeyUseAllItems, () =>
        {
            // Read when the player confirms, not at the press, so items already bought are no
            // longer in the list.
            var ids = DataCacheManager.infoPlay.listItemInfo.Select(i => i.id).ToArray();
            if (ids.Length == 0) return;
            Buy(ids, m_itemEntries.Keys.ToArray());
        });
    }

    private void Ask(string key, Action yes)
    {
        if (m_started || IsEnded) return;
        // Without a popup the purchase goes ahead unasked.
        if (m_popupAskYesNoSimple != null) m_popupAskYesNoSimple.Show(key, yes, null);
        else yes();
    }

    private void Buy(string[] ids, GameObject[] entries)
    {
        // One purchase at a time: the overlay covers the buttons until the answer.
        if (m_buying) return;
        // Set before the request, so a reply that came back within the call would still clear it.
        m_buying = true;
        PopupRequestInProgress.Instance?.Show(KeyBusy, Color.white);
        BuyItem.Request(ids, reply => BuyItem_Response(ids, entries, reply.rc, reply.rd));
    }

    private bool m_buying;

    public void BuyItem_Response(string[] ids, GameObject[] entries, int rc, string rd)
    {
        ArgumentNullException.ThrowIfNull(ids);
        ArgumentNullException.ThrowIfNull(entries);
        // Released before the checks below, so a refusal allows another try and the overlay goes
        // away even if this controller is gone.
        m_buying = false;
        PopupRequestInProgress.Instance?.Hide();
        if (!this.IsAlive()) return;
        // Only 0 is success; 3 shows the diamond message and any other code the general one, and
        // the items stay on offer.
        if (rc != 0)
        {
            Debug.Log($"BuyItem refused: {rc} {rd}");
            m_popupNotify?.Show(rc == RcBuyNotEnoughDiamonds ? KeyNotEnoughDiamonds : KeyFailed);
            return;
        }
        Debug.Log(BoughtLine);
        UseItemTournament(ids);
        // Matching by id keeps a later buy-all from sending these items again.
        DataCacheManager.infoPlay.listItemInfo.RemoveAll(i => ids.Contains(i.id));
        foreach (var entry in entries)
        {
            m_itemEntries.Remove(entry);
            if (entry.IsAlive()) Destroy(entry);
        }
        // The server took the price: the next balance reply shows it.
        GetUserInfo.Request(null);
    }

    public void UseItemTournament(string[] ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        var info = Aircraft;
        foreach (var id in ids)
        {
            if (info == null)
            {
                Debug.Log("Không tìm thấy Aircraft Info");
                continue;
            }
            // Only "1" (attack) and "2" (attack speed) have an effect; other ids pass silently.
            switch (id)
            {
                case ItemPow:
                    Debug.Log("Sử dụng Item Pow");
                    AddTerm(info.AircraftAttribute.atk, TermPow);
                    break;
                case ItemSpeed:
                    Debug.Log("Sử dụng Item Speed");
                    AddTerm(info.AircraftAttribute.atkSpeed, TermSpeed);
                    break;
            }
        }
    }

    /// <summary>
    /// Adds 0.25 as a BaseMultiply component, then has the stat update its value. The stat belongs
    /// to the aircraft's battle copy, so the stored record keeps its own.
    /// </summary>
    private static void AddTerm(Attribute stat, string term)
    {
        stat.AddComponent(term, Attribute.Component.Type.BaseMultiply, 0.25f);
        stat.UpdateValue();
    }
}
