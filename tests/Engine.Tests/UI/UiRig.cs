using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.InputSystem;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
namespace Skyfire.Engine.Tests.UI;

/// <summary>
/// A headless host with one overlay canvas at scale 1 on the 720x1280 screen (its centre at 360, 640) and an event
/// system, plus a hand-driven pointer and keyboard.
/// </summary>
public sealed class UiRig : IDisposable
{
    public readonly EngineHost Host;
    public readonly TestClock Clock;
    public readonly InputFrame Frame = new();
    public readonly Canvas Canvas;
    public readonly EventSystem Events;

    public UiRig()
    {
        Host = EngineHost.CreateHeadless(out Clock);
        Canvas = MakeCanvas("Canvas", 0);
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
        Step();
    }

    public void Dispose() => Host.Dispose();

    public RectTransform Root => (RectTransform)Canvas.transform;

    public Canvas MakeCanvas(string name, int order)
    {
        var go = new GameObject(name, rect: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>A UI object under <paramref name="parent"/>, centre-anchored, at <paramref name="position"/> from the
    /// parent's centre.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, rect: true).transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    public static Image Picture(string name, Transform parent, Vector2 position, Vector2 size)
        => Rect(name, parent, position, size).gameObject.AddComponent<Image>();

    public static Button MakeButton(string name, Transform parent, Vector2 position, Vector2 size, List<string>? clicks = null)
    {
        var image = Picture(name, parent, position, size);
        var button = image.gameObject.AddComponent<Button>();
        if (clicks != null) button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>Screen point of a position relative to the canvas centre.</summary>
    public static Vector2 At(float x, float y) => new(360f + x, 640f + y);

    public void Step(int frames = 1, double seconds = EngineHost.FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Input.Feed(Frame);
            Frame.ClearEvents();
            Host.StepFrames(1, seconds);
        }
    }

    public void Move(Vector2 p)
    {
        Frame.PointerPosition = p;
        Step();
    }

    public void Press(Vector2 p)
    {
        Frame.PointerPosition = p;
        Frame.Buttons[0] = true;
        Step();
    }

    public void Release(Vector2 p)
    {
        Frame.PointerPosition = p;
        Frame.Buttons[0] = false;
        Step();
    }

    public void Click(Vector2 p)
    {
        Press(p);
        Release(p);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames
    /// and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        Press(from);
        for (var i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> (y up) with the pointer at <paramref name="p"/>.</summary>
    public void Wheel(Vector2 p, Vector2 notches)
    {
        Frame.PointerPosition = p;
        Frame.Scroll = notches;
        Step();
    }

    public void Type(string text)
    {
        Frame.Text = text;
        Step();
    }

    public void Key(KeyCode key)
    {
        Frame.KeysPressed.Add(key);
        Step();
    }

    public static DrawList Draw()
    {
        var list = new DrawList();
        RenderWorld.Collect(list);
        return list;
    }
}
