using System.Globalization;
using System.Text;
using Skyfire.Engine;

namespace Skyfire.Desktop.Showcase;

/// <summary>
/// The screen-space part of the showcase: a button region that counts clicks, a disc that follows a drag, the
/// typed text and the pointer state, Vietnamese text, a clipped line, a grey disc and a scrolling band. Input is a
/// plain hit test; the UI toolkit's widgets take over once they exist. State changes are logged as plain lines
/// ("click count: N", "typed: TEXT", "drag: X,Y") for the window tests.
/// </summary>
public sealed class ShowcaseOverlay : Component, RenderWorld.IScreenOverlay
{
    public const string VietnameseLine = "Xin chào — Tiếng Việt có dấu: ă â ê ô ơ ư đ";

    /// <summary>The button, in design pixels (origin bottom-left).</summary>
    public static readonly Rect ButtonRect = new(235, 1000, 250, 100);
    public static readonly Color ButtonColour = new(0.15f, 0.55f, 0.95f);

    /// <summary>Where the draggable disc starts, and its diameter.</summary>
    public static readonly Vector2 DragStart = new(360, 500);
    public const float DragSize = 96f;
    public static readonly Color DragColour = new(1f, 0.85f, 0.2f);

    public static readonly Rect ClipRect = new(20, 800, 300, 40);

    /// <summary>
    /// Pivots of the pose markers (64 pixels, red top-left quarter, pivot at the bottom-left corner): as drawn,
    /// turned a quarter counter-clockwise about the pivot, and mirrored in x about the pivot.
    /// </summary>
    public static readonly Vector2[] MarkerPivots = [new(420, 700), new(580, 700), new(700, 700)];
    public const float MarkerSize = 64f;

    private readonly StringBuilder m_typed = new();
    private ShowcaseArt m_art = null!;
    private AudioSource? m_click;
    private bool m_pressOnButton;
    private bool m_dragging;
    private Vector2 m_dragOffset;
    private Vector2 m_dragFrom;
    private float m_scroll;

    public int clickCount { get; private set; }

    public Vector2 dragPosition { get; private set; } = DragStart;

    public string typed => m_typed.ToString();

    public int OverlayOrder => 0;

    public void Init(ShowcaseArt art, AudioSource? click)
    {
        m_art = art;
        m_click = click;
    }

    protected override void OnEnable() => RenderWorld.AddOverlay(this);

    protected override void OnDisable() => RenderWorld.RemoveOverlay(this);

    protected override void Update()
    {
        var pointer = (Vector2)Input.mousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            m_pressOnButton = ButtonRect.Contains(pointer);
            if ((pointer - dragPosition).magnitude <= DragSize / 2f)
            {
                m_dragging = true;
                m_dragOffset = dragPosition - pointer;
                m_dragFrom = dragPosition;
            }
        }
        if (m_dragging) dragPosition = pointer + m_dragOffset;
        if (Input.GetMouseButtonUp(0))
        {
            if (m_pressOnButton && ButtonRect.Contains(pointer))
            {
                clickCount++;
                m_click?.Play();
                Debug.Log("click count: " + clickCount.ToString(CultureInfo.InvariantCulture));
            }
            m_pressOnButton = false;
            if (m_dragging)
            {
                m_dragging = false;
                if (dragPosition != m_dragFrom)
                {
                    Debug.Log(string.Format(CultureInfo.InvariantCulture, "drag: {0:0},{1:0}", dragPosition.x, dragPosition.y));
                }
            }
        }
        Type(Input.inputString);
        m_scroll += Time.deltaTime * 0.25f;
    }

    private void Type(string text)
    {
        if (text.Length == 0) return;
        var before = m_typed.ToString();
        foreach (var ch in text)
        {
            if (ch == '\b')
            {
                var s = m_typed.ToString();
                if (s.Length == 0) continue;
                // Remove the last whole character, not half of a pair or a lone accent.
                var starts = StringInfo.ParseCombiningCharacters(s);
                m_typed.Length = starts[^1];
            }
            else if (!char.IsControl(ch))
            {
                m_typed.Append(ch);
            }
        }
        var now = m_typed.ToString().Normalize(NormalizationForm.FormC);
        m_typed.Clear().Append(now);
        if (now != before) Debug.Log("typed: " + now);
    }

    public void EmitOverlay(DrawList list)
    {
        // The scrolling band along the bottom: the texture repeats and slides.
        ref var band = ref list.Add();
        band.kind = DrawKind.Sprite;
        band.texture = m_art.Stripes;
        band.source = new Rect(0, 0, 720, 48);
        band.origin = new Vector2(0, 48);
        band.position = new Vector2(0, 0);
        band.uvOffset = new Vector2(m_scroll, 0f);

        Quad(list, m_art.Square, ButtonRect, ButtonColour);
        var label = "Click me";
        var size = TextMetrics.Measurer.MeasureLine(label, 36f);
        Text(list, label, new Vector2(ButtonRect.center.x - size.x / 2f, ButtonRect.center.y + size.y / 2f), 36f, Color.white);

        Text(list, VietnameseLine, new Vector2(20, 1250), 30f, Color.white);
        Text(list, "click count: " + clickCount.ToString(CultureInfo.InvariantCulture), new Vector2(20, 1190), 28f, new Color(0.8f, 0.9f, 1f));
        Text(list, "typed: " + typed, new Vector2(20, 960), 28f, Color.white);
        var p = Input.mousePosition;
        var state = string.Format(CultureInfo.InvariantCulture, "pointer: {0:0},{1:0} {2}", p.x, p.y, Input.GetMouseButton(0) ? "held" : "up");
        Text(list, state, new Vector2(20, 910), 28f, new Color(0.7f, 1f, 0.7f));

        ref var clipped = ref Text(list, "clipped: this line is longer than its box and stops at the edge", new Vector2(ClipRect.x, ClipRect.yMax), 28f, new Color(1f, 0.8f, 0.6f));
        clipped.clipped = true;
        clipped.clip = ClipRect;

        ref var grey = ref Quad(list, m_art.BigDisc, new Rect(560, 1010, 80, 80), new Color(0.95f, 0.25f, 0.25f));
        grey.grey = 1f;

        for (var i = 0; i < MarkerPivots.Length; i++)
        {
            ref var m = ref list.Add();
            m.kind = DrawKind.Sprite;
            m.texture = m_art.Marker;
            m.source = new Rect(0, 0, 16, 16);
            m.origin = new Vector2(0, 16);
            m.position = MarkerPivots[i];
            m.scale = new Vector2(MarkerSize / 16f, MarkerSize / 16f);
            m.rotation = i == 1 ? MathF.PI / 2f : 0f;
            m.flipX = i == 2;
        }

        Quad(list, m_art.BigDisc, new Rect(dragPosition.x - DragSize / 2f, dragPosition.y - DragSize / 2f, DragSize, DragSize), DragColour);
    }

    private ref DrawCommand Quad(DrawList list, Rect source, Rect screen, Color colour)
    {
        ref var c = ref list.Add();
        c.kind = DrawKind.Sprite;
        c.texture = m_art.Atlas;
        c.source = source;
        c.origin = new Vector2(0, source.height);
        c.position = screen.min;
        c.scale = new Vector2(screen.width / source.width, screen.height / source.height);
        c.color = colour;
        return ref c;
    }

    private static ref DrawCommand Text(DrawList list, string text, Vector2 topLeft, float size, Color colour)
    {
        ref var c = ref list.Add();
        c.kind = DrawKind.Text;
        c.text = text;
        c.fontSize = size;
        c.position = topLeft;
        c.color = colour;
        return ref c;
    }
}
