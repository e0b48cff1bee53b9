/*
 * Turns absolute design-screen rectangles into a tree of parented UI objects in one pass, keeping
 * no state beyond a constant screen rectangle. Build makes the canvas, then a section method for
 * each card and the panel; these lean on small makers (Card, MakeButton, Label), which end in
 * Place for fixed rectangles or Stretch for parts that follow their parent. Each parent travels
 * with the rectangle it covers, since Place subtracts one from the other. Object names are a
 * contract: the controller looks widgets up by these exact strings when it starts, so the tree
 * must exist by then. Creation order matters too, as later siblings draw over earlier ones.
 */
using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using L = Skyfire.Desktop.Showcase.ShowcaseLayout;

namespace Skyfire.Desktop.Showcase;

/// <summary>
/// Builds the showcase's UI tree from <see cref="ShowcaseLayout"/>: a canvas scaled to the design screen with a
/// header card, two cards of widgets, a button that opens a panel, and the panel itself (closed). It only builds; the
/// <see cref="ShowcaseController"/> finds the widgets by name and wires them, as game code finds an editor's
/// objects.
/// </summary>
public static class ShowcaseUi
{
    public const string VietnameseLine = "Xin chào — Tiếng Việt có dấu: ă â ê ô ơ ư đ";

    /// <summary>
    /// The rectangle the canvas root covers, passed as the parent rectangle for whatever hangs
    /// directly from it. Its origin is (0, 0), so Place leaves those positions in plain design
    /// pixels.
    /// </summary>
    private static readonly Rect s_screen = new(0, 0, Screen.DesignWidth, Screen.DesignHeight);

    public static GameObject Build(ShowcaseArt art)
    {
        var go = new GameObject("Canvas", rect: true);
        go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        // A match of 1 scales by height alone: a window half the design height draws the UI at
        // scale 0.5 whatever its width.
        scaler.matchWidthOrHeight = 1f;
        var root = go.transform;

        var header = Card("Header Card", root, L.HeaderCard, s_screen, art);
        Label("Title", header, L.Title, L.HeaderCard, "Skyfire  ·  UI showcase", 40, L.TextMain, TextAnchor.MiddleLeft);
        Label("Vietnamese Text", header, L.Vietnamese, L.HeaderCard, VietnameseLine, 26, L.TextSoft, TextAnchor.MiddleLeft);

        BuildControls(root, art);
        BuildList(root, art);

        var open = MakeButton("Panel Button", root, L.PanelButton, s_screen, art, "Open panel", L.Track);
        // Track is a dark colour, so this button gets stronger tints than the default ones.
        // Brighter returns the changed block, which has to be assigned back to take effect.
        open.colors = Brighter(open.colors);
        // Last, so it draws over everything and takes the pointer first.
        BuildPanel(root, art);
        return go;
    }

    private static void BuildControls(Transform root, ShowcaseArt art)
    {
        var card = Card("Controls Card", root, L.ControlsCard, s_screen, art);
        // The card's own rectangle, given as the parent rectangle to everything placed in it.
        // Passing another one would shift the widget by the difference of the two origins.
        var at = L.ControlsCard;
        Label("Controls Heading", card, L.ControlsHeading, at, "CONTROLS", 22, L.TextFaint, TextAnchor.MiddleLeft);

        MakeButton("Click Button", card, L.ClickButton, at, art, "Click me", L.Accent);
        // Shares its wording with the controller, so the text before the first click has the same
        // form as the one written after it.
        Label("Click Count", card, L.ClickCount, at, ShowcaseController.ClickCountText(0), 30, L.TextMain, TextAnchor.MiddleLeft);

        Label("Slider Label", card, L.SliderLabel, at, "Volume", 28, L.TextSoft, TextAnchor.MiddleLeft);
        MakeSlider(card, at, art);
        Label("Slider Value", card, L.SliderValue, at, L.SliderStart.ToString("0", CultureInfo.InvariantCulture), 28, L.TextMain, TextAnchor.MiddleRight);

        MakeToggle(card, at, art);
        MakeInputField(card, at, art);

        Label("Images Label", card, L.ImagesLabel, at, "Images", 28, L.TextSoft, TextAnchor.MiddleLeft);
        for (var i = 0; i < L.MarkerPivots.Length; i++)
        {
            var pivot = L.MarkerPivots[i];
            // The pivot is the bottom-left corner, so the turn and the mirroring below swing about
            // the layout's point itself. The marker at 460 turns a quarter counter-clockwise and
            // covers x 396 to 460; the one at 556 is mirrored and covers 492 to 556. With a
            // centred pivot both would stay in place and miss the positions the layout describes.
            var rt = Place(PoseName(i), card, new Rect(pivot.x, pivot.y, L.MarkerSize, L.MarkerSize), at, new Vector2(0f, 0f));
            var image = rt.gameObject.AddComponent<Image>();
            image.sprite = art.Marker;
            image.raycastTarget = false;
            if (i == 1) rt.localEulerAngles = new Vector3(0f, 0f, 90f);
            if (i == 2) rt.localScale = new Vector3(-1f, 1f, 1f);
        }
        // A white disc tinted red, so the grey material has a colour to take away. The material is
        // made for this image alone, and the other images keep their usual look.
        var grey = Picture("Grey Disc", card, L.GreyDisc, at, art.Circle, ShowcaseArt.DiscColours[0]);
        var material = new Material("grey look");
        material.SetFloat(Graphic.UiGreyAmount, 1f);
        grey.material = material;
        grey.raycastTarget = false;
    }

