/*
 * Drives the sign-up form through its button handler and checks what it sends, toasts and flashes.
 * The constructor registers the form's template, opens it by key and then replaces its send
 * delegate, so a request lands in m_sent and is answered only when a test calls the stored Reply.
 * A successful answer reaches m_logins through the callback given to the template. The validation
 * and reply tests fill the three fields, press the button, then read those lists, the toast queue
 * or the waiting state.
 */
using Skyfire.Engine.Core;
using Skyfire.Game.Account;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.Language;
using Skyfire.Game.UI;
using Skyfire.Protocol.StructsData;
using static Skyfire.Game.Tests.App.Account.AccountFixture;

namespace Skyfire.Game.Tests.App.Account;

public sealed class SignUpFormTests : EngineTest
{
    private const string Key = "dang ky";
    private readonly LanguageSetup m_language = new();
    /// <summary>
    /// The reply callback is kept beside the typed values, so a test chooses when the answer comes
    /// and with which code.
    /// </summary>
    private readonly List<(string User, string Password, Action<SignUpUser_Response> Reply)> m_sent = new();
    private readonly List<(string User, string Password)> m_logins = new();
    private readonly PopupDangKyUser m_form;

    public SignUpFormTests()
    {
        var registry = Registry((Key, PopupDangKyUser.CreateTemplate(Key, (u, p) => m_logins.Add((u, p)))));
        Frames(1);
        registry.Open(Key);
        Frames(20);
        m_form = registry.GetPanelRoot(Key)!.GetComponent<PopupDangKyUser>()!;
        // Must be set before a test presses the button, or the press would go to the sender the
        // form already had.
        m_form.m_sendSignUp = (user, password, reply) => m_sent.Add((user, password, reply));
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) m_language.Dispose();
        base.Dispose(disposing);
    }

    /// <summary>
    /// An empty field is also shorter than six characters, so the rows with an empty user name or
    /// password show that the emptiness check comes before the length check.
    /// </summary>
    [Theory]
    [InlineData("", "secret1", "secret1", 0, "vui long nhap username")]
    [InlineData("pilot", "secret1", "secret1", 0, "username toi thieu 6 ky tu")]
    [InlineData("pilot1", "", "", 1, "vui long nhap mat khau")]
    [InlineData("pilot1", "short", "short", 1, "mat khau toi thieu 6 ky tu")]
    [InlineData("pilot1", "Secret1", "secret1", 2, "2 mat khau khong giong nhau")] // differs only in case
    [InlineData("pilot1", "secret1", "", 2, "2 mat khau khong giong nhau")]
    [InlineData("pilot1", "secret1 ", "secret1", 2, "2 mat khau khong giong nhau")] // nothing is trimmed
    public void TheFirstFailingCheckFlashesItsFieldToastsWhyAndSendsNothing(string user, string password, string confirm, int field, string key)
    {
        Fill(user, password, confirm);
        m_form.ButtonDangKy_OnClick();

        Assert.Empty(m_sent);
        // Comparing with a one-element list also proves that a failed check ends the press, with
        // no second toast from a later one.
        Assert.Equal([Text(key)], Toast.Instance.Queued);
        FlashMultiText?[] flashes = [m_form.m_flashUserName, m_form.m_flashPassword, m_form.m_flashConfirmPassword];
        // Index 0 is the user name, 1 the password, 2 the confirmation; the two fields that are
        // not at fault must stay still.
        for (var i = 0; i < flashes.Length; i++) Assert.Equal(i == field, Flashing(flashes[i]));
    }

    /// <summary>
    /// Both password fields get the same value, so only the length rule and the exact text are at
    /// stake. The accented row, with a space inside, must arrive unchanged.
    /// </summary>
    [Theory]
    [InlineData("pilot1", "secret")] // exactly six
    [InlineData("pilot_2026", "\U0001F680\U0001F680\U0001F680\U0001F680\U0001F680\U0001F680")] // six rockets, twelve UTF-16 units
    [InlineData("pilot1", "mật khẩu")]
    public void ValidFieldsAreSentAsTyped(string user, string password)
    {
        Fill(user, password, password);
        m_form.ButtonDangKy_OnClick();

        Assert.Equal((user, password), (m_sent.Single().User, m_sent.Single().Password));
        Assert.Empty(Toast.Instance.Queued);
    }

    [Fact]
    public void FiveCharactersAreTooShortHoweverManyCodeUnitsTheyTake()
    {
        const string five = "\U0001F680\U0001F680\U0001F680\U0001F680\U0001F680";
        // Ten UTF-16 units would satisfy a plain Length check against six, so the refusal below
        // holds only if the form counts whole characters.
        Assert.Equal(10, five.Length);
        Fill("pilot1", five, five);
        m_form.ButtonDangKy_OnClick();
        Assert.Empty(m_sent);
        Assert.Equal([Text("mat khau toi thieu 6 ky tu")], Toast.Instance.Queued);
    }

    /// <summary>
    /// Code 0 logs in without a toast and 1 reports a taken name. The other codes share one general
    /// toast and also leave a log line, such as "rc: 7".
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "username da duoc nguoi khac su dung")]
    [InlineData(7, "da co loi xay ra")]
    [InlineData(-1, "da co loi xay ra")] // an empty reply
    public void TheReplyLogsInOrToastsByItsCode(int rc, string? key)
    {
        Fill("pilot1", "secret1", "secret1");
        m_form.ButtonDangKy_OnClick();
        m_sent.Single().Reply(new SignUpUser_Response { rc = rc, rd = "" });

        // The response carries just a code and an empty text, so the login must use the name and
        // password that were typed.
        Assert.Equal(rc == 0 ? [("pilot1", "secret1")] : Array.Empty<(string, string)>(), m_logins);
        Assert.Equal(key == null ? [] : [Text(key)], Toast.Instance.Queued);
        Assert.Equal(rc is not (0 or 1), Logged.Any(l => l.Text == "rc: " + rc));
        // Waiting has to end whatever the code, since a form that is still waiting refuses the
        // next press.
        Assert.False(m_form.IsWaiting);
    }

    [Fact]
    public void ASecondPressWhileTheRequestIsOutIsRefusedAndTheOverlayCoversTheWait()
    {
        Fill("pilot1", "secret1", "secret1");
        m_form.ButtonDangKy_OnClick();
        m_form.ButtonDangKy_OnClick();
        Frames(20);

        Assert.Single(m_sent);
        var overlay = PopupRequestInProgress.Instance!;
        // The refused press must not raise this count: at 2, the single reply would bring it down
        // to 1 and the overlay would stay up.
        Assert.Equal(1, overlay.RequestShow);
        Assert.True(overlay.IsOpened());

        m_sent[0].Reply(new SignUpUser_Response { rc = 1, rd = "" });
        Frames(20);
        Assert.Equal(0, overlay.RequestShow);
        Assert.True(overlay.IsClosed());
        // Answered: the form takes a press again.
        m_form.ButtonDangKy_OnClick();
        // The fields keep their values after a failed sign-up, so this press passes the checks
        // again and sends the second request.
        Assert.Equal(2, m_sent.Count);
    }

    [Fact]
    public void ThePasswordFieldsMaskWhatIsTyped()
    {
        Assert.Equal(Skyfire.Engine.UI.InputField.InputType.Standard, m_form.m_IPFUserName!.inputType);
        Assert.Equal(Skyfire.Engine.UI.InputField.InputType.Password, m_form.m_IPFPassword!.inputType);
        Assert.Equal(Skyfire.Engine.UI.InputField.InputType.Password, m_form.m_IPFConfirmPassword!.inputType);
    }

    private void Fill(string user, string password, string confirm)
    {
        m_form.m_IPFUserName!.text = user;
        m_form.m_IPFPassword!.text = password;
        m_form.m_IPFConfirmPassword!.text = confirm;
    }
}
