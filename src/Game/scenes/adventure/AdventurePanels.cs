using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Game.Art;
using Skyfire.Game.GameMode.Advanture;
using Skyfire.Game.UI;

namespace Skyfire.Game.Scenes.Adventure;

/// <summary>
/// The battle's popups, each closed until the controller opens it: pause, the revive offer, victory and defeat, and
/// the cloud that covers the field just before the victory popup. Every caption is a language key.
/// </summary>
public static class AdventurePanels
{
    public const string KeyPaused = "tam dung";
    public const string KeyContinue = "tiep tuc";
    public const string KeyGiveUp = "bo cuoc";
    public const string KeySettings = "cai dat";
    public const string KeyRevive = "hoi sinh";
    public const string KeyReviveQuestion = "hoi sinh phi co cua ban?";
    public const string KeyNotEnoughDiamonds = "ban khong du kim cuong";
    public const string KeyVictory = "chien thang";
    public const string KeyDefeat = "thua cuoc";
    public const string KeyLevel = "man x";
    public const string KeyHighScore = "diem cao";
    public const string KeyScore = "diem";
    public const string KeyKilled = "tieu diet";
    public const string KeyCoins = "vang";
    public const string KeyDiamonds = "kim cuong";
    public const string KeyTotalReward = "tong thuong";
    public const string KeyStarWon = "sao chien thang";
    public const string KeyStarAllKilled = "sao tieu diet het";
    public const string KeyStarHP80 = "sao giu 80% mau";
    public const string KeyPlayAgain = "choi lai";
    public const string KeyNextLevel = "man tiep theo";
    public const string KeyLevelMap = "chon man";

    /// <summary>Every key the popups show; the language table has a text for each.</summary>
    public static readonly IReadOnlyList<string> Keys =
    [
        KeyPaused, KeyContinue, KeyGiveUp, KeySettings, KeyRevive, KeyReviveQuestion, KeyNotEnoughDiamonds, KeyVictory, KeyDefeat,
        KeyLevel, KeyHighScore, KeyScore, KeyKilled, KeyCoins, KeyDiamonds, KeyTotalReward, KeyStarWon, KeyStarAllKilled, KeyStarHP80,
        KeyPlayAgain, KeyNextLevel, KeyLevelMap,
    ];

    /// <summary>Captions of a row of three buttons fit their width at this size.</summary>
    private const int RowButtonSize = 24;

    private static readonly Color s_gold = new(1f, 0.85f, 0.45f);

    public static void Build(AdventureUi ui, AdvantureModeManager controller)
    {
        Pause(ui, controller);
        Revive(ui, controller);
        controller.m_popupWinManager = Win(ui, controller);
        controller.m_popupLoseManager = Lose(ui, controller);
        var cloud = ui.Canvas("Cloud Cover", 40);
        ui.Image(ui.Fill(cloud, "Cloud"), UiKit.Square, new Color(0.85f, 0.9f, 1f, 0.35f));
        cloud.gameObject.SetActive(false);
        controller.m_cloudCover = cloud.gameObject;
    }

    private static void Pause(AdventureUi ui, AdvantureModeManager controller)
    {
        var (panel, card) = ui.Popup("Pause", 60, new Rect(140, 420, 440, 440));
        ui.Caption(ui.Rect(card, "Title", new Rect(0, 360, 440, 64)), KeyPaused, UiKit.TitleSize, UiKit.TextMain, TextAnchor.MiddleCenter);
        ui.Button(card, "Continue", new Rect(40, 250, 360, 84), KeyContinue, MenuPalette.Neutral, controller.ContinueGame);
        ui.Button(card, "Settings", new Rect(40, 145, 360, 84), KeySettings, MenuPalette.Secondary, controller.OpenPopupSetting);
        ui.Button(card, "Give Up", new Rect(40, 40, 360, 84), KeyGiveUp, MenuPalette.For("fire"), controller.GiveUp);
        controller.m_panelPause = panel;
    }

