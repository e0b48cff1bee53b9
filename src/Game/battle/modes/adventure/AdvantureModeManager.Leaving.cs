using Skyfire.Engine.Core;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.UI.PanelUtility;
using Time = Skyfire.Engine.Host.Time;

namespace Skyfire.Game.GameMode.Advanture;

public sealed partial class AdvantureModeManager
{
    public const string SceneMainMenu = "Main Menu";
    public const string SceneAdventure = "Adventure";
    public const string PanelChooseLevel = "chon level tham hiem";
    public const string PanelAircraftInfo = "thong tin phi co";

    /// <summary>The price of a revive in diamonds, the same for every revive.</summary>
    public int RevivePrice => RevivePriceOf();

    /// <summary>The revive's price from the shop table.</summary>
    public static int RevivePriceOf() => (int)ShopSingle.GetPrice(RevivePriceID);

    public void GiveUp()
    {
        if (m_panelPause != null) m_panelPause.Close();
        Time.timeScale = 0f;
        Lose();
    }

    /// <summary>
    /// The paid revive: the server takes the price in diamonds, then the aircraft comes back at full HP, protected for
    /// a moment, with its satellites. A tap while a revive is being paid for does nothing.
    /// </summary>
    public void ButtonHoiSinhPhiCo_OnClick()
    {
        if (IsEnded || m_reviving) return;
        if (!CheckCondition.CheckFull(true)) return;
        var price = ShopSingle.GetPrice(RevivePriceID);
        MoneyDS.LoadFromDisk();
        if (price > MoneyDI.TotalDiamond)
        {
            m_textFadeKhongDuKimCuong?.ShowText();
            return;
        }
        m_reviving = true;
        MoneyDI.MinusDiamond(price, ok =>
        {
            m_reviving = false;
            if (!ok || !this.IsAlive() || IsEnded) return;
            Revive();
        });
    }

    private void Revive()
    {
        if (m_panelHoiHoiSinh != null) m_panelHoiHoiSinh.Close();
        BringAircraftBack();
        CreateSatellites();
        UserActionHistoryDI.PlusValue(UserActionLibrary.hoiSinh_phieuLuu, 1f, true);
        Revived?.Invoke();
    }

    /// <summary>Raised when a paid revive has brought the aircraft back.</summary>
    public event Action? Revived;

    public void ReturnToChooseLevel()
    {
        ShowWhichPanelWhenStart.SetPopupIDToLoad(PanelChooseLevel);
        Leave(SceneMainMenu);
    }

    public void ReturnToPopupChonPhiCo()
    {
        ShowWhichPanelWhenStart.SetPopupIDToLoad(PanelAircraftInfo);
        Leave(SceneMainMenu);
    }

    public void ReturnToMainMenu() => Leave(SceneMainMenu);

    /// <summary>
    /// Plays the level again. After the battle's end its coins are in the wallet already; before it (from the pause)
    /// the battle ends here, and its coins go in once, with the VIP bonus, as at any end.
    /// </summary>
    public void PlayAgain()
    {
        if (EndOnce())
        {
            SettleCoins();
            CreditCoins(m_battleStatus.coinCollected);
            UserActionHistoryDI.PlusValue(UserActionLibrary.thuThap_Vang, m_battleStatus.coinCollected, true);
            Diamonds.Flush();
        }
        Leave(SceneAdventure);
    }

    public void PlayNextLevel()
    {
        LevelAdventureDS.LoadFromDisk();
        LevelAdventureDI.NextLevelChoiGanNhan();
        LevelAdventureDI.StoreLevelIndexTotal();
        LevelAdventureDS.SaveToDisk();
        Leave(SceneAdventure);
    }
}
