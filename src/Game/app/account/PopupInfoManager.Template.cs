using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Game.Art;
using Skyfire.Game.UI;

namespace Skyfire.Game.Account;

// The panel's tree as the scenes register it under its key.
public sealed partial class PopupInfoManager
{
    /// <summary>Where the card sits on the screen, in design pixels from the bottom-left.</summary>
    public static readonly Rect CardRect = new(56, 260, 608, 780);

    /// <summary>
    /// The tree of key <see cref="PanelKey"/>: the card with the rows, the change-password and logout buttons, and the
    /// change-password form nested as a closed sub-panel. <paramref name="socialLogout"/> and
    /// <paramref name="stopMidnightTimer"/> are the login screens' services that a logout ends.
    /// </summary>
    public static Template CreateTemplate(Action? socialLogout = null, Action? stopMidnightTimer = null) => new(PanelKey, () =>
    {
        var (root, panel, body) = MenuKit.PanelTree("Popup Info", 110);
        var card = MenuKit.Card(body, "Card", CardRect);
        // On the panel's object, so it refreshes each time the panel shows.
        var info = body.gameObject.AddComponent<PopupInfoManager>();
        info.m_socialLogout = socialLogout;
        info.m_stopMidnightTimer = stopMidnightTimer;
        MenuKit.KeyLabel(card, "Title", new Rect(32, 700, 480, 64), "thong tin tai khoan", UiKit.TitleSize, UiKit.TextMain, TextAnchor.MiddleLeft);
        MenuKit.CloseButton(card, new Rect(536, 700, 72, 72)).onClick.AddListener(() => panel.Close());

        Text Row(int index, string key, out GameObject row)
        {
            var rt = MenuKit.Rect(card, "Row " + key, new Rect(32, 620 - index * 58, 544, 52));
            row = rt.gameObject;
            MenuKit.KeyLabel(rt, "Caption", new Rect(0, 0, 300, 52), key, UiKit.SmallSize + 2, UiKit.TextSoft, TextAnchor.MiddleLeft);
            return MenuKit.Label(rt, "Value", new Rect(300, 0, 244, 52), "", UiKit.SmallSize + 2, UiKit.TextMain, TextAnchor.MiddleRight);
        }

        info.m_textName = Row(0, "ten hien thi", out _);
        info.m_textUserID = Row(1, "ma nguoi choi", out _);
        info.m_textSoSaoDatDuoc = Row(2, "so sao dat duoc", out _);
        info.m_textSoRubySoHuu = Row(3, "kim cuong so huu", out _);
        info.m_textSoCoinSoHuu = Row(4, "vang so huu", out _);
        info.m_textSoPhiCoSoHuu = Row(5, "phi co so huu", out _);
        info.m_textSoVeTinhSoHuu = Row(6, "ve tinh so huu", out _);
        info.m_textSoLanVoDichTuan = Row(7, "so lan vo dich tuan", out var weekly);
        info.m_textSoLanVoDichThang = Row(8, "so lan vo dich thang", out var monthly);
        info.m_rowsChampionship.AddRange([weekly, monthly]);

        var change = MenuKit.Button(card, "Button Change Password", new Rect(32, 28, 264, 80), "doi mat khau", MenuPalette.Secondary, UiKit.ButtonSize - 10);
        change.onClick.AddListener(info.ButtonChangePassword_OnClick);
        info.m_buttonChangePassword = change.gameObject;
        var logout = MenuKit.Button(card, "Button Logout", new Rect(312, 28, 264, 80), "dang xuat", MenuPalette.Neutral, UiKit.ButtonSize - 6);
        logout.onClick.AddListener(info.Logout);

        info.m_panelChangePassword = PopupChangePasswordManager.Build(body);
        return root;
    });
}
