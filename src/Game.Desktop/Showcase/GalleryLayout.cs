using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;

namespace Skyfire.Desktop.Showcase;

/// <summary>
/// Where the gallery's cards and the widgets the window tests aim at sit, in design pixels with the origin at the
/// bottom-left; a widget's rectangle is from its card's corner, as the scene builds it. The scene is built from these
/// rectangles and the tests aim at them, so both move together.
/// </summary>
public static class GalleryLayout
{
    public static readonly Rect TabsCard = new(24, 900, 672, 204);

    /// <summary>The tab strip in its card; tab i is <see cref="TabWidth"/> wide, <see cref="TabStep"/> after the one before it.</summary>
    public static readonly Rect TabStrip = new(24, 116, 624, 64);
    public const float TabWidth = 200f;
    public const float TabStep = 212f;

    public static readonly Rect StarsCard = new(24, 388, 672, 216);

    /// <summary>The item cards in the stars card: one ready to claim, one claimed (grey).</summary>
    public static readonly Rect ItemReady = new(356, 16, 140, 184);
    public static readonly Rect ItemClaimed = new(512, 16, 140, 184);

    /// <summary>The item's icon in its card.</summary>
    public static readonly Rect ItemIcon = new(30, 84, 80, 80);

    public static readonly Rect DialogButton = new(24, 172, 212, 80);
    public static readonly Rect ToastButton = new(254, 172, 212, 80);
    public static readonly Rect BusyButton = new(484, 172, 212, 80);

    /// <summary>The row of buttons that open the account, settings and web-view panels, under the action buttons.</summary>
    public static Rect PanelButton(int index) => new(24 + index * 152, 12, 140, 72);

    /// <summary>The dialog's card on the screen, and its close button in the card.</summary>
    public static readonly Rect DialogCard = new(70, 470, 580, 380);
    public static readonly Rect DialogClose = new(520, 322, 72, 72);

    public static Rect Tab(int index) => new(index * TabStep, 0, TabWidth, TabStrip.height);

    /// <summary>The centre of a widget at <paramref name="inCard"/> in a card at <paramref name="card"/>.</summary>
    public static Vector2 Centre(Rect card, Rect inCard) => new(card.x + inCard.center.x, card.y + inCard.center.y);
}
