using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Game.Art;

namespace Skyfire.Game.UI.ButtonUseItem;

/// <summary>
/// The two item buttons as a battle screen places them: a round button with the item's picture, the count held
/// below it and a dark cool-down sweep over it. A screen instantiates one under its canvas and moves it where it
/// wants it; the bomb button needs the bomb it drops.
/// </summary>
public static class ItemButtonTemplates
{
    public const string BoomName = "Button Use Boom";
    public const string ShieldName = "Button Use Shield";

    /// <summary>Width and height of a button.</summary>
    public const float Size = 116f;

    private static readonly Color s_face = new(0.12f, 0.16f, 0.3f, 0.85f);
    private static readonly Color s_sweep = new(0f, 0f, 0f, 0.62f);

    /// <summary>The bomb button, dropping <paramref name="bomb"/>.</summary>
    public static Template Boom(Template bomb, GameSprites? sprites)
    {
        ArgumentNullException.ThrowIfNull(bomb);
        return new Template(BoomName, () =>
        {
            var root = Face(BoomName, ItemButtonStock.Bomb, sprites, sprites?.BombFlash, out var button, out var sweep);
            var use = root.AddComponent<ButtonUseBoom>();
            use.m_buttonBoom = button;
            use.m_imageCoolDown = sweep;
            use.m_itemBomb = bomb;
            button.onClick.AddListener(use.UseBoom);
            return root;
        });
    }

    /// <summary>The shield button.</summary>
    public static Template Shield(GameSprites? sprites) => new(ShieldName, () =>
    {
        var root = Face(ShieldName, ItemButtonStock.Shield, sprites, sprites?.Shield, out var button, out var sweep);
        var use = root.AddComponent<ButtonUseShield>();
        use.m_buttonShield = button;
        use.m_imageCoolDown = sweep;
        button.onClick.AddListener(use.UseShield);
        return root;
    });

    /// <summary>Puts a made button <paramref name="right"/> and <paramref name="bottom"/> design pixels from its canvas's bottom-right corner.</summary>
    public static void PlaceBottomRight(GameObject button, float right, float bottom)
    {
        ArgumentNullException.ThrowIfNull(button);
        var rt = (RectTransform)button.transform;
        rt.anchorMin = new Vector2(1f, 0f);
        rt.anchorMax = new Vector2(1f, 0f);
        rt.pivot = new Vector2(1f, 0f);
        rt.anchoredPosition = new Vector2(-right, bottom);
    }

    private static GameObject Face(string name, string materialID, GameSprites? sprites, Sprite? picture, out Button button, out Image sweep)
    {
        var root = new GameObject(name, rect: true);
        var rt = (RectTransform)root.transform;
        rt.sizeDelta = new Vector2(Size, Size);
        var face = root.AddComponent<Image>();
        face.sprite = sprites?.Circle;
        face.color = s_face;
        button = root.AddComponent<Button>();
        button.targetGraphic = face;

        var icon = UiRects.Child(rt, "Icon", new Vector2(0.5f, 0.5f), new Vector2(Size * 0.72f, Size * 0.72f)).gameObject.AddComponent<Image>();
        icon.sprite = picture;
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        if (picture == null) icon.color = Color.clear;

        sweep = UiRects.Stretch(rt, "Cool Down").gameObject.AddComponent<Image>();
        sweep.sprite = sprites?.Circle;
        sweep.color = s_sweep;
        sweep.type = Image.Type.Filled;
        sweep.fillMethod = Image.FillMethod.Radial360;
        sweep.fillAmount = 0f;
        sweep.raycastTarget = false;

        var countRt = UiRects.Child(rt, "Amount", new Vector2(0.5f, 0f), new Vector2(Size, 34f));
        countRt.anchoredPosition = new Vector2(0f, -22f);
        var count = countRt.gameObject.AddComponent<Text>();
        count.fontSize = UiKit.SmallSize;
        count.color = UiKit.TextMain;
        count.alignment = TextAnchor.MiddleCenter;
        count.raycastTarget = false;
        count.supportRichText = false;
        var amount = countRt.gameObject.AddComponent<MaterialAmount_Inventory>();
        amount.m_materiaID = materialID;
        amount.m_stringFormat = "x{0}";
        amount.m_text = count;
        return root;
    }
}
