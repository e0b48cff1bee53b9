/*
 * Drives an InputField as a user would, with clicks, typed text and keys sent through the rig, and
 * checks its text, caret, focus, events and drawing. The constructor builds a field with a label
 * and a placeholder, records each change and end of edit in two lists, and adds a second picture
 * to click on when a test needs to leave the field. Typing only counts after a click has given the
 * field the focus, so most tests call Focus first.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.InputSystem;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
namespace Skyfire.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UiRig m_ui = new();
    private readonly InputField m_field;
    private readonly Text m_label;
    private readonly Text m_placeholder;
    private readonly List<string> m_changes = new();
    private readonly List<string> m_ends = new();

    public InputFieldTests()
    {
        var box = UiRig.Picture("field", m_ui.Root, Vector2.zero, new Vector2(300, 60));
        m_field = box.gameObject.AddComponent<InputField>();
        m_label = Stretched("Text", box.transform).gameObject.AddComponent<Text>();
        m_placeholder = Stretched("Placeholder", box.transform).gameObject.AddComponent<Text>();
        m_placeholder.text = "nhap sdt cua ban";
        m_field.textComponent = m_label;
        m_field.placeholder = m_placeholder;
        m_field.onValueChanged.AddListener(m_changes.Add);
        m_field.onEndEdit.AddListener(m_ends.Add);
        UiRig.Picture("elsewhere", m_ui.Root, new Vector2(0, 300), new Vector2(100, 100));
        m_ui.Step();
    }

    public void Dispose() => m_ui.Dispose();

    /// <summary>
    /// Anchors at opposite corners with no extra size make the child fill its parent. The label
    /// therefore spans the field's 300 x 60 box, from screen x 210 and down from y 670, which the
    /// caret tests count on.
    /// </summary>
    private static RectTransform Stretched(string name, Transform parent)
    {
        var rt = UiRig.Rect(name, parent, Vector2.zero, Vector2.zero);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        return rt;
    }

    private void Focus() => m_ui.Click(UiRig.At(0, 0));

    private sealed class AllowOnly : InputValidator
    {
        private readonly string m_allowed;
        public AllowOnly(string allowed) => m_allowed = allowed;

        /// <summary>
        /// The validator does the insertion itself through the two ref parameters and must move pos
        /// past the new letter. It returns the letter even when refusing it, so a field that
        /// inserted the returned value would fail the test below.
        /// </summary>
        public override char Validate(ref string text, ref int pos, char ch)
        {
            if (m_allowed.Contains(ch))
            {
                text = text.Insert(pos, ch.ToString());
                pos++;
            }
            return ch;
        }
    }

    /// <summary>
    /// A minus is kept only at the very start: "-12-" becomes "-12", and "12a-3 4" loses its minus
    /// along with the letter and the space. A password keeps its real text while the label shows
    /// one asterisk per letter.
    /// </summary>
    [Theory]
    [InlineData(InputField.ContentType.Standard, "ab c!", "ab c!", "ab c!")]
    [InlineData(InputField.ContentType.IntegerNumber, "12a-3 4", "1234", "1234")]
    [InlineData(InputField.ContentType.IntegerNumber, "-12-", "-12", "-12")]
    [InlineData(InputField.ContentType.Password, "pa ss", "pa ss", "*****")]
    [InlineData(InputField.ContentType.Password, "mật", "mật", "***")]
    public void TypedCharactersPassTheContentTypeRule(InputField.ContentType type, string typed, string expected, string shown)
    {
        m_field.contentType = type;
        Focus();
        Assert.True(m_field.isFocused);
        // Sent one at a time, so each character is judged against the text accepted before it.
        foreach (var ch in typed) m_ui.Type(ch.ToString());
        Assert.Equal(expected, m_field.text);
        Assert.Equal(shown, m_label.text);
    }

    [Fact]
    public void RegexValidationKeepsOnlyMatchingCharacters()
    {
        m_field.contentType = InputField.ContentType.Custom;
        m_field.characterValidation = InputField.CharacterValidation.Regex;
        m_field.regexValue = "[0-9]|[a-z]|[A-Z]|_";
        Focus();
        // The pattern is tried on each character alone, so '!', 'é' and the space drop out without
        // refusing the rest of the input.
        m_ui.Type("ab_C!é 9");
        Assert.Equal("ab_C9", m_field.text);
        Assert.Equal(InputField.ContentType.Custom, m_field.contentType);
    }

    [Fact]
    public void ABrokenPatternRefusesCharactersAndSaysWhy()
    {
        var logged = new List<string>();
        void Listen(LogType t, string m) => logged.Add(m);
        Debug.MessageLogged += Listen;
        try
        {
            m_field.characterValidation = InputField.CharacterValidation.Regex;
            m_field.regexValue = "[0-9";
            Focus();
            m_ui.Type("12");
        }
        finally
        {
            // The event is static, so a listener left on it would go on receiving messages from
            // other tests.
            Debug.MessageLogged -= Listen;
        }
        Assert.Equal("", m_field.text);
        // Two characters were refused but the pattern is reported once, not once per character.
        Assert.Single(logged, m => m.Contains("[0-9"));
    }

    [Fact]
    public void TheCaretDrawsOverEverythingInsideTheFieldWhileItHasTheFocus()
    {
        // A background inside the field, as a framed field has one: a caret drawn before the children hid behind it.
        var well = UiRig.Picture("well", m_field.transform, Vector2.zero, new Vector2(300, 60));
        well.transform.SetAsFirstSibling();
        well.color = Color.cyan;
        m_field.caretColor = Color.magenta;
        // The caret is known only by its colour, so nothing else in the scene may be magenta.
        static bool IsCaret(DrawCommand c) => c.kind == DrawKind.Sprite && c.color == Color.magenta;
        Assert.DoesNotContain(UiRig.Draw().Commands.ToArray(), IsCaret);

        Focus();
        m_ui.Type("ab");
        var commands = UiRig.Draw().Commands.ToArray();
        // Commands come in drawing order, so a higher index is drawn on top. A missing caret gives
        // -1 and fails the comparison.
        var caret = Array.FindIndex(commands, IsCaret);
        var background = Array.FindIndex(commands, c => c.kind == DrawKind.Sprite && c.color == Color.cyan);
        var label = Array.FindIndex(commands, c => c.kind == DrawKind.Text && c.text == "ab");
        Assert.True(caret > background && caret > label, $"caret {caret}, background {background}, label {label}");
        Assert.True(commands[caret].position.x > commands[label].position.x, "the caret stands after the typed text");
    }

    [Fact]
    public void CharacterLimitAndValidationAlsoHoldForTextSetFromCode()
    {
        m_field.characterLimit = 4;
        Focus();
        m_ui.Type("abcdef");
        Assert.Equal("abcd", m_field.text);

        m_field.contentType = InputField.ContentType.IntegerNumber;
        m_field.text = "a1b2c3d4e5";
        // The letters are dropped before the limit of 4 is counted; cutting first would leave
        // "a1b2" and so only "12".
        Assert.Equal("1234", m_field.text);
        m_field.characterLimit = 2;
        // Lowering the limit shortens the text already in the field at once, without a new
        // assignment.
        Assert.Equal("12", m_field.text);
    }

    [Fact]
    public void ACustomValidatorInsertsWhatItAccepts()
    {
        m_field.characterValidation = InputField.CharacterValidation.CustomValidator;
        m_field.inputValidator = new AllowOnly("abc");
        Focus();
        m_ui.Type("a");
        m_ui.Type("x");
        m_ui.Type("b");
        Assert.Equal("ab", m_field.text);
        Assert.Equal(2, m_field.caretPosition);
        // The refused "x" raises no change event, so only the two accepted letters are recorded.
        Assert.Equal(new[] { "a", "ab" }, m_changes);
    }

    [Fact]
    public void TheValidateHookDecidesFirst()
    {
        m_field.contentType = InputField.ContentType.IntegerNumber;
        // Returning '\0' refuses the character. Whatever else the hook returns goes in as it is:
        // the letters A and B are kept although the content type takes only digits.
        m_field.onValidateInput = (text, index, ch) => ch == 'x' ? '\0' : char.ToUpperInvariant(ch);
        Focus();
        m_ui.Type("axb");
        Assert.Equal("AB", m_field.text);
    }

    [Fact]
    public void EditingKeysAndTheEndOfAnEdit()
    {
        Assert.True(m_placeholder.enabled);
        Focus();
        m_ui.Type("Xin chào");
        Assert.False(m_placeholder.enabled);
        // The caret stands at the end after typing, so Backspace takes the "o". Home then moves it
        // to 0, where Delete takes the "X" and the new "x" goes in.
        m_ui.Key(KeyCode.Backspace);
        Assert.Equal("Xin chà", m_field.text);
        m_ui.Key(KeyCode.Home);
        m_ui.Key(KeyCode.Delete);
        m_ui.Type("x");
        Assert.Equal("xin chà", m_field.text);

        // Control characters in the typed text are not editing commands; the keys are.
        m_ui.Type("\b\r\t");
        Assert.Equal("xin chà", m_field.text);
        Assert.True(m_field.isFocused);

        m_ui.Click(UiRig.At(0, 300));
        Assert.False(m_field.isFocused);
        // Leaving the field raises onEndEdit once, with the finished text.
        Assert.Equal(new[] { "xin chà" }, m_ends);
        m_ui.Type("more");
        // Without the focus, typed text is ignored.
        Assert.Equal("xin chà", m_field.text);

        Focus();
        m_ui.Key(KeyCode.Return);
        Assert.False(m_field.isFocused);
        // Return ends an edit as well, and raises the event even though this second edit changed
        // nothing.
        Assert.Equal(2, m_ends.Count);
    }

    [Fact]
    public void TypedTextIsKeptComposedAndNeverReadAsTags()
    {
        Focus();
        // An e, a circumflex and an acute typed apart compose into one letter; Backspace then removes it whole.
        m_ui.Type("e\u0302\u0301");
        Assert.Equal("ế", m_field.text);
        m_ui.Key(KeyCode.Backspace);
        Assert.Equal("", m_field.text);

        m_ui.Type("<color=red>hi");
        var texts = UiRig.Draw().Commands.ToArray().Where(c => c.kind == DrawKind.Text).Select(c => c.text).ToList();
        // The tag must reach the draw command letter for letter; read as markup, it would vanish
        // and leave "hi".
        Assert.Contains("<color=red>hi", texts);
    }

    [Fact]
    public void ANonInteractableFieldTakesNoFocus()
    {
        m_field.interactable = false;
        Focus();
        m_ui.Type("1");
        Assert.False(m_field.isFocused);
        Assert.Equal("", m_field.text);
    }

    /// <summary>Glyph widths that differ by letter, as a real font's do: i 4, W 20, a combining mark 0, others 10.</summary>
    private sealed class ProportionalMeasurer : ITextMeasurer
    {
        public static float Width(char c) => c switch { 'i' => 4f, 'W' => 20f, '*' => 8f, _ when char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.NonSpacingMark => 0f, _ => 10f };

        /// <summary>
        /// Widths ignore the font size, so the screen positions in the cases below hold whatever
        /// size the label uses.
        /// </summary>
        public Vector2 MeasureLine(string text, float fontSize) => new(text.Sum(Width), LineHeight(fontSize));

        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    // The label's box starts at screen x 210. "Wix\u0301W" (the x and its mark stay apart in NFC): W 210..230,
    // i ..234, x with its mark ..244, W ..264.
    [Theory]
    [InlineData(InputField.ContentType.Standard, 211f, 0)]
    [InlineData(InputField.ContentType.Standard, 219f, 0)]
    [InlineData(InputField.ContentType.Standard, 221f, 1)] // past the middle of the wide W
    [InlineData(InputField.ContentType.Standard, 233f, 2)] // nearer the end of the narrow i than of the W
    [InlineData(InputField.ContentType.Standard, 243f, 4)] // never between a letter and its mark
    [InlineData(InputField.ContentType.Standard, 256f, 5)]
    [InlineData(InputField.ContentType.Standard, 400f, 5)] // beyond the text: its end
    [InlineData(InputField.ContentType.Password, 229f, 2)] // shown "****", 8 each: past the second one
    [InlineData(InputField.ContentType.Password, 235f, 4)] // after the third shown, the letter with its mark
    public void APressPutsTheCaretAtTheNearestBoundaryByTheDrawnWidths(InputField.ContentType type, float x, int caret)
    {
        // At x 221 the press is past 220, the middle of the W, so the caret goes to 1. In the
        // password case the asterisks end at 218, 226, 234 and 242: x 235 is nearest 234, and the
        // third asterisk stands for two characters, which gives 4.
        TextMetrics.Measurer = new ProportionalMeasurer();
        m_field.contentType = type;
        m_field.text = "Wix\u0301W";
        // Caret positions count characters, not visible letters, so the mark must still be a
        // character of its own here.
        Assert.Equal(5, m_field.text.Length);

        m_ui.Click(new Vector2(x, UiRig.At(0, 0).y));
        Assert.True(m_field.isFocused);
        Assert.Equal(caret, m_field.caretPosition);

        // Typing goes in where the press put the caret, and a second press moves it again.
        m_ui.Type("x");
        Assert.Equal("Wix\u0301W".Insert(caret, "x"), m_field.text);
        m_ui.Click(new Vector2(211f, UiRig.At(0, 0).y));
        Assert.Equal(0, m_field.caretPosition);
    }

    [Fact]
    public void OnAWrappedLabelThePressPicksTheLineItsHeightIsOn()
    {
        m_label.horizontalOverflow = HorizontalWrapMode.Wrap;
        m_field.text = "abcdefghijklmnopqrstuvwxyzabcdefghijklmnopqrstuvwxyz";
        var lines = m_label.layout.lines;
        Assert.True(lines.Count >= 2, "the text wraps in the 300-wide box");
        // The text has no spaces to lose at the break, so the second line starts at exactly this
        // index.
        var first = lines[0].text.Length;
        // Fixed advances: 7 a letter at size 14, lines 16.8 apart from the box's top (screen y 670).
        m_ui.Click(new Vector2(210f + 7f * 3 + 1f, 670f - 16.8f - 8f));
        // The press is 1 pixel past the third letter's end and 24.8 below the top, which is inside
        // the second line (16.8 to 33.6).
        Assert.Equal(first + 3, m_field.caretPosition);
        m_ui.Click(new Vector2(210f + 7f * 3 + 1f, 665f));
        // Same x, but only 5 below the top: the first line, so the index has no offset.
        Assert.Equal(3, m_field.caretPosition);
    }
}
