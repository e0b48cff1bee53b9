using System.Collections;
using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Core.Crypto;
using Skyfire.Game.Core.Routines;
using Skyfire.Game.DataSystem;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.DataSystem.RefType;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.GameNetworkSystem.Files;
using Skyfire.Game.GameNetworkSystem.Sync;
using Skyfire.Game.Settings;
using Skyfire.Game.Shell;
using Skyfire.Game.UI;
using Skyfire.Game.UI.PanelUtility;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.Account;

/// <summary>
/// The login panel of scene "Logo And Load Game" and what follows a way in: the database update with its download
/// panel, the save data's synchronisation, the server time with the new-day and new-week resets and the midnight timer,
/// then scene "Main Menu", or the nickname form for a new account. Guest play takes the same steps without an account.
/// <para>The configuration picks one of two variants: phone number with password, social network, mobile network and
/// guest play; or, for a store build, user name with password, sign-up and the device login. One way in runs at a
/// time: a press while one runs is refused. Main thread only.</para>
/// </summary>
public sealed class PopupLoginManager : Component
{
    public const string KeyEmptyNumber = "vui long nhap sdt";
    public const string KeyEmptyPassword = "vui long nhap mat khau";
    public const string KeyLoggingIn = "dang dang nhap";
    public const string KeySocialFailed = "co loi xay ra, vui long thu lai";
    public const string KeyNoNumber = "khong the xac dinh sdt, vui long su dung 3g4g";
    public const string KeyUpdateFailed = "cap nhat csdl co loi, vui long thu lai sau";
    public const string KeySyncing = "dang dong bo du lieu";
    public const string KeyWorking = "dang thuc hien yeu cau";
    public const string KeyPlaceholderNumber = "nhap sdt cua ban";
    public const string KeyPlaceholderUserName = "vui long nhap username";
    public const string KeyForgetPassword = "ban co muon lay lai mat khau khong - free";
    public const string KeyNicknameTooShort = "nickname toi thieu 6 ky tu";
    public const string GuestDisplayName = "Account_Guest";
    public const string UserNamePattern = "[0-9]|[a-z]|[A-Z]|_";
    public const int NicknameMinLength = 6;

    /// <summary>Shown in the password field in place of a remembered password, which is never kept itself.</summary>
    internal const string RememberedMask = "********";

    public Panel? m_panel;
    public InputField? m_IpfSDT;
    public InputField? m_IpfPassword;
    public FlashInputPlaceHolder? m_flashSDT;
    public FlashInputPlaceHolder? m_flashPassword;
    public Toggle? m_toggleRememberPassword;
    public Panel? m_panelDownloadGameData;

    /// <summary>The download's progress bar: a filled image.</summary>
    public Image? m_progressDownload;

    public ElementLanguage? m_ELTextFileNameDownloading;
    public Panel? m_panelNickname;
    public InputField? m_IPFNickname;
    public FlashInputPlaceHolder? m_flash;
    public GameObject? m_button3G4G;
    public GameObject? m_buttonFB;
    public GameObject? m_buttonDangKyUser;
    public GameObject? m_buttonPlayAsGuest;
    public GameObject? m_buttonPlayNow;
    public PopupAskYesNo? m_popupAskYesNoSimple;

    /// <summary>The mobile network's password-reminder short code (a setting).</summary>
    public string m_passwordReminderNumber = "8088";

    /// <summary>Opens the user-name sign-up form; the account screens set it.</summary>
    public Action? m_onSignUp;

    /// <summary>Brings the databases to the server's versions; <see cref="DatabaseUpdater.CheckAndUpdate"/> unless a test replaces it.</summary>
    public Action<Action<bool>, Action<string>?, Action<float, bool>?> m_checkAndUpdate = DatabaseUpdater.CheckAndUpdate;

    private string? m_rememberedHash;
    private bool m_fillingFields;
    private bool m_busy;
    private bool m_nicknameBusy;
    private string m_loginName = "";
    private string m_loginHash = "";
    private string m_nickNameToChange = "";
    private bool m_downloadShown;

    /// <summary>The variant shown: true for the phone variant.</summary>
    public bool IsPhoneVariant { get; private set; }

    /// <summary>A way in is under way; presses are refused until it fails or play starts.</summary>
    public bool IsBusy => m_busy;

    /// <summary>Whether a configuration asks for the phone variant: one was received, with a section, not a store build.</summary>
    public static bool WantsPhoneVariant() =>
        GameConfig.HasConfig && GameConfig.HasConfigOfCurrentVersion && !GateFacts.Read(() => GameConfig.IsStore, false);

