using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.UI;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.Account;

/// <summary>
/// The change-password form, opened from the player-information panel. Checks the three fields (the first failing
/// check flashes its fields and toasts why), then sends message 106 under the busy overlay; a second press while it
/// is out is refused. Success closes the form; a failure leaves it open with the fields as typed.
/// </summary>
public sealed partial class PopupChangePasswordManager : Component
{
    /// <summary>The form's panel, closed after a successful change.</summary>
    public Panel? m_panel;

    public InputField? m_IpfOldPassword;
    public InputField? m_IpfNewPassword;
    public InputField? m_IpfConfirmNewPassword;

    public FlashMultiText? m_flashOldPassword;
    public FlashMultiText? m_flashNewPassword;
    public FlashMultiText? m_flashConfirmNewPassword;

    /// <summary>Sends the change (message 106); replaced in tests.</summary>
    public Action<string, string, Action<ChangePasswordResponse>> m_sendChangePassword = ChangePassword.Request;

    private bool m_waiting;

    /// <summary>A change is out and its answer not yet in.</summary>
    public bool IsWaiting => m_waiting;

    public void ButtonChangePassword_OnClick()
    {
        if (m_waiting) return;
        var old = m_IpfOldPassword?.text ?? "";
        var fresh = m_IpfNewPassword?.text ?? "";
        var confirm = m_IpfConfirmNewPassword?.text ?? "";
        if (old.Length == 0)
        {
            Refuse("ban chua nhap mat khau cu", m_flashOldPassword);
            return;
        }
        if (fresh.Length == 0)
        {
            Refuse("ban chua nhap mat khau moi", m_flashNewPassword);
            return;
        }
        if (FormText.TooShort(fresh))
        {
            Refuse("mat khau toi thieu 6 ky tu", m_flashNewPassword);
            return;
        }
        if (confirm.Length == 0)
        {
            Refuse("ban chua xac nhan mat khau moi", m_flashConfirmNewPassword);
            return;
        }
        if (!string.Equals(confirm, fresh, StringComparison.Ordinal))
        {
            Refuse("2 mat khau khong giong nhau", m_flashNewPassword, m_flashConfirmNewPassword);
            return;
        }
        m_waiting = true;
        PopupRequestInProgress.Instance?.Show("dang thuc hien yeu cau", Color.white);
        m_sendChangePassword(old, fresh, reply => OnChangePasswordResponse(reply.rc, reply.rd));
    }

    public void OnChangePasswordResponse(int rc, string? rd)
    {
        _ = rd;
        m_waiting = false;
        PopupRequestInProgress.Instance?.Hide();
        if (rc == 0)
        {
            Toast.ShowWithKey("doi mat khau thanh cong", true, LanguageGroup.UI);
            if (m_panel.IsAlive()) m_panel.Close();
            return;
        }
        Toast.ShowWithKey("co loi xay ra, vui long thu lai", true, LanguageGroup.UI);
    }

    private static void Refuse(string key, params FlashMultiText?[] flashes)
    {
        foreach (var flash in flashes)
        {
            if (flash.IsAlive()) flash.Flash();
        }
        Toast.ShowWithKey(key, false, LanguageGroup.UI);
    }
}
