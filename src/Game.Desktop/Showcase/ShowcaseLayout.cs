using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
namespace Skyfire.Desktop.Showcase;

/// <summary>
/// Where the showcase's widgets sit on the 720x1280 design screen, in design pixels with the origin at the
/// bottom-left (the UI's own space at scale 1). The scene is built from these rectangles and the window tests aim
/// at them, so both move together. Everything lines up on a 32-pixel inset from the cards' edges, and the cards are 32 pixels apart.
/// </summary>
public static class ShowcaseLayout
{
    public const float Inset = 32f;

    /// <summary>The card with the title and the Vietnamese line.</summary>
    public static readonly Rect HeaderCard = new(40, 1124, 640, 128);
    public static readonly Rect Title = new(72, 1184, 576, 48);
    public static readonly Rect Vietnamese = new(72, 1140, 576, 40);

    /// <summary>The card that holds the controls.</summary>
    public static readonly Rect ControlsCard = new(40, 560, 640, 532);
    public static readonly Rect ControlsHeading = new(72, 1040, 576, 28);
    public static readonly Rect ClickButton = new(72, 936, 260, 88);
    public static readonly Rect ClickCount = new(364, 936, 284, 88);
    public static readonly Rect SliderLabel = new(72, 856, 140, 56);
    public static readonly Rect Slider = new(224, 856, 330, 56);
    public static readonly Rect SliderValue = new(570, 856, 78, 56);
    public static readonly Rect Toggle = new(72, 776, 576, 56);
    public static readonly Rect InputField = new(72, 680, 576, 72);

    /// <summary>The field's text starts this far in from its left edge, at this size.</summary>
    public const float FieldTextInset = 22f;
    public const int FieldFontSize = 30;
    public static readonly Rect ImagesLabel = new(72, 592, 200, 64);

    /// <summary>The slider's handle is this wide; its centre travels the slider's width less one handle.</summary>
    public const float HandleSize = 40f;
    public const float SliderMin = 0f;
    public const float SliderMax = 100f;
    public const float SliderStart = 50f;

    /// <summary>
    /// Pivots of the pose markers (64 pixels, red top-left quarter, pivot at the bottom-left corner): as drawn,
    /// turned a quarter counter-clockwise about the pivot, and mirrored in x about the pivot.
    /// </summary>
    public static readonly Vector2[] MarkerPivots = [new(300, 592), new(460, 592), new(556, 592)];
    public const float MarkerSize = 64f;
    public static readonly Rect GreyDisc = new(584, 592, 64, 64);

    /// <summary>The card with the scroll list.</summary>
    public static readonly Rect ListCard = new(40, 188, 640, 340);
    public static readonly Rect ListHeading = new(72, 478, 576, 28);
    public static readonly Rect ListViewport = new(72, 208, 576, 258);
    public const int ListRows = 50;
    public const float RowHeight = 50f;
    public const float RowSpacing = 4f;

    public static readonly Rect PanelButton = new(200, 72, 320, 88);

    /// <summary>The panel, centred on the screen, over both cards; its close button.</summary>
    public static readonly Rect Panel = new(80, 410, 560, 460);
    public static readonly Rect PanelClose = new(220, 442, 280, 80);

    public static readonly Color Background = new(0.04f, 0.05f, 0.1f);
    public static readonly Color CardEdge = new(0.24f, 0.29f, 0.45f);
    public static readonly Color CardFill = new(0.09f, 0.11f, 0.19f);
    public static readonly Color Well = new(0.05f, 0.06f, 0.11f, 1f);
    public static readonly Color Track = new(0.2f, 0.24f, 0.36f, 1f);
    public static readonly Color Accent = new(0.15f, 0.55f, 0.95f);
    public static readonly Color Check = new(0.35f, 0.9f, 0.5f);
    public static readonly Color TextMain = new(0.95f, 0.96f, 1f);
    public static readonly Color TextSoft = new(0.66f, 0.73f, 0.9f);
    public static readonly Color TextFaint = new(0.45f, 0.5f, 0.64f);

    /// <summary>Where the handle's centre is for a slider value.</summary>
    public static Vector2 HandleCentre(float value)
    {
        var t = (value - SliderMin) / (SliderMax - SliderMin);
        var travel = Slider.width - HandleSize;
        return new Vector2(Slider.x + HandleSize / 2f + travel * t, Slider.center.y);
    }
}