    /// <summary>Shows the variant's buttons and sets what the number field accepts.</summary>
    public void ExecuteGameConfig()
    {
        IsPhoneVariant = WantsPhoneVariant();
        SetActive(m_button3G4G, IsPhoneVariant);
        SetActive(m_buttonFB, IsPhoneVariant);
        SetActive(m_buttonPlayAsGuest, IsPhoneVariant);
        SetActive(m_buttonDangKyUser, !IsPhoneVariant);
        SetActive(m_buttonPlayNow, !IsPhoneVariant);
        if (!m_IpfSDT.IsAlive()) return;
        if (IsPhoneVariant)
        {
            m_IpfSDT.contentType = InputField.ContentType.IntegerNumber;
            ChangePlaceHolderElementLanguage(m_IpfSDT, KeyPlaceholderNumber);
        }
        else
        {
            m_IpfSDT.contentType = InputField.ContentType.Custom;
            ChangeRegexValue_TMPIPF(m_IpfSDT, UserNamePattern);
            ChangePlaceHolderElementLanguage(m_IpfSDT, KeyPlaceholderUserName);
        }
    }

    public static void ChangePlaceHolderElementLanguage(InputField field, string key)
    {
        ArgumentNullException.ThrowIfNull(field);
        field.placeholder?.GetComponent<ElementLanguage>()?.SetKey(key);
    }

    public static void ChangeRegexValue_TMPIPF(InputField field, string pattern)
    {
        ArgumentNullException.ThrowIfNull(field);
        field.characterValidation = InputField.CharacterValidation.Regex;
        field.regexValue = pattern;
    }

    /// <summary>Puts the remembered name into the number field and, when a password hash is remembered, the mask into the password field.</summary>
    public void LoadRememberPassword()
    {
        var (name, hash) = RememberedCredentials.Load();
        m_fillingFields = true;
        if (m_IpfSDT.IsAlive() && name.Length > 0) m_IpfSDT.text = name;
        if (hash != null && m_IpfPassword.IsAlive())
        {
            m_rememberedHash = hash;
            m_IpfPassword.text = RememberedMask;
            if (m_toggleRememberPassword.IsAlive()) m_toggleRememberPassword.isOn = true;
        }
        m_fillingFields = false;
    }

    /// <summary>The sign-up form's way in: the new account's name and password go into the two fields and log in.</summary>
    public void LogInWith(string userName, string password)
    {
        if (m_IpfSDT.IsAlive()) m_IpfSDT.text = userName;
        // A typed password replaces any remembered one.
        m_rememberedHash = null;
        if (m_IpfPassword.IsAlive()) m_IpfPassword.text = password;
        ButtonDangNhap_OnClick();
    }

    /// <summary>Log in with the two fields (also called by the sign-up form once it filled them).</summary>
    public void ButtonDangNhap_OnClick()
    {
        if (Refused()) return;
        var number = m_IpfSDT.IsAlive() ? m_IpfSDT.text : "";
        if (number.Trim().Length == 0)
        {
            FlashAndFocus(m_flashSDT, m_IpfSDT);
            Toast.ShowWithKey(KeyEmptyNumber, false, LanguageGroup.UI);
            return;
        }
        var password = m_IpfPassword.IsAlive() ? m_IpfPassword.text : "";
        var hash = m_rememberedHash;
        if (hash == null && password.Length == 0)
        {
            FlashAndFocus(m_flashPassword, m_IpfPassword);
            Toast.ShowWithKey(KeyEmptyPassword, false, LanguageGroup.UI);
            return;
        }
        if (!Connected()) return;

        m_loginName = number.Trim();
        m_loginHash = hash ?? MD5Encrypt.MD5Hash(password);
        DataCacheManager.loginType = LoginType.SDT;
        BeginLogin();
        Login.WithSDTHash(m_loginName, m_loginHash, OnResponseLogin);
        DataStorageSystem.sdt = m_loginName;
    }

    /// <summary>Social login through the local sign-in; an account already signed in goes straight to the server.</summary>
    public void ButtonFacebook_OnClick()
    {
        if (Refused()) return;
        var api = FB_API.Instance;
        if (api == null)
        {
            Toast.ShowWithKey(KeySocialFailed, false, LanguageGroup.UI);
            return;
        }
        if (api.IsLoggedIn)
        {
            Debug.Log("Đã login rồi, vô thẳng");
            LoginWithFB(api.UserID);
            return;
        }
        api.Login(_ =>
        {
            if (!api.IsLoggedIn)
            {
                Toast.ShowWithKey(KeySocialFailed, false, LanguageGroup.UI);
                return;
            }
            Debug.Log("Auth: thành công");
            LoginWithFB(api.UserID);
        });
    }