    private static void Revive(AdventureUi ui, AdvantureModeManager controller)
    {
        var (panel, card) = ui.Popup("Revive", 70, new Rect(110, 380, 500, 520));
        ui.Caption(ui.Rect(card, "Title", new Rect(0, 440, 500, 64)), KeyReviveQuestion, UiKit.TitleSize - 6, UiKit.TextMain, TextAnchor.MiddleCenter);
        controller.m_aircraftGraphicHolder = ui.Rect(card, "Aircraft", new Rect(170, 250, 160, 180));
        var price = ui.Rect(card, "Price", new Rect(150, 196, 200, 44));
        ui.Image(ui.Rect(price, "Icon", new Rect(0, 2, 40, 40)), "icon_diamond", Color.white);
        ui.Label(ui.Rect(price, "Value", new Rect(50, 0, 150, 44)), controller.RevivePrice.ToString(System.Globalization.CultureInfo.InvariantCulture), UiKit.BodySize, UiKit.TextMain, TextAnchor.MiddleLeft);
        ui.Button(card, "Revive", new Rect(40, 100, 420, 84), KeyRevive, MenuPalette.Neutral, controller.ButtonHoiSinhPhiCo_OnClick);
        ui.Button(card, "Give Up", new Rect(40, 8, 420, 76), KeyGiveUp, MenuPalette.Secondary, controller.Lose);
        var notice = ui.Rect(card, "Not Enough Diamonds", new Rect(0, 530, 500, 44));
        ui.Caption(notice, KeyNotEnoughDiamonds, UiKit.BodySize, new Color(1f, 0.45f, 0.4f), TextAnchor.MiddleCenter);
        var fade = notice.gameObject.AddComponent<TextNoiticeFade>();
        fade.m_text = notice.GetComponent<Text>();
        fade.m_timeDisplayDefault = 1.5f;
        notice.gameObject.SetActive(false);
        controller.m_textFadeKhongDuKimCuong = fade;
        controller.m_panelHoiHoiSinh = panel;
    }

    private static PopupWinManager Win(AdventureUi ui, AdvantureModeManager controller)
    {
        var (panel, card) = ui.Popup("Victory", 80, new Rect(60, 170, 600, 940));
        var popup = panel.gameObject.AddComponent<PopupWinManager>();
        popup.m_panelOfThis = panel;
        ui.Caption(ui.Rect(card, "Title", new Rect(0, 860, 600, 64)), KeyVictory, UiKit.TitleSize + 8, s_gold, TextAnchor.MiddleCenter);
        popup.m_textLevel = ui.Caption(ui.Rect(card, "Level", new Rect(0, 810, 600, 44)), KeyLevel, UiKit.BodySize, UiKit.TextSoft, TextAnchor.MiddleCenter, 1);
        popup.m_displayStar = BigStars(ui, card);
        popup.m_starNormal = ui.Sprites.Get(UiKit.StarLevel(1));
        popup.m_starGray = ui.Sprites.Get(UiKit.StarEmpty);
        var rows = Figures(ui, card, 640);
        (popup.m_textHighScore, popup.m_textScore, popup.m_textPercentKilled, popup.m_textGoldCollected, popup.m_textDiamondCollected, popup.m_textTotalReward) = rows;
        (popup.m_starSurvive, popup.m_textRewardStar_Survive) = StarRow(ui, card, 300, KeyStarWon);
        (popup.m_starKilled100Percent, popup.m_textRewardStar_Killed100Percent) = StarRow(ui, card, 240, KeyStarAllKilled);
        (popup.m_starWinWith80PercentHP, popup.m_textRewardStar_WinWith80PercentHP) = StarRow(ui, card, 180, KeyStarHP80);
        ui.Button(card, "Level Map", new Rect(30, 40, 170, 84), KeyLevelMap, MenuPalette.Secondary, controller.ReturnToChooseLevel, RowButtonSize);
        ui.Button(card, "Play Again", new Rect(215, 40, 170, 84), KeyPlayAgain, MenuPalette.Secondary, controller.PlayAgain, RowButtonSize);
        controller.m_buttonNextLevel = ui.Button(card, "Next Level", new Rect(400, 40, 170, 84), KeyNextLevel, MenuPalette.Neutral, controller.PlayNextLevel, RowButtonSize).gameObject;
        return popup;
    }

