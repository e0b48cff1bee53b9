using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Core.TextFormat;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.Satellite;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Shell;
using Skyfire.Game.UI.PanelUtility;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.Account;

/// <summary>
/// The player-information panel (key <see cref="PanelKey"/>): name, user id and the progress summary, refreshed each
/// time it shows, with the change-password and logout buttons. The championship counts have no source yet, so
/// their rows are hidden rather than showing a "0" that would read as a fact. Social and device accounts have no
/// password, so they get no change-password button.
/// </summary>
public sealed partial class PopupInfoManager : Component
{
    public const string PanelKey = "info";

    /// <summary>The scene that a logout returns to; it runs the configuration gate and the login panel again.</summary>
    public const string LogoutScene = ZumarClient.StartSceneName;

    public Text? m_textName;
    public Text? m_textUserID;
    public Text? m_textSoSaoDatDuoc;
    public Text? m_textSoRubySoHuu;
    public Text? m_textSoCoinSoHuu;
    public Text? m_textSoLanVoDichTuan;
    public Text? m_textSoLanVoDichThang;
    public Text? m_textSoPhiCoSoHuu;
    public Text? m_textSoVeTinhSoHuu;

    /// <summary>The rows that hold the two championship counts, hidden while nothing feeds them.</summary>
    public readonly List<GameObject> m_rowsChampionship = new();

    public GameObject? m_buttonChangePassword;

    /// <summary>The change-password form that <see cref="m_buttonChangePassword"/> opens.</summary>
    public Panel? m_panelChangePassword;

    /// <summary>Logs out of the social network (its service belongs to the login screens); null when there is none.</summary>
    public Action? m_socialLogout;

    /// <summary>Stops the midnight timer armed by the login; null when there is none.</summary>
    public Action? m_stopMidnightTimer;

    private bool m_loggingOut;

    /// <summary>Opens the panel through the scene's registry (the avatar badge of the main menu calls it).</summary>
    public static void Open() => PanelRootManager.Instance?.Open(PanelKey);

    public void LoadName()
    {
        if (m_textName.IsAlive()) m_textName.text = DataCacheManager.UserInfo.displayName;
    }

    public void LoadUserID()
    {
        if (m_textUserID.IsAlive()) m_textUserID.text = DataStorageSystem.userID;
    }

    public void LoadThongTinChiTiet()
    {
        LevelAdventureDI.GetStarInfo(out var reached, out var total);
        Set(m_textSoSaoDatDuoc, NumberText.Format("{0}/{1}", reached, total));
        Set(m_textSoRubySoHuu, NumberText.Significant7(MoneyDI.TotalDiamond));
        Set(m_textSoCoinSoHuu, NumberText.Significant7(MoneyDI.Coin));
        Set(m_textSoPhiCoSoHuu, NumberText.Format("{0}", AircraftDI.NumberAircraftOwned()));
        Set(m_textSoVeTinhSoHuu, NumberText.Format("{0}", SatelliteDI.NumberSatelliteOwned()));
        foreach (var row in m_rowsChampionship)
        {
            if (row.IsAlive()) row.SetActive(false);
        }
        if (m_rowsChampionship.Count > 0) return;
        foreach (var text in new[] { m_textSoLanVoDichTuan, m_textSoLanVoDichThang })
        {
            if (text.IsAlive()) text.gameObject.SetActive(false);
        }
    }

    public void ButtonChangePassword_OnClick()
    {
        if (m_panelChangePassword.IsAlive()) m_panelChangePassword.Open();
    }

    /// <summary>
    /// Leaves the account: the guest again, the session cache cleared, the social login ended, a fresh connection
    /// that carries no login, the midnight timer stopped, and back to the start scene. A second press while the
    /// start scene loads changes nothing.
    /// </summary>
    public void Logout()
    {
        if (m_loggingOut) return;
        m_loggingOut = true;
        DataStorageSystem.userID = DataStorageSystem.GuestUserID;
        DataStorageSystem.sdt = "";
        DataCacheManager.ClearAllCache();
        m_socialLogout?.Invoke();
        var client = ZumarClient.Instance;
        if (client != null)
        {
            client.Disconnect();
            client.ConnectToServer();
        }
        else
        {
            Debug.LogWarning("PopupInfoManager: no server connection to renew at logout");
        }
        m_stopMidnightTimer?.Invoke();
        SceneTransitioner.LoadSceneAsync(LogoutScene, true, true);
    }

    protected override void OnEnable()
    {
        LoadName();
        LoadUserID();
        LoadThongTinChiTiet();
    }

    protected override void Start()
    {
        if (DataCacheManager.loginType == LoginType.FB && m_buttonChangePassword.IsAlive()) m_buttonChangePassword.SetActive(false);
    }

    private static void Set(Text? text, string value)
    {
        if (text.IsAlive()) text.text = value;
    }
}