    /// <summary>The device login: the device identifier's last 16 characters as the account key.</summary>
    public void ButtonPlayNow_OnClick()
    {
        if (Refused() || !Connected()) return;
        DataCacheManager.loginType = LoginType.FB;
        BeginLogin();
        Login.WithFB(DeviceIds.DeviceLoginId(), OnResponseLogin);
        DataStorageSystem.sdt = "";
    }

    /// <summary>The mobile network's number, detected by the configured addresses.</summary>
    public void Button3G4G_OnClick()
    {
        if (Refused() || !Connected()) return;
        m_busy = true;
        StartCoroutine(IELogin());
    }

    /// <summary>
    /// The mobile network's one-time-code page ("url_otp"): its reply is the page's address, which opens in the web
    /// view (which loads only the addresses it allows); the page carries the player on from there.
    /// </summary>
    public void Button3G4G_OnClick_OBSWebView()
    {
        if (Refused() || !Connected()) return;
        m_busy = true;
        StartCoroutine(IEOpenOtpPage());
    }

    public void ButtonForgetPassword_OnClick()
    {
        if (!m_popupAskYesNoSimple.IsAlive()) return;
        m_popupAskYesNoSimple.Show(KeyForgetPassword, () => OpenAppCrossPlatform.OpenSMS(m_passwordReminderNumber, "PW"), null);
    }

    public void ButtonDangKyUser_OnClick()
    {
        if (m_onSignUp == null) Debug.Log("Chưa code");
        m_onSignUp?.Invoke();
    }

    /// <summary>Guest play: the database update, the guest's save data, the resets, then "Main Menu"; no synchronisation.</summary>
    public void ButtonPlayAsGuest_OnClick()
    {
        if (Refused()) return;
        if (!CheckCondition.IsConnectToServer(true, CheckCondition.KeyCannotConnect)) return;
        m_busy = true;
        ClosePanel();
        Debug.Log("Có kết nối đến server");
        CheckAndUpdateDatabase(success =>
        {
            if (!success)
            {
                Debug.Log("Cập nhật CDSL thất bại ---> sử dụng CSDL mặc định");
                ReinstallShippedGameData();
            }
            _ = DBManager.Instance;
            DataStorageSystem.userID = DataStorageSystem.GuestUserID;
            DataCacheManager.UserInfo.diamond = 0;
            DataCacheManager.UserInfo.diamondLock = 0;
            DataStorageSystem.LoadAllFromDisk();
            ActionExtraWhenLoginSucess(() =>
            {
                DataCacheManager.UserInfo.displayName = GuestDisplayName;
                DataStorageSystem.sdt = "";
                Debug.Log("login: guest play");
                SceneTransitioner.LoadSceneAsync("Main Menu", true, true);
            });
        });
    }

    /// <summary>The nickname form of a new account; "Main Menu" opens once the server accepts one.</summary>
    public void ButtonCreateNickName_OnClick()
    {
        if (m_nicknameBusy) return;
        var text = m_IPFNickname.IsAlive() ? m_IPFNickname.text : "";
        if (text.Length == 0)
        {
            if (m_flash.IsAlive()) m_flash.Flash();
            return;
        }
        if (text.Length < NicknameMinLength)
        {
            Toast.ShowWithKey(KeyNicknameTooShort, false, LanguageGroup.UI);
            return;
        }
        m_nicknameBusy = true;
        PopupRequestInProgress.Instance?.Show(KeyWorking, Color.white);
        m_nickNameToChange = text;
        ChangeNickname.Request(text, r => OnChangeNicknameResponse(r.rc, r.rd));
    }

    public void OnChangeNicknameResponse(int rc, string? rd)
    {
        m_nicknameBusy = false;
        PopupRequestInProgress.Instance?.Hide();
        switch (rc)
        {
            case 0:
                DataCacheManager.UserInfo.displayName = m_nickNameToChange;
                Debug.Log("login: nickname set");
                SceneTransitioner.LoadSceneAsync("Main Menu", true, true);
                break;
            case 1:
                Toast.ShowWithKey("nickname da duoc nguoi khac su dung", false, LanguageGroup.UI);
                break;
            case 2:
                Toast.ShowWithKey("tai khoan khong ton tai", false, LanguageGroup.UI);
                break;
            case 3:
                Toast.ShowWithKey("nickname khong duoc trong", false, LanguageGroup.UI);
                break;
            default:
                Debug.Log(rd ?? "");
                Toast.ShowWithKey(KeySocialFailed, false, LanguageGroup.UI);
                break;
        }
    }

