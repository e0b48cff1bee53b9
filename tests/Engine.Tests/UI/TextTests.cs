/*
 * Checks text on its way from markup to draw commands. RichText.Parse splits a string into styled
 * runs, TextLayout.Build breaks the runs into lines within a box, and the Text component keeps
 * such a layout for its current content and emits a command for each run. Parser and layout tests
 * call those static methods directly, while component tests place a Text under the rig's canvas.
 * Several tests take a fresh Build, or a label set by string, as the reference for a label updated
 * another way. Others count the bytes allocated on the thread to show that repeated updates make
 * no garbage.
 */
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
namespace Skyfire.Engine.Tests.UI;

/// <summary>Layout with the headless measurer: each character advances half the size, lines are 1.2 sizes tall.</summary>
public sealed class TextTests : IDisposable
{
    private readonly UiRig m_ui = new();

    public void Dispose() => m_ui.Dispose();

    /// <summary>
    /// Writes each run as text:colour:size, with "-" where no tag set a value, so a whole parse
    /// compares as one string. Colour components are rounded to two places: F3 is 243 / 255, shown
    /// as 0.95, and an alpha of 80 is 128 / 255, shown as 0.5.
    /// </summary>
    private static string Runs(IEnumerable<TextRun> runs)
        => string.Join("|", runs.Select(r => $"{r.text}:{(r.color is { } c ? $"{c.r:0.##},{c.g:0.##},{c.b:0.##},{c.a:0.##}" : "-")}:{r.size?.ToString() ?? "-"}"));

    /// <summary>
    /// The cases fix these rules: an inner colour ends by returning to the outer one, and an
    /// unclosed tag holds to the end of the text. Bold and italic tags vanish without splitting a
    /// run, while unknown tags, bad colours and stray closing tags stay as typed.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain:-:-")]
    [InlineData("<color=red>Error: </color>khong", "Error: :1,0,0,1:-|khong:-:-")]
    [InlineData("a<color=#FF00F3>b</color>c", "a:-:-|b:1,0,0.95,1:-|c:-:-")]
    [InlineData("<color=\"#00FF0080\">x", "x:0,1,0,0.5:-")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>", "a:1,0,0,1:-|b:0,0,1,1:-|c:1,0,0,1:-")]
    [InlineData("<b>bold</b> <i>it</i>", "bold it:-:-")]
    [InlineData("<size=30>big</size>small", "big:-:30|small:-:-")]
    [InlineData("</color>x<y>z<color=nope>w", "</color>x<y>z<color=nope>w:-:-")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0:-:-")]
    [InlineData("<color=red>open", "open:1,0,0,1:-")]
    public void RichTextSplitsIntoStyledRuns(string text, string expected)
    {
        Assert.Equal(expected, Runs(RichText.Parse(text)));
    }

    [Fact]
    public void StrippingLeavesTheVisibleText()
        => Assert.Equal("Gửi đi: 114", RichText.Strip("<color=blue>Gửi đi: </color>114"));

    /// <summary>
    /// Joins lines with "/", so an empty line shows as nothing between two slashes: "a\n\nb\n"
    /// gives "a//b/", where the final newline opens one more empty line.
    /// </summary>
    private static string Lines(TextLayout layout) => string.Join("/", layout.lines.Select(l => l.text));

    [Theory]
    // At size 10 a character is 5 wide; the box is 50 wide (ten characters).
    [InlineData("aaa bbb ccc", HorizontalWrapMode.Wrap, "aaa bbb/ccc")]
    [InlineData("aaa   bbb", HorizontalWrapMode.Wrap, "aaa   bbb")]
    [InlineData("aaaaa bbbbbb", HorizontalWrapMode.Wrap, "aaaaa/bbbbbb")]
    [InlineData("abcdefghijklmnop", HorizontalWrapMode.Wrap, "abcdefghij/klmnop")]
    [InlineData("one\ntwo three four", HorizontalWrapMode.Wrap, "one/two three/four")]
    [InlineData("aaa bbb ccc", HorizontalWrapMode.Overflow, "aaa bbb ccc")]
    [InlineData("a\n\nb\n", HorizontalWrapMode.Overflow, "a//b/")]
    [InlineData("", HorizontalWrapMode.Wrap, "")]
    public void WrapsAtWordsWithinTheBox(string text, HorizontalWrapMode mode, string expected)
    {
        // A height of 1000 has room for every line here, so the width alone decides the outcome.
        // "aaa bbb ccc" is eleven characters, one too many: it breaks at the last space that fits,
        // and that space belongs to neither line. A word longer than ten characters is cut at the
        // tenth.
        var layout = TextLayout.Build(RichText.Parse(text), Color.white, 10, 50, 1000, mode);
        Assert.Equal(expected, Lines(layout));
    }

    [Fact]
    public void ColourRunsSurviveWrappingAndLinesStepDown()
    {
        // The box holds six characters at this size, so the break falls inside the red run, which
        // has to carry on into the second line.
        var layout = TextLayout.Build(RichText.Parse("ab <color=red>cd ef</color> gh"), new Color(1, 1, 1, 0.5f), 10, 30, 1000,
            lineSpacing: 1.5f);
        Assert.Equal("ab cd/ef gh", Lines(layout));
        var first = layout.lines[0].runs;
        Assert.Equal(new[] { "ab ", "cd" }, first.Select(r => r.text));
        // Three characters of 5 come before "cd" on its line.
        Assert.Equal(15f, first[1].x, 3);
        // A tag's colour keeps the text's own alpha as a factor.
        Assert.Equal(new Color(1, 0, 0, 0.5f), first[1].color);
        // Spacing stretches the step between lines, 12 * 1.5 = 18, but not the last line, which
        // adds only its own 12 to the height.
        Assert.Equal(18f, layout.lines[1].top, 3);
        Assert.Equal(18f + 12f, layout.height, 3);
    }

    [Theory]
    // Box 100 x 30; at size s a character is s/2 wide and a line 1.2 s tall.
    [InlineData("hello", 10, 40, 25)]                // one line 1.2 s tall fits 30 up to 25
    [InlineData("1000/10000", 10, 40, 20)]           // ten characters of s / 2 fill the width at 20
    [InlineData("aaaa bbbb cccc dddd", 10, 40, 12)] // wraps into two lines; 2.4 s fits 30 up to 12.5
    [InlineData("toolongword", 30, 40, 30)]          // every size breaks the word: the minimum
    public void BestFitTakesTheLargestSizeThatFits(string text, int min, int max, float expected)
    {
        // The plain size of 14 is none of the expected results, so the answer must come from the
        // search between the two limits. Sizes are whole numbers: two lines at 13 need 31.2 of the
        // 30 available, so the third case settles on 12.
        var layout = TextLayout.Build(RichText.Parse(text), Color.white, 14, 100, 30, bestFit: true, minSize: min, maxSize: max);
        Assert.Equal(expected, layout.fontSize);
    }

    [Fact]
    public void TruncationDropsLinesThatDoNotFitWholly()
    {
        var runs = RichText.Parse("l1\nl2\nl3\nl4");
        // Two lines take 24 of the 30; a third would end at 36, so it is dropped whole, not cut
        // through. Truncation is what Build does when no vertical mode is given.
        Assert.Equal("l1/l2", Lines(TextLayout.Build(runs, Color.white, 10, 100, 30)));
        Assert.Equal("l1/l2/l3/l4", Lines(TextLayout.Build(runs, Color.white, 10, 100, 30, vertical: VerticalWrapMode.Overflow)));
    }

    /// <summary>
    /// Flattens the font size, the overall size and each line's and run's measures and colour into
    /// one string, so two equal shapes agree in everything a run is drawn from, not just in their
    /// text.
    /// </summary>
    private static string Shape(TextLayout layout)
        => $"{layout.fontSize}:{layout.width}x{layout.height}:" + string.Join("/", layout.lines.Select(l =>
            $"{l.width},{l.height},{l.top}[" + string.Join("|", l.runs.Select(r => $"{r.text},{r.color},{r.fontSize},{r.x},{r.width}")) + "]"));

    [Theory]
    // At size 10 a character is 5 wide and a line 12 tall; the box is 50 x 30 unless said.
    [InlineData("44760", HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 50f, 30f)]
    [InlineData("100%", HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 50f, 30f)]
    [InlineData("abcdefghijklmnop", HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 50f, 30f)]    // wraps: broken into lines
    [InlineData("abcdefghijklmnop", HorizontalWrapMode.Overflow, VerticalWrapMode.Truncate, 50f, 30f)]
    [InlineData("abcdefghij", HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 50f, 30f)]          // exactly the width
    [InlineData("12345", HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 50f, 10f)]               // too short: no line
    [InlineData("12345", HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, 50f, 10f)]
    [InlineData("x2 ", HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 50f, 30f)]                 // a trailing space is dropped
    [InlineData("<color=red>9</color>", HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 50f, 30f)]
    public void ALabelIsLaidOutAsTheWholeBuildLaysItOutAndAgainWhenItChanges(string value, HorizontalWrapMode h, VerticalWrapMode v, float width, float height)
    {
        var text = UiRig.Rect("t", m_ui.Root, Vector2.zero, new Vector2(width, height)).gameObject.AddComponent<Text>();
        text.fontSize = 10;
        text.horizontalOverflow = h;
        text.verticalOverflow = v;
        text.color = new Color(1f, 0.85f, 0.55f);
        // Another text is set, measured and laid out first, so that the label already holds a
        // result when the value under test arrives. A stale layout or width would then show up in
        // the comparisons.
        text.text = "0";
        Assert.Equal(5f, text.preferredWidth);
        _ = text.layout;

        text.text = value;

        // The reference is a full parse and build with the label's own settings; however the label
        // gets its layout, it must match in every number.
        Assert.Equal(Shape(TextLayout.Build(RichText.Parse(value), text.color, 10, width, height, h, v)), Shape(text.layout));
        // The preferred width ignores the box and the wrap mode, so the reference is built without
        // limits. The sixteen letters measure 80 even in the box 50 wide that wraps them.
        Assert.Equal(TextLayout.Build(RichText.Parse(value), text.color, 10, float.PositiveInfinity, float.PositiveInfinity,
            HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow).width, text.preferredWidth);
    }

    /// <summary>
    /// long.MinValue is the edge case, because its magnitude does not fit in a long and its digits
    /// cannot be had by simply negating it.
    /// </summary>
    [Theory]
    [InlineData(0L, "", "0")]
    [InlineData(44760L, "", "44760")]
    [InlineData(long.MinValue, "", "-9223372036854775808")]
    [InlineData(45L, "%", "45%")]
    public void ANumberShowsItsInvariantDigitsAndTheSameNumberAgainMakesNoNewString(long value, string suffix, string expected)
    {
        var text = UiRig.Rect("t", m_ui.Root, Vector2.zero, new Vector2(100, 40)).gameObject.AddComponent<Text>();
        // A neighbouring number goes first, so that the next call is a real change and not the
        // first content the label gets.
        text.SetNumber(value + 1, suffix);

        text.SetNumber(value, suffix);
        // Reading the text here makes its string before the count starts; what is measured is only
        // the call that repeats the same number.
        var shown = text.text;
        var before = GC.GetAllocatedBytesForCurrentThread();
        text.SetNumber(value, suffix);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(expected, shown);
        Assert.Same(shown, text.text);
        Assert.Equal(0, made);
    }

    [Theory]
    // A counter set through its number and its twin set through its string: laid out, measured and drawn alike at
    // every step, lengths that change and come back included; with rich text off a tag in the suffix shows as typed.
    [InlineData("", true, TextAnchor.UpperLeft)]
    [InlineData("%", false, TextAnchor.MiddleRight)]
    [InlineData("<color=red>%</color>", true, TextAnchor.MiddleCenter)]
    [InlineData("<color=red>%</color>", false, TextAnchor.LowerLeft)]
    public void ANumberSetAgainAndAgainShowsAndMeasuresAsItsStringWould(string suffix, bool rich, TextAnchor alignment)
    {
        // Both labels share every setting and differ only in where they stand, so any other
        // difference comes from how their content was set.
        Text Label(float x)
        {
            var t = UiRig.Rect("t", m_ui.Root, new Vector2(x, 0f), new Vector2(120, 40)).gameObject.AddComponent<Text>();
            t.fontSize = 10;
            t.supportRichText = rich;
            t.alignment = alignment;
            return t;
        }
        // The labels stand at screen x 160 and 560, each 120 wide, so x 360 separates their
        // commands, and adding 400 to the left one's positions lays them over the right one's.
        var number = Label(-200f);
        var typed = Label(200f);
        var shift = new Vector2(400f, 0f);
        // The length goes from one digit to two, to three, back to two, then to a minus sign and
        // to zero, so space left over from a longer number must not show.
        foreach (var value in new long[] { 7, 98, 99, 100, 12, 13, -5, 0 })
        {
            number.SetNumber(value, suffix);
            typed.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;

            Assert.Equal(typed.text, number.text);
            Assert.Equal(Shape(typed.layout), Shape(number.layout));
            Assert.Equal((typed.preferredWidth, typed.preferredHeight), (number.preferredWidth, number.preferredHeight));
            var commands = UiRig.Draw().Commands.ToArray().Where(d => d.kind == DrawKind.Text).ToList();
            var fromNumber = commands.Where(d => d.position.x < 360f).Select(d => $"{d.text}@{d.position + shift}:{d.fontSize}:{d.color}");
            var fromTyped = commands.Where(d => d.position.x >= 360f).Select(d => $"{d.text}@{d.position}:{d.fontSize}:{d.color}");
            // Without this, two empty sequences would compare equal and the check below would pass
            // with nothing drawn.
            Assert.NotEmpty(fromTyped);
            Assert.Equal(fromTyped, fromNumber);
        }
    }

    [Fact]
    public void ACounterThatChangesMakesNoGarbageAndWhatWasReadOfItStays()
    {
        var text = UiRig.Rect("t", m_ui.Root, Vector2.zero, new Vector2(100, 40)).gameObject.AddComponent<Text>();
        text.SetNumber(41, "%");
        // Holds the string of the first number. The label may reuse its storage for later numbers,
        // but a string already handed out must keep reading "41%".
        var read = text.text;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The numbers stay at two digits, like the 41 before them, so the text never needs more
        // room than it already has.
        for (var i = 42; i < 99; i++) text.SetNumber(i, "%");
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.Equal("41%", read);
        Assert.Equal("98%", text.text);
        // The layout too must come from the latest number, though neither it nor the string was
        // asked for during the loop.
        Assert.Equal(["98%"], text.layout.lines.Select(l => l.text));
        // Going back to a plain string has to replace the number in both the text and the layout.
        text.text = "plain";
        Assert.Equal("plain", text.text);
        Assert.Equal(["plain"], text.layout.lines.Select(l => l.text));
    }

    [Theory]
    // A line formatted into a buffer shows as its string would; a line that is not ASCII is normalised as text is.
    [InlineData("Target  hits 798   HP 48,576 / 50,000", "Target  hits 798   HP 48,576 / 50,000")]
    [InlineData("Target  hits 1,234   HP 0 / 50,000", "Target  hits 1,234   HP 0 / 50,000")]
    [InlineData("Vie\u0323\u0302t 12", "Vi\u1EC7t 12")]
    public void CharsShowAsTheirStringAndAreNotKeptFromTheBufferTheyCameFrom(string raw, string expected)
    {
        var shown = System.Text.RegularExpressions.Regex.Unescape(raw);
        var text = UiRig.Rect("t", m_ui.Root, Vector2.zero, new Vector2(400, 40)).gameObject.AddComponent<Text>();
        Span<char> buffer = stackalloc char[64];
        shown.AsSpan().CopyTo(buffer);
        // Only the filled part of the buffer is passed; the rest of the 64 characters must not
        // become text.
        text.SetChars(buffer[..shown.Length]);
        // Overwriting the buffer before the text is read shows that the label took its own copy;
        // otherwise the text would now read as a row of x. The span is stack memory, so it could
        // not be kept beyond this method anyway.
        buffer.Fill('x');

        Assert.Equal(System.Text.RegularExpressions.Regex.Unescape(expected), text.text);
        Assert.Equal([System.Text.RegularExpressions.Regex.Unescape(expected)], text.layout.lines.Select(l => l.text));
    }

    [Fact]
    public void ALabelFollowingACounterShowsWhatItShowsWithoutGarbage()
    {
        Text Label() => UiRig.Rect("t", m_ui.Root, Vector2.zero, new Vector2(100, 40)).gameObject.AddComponent<Text>();
        var counter = Label();
        var shadow = Label();
        counter.SetNumber(9);
        // Copies what the counter shows at this moment; the shadow does not update by itself, so
        // the call is repeated after each change.
        shadow.ShowTextOf(counter);
        Assert.Equal("9", shadow.text);
        // Each label makes its string of a length the first time it shows a number that long.
        counter.SetNumber(10);
        shadow.ShowTextOf(counter);

        // Both labels have shown one-digit and two-digit numbers by now, and the loop stays within
        // two digits, so the cost of a first string of a given length is left out of the count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 11; i < 99; i++)
        {
            counter.SetNumber(i);
            shadow.ShowTextOf(counter);
            // The second call finds nothing new to copy and must be free as well.
            shadow.ShowTextOf(counter);
        }
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        Assert.Equal("98", shadow.text);
        Assert.Equal(Shape(counter.layout), Shape(shadow.layout));

        // A counter made to show a string, and a number again: the shadow follows both.
        counter.text = "<color=red>x</color>";
        shadow.ShowTextOf(counter);
        Assert.Equal("<color=red>x</color>", shadow.text);
        Assert.Equal(Shape(counter.layout), Shape(shadow.layout));
        // The same number the counter held before it was given a string. It must count as a change
        // even so, or the markup would stay on show.
        counter.SetNumber(98);
        shadow.ShowTextOf(counter);
        Assert.Equal(["98"], shadow.layout.lines.Select(l => l.text));
    }

    [Theory]
    // A 100 x 60 text at the canvas centre (box from screen 310, 610 to 410, 670), "ab" at size 10 is 10 wide, 12 tall.
    [InlineData(TextAnchor.UpperLeft, 310f, 670f)]
    [InlineData(TextAnchor.MiddleCenter, 355f, 646f)]
    [InlineData(TextAnchor.LowerRight, 400f, 622f)]
    public void TextCommandsStartAtTheRunsTopLeftCorner(TextAnchor alignment, float x, float y)
    {
        var text = UiRig.Rect("t", m_ui.Root, Vector2.zero, new Vector2(100, 60)).gameObject.AddComponent<Text>();
        text.text = "ab";
        text.fontSize = 10;
        text.alignment = alignment;
        // Screen y grows upwards, and a command's position is the top-left of its run. Centred,
        // that is 360 - 5 = 355 and 640 + 6 = 646; at the lower right it is 410 - 10 = 400 and 610
        // + 12 = 622.
        var c = UiRig.Draw().Commands.ToArray().Single(d => d.kind == DrawKind.Text);
        Assert.Equal("ab", c.text);
        Assert.Equal(10f, c.fontSize);
        Assert.Equal(new Vector2(x, y), c.position);
    }

    [Fact]
    public void EachColourRunOfEachLineIsOneCommandInScreenPixels()
    {
        // Half the screen's size in each direction, which makes one canvas unit two pixels. The
        // step after it lets the scaler apply this before anything is drawn.
        m_ui.Canvas.GetComponent<CanvasScaler>()!.referenceResolution = new Vector2(360, 640);
        m_ui.Step();
        var text = UiRig.Rect("t", m_ui.Root, Vector2.zero, new Vector2(100, 100)).gameObject.AddComponent<Text>();
        text.text = "<color=red>Lỗi</color> kết nối\nok";
        text.fontSize = 10;
        text.margin = new RectOffset(10, 0, 5, 0);
        text.color = new Color(1, 1, 1, 0.5f);
        var commands = UiRig.Draw().Commands.ToArray().Where(d => d.kind == DrawKind.Text).ToList();
        Assert.Equal(new[] { "Lỗi", " kết nối", "ok" }, commands.Select(c => c.text));
        // Units are two pixels at this scale: the box's top-left is (260, 740), less the margins.
        Assert.Equal(new Vector2(280, 730), commands[0].position);
        // Three characters of 5 units are 30 pixels; in the next check a line of 12 units is 24.
        Assert.Equal(new Vector2(280 + 30, 730), commands[1].position);
        Assert.Equal(new Vector2(280, 730 - 24), commands[2].position);
        Assert.All(commands, c => Assert.Equal(20f, c.fontSize));
        // The tag replaces red, green and blue, but the label's alpha of 0.5 still applies, so
        // fading a label fades its coloured parts too.
        Assert.Equal(new Color(1, 0, 0, 0.5f), commands[0].color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), commands[1].color);
    }

    [Fact]
    public void TextIsKeptInComposedForm()
    {
        var text = UiRig.Rect("t", m_ui.Root, Vector2.zero, new Vector2(100, 100)).gameObject.AddComponent<Text>();
        // The marks come in the opposite order to the one in the buffer test, circumflex first,
        // and must still compose to the same single letter.
        text.text = "Vie\u0302\u0323t";
        Assert.Equal("Việt", text.text);
        Assert.True(text.text.IsNormalized(System.Text.NormalizationForm.FormC));
    }
}
