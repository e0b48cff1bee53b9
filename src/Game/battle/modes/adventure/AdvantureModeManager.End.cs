/*
 * Ends an adventure battle as a win or a loss and pays out what it earned. Both paths pass EndOnce
 * first, so the first to arrive settles the battle and a later one returns without effect. Each
 * fills the shared m_battleStatus, applies the VIP bonus, credits coins and counters and flushes
 * the diamonds before it hands the status to its popup and raises Ended. A win also records stars
 * and the high score; a loss pays just the collected coins.
 */
using Skyfire.Engine.Platform;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;

namespace Skyfire.Game.GameMode.Advanture;

public sealed partial class AdvantureModeManager
{
    /// <summary>Settles a victory: stars, their coins, the high score, the coins with the VIP bonus, the counters; opens the victory popup.</summary>
    public void Win()
    {
        if (!EndOnce()) return;
        Won = true;
        var status = m_battleStatus;
        var (hp, max) = HPNow();
        status.percentHPConLai = AdventureRules.PercentHP(hp, max);
        status.percentEnemyKilled = m_battleManager?.PercentEnemyKilled ?? 0f;

        LevelAdventureDS.LoadFromDisk();
        var level = LevelAdventureDI.GetLevelInfoChoiGanNhat();
        var d = level.doKhoChoiLanTruoc;
        var levelIndexTotal = LevelAdventureDI.LevelIndexTotalChoiGanNhat;
        status.coinFromOneStar = LevelAdventureDI.GetLevelReward(levelIndexTotal, d);
        // Ids are 3·d + kind: at difficulty 1, with every enemy killed and 400 of 500 HP left,
        // this gives 3, 4 and 5.
        var won = AdventureRules.StarsOfWin(d, status.percentEnemyKilled, status.percentHPConLai >= AdventureRules.HP80Percent);
        // Adds the missing ids to the level's list and returns their kinds. If 3 was reached
        // before, the result is [1, 2] and two stars are paid.
        status.listStarReachNew = AdventureRules.AddNewStars(level.listStarReached, won);
        status.coinFromStar = status.coinFromOneStar * status.listStarReachNew.Count;
        // Rewrites coinCollected, so it must run before the sum below; the star coins stay outside
        // the VIP bonus.
        SettleCoins();
        // A difficulty without a slot in highScore is passed over, and an equal score leaves the
        // record alone.
        if (d >= 0 && d < level.highScore.Length && level.highScore[d] < status.score)
        {
            level.highScore[d] = status.score;
            Debug.Log("High Score");
        }
        LevelAdventureDS.SaveToDisk();

        var coins = status.coinFromStar + status.coinCollected;
        CreditCoins(coins);
        UserActionHistoryDI.PlusValue(UserActionLibrary.thuThap_Vang, coins, true);
        UserActionHistoryDI.PlusValue(UserActionLibrary.chienThang_PhieuLuu, 1f, true);
        CountKills();
        Diamonds.Flush();

        Debug.Log($"Adventure: level {levelIndexTotal + 1} won, new stars [{string.Join(",", status.listStarReachNew)}]");
        if (m_popupWinManager != null) m_popupWinManager.SetBattleStatus(status);
        if (m_buttonNextLevel != null) m_buttonNextLevel.SetActive(levelIndexTotal < LastLevelIndexTotal);
        m_popupWinManager?.PanelAttached?.Open();
        Ended?.Invoke(true);
    }

    /// <summary>Settles a defeat: the coins with the VIP bonus and the counters, no star; opens the defeat popup.</summary>
    public void Lose()
    {
        if (!EndOnce()) return;
        Won = false;
        if (m_panelHoiHoiSinh != null) m_panelHoiHoiSinh.Close();
        var status = m_battleStatus;
        status.percentEnemyKilled = m_battleManager?.PercentEnemyKilled ?? 0f;
        var (hp, max) = HPNow();
        status.percentHPConLai = AdventureRules.PercentHP(hp, max);

        LevelAdventureDS.LoadFromDisk();
        var level = LevelAdventureDI.GetLevelInfoChoiGanNhat();
        // Goes into the status the popup receives; a defeat credits coinCollected alone.
        status.coinFromOneStar = LevelAdventureDI.GetLevelReward(LevelAdventureDI.LevelIndexTotalChoiGanNhat, level.doKhoChoiLanTruoc);
        SettleCoins();
        CreditCoins(status.coinCollected);
        UserActionHistoryDI.PlusValue(UserActionLibrary.thuThap_Vang, status.coinCollected, true);
        UserActionHistoryDI.PlusValue(UserActionLibrary.thuaCuoc_PhieuLuu, 1f, true);
        CountKills();
        Diamonds.Flush();

        if (m_popupLoseManager != null) m_popupLoseManager.SetBattleStatus(status);
        m_popupLoseManager?.PanelAttached?.Open();
        Ended?.Invoke(false);
    }

    /// <summary>The coins of the battle with the VIP coin bonus, a whole number: applied once, at the battle's end.</summary>
    private void SettleCoins()
        => m_battleStatus.coinCollected = EndCoins(m_battleStatus.coinCollected);

    private void CountKills()
    {
        // The kills are added between load and save, so they build on the stored history and are
        // written back with it.
        UserActionHistoryDS.LoadFromDisk();
        AddKills();
        UserActionHistoryDS.SaveToDisk();
    }
}