    /// <summary>The reply of every login request.</summary>
    public void OnResponseLogin(LoginResponse reply)
    {
        var outcome = LoginReply.Of(reply.rc);
        RememberPassword(outcome == LoginOutcome.Success);
        PopupRequestInProgress.Instance?.Hide();
        Debug.Log("login: " + outcome);
        if (outcome != LoginOutcome.Success)
        {
            m_busy = false;
            var toast = LoginReply.ToastOf(outcome)!.Value;
            Toast.ShowWithKey(toast.Key, toast.Long, LanguageGroup.UI);
            return;
        }
        ClosePanel();
        StartPlay(reply);
    }

    /// <summary>
    /// With "remember" off both remembered values are cleared, whatever the reply. With it on, a successful password
    /// login stores the name and the hash it sent; nothing is stored after a failure.
    /// </summary>
    public void RememberPassword(bool loginSucceeded)
    {
        var remember = m_toggleRememberPassword.IsAlive() && m_toggleRememberPassword.isOn;
        if (!remember)
        {
            RememberedCredentials.Clear();
            return;
        }
        if (loginSucceeded && DataCacheManager.loginType == LoginType.SDT && m_loginHash.Length > 0) RememberedCredentials.Save(m_loginName, m_loginHash);
    }

    /// <summary>The database update; the download panel opens only when a file is fetched.</summary>
    public void CheckAndUpdateDatabase(Action<bool> onUpdateEnd)
    {
        ArgumentNullException.ThrowIfNull(onUpdateEnd);
        m_downloadShown = false;
        m_checkAndUpdate(success =>
        {
            if (m_panelDownloadGameData.IsAlive()) m_panelDownloadGameData.Close();
            onUpdateEnd(success);
        }, name =>
        {
            if (m_ELTextFileNameDownloading.IsAlive()) m_ELTextFileNameDownloading.SetParameter(name);
        }, (value, instant) =>
        {
            if (!m_downloadShown)
            {
                m_downloadShown = true;
                if (m_panelDownloadGameData.IsAlive()) m_panelDownloadGameData.Open();
            }
            if (m_progressDownload.IsAlive()) m_progressDownload.fillAmount = Mathf.Clamp01(value);
            _ = instant;
        });
    }

    /// <summary>The server time, the resets and the midnight timer, then <paramref name="onTaskEnd"/>.</summary>
    public static void ActionExtraWhenLoginSucess(Action onTaskEnd)
    {
        ArgumentNullException.ThrowIfNull(onTaskEnd);
        MidnightTimer.RequestTime(time =>
        {
            if (time == null) Debug.LogError("<color=red>No readable server time: the day's resets wait for the next login</color>");
            RoutineRunner.Instance.StartCoroutine(Sequence(time, onTaskEnd));
        });
    }

    protected override void OnEnable() => ExecuteGameConfig();

    protected override void Start()
    {
        // The update after login may replace the file; the connection opens again on its next use.
        DBManager.CloseAllConnection(DBManager.GameDataName);
        m_IpfPassword?.onValueChanged.AddListener(_ => ForgetRememberedHash());
        m_IpfSDT?.onValueChanged.AddListener(_ => ForgetRememberedHash());
        LoadRememberPassword();
    }

    private static IEnumerator Sequence(DateTime? time, Action onTaskEnd)
    {
        if (time is { } t)
        {
            DailyReset.CheckNewDay(t);
            MidnightTimer.Start(t);
        }
        yield return new WaitForEndOfFrame();
        onTaskEnd();
    }

    private void StartPlay(LoginResponse reply)
    {
        CheckAndUpdateDatabase(success =>
        {
            if (!success)
            {
                m_busy = false;
                if (m_panel.IsAlive()) m_panel.Open();
                Toast.ShowWithKey(KeyUpdateFailed, false, LanguageGroup.UI);
                return;
            }
            _ = DBManager.Instance;
            var userID = reply.userID.ToString(CultureInfo.InvariantCulture);
            DataStorageSystem.userID = userID;
            DataCacheManager.UserInfo.diamond = reply.diamond;
            DataCacheManager.UserInfo.diamondLock = reply.diamondLock;
            PopupRequestInProgress.Instance?.Show(KeySyncing, Color.white);
            var isNewAccount = reply.nickName.Length == 0;
            if (isNewAccount) GuestMove.ForNewAccount(userID, () => Synchronise(reply));
            else Synchronise(reply);
        });
    }

