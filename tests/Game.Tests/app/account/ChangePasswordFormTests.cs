/*
 * Tests the change-password form's input checks and its handling of replies without a server. The
 * constructor opens the information panel, presses its button to reach the form, and replaces the
 * form's send delegate with one that records the request in m_sent. A test fills the fields,
 * presses the button, and can then call the recorded Reply itself, which lets it inspect the form
 * while the request is still pending.
 */
using Skyfire.Game.Account;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.Language;
using Skyfire.Game.UI;
using Skyfire.Protocol.StructsData;
using static Skyfire.Game.Tests.App.Account.AccountFixture;

namespace Skyfire.Game.Tests.App.Account;

/// <summary>The change-password form as the information panel holds it, opened by its button.</summary>
public sealed class ChangePasswordFormTests : EngineTest
{
    /// <summary>
    /// Field initializers run before the constructor body, so the language set-up exists before a
    /// panel is built.
    /// </summary>
    private readonly LanguageSetup m_language = new();
    private readonly List<(string Old, string New, Action<ChangePasswordResponse> Reply)> m_sent = new();
    private readonly PopupChangePasswordManager m_form;

    public ChangePasswordFormTests()
    {
        var registry = Registry((PopupInfoManager.PanelKey, PopupInfoManager.CreateTemplate()));
        Frames(1);
        PopupInfoManager.Open();
        Frames(20);
        var info = registry.GetPanelRoot(PopupInfoManager.PanelKey)!.GetComponentInChildren<PopupInfoManager>()!;
        info.ButtonChangePassword_OnClick();
        Frames(20);
        m_form = info.m_panelChangePassword!.GetComponent<PopupChangePasswordManager>()!;
        Assert.True(m_form.m_panel!.IsOpened);
        // From here a request ends in the list together with its reply callback, and nothing
        // answers until a test does.
        m_form.m_sendChangePassword = (old, fresh, reply) => m_sent.Add((old, fresh, reply));
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) m_language.Dispose();
        base.Dispose(disposing);
    }

    /// <summary>
    /// The flashed digits stand for old, new and confirm, in that order. Each row passes the checks
    /// before its own: with new and confirm both empty only the new field flashes ("010"), while a
    /// mismatch flashes both ("011"). "short" has five characters, one under the minimum, and
    /// "Secret2" differs only in case.
    /// </summary>
    [Theory]
    [InlineData("", "secret2", "secret2", "100", "ban chua nhap mat khau cu")]
    [InlineData("secret1", "", "", "010", "ban chua nhap mat khau moi")]
    [InlineData("secret1", "short", "short", "010", "mat khau toi thieu 6 ky tu")]
    [InlineData("secret1", "secret2", "", "001", "ban chua xac nhan mat khau moi")]
    [InlineData("secret1", "secret2", "Secret2", "011", "2 mat khau khong giong nhau")]
    public void TheFirstFailingCheckFlashesItsFieldsToastsWhyAndSendsNothing(string old, string fresh, string confirm, string flashed, string key)
    {
        Fill(old, fresh, confirm);
        m_form.ButtonChangePassword_OnClick();

        Assert.Empty(m_sent);
        Assert.Equal([Text(key)], Toast.Instance.Queued);
        FlashMultiText?[] flashes = [m_form.m_flashOldPassword, m_form.m_flashNewPassword, m_form.m_flashConfirmNewPassword];
        Assert.Equal(flashed, string.Concat(flashes.Select(f => Flashing(f) ? '1' : '0')));
    }

    [Theory]
    [InlineData(0, "doi mat khau thanh cong", false)]
    [InlineData(1, "co loi xay ra, vui long thu lai", true)]
    [InlineData(-1, "co loi xay ra, vui long thu lai", true)] // an empty reply is no success
    public void TheReplyClosesTheFormOnSuccessAndOtherwiseLeavesItAsTyped(int rc, string key, bool staysOpen)
    {
        Fill("secret1", "secret2", "secret2");
        m_form.ButtonChangePassword_OnClick();
        // The second press comes while the first request is pending and must send nothing, which
        // Single below proves.
        m_form.ButtonChangePassword_OnClick();
        Frames(20);
        Assert.Equal(("secret1", "secret2"), (m_sent.Single().Old, m_sent.Single().New));
        Assert.True(PopupRequestInProgress.Instance!.IsOpened());

        m_sent[0].Reply(new ChangePasswordResponse { rc = rc, rd = "" });
        // Gives the form and the overlay frames to close before their state is read.
        Frames(30);

        Assert.Equal([Text(key)], Toast.Instance.Queued);
        Assert.Equal(staysOpen, m_form.m_panel!.IsOpened);
        Assert.True(PopupRequestInProgress.Instance!.IsClosed());
        // The typed texts remain after success as well as after failure; only the form's open
        // state differs between the cases.
        Assert.Equal(("secret1", "secret2", "secret2"), (m_form.m_IpfOldPassword!.text, m_form.m_IpfNewPassword!.text, m_form.m_IpfConfirmNewPassword!.text));
        Assert.Equal(Skyfire.Engine.UI.InputField.InputType.Password, m_form.m_IpfOldPassword.inputType);
    }

    private void Fill(string old, string fresh, string confirm)
    {
        m_form.m_IpfOldPassword!.text = old;
        m_form.m_IpfNewPassword!.text = fresh;
        m_form.m_IpfConfirmNewPassword!.text = confirm;
    }
}
