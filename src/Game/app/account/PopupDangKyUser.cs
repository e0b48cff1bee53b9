using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.UI;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.UI;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.Account;

/// <summary>
/// The user-name sign-up form of the login panel. Checks the three fields (the first failing check flashes its field
/// and toasts why), then sends message 101 under the busy overlay; a second press while the request is out is
/// refused. On success it logs the new account in through the login panel (<see cref="m_logInWith"/>); a taken name
/// or any other answer is toasted and the form stays.
/// </summary>
public sealed partial class PopupDangKyUser : Component
{
    public InputField? m_IPFUserName;
    public InputField? m_IPFPassword;
    public InputField? m_IPFConfirmPassword;

    public FlashMultiText? m_flashUserName;
    public FlashMultiText? m_flashPassword;
    public FlashMultiText? m_flashConfirmPassword;

    /// <summary>
    /// The login panel's "log in with these": it puts the user name and password into its own fields and logs in
    /// exactly as its login button does.
    /// </summary>
    public Action<string, string>? m_logInWith;

    /// <summary>Sends the sign-up (message 101); replaced in tests.</summary>
    public Action<string, string, Action<SignUpUser_Response>> m_sendSignUp = SignUpUser.Request;

    private bool m_waiting;

    /// <summary>A sign-up is out and its answer not yet in.</summary>
    public bool IsWaiting => m_waiting;

    public void ButtonDangKy_OnClick()
    {
        if (m_waiting) return;
        var userName = m_IPFUserName?.text ?? "";
        var password = m_IPFPassword?.text ?? "";
        var confirm = m_IPFConfirmPassword?.text ?? "";
        if (userName.Length == 0)
        {
            Refuse(m_flashUserName, "vui long nhap username");
            return;
        }
        if (FormText.TooShort(userName))
        {
            Refuse(m_flashUserName, "username toi thieu 6 ky tu");
            return;
        }
        if (password.Length == 0)
        {
            Refuse(m_flashPassword, "vui long nhap mat khau");
            return;
        }
        if (FormText.TooShort(password))
        {
            Refuse(m_flashPassword, "mat khau toi thieu 6 ky tu");
            return;
        }
        if (!string.Equals(confirm, password, StringComparison.Ordinal))
        {
            Refuse(m_flashConfirmPassword, "2 mat khau khong giong nhau");
            return;
        }
        SignUp(userName, password);
    }

    /// <summary>Sends the sign-up under the busy overlay; the password leaves the device only as its MD5 hex.</summary>
    public void SignUp(string userName, string password)
    {
        if (m_waiting) return;
        m_waiting = true;
        PopupRequestInProgress.Instance?.Show("dang thuc hien yeu cau", Color.white);
        m_sendSignUp(userName, password, reply => OnSignUpResponse(reply, userName, password));
    }

    private void OnSignUpResponse(SignUpUser_Response reply, string userName, string password)
    {
        m_waiting = false;
        PopupRequestInProgress.Instance?.Hide();
        switch (reply.rc)
        {
            case 0:
                if (m_logInWith == null) Debug.LogError("PopupDangKyUser: no login panel to log the new account in");
                else m_logInWith(userName, password);
                break;
            case 1:
                Toast.ShowWithKey("username da duoc nguoi khac su dung", false, LanguageGroup.UI);
                break;
            default:
                Debug.Log("rc: " + reply.rc);
                Toast.ShowWithKey("da co loi xay ra", false, LanguageGroup.UI);
                break;
        }
    }

    private static void Refuse(FlashMultiText? flash, string key)
    {
        if (flash.IsAlive()) flash.Flash();
        Toast.ShowWithKey(key, false, LanguageGroup.UI);
    }
}
