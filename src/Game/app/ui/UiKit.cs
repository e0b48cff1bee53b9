using Skyfire.Engine.Maths;
using Skyfire.Game.Art;

namespace Skyfire.Game.UI;

/// <summary>
/// The shared look of the game's menus: the sprites of the UI kit (set once the sprite factory has drawn them;
/// until then the UI pieces built in code fall back to plain colours), the text sizes that read well on a phone
/// screen at the 720x1280 design size, and the menu colours.
/// </summary>
public static class UiKit
{
    public const string Card = "ui_card";
    public const string ButtonPrimary = "ui_button_face";
    public const string ButtonPressed = "ui_button_face_pressed";
    public const string ButtonDisabled = "ui_button_disabled";
    public const string Tab = "ui_tab";
    public const string TabSelected = "ui_tab_selected";
    public const string CloseButton = "ui_close";
    public const string Spinner = "ui_spinner";
    public const string ToastBanner = "ui_toast";
    public const string StarEmpty = "ui_star_empty";
    public const string Pill = "ui_pill";
    public const string Square = "ui_square";

    /// <summary>Titles of panels and dialogs.</summary>
    public const int TitleSize = 44;

    /// <summary>Button captions, tab captions.</summary>
    public const int ButtonSize = 34;

    /// <summary>Body text, toasts, notices.</summary>
    public const int BodySize = 30;

    /// <summary>Counters, captions under icons.</summary>
    public const int SmallSize = 24;

    public static readonly Color TextMain = ArtColor.Hex(0xF4F6FF);
    public static readonly Color TextSoft = ArtColor.Hex(0xAEB9DA);
    public static readonly Color TextGrey = ArtColor.Hex(0x8A8F9C);
    public static readonly Color Backdrop = new(0.01f, 0.02f, 0.06f, 0.66f);

    private static GameSprites? s_sprites;

    /// <summary>The drawn UI sprites, or null before <see cref="Use"/>.</summary>
    public static GameSprites? Sprites => s_sprites;

    /// <summary>Makes the UI pieces built in code use <paramref name="sprites"/>.</summary>
    public static void Use(GameSprites sprites) => s_sprites = sprites;

    /// <summary>The star sprite of a rating level (1 is the first), as <see cref="UiPainter"/> draws them.</summary>
    public static string StarLevel(int level) => "ui_star_" + level;

    /// <summary>The row of three stars that shows a level's star count, 0 to 9.</summary>
    public static string LevelStars(int count) => "ui_level_stars_" + Math.Clamp(count, 0, MenuPainter.LevelStarCounts);

    /// <summary>The flag of a language code ("en", "vi").</summary>
    public static string Flag(string code) => "flag_" + code;

    /// <summary>No sprites, as at the start of the process.</summary>
    internal static void Reset() => s_sprites = null;
}
