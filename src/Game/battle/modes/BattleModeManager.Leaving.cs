using Skyfire.Engine.Platform;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;
using Skyfire.Game.DataSystem.UserData.VIP;
using Skyfire.Game.GameMode.Advanture;
using Skyfire.Game.Shell;
using Skyfire.Game.Ship;
using Skyfire.Game.UI.PanelUtility;
using Time = Skyfire.Engine.Host.Time;

namespace Skyfire.Game.GameMode;

public abstract partial class BattleModeManager
{
    public const string PanelSetting = "setting";

    /// <summary>The last scene a leaving operation asked for, "" before any.</summary>
    public string LeavingTo { get; private set; } = "";

    /// <summary>The spawner whose kills the end adds to the action counters.</summary>
    protected abstract IEnemyKillCounter? KillCounter { get; }

    public void PauseGame()
    {
        // Stopped already (paused, or an offer waits): the time scale to go back to must stay the running one.
        if (m_ended || IsOfferingNewLife || Time.timeScale == 0f) return;
        m_oldTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        if (m_panelPause != null) m_panelPause.Open();
    }

    public void ContinueGame()
    {
        Time.timeScale = m_oldTimeScale;
        if (m_panelPause != null) m_panelPause.Close();
    }

    /// <summary>The scene's settings panel over the battle; nothing when the scene has none.</summary>
    public void OpenPopupSetting()
    {
        var root = PanelRootManager.Instance?.GetPanelRoot(PanelSetting);
        if (root == null) return;
        var canvas = root.GetComponent<Canvas>();
        if (canvas != null) canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        if (!root.gameObject.activeSelf) root.gameObject.SetActive(true);
        root.FirstPanel?.Open();
    }

    /// <summary>
    /// Time runs again and the scene is loaded through the transitioner. A scene this program has not registered (the
    /// developer start has no menu) is logged and the battle's screen stays, so the player can still choose another
    /// way out.
    /// </summary>
    protected void Leave(string sceneName)
    {
        Time.timeScale = 1f;
        LeavingTo = sceneName;
        if (!SceneManager.HasScene(sceneName))
        {
            Debug.LogError($"<color=red>Scene \"{sceneName}\" is not in this program: staying in the battle's result</color>");
            return;
        }
        SceneTransitioner.LoadSceneAsync(sceneName, true, true);
    }

    /// <summary>1 + the VIP score bonus in percent ÷ 100, read as the battle starts.</summary>
    protected void ReadVipScoreBonus() => m_vipBonusScore = HangarLink.GetVipBonusValue(VipBonusLibrary.tang_percent_score_endBattle) / 100f + 1f;

    /// <summary>The battle's coins with the VIP coin bonus, a whole number: applied once, at the end.</summary>
    protected static int EndCoins(float coins) => AdventureRules.EndCoins(coins, HangarLink.GetVipBonusValue(VipBonusLibrary.tang_percent_coin_endBattle));

    /// <summary>The battle's coins into the wallet, saved.</summary>
    protected static void CreditCoins(float coins)
    {
        MoneyDS.LoadFromDisk();
        MoneyDI.PlusCoin(coins);
        MoneyDS.SaveToDisk();
    }

    /// <summary>The spawner's kills added to the action counters; the caller loads and saves the history around it.</summary>
    protected void AddKills()
    {
        var counter = KillCounter;
        if (counter == null) return;
        counter.GetComponentEnemyKilled(out var monsters, out var miniBosses, out var bosses);
        UserActionHistoryDI.PlusValue(UserActionLibrary.giet_monster, monsters, false);
        UserActionHistoryDI.PlusValue(UserActionLibrary.giet_miniBoss, miniBosses, false);
        UserActionHistoryDI.PlusValue(UserActionLibrary.giet_boss, bosses, false);
    }
}