    private void Synchronise(LoginResponse reply)
    {
        void AfterSync() => ActionExtraWhenLoginSucess(() =>
        {
            PopupRequestInProgress.Instance?.Hide();
            if (reply.nickName.Length > 0)
            {
                DataCacheManager.UserInfo.displayName = reply.nickName;
                SceneTransitioner.LoadSceneAsync("Main Menu", true, true);
                return;
            }
            ClosePanel();
            if (m_panelNickname.IsAlive()) m_panelNickname.Open();
            Debug.Log("login: nickname form");
        });

        var sync = SyncUserDataManager.Instance;
        if (sync == null)
        {
            Debug.LogError("<color=red>No SyncUserDataManager: the save data is not synchronised</color>");
            DataStorageSystem.LoadAllFromDisk();
            AfterSync();
            return;
        }
        sync.StartAutoSync(AfterSync);
    }

    private IEnumerator IELogin()
    {
        PopupRequestInProgress.Instance?.Show(KeyLoggingIn, Color.white);
        string? number = null;
        yield return MobileNetworkNumber.Detect(GateFacts.Read(() => GameConfig.UrlDecode, ""), n => number = n);
        if (number == null)
        {
            Toast.ShowWithKey(KeyNoNumber, false, LanguageGroup.UI);
            PopupRequestInProgress.Instance?.Hide();
            m_busy = false;
            yield break;
        }
        DataCacheManager.loginType = LoginType._3G4G;
        m_loginName = "";
        m_loginHash = "";
        Login.With3G4G(number, OnResponseLogin);
        DataStorageSystem.sdt = number;
    }

    private IEnumerator IEOpenOtpPage()
    {
        PopupRequestInProgress.Instance?.Show(KeyWorking, Color.white);
        var address = new StringRef();
        yield return MobileNetworkNumber.IEGetText(GateFacts.Read(() => GameConfig.UrlOTP, ""), address, null);
        PopupRequestInProgress.Instance?.Hide();
        m_busy = false;
        // A failed request leaves no page to show: the player is told, not shown an empty refusal.
        if (address.value is not { Length: > 0 } page || page == MobileNetworkNumber.NoText)
        {
            Toast.ShowWithKey(KeySocialFailed, false, LanguageGroup.UI);
            yield break;
        }
        var webView = PanelRootManager.Instance?.GetPanelRoot(PopupWebViewManager.PanelKey)?.GetComponent<PopupWebViewManager>();
        if (webView == null)
        {
            Debug.LogError("<color=red>No web view in this scene: the one-time-code page cannot open</color>");
            yield break;
        }
        webView.Open(page);
    }

    private void LoginWithFB(string userID)
    {
        if (Refused() || !Connected()) return;
        DataCacheManager.loginType = LoginType.FB;
        BeginLogin();
        Login.WithFB(userID, OnResponseLogin);
        DataStorageSystem.sdt = "";
    }

    private void BeginLogin()
    {
        m_busy = true;
        PopupRequestInProgress.Instance?.Show(KeyLoggingIn, Color.white);
    }

    private bool Refused()
    {
        if (!m_busy) return false;
        Debug.Log("login: refused, a way in is under way");
        return true;
    }

    private static bool Connected() => CheckCondition.IsConnectToServer(true, CheckCondition.KeyCannotConnect);

    private void ForgetRememberedHash()
    {
        if (m_fillingFields || m_rememberedHash == null) return;
        m_rememberedHash = null;
        // The mask stands for the remembered password only: once edited, what the player typed after it is all that stays.
        if (!m_IpfPassword.IsAlive()) return;
        var text = m_IpfPassword.text;
        if (text.StartsWith(RememberedMask, StringComparison.Ordinal)) m_IpfPassword.SetTextWithoutNotify(text[RememberedMask.Length..]);
        else if (RememberedMask.StartsWith(text, StringComparison.Ordinal)) m_IpfPassword.SetTextWithoutNotify("");
    }

    private void ClosePanel()
    {
        if (m_panel.IsAlive()) m_panel.Close();
    }

    private static void FlashAndFocus(FlashInputPlaceHolder? flash, InputField? field)
    {
        if (flash.IsAlive()) flash.Flash();
        if (field.IsAlive()) field.ActivateInputField();
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go.IsAlive()) go.SetActive(active);
    }

    private static void ReinstallShippedGameData()
    {
        try
        {
            DBManager.SetupDB(DBManager.GameDataName, DBManager.PasswordDB);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Data.Common.DbException)
        {
            Debug.LogError("<color=red>The shipped game data could not be installed again: " + e.Message + "</color>");
        }
    }
}
