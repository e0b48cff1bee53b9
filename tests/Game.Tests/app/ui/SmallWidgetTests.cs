/*
 * Tests a set of small UI widgets and helpers that do not depend on each other: star rows, slider
 * labels, the grey effect, an input validator, canvas matching, scroll alignment, a drawn line and
 * a fading notice. Each test builds its own objects in code, sets the public fields where a widget
 * has them, makes the call and checks the outcome. Only the notice test advances frames; elsewhere
 * the result must be in place as soon as the call returns.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.UI;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.UI;

namespace Skyfire.Game.Tests.App.UI;

public sealed class SmallWidgetTests : EngineTest
{
    /// <summary>
    /// The id doubles as the object's name, so a row of stars can be read back as a string of child
    /// names.
    /// </summary>
    private static Template Star(string id) => new(id, () => new GameObject(id, rect: true));

    // 5 stars a level, three levels; the stars in child order, by template.
    [Theory]
    [InlineData(0, true, "e e e e e")]
    [InlineData(3, true, "1 1 1 e e")]
    [InlineData(5, true, "1 1 1 1 1")]
    [InlineData(7, true, "2 2 1 1 1")]
    [InlineData(15, true, "3 3 3 3 3")]
    [InlineData(20, true, "3 3 3 3 3")]   // past the last level: logged, the last level full
    [InlineData(3, false, "1 1 1")]
    [InlineData(-4, false, "")]
    public void DisplayStarShowsTheLevelsStarsThenTheLevelBelow(int stars, bool previousLevel, string shown)
    {
        var widget = new GameObject("Stars", rect: true).AddComponent<DisplayStar>();
        widget.m_starEmptyTemplate = Star("e");
        widget.m_starLevelTemplates = [Star("1"), Star("2"), Star("3")];
        // When on, the slots left over show the level below: 7 stars are two of level 2 and then
        // three of level 1. When off, only the stars of the current level are made.
        widget.m_displayStarPreviousLevel = previousLevel;
        widget.m_resizeStar = true;
        widget.m_sizeStar = new Vector2(40f, 40f);

        // Fills the row once so that the next call has stars to replace. No frame passes before
        // the children are read, so the old stars must leave the parent at once, not at the end of
        // the frame.
        widget.SetStar(7);
        widget.SetStar(stars);

        var children = UiRectsOf(widget.transform);
        Assert.Equal(shown, string.Join(" ", children.Select(c => c.name)));
        Assert.All(children, c => Assert.Equal(new Vector2(40f, 40f), ((RectTransform)c).sizeDelta));
        // A negative number is stored as 0, while 20 is stored as given although the row can show
        // no more than 15.
        Assert.Equal(Math.Max(stars, 0), widget.NumberStarCurrent);
        // At 5 stars a level, 20 stars reach level 4, but there are templates for three levels
        // only. The other rows must not log this message.
        Assert.Equal(stars == 20, Logged.Any(l => l.Text.Contains("Star level 4 has no star art", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Copies the direct children into an array in sibling order, which is the order the expected
    /// strings are written in.
    /// </summary>
    private static Transform[] UiRectsOf(Transform t)
    {
        var list = new Transform[t.childCount];
        for (var i = 0; i < list.Length; i++) list[i] = t.GetChild(i);
        return list;
    }

    [Fact]
    public void DisplayStarUseChildPutsEachStarOnTheNextSlot()
    {
        // The number of stars per level is not set here; the widget must take it from its three
        // child slots.
        var widget = new GameObject("Stars", rect: true).AddComponent<DisplayStarUseChild>();
        for (var i = 0; i < 3; i++)
        {
            var slot = new GameObject("slot", rect: true);
            slot.transform.SetParent(widget.transform, false);
            slot.transform.localPosition = new Vector3(100f * i, 0f, 0f);
        }
        widget.m_starEmptyTemplate = Star("e");
        widget.m_starLevelTemplates = [Star("1"), Star("2")];

        // With 3 stars a level, 4 stars are one of level 2 on the first slot and two of level 1 on
        // the others. The slots themselves must no longer be among the children, and each star
        // takes over the position of its slot.
        widget.SetStar(4);

        Assert.Equal(3, widget.m_numberStarPerLevel);
        var children = UiRectsOf(widget.transform);
        Assert.Equal("2 1 1", string.Join(" ", children.Select(c => c.name)));
        Assert.Equal([0f, 100f, 200f], children.Select(c => c.localPosition.x));
    }

    /// <summary>
    /// The rows cover rounding (72.6 becomes 73), a share of the maximum (1 of 3 becomes 33.3%) and
    /// a type outside the enum, which must give an empty text without even the before and after
    /// parts.
    /// </summary>
    [Theory]
    [InlineData(SliderToText.DisplayType.Percent, 0.5f, 1f, "", "%", "0", "50%")]
    [InlineData(SliderToText.DisplayType.Percent, 1f, 3f, "", "%", "0.0", "33.3%")]
    [InlineData(SliderToText.DisplayType.Number, 72.6f, 100f, "Vol ", "", "0", "Vol 73")]
    [InlineData(SliderToText.DisplayType.Number, 1234.5f, 5000f, "", " pts", "#,##0.0", "1,234.5 pts")]
    [InlineData(SliderToText.DisplayType.ValueOnMax, 3f, 12f, "(", ")", "0.00", "(3/12)")]   // "#" whatever the format
    [InlineData((SliderToText.DisplayType)7, 3f, 12f, "a", "b", "0", "")]
    public void SliderToTextWritesTheValueOnEveryChange(SliderToText.DisplayType type, float value, float max, string before, string after, string format, string text)
    {
        var go = new GameObject("Slider", rect: true);
        var slider = go.AddComponent<Slider>();
        // The maximum is set first, so that the value assigned later lies within the slider's
        // range.
        slider.maxValue = max;
        var label = new GameObject("Label", rect: true).AddComponent<Text>();
        label.text = "as made";
        var widget = go.AddComponent<SliderToText>();
        (widget.m_textUI, widget.m_displayType, widget.m_beforeText, widget.m_afterText, widget.m_stringFormatValue) = (label, type, before, after, format);
        // Adding and setting up the widget must not touch the label; the first write comes with
        // the change of value.
        Assert.Equal("as made", label.text);

        slider.value = value;

        Assert.Equal(text, label.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GreyEffectRoundTripRestoresEachTextAndTheButton(bool lockButton)
    {
        var go = new GameObject("Card", rect: true);
        var image = go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var title = new GameObject("Title", rect: true).AddComponent<Text>();
        var price = new GameObject("Price", rect: true).AddComponent<Text>();
        // The two texts have different colours, so restoring one shared colour to both would fail
        // the test.
        title.color = Color.white;
        price.color = new Color(1f, 0.8f, 0.2f, 1f);
        var grey = go.AddComponent<GreyEffect>();
        grey.m_button = button;
        grey.m_deactiveButtonWhenGrey = lockButton;
        grey.m_listImage.Add(image);
        grey.m_listText.AddRange([title, price]);

        grey.IsGrey = true;
        Assert.True(grey.IsGrey);
        Assert.Equal(1f, image.material!.GetFloat(Graphic.UiGreyAmount));
        Assert.Equal(grey.m_colorTextGrey, price.color);
        Assert.Equal(!lockButton, button.interactable);
        // Greying what is already grey must not save the grey as the colour to restore, or the
        // check of both colours below would fail.
        grey.SetGrey(true);

        grey.SetGrey(false);
        Assert.True(grey.IsGrey);   // only the property changes the flag
        Assert.Equal(0f, image.material.GetFloat(Graphic.UiGreyAmount));
        Assert.Equal((Color.white, new Color(1f, 0.8f, 0.2f, 1f)), (title.color, price.color));
        Assert.True(button.interactable);
    }

    [Fact]
    public void TheValidatorInsertsOnlyAllowedCharactersAndLogsNothing()
    {
        var validator = new ValidatorCustomCharacter { m_customCharacter = "abc" };
        var text = "";
        var pos = 0;
        // Validate inserts the character itself through the ref arguments and returns it even when
        // it is refused: x comes back but leaves text and position alone, so the result is "ab" at
        // position 2.
        foreach (var ch in "axb") Assert.Equal(ch, validator.Validate(ref text, ref pos, ch));
        Assert.Equal(("ab", 2), (text, pos));
        Assert.Empty(Logged);
    }

    /// <summary>
    /// The expected values are 1080 / 1920 = 0.5625 for the upright screen and 1 - 1080 / 1920 =
    /// 0.4375 for the wide one.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.5625f, 720, 1280)]
    [InlineData(1920, 1080, 0.4375f, 1280, 720)]
    public void TheCanvasMatchFollowsTheScreensAspect(float w, float h, float match, float refW, float refH)
        => Assert.Equal(match, CanvasScalerSupport.Match(new Vector2(refW, refH), w, h), 4);

    // Content 1000 high in a viewport of 200; a row of 100 with its pivot at the top, at y -500.
    [Theory]
    [InlineData(1, 0.375f)]   // its top at the viewport's top
    [InlineData(-1, 0.5f)]    // its bottom (600 down) at the viewport's bottom
    [InlineData(0, 0.4375f)]  // its centre (550 down) at the viewport's centre
    public void ScrollToContentAlignsTheRow(int upDown, float position)
        => Assert.Equal(position, ScrollRectExtension.Position(1000f, 200f, -500f, 100f, 1f, upDown), 4);

    [Fact]
    public void ALineRunsFromItsFirstPointToItsEnd()
    {
        var go = new GameObject("Line", rect: true);
        var line = go.AddComponent<SimpleLineUI>();
        ((RectTransform)go.transform).sizeDelta = new Vector2(10f, 6f);
        // The end lies 30 straight above the start, which gives a length of 30 and an angle of 90
        // degrees. The length replaces the width of 10, while the height of 6 stays as the line's
        // thickness.
        line.SetAnchoredPosition(new Vector2(10f, 10f), new Vector2(10f, 40f));
        var rt = (RectTransform)go.transform;
        Assert.Equal((new Vector2(10f, 10f), 30f, 6f), (rt.anchoredPosition, rt.sizeDelta.x, rt.sizeDelta.y));
        Assert.Equal(90f, rt.localEulerAngles.z, 3);
    }

    [Fact]
    public void ANoticeTextShownAgainStaysAFullSecondAtFullOpacity()
    {
        var go = new GameObject("Notice", rect: true);
        var text = go.AddComponent<Text>();
        var notice = go.AddComponent<TextNoiticeFade>();
        notice.ShowText("first");
        Frames(50);
        notice.ShowText("second");
        // This is 105 frames after the first notice but only 55, or 0.92 s, after the second. A
        // timer left over from the first would already have started the fade. The 40 frames that
        // follow bring the second to 1.58 s, by when it must be hidden.
        Frames(55);
        Assert.Equal(("second", 1f), (text.text, text.color.a));
        Frames(40);
        Assert.False(go.activeSelf);
    }
}
