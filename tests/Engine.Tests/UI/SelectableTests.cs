/*
 * Drives buttons, toggles and sliders with a simulated pointer and checks the look, value and
 * events that come out. The tests build their widgets under the root of a UiRig, whose At gives a
 * point as an offset from the canvas centre. Move, Press, Release and Click feed the pointer, and
 * Step lets frames pass so that layout and fades catch up. Results are read from the widgets' own
 * properties, from lists filled by listeners, or from the draw commands. xUnit makes a new
 * instance for each test, so no rig or widget carries over.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
namespace Skyfire.Engine.Tests.UI;

public sealed class SelectableTests : IDisposable
{
    private readonly UiRig m_ui = new();

    public void Dispose() => m_ui.Dispose();

    /// <summary>
    /// Each call makes its own texture, so a test can tell from a draw command's texture which
    /// sprite was drawn.
    /// </summary>
    private static Sprite MakeSprite(string name)
        => Sprite.Create(new Texture2D(8, 8), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 100f, default).With(name);

    [Fact]
    public void ColourTintFollowsHoverPressSelectionAndInteractable()
    {
        var button = UiRig.MakeButton("b", m_ui.Root, Vector2.zero, new Vector2(100, 100));
        // The four colours differ from each other and from white, so the tint alone tells which
        // state the button is in.
        button.colors = ColorBlock.defaultColorBlock with
        {
            highlightedColor = new Color(0.9f, 0.9f, 0.9f),
            pressedColor = new Color(0.5f, 0.5f, 0.5f),
            selectedColor = new Color(0.8f, 0.8f, 1f),
            disabledColor = new Color(0.2f, 0.2f, 0.2f, 0.5f),
        };
        var graphic = button.targetGraphic!;
        m_ui.Step();
        Assert.Equal(Color.white, graphic.tint);

        m_ui.Move(UiRig.At(0, 0));
        // The tint fades towards the state's colour over several frames; ten steps are enough for
        // it to arrive exactly.
        m_ui.Step(10);
        Assert.Equal(new Color(0.9f, 0.9f, 0.9f), graphic.tint);
        m_ui.Press(UiRig.At(0, 0));
        m_ui.Step(10);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), graphic.tint);
        // Released away from the button, the pointer no longer hovers, so what remains is the
        // selection left by the press. Over the button the highlight could come into play as well.
        m_ui.Release(UiRig.At(300, 300));
        m_ui.Step(10);
        Assert.Equal(new Color(0.8f, 0.8f, 1f), graphic.tint);

        // The fade runs in real time, so a paused game still shows it.
        Time.timeScale = 0f;
        button.interactable = false;
        // Three steps land inside the fade, which shows that it is gradual; the ten after it
        // complete it.
        m_ui.Step(3);
        Assert.NotEqual(new Color(0.2f, 0.2f, 0.2f, 0.5f), graphic.tint);
        m_ui.Step(10);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f, 0.5f), graphic.tint);
        // The colour the game sets and the transition's tint multiply.
        graphic.color = new Color(1f, 0f, 0f);
        // Component by component, (1, 0, 0, 1) times (0.2, 0.2, 0.2, 0.5) gives (0.2, 0, 0, 0.5).
        Assert.Equal(new Color(0.2f, 0f, 0f, 0.5f), UiRig.Draw()[0].color);
    }

    [Fact]
    public void SpriteSwapShowsTheStateSpriteOverTheImage()
    {
        var button = UiRig.MakeButton("b", m_ui.Root, Vector2.zero, new Vector2(100, 100));
        var normal = MakeSprite("normal");
        var pressed = MakeSprite("pressed");
        var disabled = MakeSprite("disabled");
        button.image!.sprite = normal;
        button.transition = Selectable.Transition.SpriteSwap;
        button.spriteState = new SpriteState { pressedSprite = pressed, disabledSprite = disabled };
        m_ui.Step();
        m_ui.Press(UiRig.At(0, 0));
        // Read straight after the press, without the extra steps a tint needs: a sprite swap has
        // no fade.
        Assert.Same(pressed, button.image.overrideSprite);
        Assert.Same(pressed.texture, UiRig.Draw()[0].texture);
        m_ui.Release(UiRig.At(0, 0));
        // Selected has no sprite of its own here: the image's sprite shows.
        Assert.Same(normal, button.image.overrideSprite);
        button.interactable = false;
        Assert.Same(disabled, button.image.overrideSprite);
        // The state's sprite goes into overrideSprite only, so the sprite the game assigned is
        // still there to return to.
        Assert.Same(normal, button.image.sprite);
    }

    /// <summary>
    /// The empty override cuts off the visual side of a state change, while pressing and clicking
    /// still come from Button.
    /// </summary>
    private sealed class LookSetByGroup : Button
    {
        protected override void DoStateTransition(SelectionState state, bool instant) { }
    }

    [Fact]
    public void AWidgetCanTakeOverItsOwnLook()
    {
        var image = UiRig.Picture("e", m_ui.Root, Vector2.zero, new Vector2(100, 100));
        var clicks = 0;
        image.gameObject.AddComponent<LookSetByGroup>().onClick.AddListener(() => clicks++);
        m_ui.Step();
        m_ui.Press(UiRig.At(0, 0));
        // As many steps as the tint test gives a fade, so a transition that still ran would have
        // moved the tint off white.
        m_ui.Step(10);
        Assert.Equal(Color.white, image.tint);
        m_ui.Release(UiRig.At(0, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsGraphic()
    {
        var toggle = UiRig.Picture("remember", m_ui.Root, Vector2.zero, new Vector2(60, 60)).gameObject.AddComponent<Toggle>();
        var check = UiRig.Picture("check", toggle.transform, Vector2.zero, new Vector2(40, 40));
        toggle.graphic = check;
        var values = new List<bool>();
        toggle.onValueChanged.AddListener(values.Add);
        m_ui.Step();
        // A toggle starts off, and it hides its graphic through the tint's alpha rather than by
        // deactivating the object.
        Assert.Equal(0f, check.tint.a);

        m_ui.Click(UiRig.At(0, 0));
        m_ui.Step(10);
        Assert.True(toggle.isOn);
        Assert.Equal(1f, check.tint.a);
        // The silent call turns the toggle off, so the assignment of false after it changes
        // nothing and raises no event. Only the click and the final true are reported, hence two
        // entries.
        toggle.SetIsOnWithoutNotify(false);
        toggle.isOn = false;
        toggle.isOn = true;
        Assert.Equal(new[] { true, true }, values);

        toggle.interactable = false;
        m_ui.Click(UiRig.At(0, 0));
        Assert.True(toggle.isOn);
    }

    /// <summary>
    /// Builds a 200 x 20 slider at the canvas centre. The two areas stretch over the whole slider,
    /// and the slider places fill and handle by moving their anchors inside them, so an anchor's x
    /// can be read as a fraction of the track.
    /// </summary>
    private (Slider slider, RectTransform fill, RectTransform handle) MakeSlider()
    {
        var slider = UiRig.Rect("slider", m_ui.Root, Vector2.zero, new Vector2(200, 20)).gameObject.AddComponent<Slider>();
        var fillArea = UiRig.Rect("fill area", slider.transform, Vector2.zero, Vector2.zero);
        fillArea.anchorMin = Vector2.zero;
        fillArea.anchorMax = Vector2.one;
        var fill = UiRig.Picture("fill", fillArea, Vector2.zero, Vector2.zero).rectTransform;
        var handleArea = UiRig.Rect("handle area", slider.transform, Vector2.zero, Vector2.zero);
        handleArea.anchorMin = Vector2.zero;
        handleArea.anchorMax = Vector2.one;
        var handle = UiRig.Picture("handle", handleArea, Vector2.zero, new Vector2(20, 0)).rectTransform;
        // Made last but moved to first sibling, so the track is drawn beneath the fill and the
        // handle.
        UiRig.Picture("track", slider.transform, Vector2.zero, new Vector2(200, 20)).transform.SetAsFirstSibling();
        slider.fillRect = fill;
        slider.handleRect = handle;
        return (slider, fill, handle);
    }

    [Fact]
    public void SliderValueRangeWholeNumbersAndVisuals()
    {
        var (slider, fill, handle) = MakeSlider();
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        slider.value = 0.25f;
        Assert.Equal(0.25f, fill.anchorMax.x);
        Assert.Equal(new Vector2(0.25f, 0f), handle.anchorMin);
        // Out of range for the initial 0 to 1, so it is held at 1, and the listener gets the held
        // value, not 7.
        slider.value = 7f;
        Assert.Equal(1f, slider.value);
        slider.maxValue = 10f;
        slider.wholeNumbers = true;
        // Rounded to 3, which is 0.3 of the range 0 to 10.
        slider.value = 3.4f;
        Assert.Equal(3f, slider.value);
        Assert.Equal(0.3f, slider.normalizedValue, 4);
        // The 5 is missing from the reported values because it was set silently; NaN then becomes
        // 0 and is reported as an ordinary change.
        slider.SetValueWithoutNotify(5f);
        slider.value = float.NaN;
        Assert.Equal(0f, slider.value);
        Assert.Equal(new[] { 0.25f, 1f, 3f, 0f }, values);

        slider.direction = Slider.Direction.RightToLeft;
        slider.value = 3f;
        // From the right, a value of 3 in 10 fills from 1 - 0.3 = 0.7 to 1, so here the minimum
        // anchor moves and the maximum stays.
        Assert.Equal(0.7f, fill.anchorMin.x, 4);
        Assert.Equal(1f, fill.anchorMax.x);
    }

    [Fact]
    public void PressingAndDraggingTheSliderFollowThePointer()
    {
        var (slider, _, _) = MakeSlider();
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        m_ui.Step();
        // The track runs from screen x 260 to 460.
        m_ui.Press(UiRig.At(-50, 0));
        // The pointer is at screen x 310, and (310 - 260) / 200 = 0.25; at 50 it is at 410, which
        // gives 0.75.
        Assert.Equal(0.25f, slider.value, 3);
        m_ui.Move(UiRig.At(50, 0));
        Assert.Equal(0.75f, slider.value, 3);
        // Far beyond the track's end the drag still counts, and the value stops at 1.
        m_ui.Move(UiRig.At(500, 0));
        m_ui.Release(UiRig.At(500, 0));
        Assert.Equal(1f, slider.value);

        // Taking the handle off its centre does not make the value jump.
        slider.value = 0.5f;
        // The handle is 20 wide and centred on 0 at this value, so 6 lies on it. That offset is
        // kept during the drag: moving to 26 is 20 units of 200, which adds 0.1.
        m_ui.Press(UiRig.At(6, 0));
        Assert.Equal(0.5f, slider.value, 3);
        m_ui.Move(UiRig.At(26, 0));
        Assert.Equal(0.6f, slider.value, 3);
        m_ui.Release(UiRig.At(26, 0));
        // Neither the releases nor the press on the handle add an entry, since they leave the
        // value as it was; the 0.5 comes from the assignment.
        Assert.Equal(new[] { 0.25f, 0.75f, 1f, 0.5f, 0.6f }, values.Select(v => MathF.Round(v, 3)));
    }
}

internal static class SpriteNaming
{
    /// <summary>
    /// Returns the sprite it was given, so that one can be created and named in a single
    /// expression.
    /// </summary>
    public static Sprite With(this Sprite sprite, string name)
    {
        sprite.name = name;
        return sprite;
    }
}
