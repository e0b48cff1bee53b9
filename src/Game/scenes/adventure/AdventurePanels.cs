/*
 * Builds the popups and the cloud cover of an Adventure battle and wires their buttons to the
 * controller's methods. Build runs once per scene build, before the controller's object is
 * activated, and leaves the finished parts in the controller's fields; opening, closing and
 * filling them happens elsewhere through those references. Pause and revive start from the shared
 * BattleUi layouts, while victory and defeat are laid out here on cards of their own. Those two
 * share Figures and StarRow, which return the texts that the popup components keep. Card positions
 * count upward from the bottom edge, so a larger y is higher.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Game.Art;
using Skyfire.Game.GameMode.Advanture;
using Skyfire.Game.Scenes.Battle;
using Skyfire.Game.UI;

namespace Skyfire.Game.Scenes.Adventure;

/// <summary>
/// The battle's popups, each closed until the controller opens it: pause, the revive offer, victory and defeat, and
/// the cloud that covers the field just before the victory popup. Every caption is a language key.
/// </summary>
public static class AdventurePanels
{
    /// <summary>
    /// These strings are lookup keys and not shown text, so they must match the language table
    /// exactly. A key added here belongs in Keys as well. Those passed to Figures and StarRow also
    /// name the objects of their rows.
    /// </summary>
    public const string KeyNotEnoughDiamonds = "ban khong du kim cuong";
    public const string KeyVictory = "chien thang";
    public const string KeyDefeat = "thua cuoc";
    /// <summary>
    /// This key is shown with a number: both result popups pass one along with it.
    /// </summary>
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
        BattleUi.KeyPaused, BattleUi.KeyContinue, BattleUi.KeyGiveUp, BattleUi.KeySettings, BattleUi.KeyRevive, BattleUi.KeyReviveQuestion,
        KeyNotEnoughDiamonds, KeyVictory, KeyDefeat,
        KeyLevel, KeyHighScore, KeyScore, KeyKilled, KeyCoins, KeyDiamonds, KeyTotalReward, KeyStarWon, KeyStarAllKilled, KeyStarHP80,
        KeyPlayAgain, KeyNextLevel, KeyLevelMap,
    ];

    /// <summary>Captions of a row of three buttons fit their width at this size.</summary>
    private const int RowButtonSize = 24;

    private static readonly Color s_gold = new(1f, 0.85f, 0.45f);

    /// <summary>The battle's popups draw their texts with a drop shadow, each popup in a canvas of its own.</summary>
    private static readonly BattleUiLook s_look = new((name, order, card) => MenuKit.Popup(name, order, card), shadow: true, richText: true, overflow: true);

    /// <summary>
    /// The orders set what covers what: the cloud at 40 lies over the HUD (10) but under pause
    /// (60), the revive offer (70) and the result popups (80). Victory and defeat share 80.
    /// </summary>
    public static void Build(GameSprites sprites, AdvantureModeManager controller)
    {
        BattleUi.Pause(s_look, controller, 60, controller.GiveUp);
        Revive(controller);
        controller.m_popupWinManager = Win(sprites, controller);
        controller.m_popupLoseManager = Lose(controller);
        var cloud = MenuKit.Canvas("Cloud Cover", 40);
        MenuKit.Sprite(MenuKit.Fill(cloud, "Cloud"), UiKit.Square, new Color(0.85f, 0.9f, 1f, 0.35f));
        // Inactive until the controller, which gets the object on the next line, switches it on.
        cloud.gameObject.SetActive(false);
        controller.m_cloudCover = cloud.gameObject;
    }

    /// <summary>
    /// Adds the price and the "not enough diamonds" notice to the shared revive layout. Accepting
    /// calls the controller's revive handler; declining calls Lose, the same method AdventureBot
    /// uses to decline.
    /// </summary>
    private static void Revive(AdvantureModeManager controller)
    {
        var (panel, card, price) = BattleUi.Revive(s_look, controller, "Revive", 70, controller.ButtonHoiSinhPhiCo_OnClick, controller.Lose);
        MenuKit.Sprite(MenuKit.Rect(price, "Icon", new Rect(0, 2, 40, 40)), "icon_diamond", Color.white);
        // The price is read and written once, while the popup is built, and the text is not kept,
        // so a later change of RevivePrice would not show here.
        MenuKit.ShadowText(MenuKit.Rect(price, "Value", new Rect(50, 0, 150, 44)), controller.RevivePrice.ToString(System.Globalization.CultureInfo.InvariantCulture), UiKit.BodySize, UiKit.TextMain, TextAnchor.MiddleLeft);
        var notice = MenuKit.Rect(card, "Not Enough Diamonds", new Rect(0, 530, 500, 44));
        MenuKit.Language(MenuKit.ShadowText(notice, "", UiKit.BodySize, new Color(1f, 0.45f, 0.4f), TextAnchor.MiddleCenter), KeyNotEnoughDiamonds);
        // The fade component sits on the notice's own object and needs the Text that ShadowText
        // put there, so the text has to be created first.
        var fade = notice.gameObject.AddComponent<TextNoiticeFade>();
        fade.m_text = notice.GetComponent<Text>();
        fade.m_timeDisplayDefault = 1.5f;
        notice.gameObject.SetActive(false);
        controller.m_textFadeKhongDuKimCuong = fade;
        controller.m_panelHoiHoiSinh = panel;
    }

    /// <summary>
    /// Lays out the victory card, 940 high, from the title down: level, big stars, six figures,
    /// three star rows and the buttons. The popup component keeps each part that depends on the
    /// battle's result.
    /// </summary>
    private static PopupWinManager Win(GameSprites sprites, AdvantureModeManager controller)
    {
        var (panel, card) = MenuKit.Popup("Victory", 80, new Rect(60, 170, 600, 940));
        var popup = panel.gameObject.AddComponent<PopupWinManager>();
        popup.m_panelOfThis = panel;
        MenuKit.Language(MenuKit.ShadowText(MenuKit.Rect(card, "Title", new Rect(0, 860, 600, 64)), "", UiKit.TitleSize + 8, s_gold, TextAnchor.MiddleCenter), KeyVictory);
        popup.m_textLevel = MenuKit.Language(MenuKit.ShadowText(MenuKit.Rect(card, "Level", new Rect(0, 810, 600, 44)), "", UiKit.BodySize, UiKit.TextSoft, TextAnchor.MiddleCenter), KeyLevel, 1);
        popup.m_displayStar = BigStars(card);
        // The two looks of a star in the rows below, whose images all start with the empty one.
        popup.m_starNormal = sprites.Get(UiKit.StarLevel(1));
        popup.m_starGray = sprites.Get(UiKit.StarEmpty);
        // The rows run from 640 down to 370, which leaves 18 above the first star row (300 plus
        // its height of 52). The six results are all of type Text, so the names below must keep
        // the order Figures returns; a swap would compile and put a figure beside the wrong
        // caption.
        var rows = Figures(card, 640);
        (popup.m_textHighScore, popup.m_textScore, popup.m_textPercentKilled, popup.m_textGoldCollected, popup.m_textDiamondCollected, popup.m_textTotalReward) = rows;
        (popup.m_starSurvive, popup.m_textRewardStar_Survive) = StarRow(card, 300, KeyStarWon);
        (popup.m_starKilled100Percent, popup.m_textRewardStar_Killed100Percent) = StarRow(card, 240, KeyStarAllKilled);
        (popup.m_starWinWith80PercentHP, popup.m_textRewardStar_WinWith80PercentHP) = StarRow(card, 180, KeyStarHP80);
        // Three buttons of 170 start at 30, 215 and 400, giving gaps of 15 and margins of 30 on
        // the 600 wide card. Captions get the smaller RowButtonSize for that reason.
        MenuKit.Button(card, "Level Map", new Rect(30, 40, 170, 84), KeyLevelMap, MenuPalette.Secondary, RowButtonSize, overflow: true, onClick: controller.ReturnToChooseLevel);
        MenuKit.Button(card, "Play Again", new Rect(215, 40, 170, 84), KeyPlayAgain, MenuPalette.Secondary, RowButtonSize, overflow: true, onClick: controller.PlayAgain);
        // Kept as an object, unlike the other two buttons, so that the controller can show or hide
        // it.
        controller.m_buttonNextLevel = MenuKit.Button(card, "Next Level", new Rect(400, 40, 170, 84), KeyNextLevel, MenuPalette.Neutral, RowButtonSize, overflow: true, onClick: controller.PlayNextLevel).gameObject;
        return popup;
    }

    /// <summary>
    /// Same figures and star rows at the same heights as on the victory card, but without the big
    /// stars, so the card is 120 shorter. The star images are discarded: the popup gets only the
    /// reward texts, and the stars keep their empty sprite.
    /// </summary>
    private static PopupLoseManager Lose(AdvantureModeManager controller)
    {
        var (panel, card) = MenuKit.Popup("Defeat", 80, new Rect(60, 230, 600, 820));
        var popup = panel.gameObject.AddComponent<PopupLoseManager>();
        popup.m_panelOfThis = panel;
        MenuKit.Language(MenuKit.ShadowText(MenuKit.Rect(card, "Title", new Rect(0, 740, 600, 64)), "", UiKit.TitleSize + 8, new Color(1f, 0.5f, 0.45f), TextAnchor.MiddleCenter), KeyDefeat);
        popup.m_textLevel = MenuKit.Language(MenuKit.ShadowText(MenuKit.Rect(card, "Level", new Rect(0, 690, 600, 44)), "", UiKit.BodySize, UiKit.TextSoft, TextAnchor.MiddleCenter), KeyLevel, 1);
        (popup.m_textHighScore, popup.m_textScore, popup.m_textPercentKilled, popup.m_textGoldCollected, popup.m_textDiamondCollected, popup.m_textTotalReward) = Figures(card, 640);
        (_, popup.m_textRewardStar_Survive) = StarRow(card, 300, KeyStarWon);
        (_, popup.m_textRewardStar_Killed100Percent) = StarRow(card, 240, KeyStarAllKilled);
        (_, popup.m_textRewardStar_WinWith80PercentHP) = StarRow(card, 180, KeyStarHP80);
        // With no next level to offer, two buttons of 250 share the row, at 40 and 310, with a gap
        // of 20 and room for captions of the default size.
        MenuKit.Button(card, "Level Map", new Rect(40, 40, 250, 84), KeyLevelMap, MenuPalette.Secondary, overflow: true, onClick: controller.ReturnToChooseLevel);
        MenuKit.Button(card, "Play Again", new Rect(310, 40, 250, 84), KeyPlayAgain, MenuPalette.Neutral, overflow: true, onClick: controller.PlayAgain);
        return popup;
    }

    /// <summary>
    /// Makes the row that DisplayStar fills from its templates. Three stars of 92 with two gaps of
    /// 4 need 284 of the 300 width, so a larger star or spacing has to be checked against that.
    /// </summary>
    private static DisplayStar BigStars(RectTransform card)
    {
        var rt = MenuKit.Rect(card, "Stars", new Rect(150, 690, 300, 100));
        var row = rt.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 4f;
        row.childAlignment = TextAnchor.MiddleCenter;
        // The layout group only places the stars. If it controlled or stretched their widths, the
        // size set through m_sizeStar would not hold.
        row.childControlWidth = false;
        row.childForceExpandWidth = false;
        var stars = rt.gameObject.AddComponent<DisplayStar>();
        stars.m_numberStarPerLevel = 3;
        stars.m_starEmptyTemplate = Star(UiKit.StarEmpty);
        stars.m_starLevelTemplates = [Star(UiKit.StarLevel(1))];
        stars.m_resizeStar = true;
        stars.m_sizeStar = new Vector2(92f, 92f);
        return stars;
    }

    /// <summary>
    /// The template holds a factory, not an object: each call makes a fresh star with the captured
    /// sprite name.
    /// </summary>
    private static Template Star(string sprite) => new(sprite, () =>
    {
        // The object must be made with a RectTransform, or the cast on the next line fails.
        var go = new GameObject(sprite, rect: true);
        MenuKit.Sprite((RectTransform)go.transform, sprite, Color.white);
        return go;
    });

    /// <summary>The six figure rows, label on the left and value on the right, from <paramref name="top"/> down.</summary>
    private static (Text, Text, Text, Text, Text, Text) Figures(RectTransform card, float top)
    {
        // Adds one caption and value pair and returns only the value, since the caption follows
        // the language table by its key.
        Text Row(int i, string key)
        {
            // Rows are 48 high and 54 apart, leaving 6 between them: from 640, row 0 is at 640,
            // row 1 at 586 and row 5 at 370.
            var y = top - i * 54f;
            MenuKit.Language(MenuKit.ShadowText(MenuKit.Rect(card, key, new Rect(50, y, 300, 48)), "", UiKit.BodySize, UiKit.TextSoft, TextAnchor.MiddleLeft), key);
            return MenuKit.ShadowText(MenuKit.Rect(card, key + " value", new Rect(330, y, 220, 48)), "", UiKit.BodySize, UiKit.TextMain, TextAnchor.MiddleRight);
        }
        // This order is the contract with both callers, which unpack the tuple by position.
        return (Row(0, KeyHighScore), Row(1, KeyScore), Row(2, KeyKilled), Row(3, KeyCoins), Row(4, KeyDiamonds), Row(5, KeyTotalReward));
    }

    /// <summary>One star kind: its image, its caption and its reward in coins.</summary>
    private static (Image Star, Text Reward) StarRow(RectTransform card, float y, string key)
    {
        // Star, caption and reward span 50 to 102, 114 to 414 and 420 to 550, so they never
        // overlap. The star starts empty and the reward blank.
        var star = MenuKit.Sprite(MenuKit.Rect(card, key + " star", new Rect(50, y, 52, 52)), UiKit.StarEmpty, Color.white);
        MenuKit.Language(MenuKit.ShadowText(MenuKit.Rect(card, key, new Rect(114, y, 300, 52)), "", UiKit.SmallSize + 2, UiKit.TextMain, TextAnchor.MiddleLeft), key);
        var reward = MenuKit.Rect(card, key + " reward", new Rect(420, y, 130, 52));
        var text = MenuKit.ShadowText(reward, "", UiKit.SmallSize + 2, s_gold, TextAnchor.MiddleRight);
        return (star, text);
    }
}