    private static PopupLoseManager Lose(AdventureUi ui, AdvantureModeManager controller)
    {
        var (panel, card) = ui.Popup("Defeat", 80, new Rect(60, 230, 600, 820));
        var popup = panel.gameObject.AddComponent<PopupLoseManager>();
        popup.m_panelOfThis = panel;
        ui.Caption(ui.Rect(card, "Title", new Rect(0, 740, 600, 64)), KeyDefeat, UiKit.TitleSize + 8, new Color(1f, 0.5f, 0.45f), TextAnchor.MiddleCenter);
        popup.m_textLevel = ui.Caption(ui.Rect(card, "Level", new Rect(0, 690, 600, 44)), KeyLevel, UiKit.BodySize, UiKit.TextSoft, TextAnchor.MiddleCenter, 1);
        (popup.m_textHighScore, popup.m_textScore, popup.m_textPercentKilled, popup.m_textGoldCollected, popup.m_textDiamondCollected, popup.m_textTotalReward) = Figures(ui, card, 640);
        (_, popup.m_textRewardStar_Survive) = StarRow(ui, card, 300, KeyStarWon);
        (_, popup.m_textRewardStar_Killed100Percent) = StarRow(ui, card, 240, KeyStarAllKilled);
        (_, popup.m_textRewardStar_WinWith80PercentHP) = StarRow(ui, card, 180, KeyStarHP80);
        ui.Button(card, "Level Map", new Rect(40, 40, 250, 84), KeyLevelMap, MenuPalette.Secondary, controller.ReturnToChooseLevel);
        ui.Button(card, "Play Again", new Rect(310, 40, 250, 84), KeyPlayAgain, MenuPalette.Neutral, controller.PlayAgain);
        return popup;
    }

    private static DisplayStar BigStars(AdventureUi ui, RectTransform card)
    {
        var rt = ui.Rect(card, "Stars", new Rect(150, 690, 300, 100));
        var row = rt.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 4f;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childControlWidth = false;
        row.childForceExpandWidth = false;
        var stars = rt.gameObject.AddComponent<DisplayStar>();
        stars.m_numberStarPerLevel = 3;
        stars.m_starEmptyTemplate = Star(ui, UiKit.StarEmpty);
        stars.m_starLevelTemplates = [Star(ui, UiKit.StarLevel(1))];
        stars.m_resizeStar = true;
        stars.m_sizeStar = new Vector2(92f, 92f);
        return stars;
    }

    private static Template Star(AdventureUi ui, string sprite) => new(sprite, () =>
    {
        var go = new GameObject(sprite, rect: true);
        ui.Image((RectTransform)go.transform, sprite, Color.white);
        return go;
    });

    /// <summary>The six figure rows, label on the left and value on the right, from <paramref name="top"/> down.</summary>
    private static (Text, Text, Text, Text, Text, Text) Figures(AdventureUi ui, RectTransform card, float top)
    {
        Text Row(int i, string key)
        {
            var y = top - i * 54f;
            ui.Caption(ui.Rect(card, key, new Rect(50, y, 300, 48)), key, UiKit.BodySize, UiKit.TextSoft, TextAnchor.MiddleLeft);
            return ui.Label(ui.Rect(card, key + " value", new Rect(330, y, 220, 48)), "", UiKit.BodySize, UiKit.TextMain, TextAnchor.MiddleRight);
        }
        return (Row(0, KeyHighScore), Row(1, KeyScore), Row(2, KeyKilled), Row(3, KeyCoins), Row(4, KeyDiamonds), Row(5, KeyTotalReward));
    }

    /// <summary>One star kind: its image, its caption and its reward in coins.</summary>
    private static (Image Star, Text Reward) StarRow(AdventureUi ui, RectTransform card, float y, string key)
    {
        var star = ui.Image(ui.Rect(card, key + " star", new Rect(50, y, 52, 52)), UiKit.StarEmpty, Color.white);
        ui.Caption(ui.Rect(card, key, new Rect(114, y, 300, 52)), key, UiKit.SmallSize + 2, UiKit.TextMain, TextAnchor.MiddleLeft);
        var reward = ui.Rect(card, key + " reward", new Rect(420, y, 130, 52));
        var text = ui.Label(reward, "", UiKit.SmallSize + 2, s_gold, TextAnchor.MiddleRight);
        return (star, text);
    }
}
