using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Game.Art;
using Skyfire.Game.UI;

namespace Skyfire.Game.Account;

// The form's tree, registered by the scene of the login panel under a key of its choosing.
public sealed partial class PopupDangKyUser
{
    public static readonly Rect CardRect = new(76, 400, 568, 520);

    /// <summary>
    /// The sign-up form as a keyed tree named <paramref name="key"/>. <paramref name="logInWith"/> is the login panel's
    /// "log in with these"; the password fields mask what is typed.
    /// </summary>
    public static Template CreateTemplate(string key, Action<string, string>? logInWith) => new(key, () =>
    {
        var (root, panel, body) = MenuKit.PanelTree("Popup Dang Ky User", 120);
        var card = MenuKit.Card(body, "Card", CardRect);
        var form = root.AddComponent<PopupDangKyUser>();
        form.m_logInWith = logInWith;
        MenuKit.KeyLabel(card, "Title", new Rect(32, 440, 440, 64), "dang ky", UiKit.TitleSize - 6, UiKit.TextMain, TextAnchor.MiddleLeft);
        MenuKit.CloseButton(card, new Rect(496, 440, 72, 72)).onClick.AddListener(() => panel.Close());
        form.m_IPFUserName = MenuKit.Field(card, "User Name", new Rect(32, 336, 504, 72), "ten dang nhap", password: false);
        form.m_IPFPassword = MenuKit.Field(card, "Password", new Rect(32, 244, 504, 72), "mat khau", password: true);
        form.m_IPFConfirmPassword = MenuKit.Field(card, "Confirm Password", new Rect(32, 152, 504, 72), "nhap lai mat khau", password: true);
        // User names take what the login panel's user-name field takes: ASCII letters, digits and "_".
        form.m_IPFUserName.characterValidation = InputField.CharacterValidation.Regex;
        form.m_IPFUserName.regexValue = "[0-9]|[a-z]|[A-Z]|_";
        form.m_flashUserName = MenuKit.FieldFlash(form.m_IPFUserName);
        form.m_flashPassword = MenuKit.FieldFlash(form.m_IPFPassword);
        form.m_flashConfirmPassword = MenuKit.FieldFlash(form.m_IPFConfirmPassword);
        MenuKit.Button(card, "Button Dang Ky", new Rect(144, 36, 280, 84), "dang ky", MenuPalette.Neutral)
            .onClick.AddListener(form.ButtonDangKy_OnClick);
        return root;
    });
}