    /// <summary>
    /// Follows the order of the layout's MarkerPivots; index 2 and anything above it gets the
    /// mirrored name, so a fourth pivot would need a name of its own.
    /// </summary>
    private static string PoseName(int i) => i switch { 0 => "Marker", 1 => "Marker Turned", _ => "Marker Mirrored" };

    private static void MakeSlider(Transform card, Rect at, ShowcaseArt art)
    {
        var rt = Place("Volume Slider", card, L.Slider, at);
        var slider = rt.gameObject.AddComponent<Slider>();

        // The track and the fill run the whole width; the handle's centre travels a handle's width less, so the
        // handle never leaves the track.
        var half = L.HandleSize / 2f;
        // Both anchors sit at half height, so the offsets alone give the thickness: -7 to 7 is a
        // 14-pixel bar.
        var track = Stretch("Background", rt, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, -7f), new Vector2(0f, 7f));
        Add(track, art.Rounded, L.Track).type = Image.Type.Sliced;
        var fillArea = Stretch("Fill Area", rt, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(half, -7f), new Vector2(-half, 7f));
        // The left offset undoes the fill area's inset, so the fill starts at the track's left
        // end. Its right edge follows the anchor the slider moves, and so ends under the handle's
        // centre: at 50, 20 + 290 × 0.5 = 165 pixels in.
        var fill = Stretch("Fill", fillArea, Vector2.zero, new Vector2(0.5f, 1f), new Vector2(-half, 0f), Vector2.zero);
        var fillImage = Add(fill, art.Rounded, L.Accent);
        fillImage.type = Image.Type.Sliced;
        fillImage.raycastTarget = false;
        // Inset by half a handle at each end, leaving 330 - 40 = 290 pixels of travel. This must
        // agree with ShowcaseLayout.HandleCentre, which puts value 50 at x 224 + 20 + 145 = 389.
        var handleArea = Stretch("Handle Slide Area", rt, Vector2.zero, Vector2.one, new Vector2(half, 0f), new Vector2(-half, 0f));
        // Anchored at one x, so the offsets give the 40-pixel width. Vertically it is trimmed by
        // (56 - 40) / 2 = 8 pixels at top and bottom, which makes it square and keeps the disc
        // round.
        var handle = Stretch("Handle", handleArea, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(-half, (L.Slider.height - L.HandleSize) / 2f),
            new Vector2(half, -(L.Slider.height - L.HandleSize) / 2f));
        var knob = Add(handle, art.Circle, Color.white);

        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.targetGraphic = knob;
        slider.minValue = L.SliderMin;
        slider.maxValue = L.SliderMax;
        slider.wholeNumbers = true;
        // Set last, once the range is 0 to 100 and the fill and handle are assigned, so 50 is
        // measured against the right limits. No listener is told; the controller reads the value
        // itself when it starts.
        slider.SetValueWithoutNotify(L.SliderStart);
    }

    private static void MakeToggle(Transform card, Rect at, ShowcaseArt art)
    {
        var rt = Place("Sound Toggle", card, L.Toggle, at);
        var toggle = rt.gameObject.AddComponent<Toggle>();
        // Height is used for both sides, which gives a 56-pixel square at the row's left end. The
        // label then starts 20 pixels after it, at 76, and takes the remaining 500.
        var box = Place("Background", rt, new Rect(L.Toggle.x, L.Toggle.y, L.Toggle.height, L.Toggle.height), L.Toggle);
        var boxImage = Add(box, art.Rounded, L.Track);
        boxImage.type = Image.Type.Sliced;
        var mark = Stretch("Checkmark", box, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero).gameObject.AddComponent<Text>();
        mark.text = "✓";
        mark.fontSize = 40;
        mark.color = L.Check;
        mark.alignment = TextAnchor.MiddleCenter;
        mark.horizontalOverflow = HorizontalWrapMode.Overflow;
        mark.verticalOverflow = VerticalWrapMode.Overflow;
        mark.raycastTarget = false;
        var labelRect = new Rect(L.Toggle.x + L.Toggle.height + 20f, L.Toggle.y, L.Toggle.width - L.Toggle.height - 20f, L.Toggle.height);
        // The label takes presses too, so the whole row flips the toggle.
        Label("Label", rt, labelRect, L.Toggle, "Click sound", 28, L.TextMain, TextAnchor.MiddleLeft).raycastTarget = true;
        toggle.targetGraphic = boxImage;
        toggle.graphic = mark;
        // On is only the starting state: the controller replaces it with the saved preference, if
        // there is one, before it listens for changes.
        toggle.SetIsOnWithoutNotify(true);
    }

    private static void MakeInputField(Transform card, Rect at, ShowcaseArt art)
    {
        var rt = Place("Name Input", card, L.InputField, at);
        // The edge sits on the field's own object and serves as its target graphic; the well above
        // it ignores the pointer, so it does not take presses in the edge's place.
        var frame = Edge(rt, art);
        var well = Stretch("Well", rt, Vector2.zero, Vector2.one, new Vector2(2f, 2f), new Vector2(-2f, -2f));
        var wellImage = Add(well, art.Rounded, L.Well);
        wellImage.type = Image.Type.Sliced;
        wellImage.raycastTarget = false;
        // Long text is cut at the field's edge rather than running over the card.
        rt.gameObject.AddComponent<RectMask2D>();

        var placeholder = FieldText("Placeholder", rt, "Type here…", L.TextFaint);
        var text = FieldText("Text", rt, "", L.TextMain);
        var field = rt.gameObject.AddComponent<InputField>();
        field.targetGraphic = frame;
        field.textComponent = text;
        field.placeholder = placeholder;
        field.caretColor = L.TextMain;
        field.caretWidth = 3;
        field.characterLimit = 24;
    }

    /// <summary>
    /// Used for both the placeholder and the typed text, so they share inset, size and alignment
    /// and the first typed letter appears where the hint began. The layout publishes the inset and
    /// font size, so changes belong there.
    /// </summary>
    private static Text FieldText(string name, RectTransform field, string value, Color colour)
    {
        var t = Stretch(name, field, Vector2.zero, Vector2.one, new Vector2(L.FieldTextInset, 0f), new Vector2(-L.FieldTextInset, 0f)).gameObject.AddComponent<Text>();
        t.text = value;
        t.fontSize = L.FieldFontSize;
        t.color = colour;
        t.alignment = TextAnchor.MiddleLeft;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.raycastTarget = false;
        return t;
    }

    private static void BuildList(Transform root, ShowcaseArt art)
    {
        var card = Card("List Card", root, L.ListCard, s_screen, art);
        var at = L.ListCard;
        Label("List Heading", card, L.ListHeading, at, "SCROLL LIST  ·  " + L.ListRows + " ROWS", 22, L.TextFaint, TextAnchor.MiddleLeft);

        // One object carries the background, the mask and the ScrollRect, and is its own viewport.
        // The controller finds it by this name and adds its drag and wheel reporters to it.
        var view = Place("Scroll List", card, L.ListViewport, at);
        var viewImage = Add(view, art.Rounded, L.Well);
        viewImage.type = Image.Type.Sliced;
        view.gameObject.AddComponent<RectMask2D>();

        var content = Stretch("List Content", view, new Vector2(0f, 1f), Vector2.one, Vector2.zero, Vector2.zero);
        // Anchored and pivoted at the top edge, so the content grows downwards from the viewport's
        // top as its height is fitted and the first row starts in view.
        content.pivot = new Vector2(0.5f, 1f);
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(8, 8, 8, 8);
        group.spacing = L.RowSpacing;
        group.childControlWidth = true;
        group.childForceExpandWidth = true;
        // The height comes from the rows instead of a fixed number. At full row height that is 50
        // × 50 + 49 × 4 + 16 of padding = 2712 pixels, against a viewport of 258.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        for (var i = 1; i <= L.ListRows; i++)
        {
            var row = (RectTransform)new GameObject("Row " + i, rect: true).transform;
            row.SetParent(content, false);
            // Only the height counts here; the layout group controls the width.
            row.sizeDelta = new Vector2(0f, L.RowHeight);
            var text = row.gameObject.AddComponent<Text>();
            text.text = string.Format(CultureInfo.InvariantCulture, "<color=#7F8DB0>{0:00}</color>   Hàng số {0}  ·  row {0}", i);
            text.fontSize = 26;
            text.color = L.TextMain;
            text.alignment = TextAnchor.MiddleLeft;
            text.margin = new RectOffset(18, 18, 0, 0);
        }

        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Elastic;
    }

    private static void BuildPanel(Transform root, ShowcaseArt art)
    {
        // Carries the name the controller opens the panel by. The close button must stay a direct
        // child of this object, because the controller looks for it there and not by a scene-wide
        // search.
        var rt = Place(ShowcaseController.PanelName, root, L.Panel, s_screen);
        var panel = rt.gameObject.AddComponent<Panel>();
        // The backdrop dims everything and takes every press while the panel is up. It is the panel's child, so it
        // fades with it, and reaches far past the screen, so it still covers it while the panel grows.
        var backdrop = Stretch("Backdrop", rt, Vector2.zero, Vector2.one, new Vector2(-2000f, -2000f), new Vector2(2000f, 2000f));
        // Made before the frame, text and button, so they draw above the dimming and the close
        // button still receives its press.
        Add(backdrop, art.Square, new Color(0.01f, 0.02f, 0.05f, 0.6f));
        var frame = Stretch("Frame", rt, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero);
        Edge(frame, art).color = L.Accent;
        var inner = Stretch("Fill", frame, Vector2.zero, Vector2.one, new Vector2(3f, 3f), new Vector2(-3f, -3f));
        Add(inner, art.Rounded, new Color(0.07f, 0.09f, 0.16f, 1f)).type = Image.Type.Sliced;

        var at = L.Panel;
        Label("Panel Title", rt, new Rect(at.x + L.Inset, at.yMax - 92f, at.width - 2 * L.Inset, 60f), at, "A panel", 38, L.TextMain, TextAnchor.MiddleLeft);
        // Fills the gap between title and button: from 24 pixels above the button's top (522 + 24
        // = 546) up to 108 below the panel's top (870 - 108 = 762), so 216 high. Moving PanelClose
        // in the layout resizes it.
        var body = Label("Panel Body", rt, new Rect(at.x + L.Inset, L.PanelClose.yMax + 24f, at.width - 2 * L.Inset, at.yMax - 108f - L.PanelClose.yMax - 24f), at,
            "It grows and fades in as it opens, and shrinks and fades out as it closes.\n\nBảng này phóng to và hiện dần khi mở, thu nhỏ và mờ dần khi đóng.",
            27, L.TextSoft, TextAnchor.UpperLeft);
        body.lineSpacing = 1.1f;
        MakeButton("Close Button", rt, L.PanelClose, at, art, "Close", L.Accent);

        // Starts closed, hidden together with its children, until the panel is opened by name.
        rt.gameObject.SetActive(false);
        panel.openDuration = 0.25f;
        panel.closeDuration = 0.2f;
    }

    private static Button MakeButton(string name, Transform parent, Rect rect, Rect parentRect, ShowcaseArt art, string label, Color colour)
    {
        var rt = Place(name, parent, rect, parentRect);
        var image = Add(rt, art.Rounded, colour);
        image.type = Image.Type.Sliced;
        var button = rt.gameObject.AddComponent<Button>();
        var text = Stretch("Label", rt, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero).gameObject.AddComponent<Text>();
        text.text = label;
        text.fontSize = 32;
        text.color = Color.white;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        return button;
    }

    /// <summary>A lighter tint on hover and press, for a button whose colour is dark.</summary>
    private static ColorBlock Brighter(ColorBlock c)
    {
        // Components above 1 lighten the button's own colour: Track's (0.2, 0.24, 0.36) times 1.25
        // is (0.25, 0.3, 0.45).
        c.highlightedColor = new Color(1.25f, 1.25f, 1.25f);
        c.selectedColor = c.highlightedColor;
        c.pressedColor = new Color(1.5f, 1.5f, 1.5f);
        return c;
    }

    /// <summary>A dark card with a lighter edge.</summary>
    private static RectTransform Card(string name, Transform parent, Rect rect, Rect parentRect, ShowcaseArt art)
    {
        var rt = Place(name, parent, rect, parentRect);
        Edge(rt, art);
        var fill = Stretch("Fill", rt, Vector2.zero, Vector2.one, new Vector2(2f, 2f), new Vector2(-2f, -2f));
        var image = Add(fill, art.Rounded, L.CardFill);
        image.type = Image.Type.Sliced;
        image.raycastTarget = false;
        // Returns the outer object, not the fill. Widgets parented to it become later siblings of
        // the fill and draw over it, and their positions count from the card's full rectangle,
        // edge included.
        return rt;
    }

    /// <summary>
    /// A rounded edge under an opaque fill inset by a few pixels: only its border strips are drawn, as the fill
    /// hides its middle anyway, which saves filling the whole card twice on a software renderer.
    /// </summary>
    private static Image Edge(RectTransform rt, ShowcaseArt art)
    {
        var image = Add(rt, art.Rounded, L.CardEdge);
        image.type = Image.Type.Sliced;
        // Leaves a hole inside the sprite's 16-pixel borders (CornerRadius + 2). The fill laid
        // over it must therefore be inset by less than that; the callers use 2 or 3.
        image.fillCenter = false;
        return image;
    }

    private static Text Label(string name, Transform parent, Rect rect, Rect parentRect, string value, int size, Color colour, TextAnchor alignment)
    {
        var text = Place(name, parent, rect, parentRect).gameObject.AddComponent<Text>();
        text.text = value;
        text.fontSize = size;
        text.color = colour;
        text.alignment = alignment;
        // Text lets presses through to the widget behind it; the toggle's label switches this back
        // on for itself.
        text.raycastTarget = false;
        return text;
    }

    private static Image Picture(string name, Transform parent, Rect rect, Rect parentRect, Sprite sprite, Color colour)
        => Add(Place(name, parent, rect, parentRect), sprite, colour);

    private static Image Add(RectTransform rt, Sprite sprite, Color colour)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = colour;
        return image;
    }

    /// <summary>
    /// A child placed at <paramref name="rect"/> (design pixels) inside a parent that covers
    /// <paramref name="parentRect"/>, anchored to the parent's bottom-left corner.
    /// </summary>
    private static RectTransform Place(string name, Transform parent, Rect rect, Rect parentRect, Vector2? pivot = null)
    {
        var rt = (RectTransform)new GameObject(name, rect: true).transform;
        // False keeps the local values as they are, so the canvas's scale is not compensated for
        // in the child.
        rt.SetParent(parent, false);
        var p = pivot ?? new Vector2(0.5f, 0.5f);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.zero;
        rt.pivot = p;
        rt.sizeDelta = new Vector2(rect.width, rect.height);
        // Anchored position locates the pivot, so the pivot's share of the size is added, and the
        // rectangle lands in the same spot for any pivot. The title at x 72, 576 wide, in a card
        // at x 40 gives 72 - 40 + 288 = 320; a marker at x 300 with pivot 0 gives 260.
        rt.anchoredPosition = new Vector2(rect.x - parentRect.x + rect.width * p.x, rect.y - parentRect.y + rect.height * p.y);
        return rt;
    }

    /// <summary>A child stretched between two anchors with corner offsets.</summary>
    private static RectTransform Stretch(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rt = (RectTransform)new GameObject(name, rect: true).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        // Offsets are measured from the matching anchor with x to the right and y up, so an inset
        // is positive here and negative in offsetMax; the backdrop swaps the signs to reach
        // outside its parent.
        rt.offsetMin = offsetMin;
        rt.offsetMax = offsetMax;
        return rt;
    }
}
