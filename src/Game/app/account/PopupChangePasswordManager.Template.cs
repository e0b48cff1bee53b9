/*
 * Builds the change-password form in code and hands back its panel, which the player-information
 * panel keeps and opens on demand. Build creates the sub-panel and card, then gives the form
 * component the fields and flashes that ButtonChangePassword_OnClick reads when the change button
 * is pressed.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Art;
using Skyfire.Game.UI;

namespace Skyfire.Game.Account;

// The form's look, built as a closed sub-panel of the panel that opens it.
public sealed partial class PopupChangePasswordManager
{
    /// <summary>
    /// The rects in Build are laid out against this size: fields 504 wide at x 32 leave 32 free on
    /// the right (568 - 536).
    /// </summary>
    public static readonly Rect CardRect = new(76, 420, 568, 480);

    /// <summary>Builds the form under <paramref name="parent"/>, closed, and returns its panel; the password fields mask what is typed.</summary>
    public static Panel Build(Transform parent)
    {
        var (panel, body) = MenuKit.SubPanel(parent, "Popup Change Password");
        var card = MenuKit.Card(body, "Card", CardRect);
        var form = body.gameObject.AddComponent<PopupChangePasswordManager>();
        // A successful change closes the form through this reference.
        form.m_panel = panel;
        MenuKit.KeyLabel(card, "Title", new Rect(32, 400, 440, 64), "doi mat khau", UiKit.TitleSize - 6, UiKit.TextMain, TextAnchor.MiddleLeft);
        MenuKit.CloseButton(card, new Rect(496, 400, 72, 72)).onClick.AddListener(() => panel.Close());
        // The three fields step down by 88: 72 of height and a gap of 16.
        form.m_IpfOldPassword = MenuKit.Field(card, "Old Password", new Rect(32, 300, 504, 72), "mat khau cu", password: true);
        form.m_IpfNewPassword = MenuKit.Field(card, "New Password", new Rect(32, 212, 504, 72), "mat khau moi", password: true);
        form.m_IpfConfirmNewPassword = MenuKit.Field(card, "Confirm New Password", new Rect(32, 124, 504, 72), "nhap lai mat khau moi", password: true);
        // Each flash is made from its field, so the fields must exist first.
        form.m_flashOldPassword = MenuKit.FieldFlash(form.m_IpfOldPassword);
        form.m_flashNewPassword = MenuKit.FieldFlash(form.m_IpfNewPassword);
        form.m_flashConfirmNewPassword = MenuKit.FieldFlash(form.m_IpfConfirmNewPassword);
        MenuKit.Button(card, "Button Change", new Rect(144, 24, 280, 80), "doi mat khau", MenuPalette.Neutral, UiKit.ButtonSize - 6)
            .onClick.AddListener(form.ButtonChangePassword_OnClick);
        body.gameObject.SetActive(false);
        return panel;
    }
}
