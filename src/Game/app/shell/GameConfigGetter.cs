using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.DataSystem.UserData.GameSetting;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.UI;

namespace Skyfire.Game.Shell;

/// <summary>
/// The start-up gate of scene "Logo And Load Game": waits for the server connection (showing the connecting panel
/// meanwhile), fetches the game configuration, applies the version gate of <see cref="ConfigGate"/> and, when it
/// passes, sets the configured first language (unless the player chose one), shows the language flags and opens the
/// login panel. Runs every time the scene is entered, so a logout fetches the configuration again.
/// </summary>
public sealed class GameConfigGetter : Component
{
    public const string KeyFetching = "dang lay du lieu";

    /// <summary>Seconds of real time before the first connection check.</summary>
    public float m_delay = 0.5f;

    /// <summary>Seconds of real time between two connection checks.</summary>
    public float m_pollSeconds = 0.1f;

    public Panel? m_popupLogin;
    public PopupAskYesNo? m_popupAskYesNo;
    public GameObject? m_canvasNgonNgu;

    /// <summary>Runs after the login panel opened (the scene's language chooser listens).</summary>
    public Action? m_onPassed;

    /// <summary>Whether the server is connected; the connection manager's state unless a test replaces it.</summary>
    public Func<bool> m_isConnected = () => CheckCondition.IsConnectToServer(false, CheckCondition.KeyCannotConnect);

    /// <summary>Fetches the configuration and calls back once it was read; message 135 unless a test replaces it.</summary>
    public Action<Action> m_fetchConfig = GameConfig.GetConfigFromServer;

    /// <summary>The decision taken last; null before the configuration came.</summary>
    public GateDecision? LastDecision { get; private set; }

    public IEnumerator Timer(float delay)
    {
        if (delay > 0f) yield return new WaitForSecondsRealtime(delay);
        Panel? shown = null;
        while (!m_isConnected())
        {
            // The connection manager shows this panel while it connects; after a loss it shows only its icon here.
            var connecting = ZumarClient.Instance?.m_panelConnectingToServer;
            if (shown == null && connecting.IsAlive() && (connecting.IsClosed || connecting.IsClosing))
            {
                connecting.Open();
                shown = connecting;
            }
            yield return new WaitForSecondsRealtime(m_pollSeconds);
        }
        if (shown.IsAlive()) shown.Close();
        PopupRequestInProgress.Instance?.Show(KeyFetching, Color.white);
        m_fetchConfig(OnConfigReceived);
    }

    /// <summary>Sets the configured first language unless the player chose one; the language then in force is stored.</summary>
    public static void CheckWithGameConfig()
    {
        if (GameSettingDI.UserChoosedLanguage) return;
        var first = GateFacts.Read(() => GameConfig.FirstLanguage, LanguageManager.CurrentLanguage);
        LanguageManager.ChangeLanguage(first);
        GameSettingDI.Language = LanguageManager.CurrentLanguage;
        GameSettingDS.SaveToDisk();
    }

    public void WhenAllConditionPassed()
    {
        CheckWithGameConfig();
        if (m_canvasNgonNgu.IsAlive()) m_canvasNgonNgu.SetActive(true);
        if (m_popupLogin.IsAlive()) m_popupLogin.Open();
        Debug.Log("gate: passed");
        m_onPassed?.Invoke();
    }

    protected override void Start() => StartCoroutine(Timer(m_delay));

    private void OnConfigReceived()
    {
        PopupRequestInProgress.Instance?.Hide();
        var decision = ConfigGate.Decide(GateFacts.FromGameConfig());
        LastDecision = decision;
        Debug.Log("gate: " + decision);
        switch (decision)
        {
            case GateDecision.Retry:
                Ask(decision, () => StartCoroutine(Timer(0f)), Application.Quit);
                break;
            case GateDecision.ForceUpdate:
                Ask(decision, OpenStore, Application.Quit);
                break;
            case GateDecision.OptionalUpdate:
                Ask(decision, OpenStore, WhenAllConditionPassed);
                break;
            default:
                WhenAllConditionPassed();
                break;
        }
    }

    private void Ask(GateDecision decision, Action yes, Action no)
    {
        if (m_popupAskYesNo.IsAlive()) m_popupAskYesNo.Show(ConfigGate.KeyOf(decision)!, yes, no);
        else no();
    }

    private static void OpenStore() => OpenAppCrossPlatform.OpenAppMarket(GateFacts.Read(() => GameConfig.PackageName, ""));
}
