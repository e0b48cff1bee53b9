using System.Globalization;
using System.Text.RegularExpressions;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.InputSystem;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;

namespace Skyfire.Engine.UI;

/// <summary>
/// A one-line text entry. A press focuses it (it becomes the selected object) and puts the caret at the character
/// boundary nearest the press, measured by the font's own widths (<see cref="TextMetrics.Measurer"/>); typed text
/// (<see cref="Input.inputString"/>; control characters in it are ignored) is inserted at the caret one
/// character at a time through the validation, Backspace and Delete remove a character, the arrows, Home and End
/// move the caret, and Return or a press elsewhere ends the edit (<see cref="onEndEdit"/>). Each change raises
/// <see cref="onValueChanged"/>. The label shows the text (masked with <see cref="asteriskChar"/> for passwords, and
/// never read as rich text, so typed tags stay plain), the placeholder shows while the text is empty.
/// <para>
/// Validation of each character, in this order: the <see cref="onValidateInput"/> hook when set (return 0 to
/// refuse); else a custom <see cref="inputValidator"/>, which inserts what it accepts itself; else the built-in
/// rule of <see cref="characterValidation"/>. <see cref="characterLimit"/> counts UTF-16 characters; 0 is no limit.
/// Text set from code goes through the same validation and limit.
/// </para>
/// </summary>
public class InputField : Selectable
{
    public enum ContentType { Standard = 0, IntegerNumber = 1, Password = 2, Custom = 3 }

    public enum CharacterValidation { None = 0, Integer = 1, Regex = 2, CustomValidator = 3 }

    public enum InputType { Standard = 0, Password = 1 }

    public delegate char OnValidateInput(string text, int charIndex, char addedChar);

    private static readonly TimeSpan s_regexTimeout = TimeSpan.FromMilliseconds(50);

    private string m_text = "";
    private int m_caret;
    private bool m_focused;
    private float m_blinkStart;
    private Text? m_textComponent;
    private Graphic? m_placeholder;
    private ContentType m_contentType = ContentType.Standard;
    private CharacterValidation m_validation = CharacterValidation.None;
    private InputType m_inputType = InputType.Standard;
    private string m_regexValue = "";
    private Regex? m_regex;
    private string? m_regexSource;
    private bool m_regexBroken;
    private int m_characterLimit;
    private EventList<string> m_onValueChanged = new();
    private EventList<string> m_onEndEdit = new();

    public Text? textComponent
    {
        get => m_textComponent;
        set { m_textComponent = value; UpdateLabel(); }
    }

    /// <summary>Shown while the text is empty (a text of its own, usually greyed).</summary>
    public Graphic? placeholder
    {
        get => m_placeholder;
        set { m_placeholder = value; UpdateLabel(); }
    }

    public string text
    {
        get => m_text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Standard accepts everything, integer digits (and a leading minus), password masks; custom keeps the
    /// validation and masking set by hand.</summary>
    public ContentType contentType
    {
        get => m_contentType;
        set
        {
            m_contentType = value;
            switch (value)
            {
                case ContentType.Standard:
                    m_validation = CharacterValidation.None;
                    m_inputType = InputType.Standard;
                    break;
                case ContentType.IntegerNumber:
                    m_validation = CharacterValidation.Integer;
                    m_inputType = InputType.Standard;
                    break;
                case ContentType.Password:
                    m_validation = CharacterValidation.None;
                    m_inputType = InputType.Password;
                    break;
            }
            UpdateLabel();
        }
    }

    /// <summary>Setting it makes the content type custom.</summary>
    public CharacterValidation characterValidation
    {
        get => m_validation;
        set
        {
            m_validation = value;
            m_contentType = ContentType.Custom;
        }
    }

    /// <summary>Setting it makes the content type custom.</summary>
    public InputType inputType
    {
        get => m_inputType;
        set
        {
            m_inputType = value;
            m_contentType = ContentType.Custom;
            UpdateLabel();
        }
    }

    /// <summary>For regex validation: a pattern each typed character (as a one-character string) must match.</summary>
    public string regexValue
    {
        get => m_regexValue;
        set => m_regexValue = value ?? "";
    }

    public InputValidator? inputValidator { get; set; }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit
    {
        get => m_characterLimit;
        set
        {
            m_characterLimit = Math.Max(0, value);
            if (m_characterLimit > 0 && m_text.Length > m_characterLimit) SetText(m_text, true);
        }
    }

    public OnValidateInput? onValidateInput { get; set; }

    public EventList<string> onValueChanged
    {
        get => m_onValueChanged;
        set => m_onValueChanged = value ?? new EventList<string>();
    }

    /// <summary>Raised with the text when an edit ends (Return, a press elsewhere, the field switched off).</summary>
    public EventList<string> onEndEdit
    {
        get => m_onEndEdit;
        set => m_onEndEdit = value ?? new EventList<string>();
    }

    public char asteriskChar { get; set; } = '*';

    /// <summary>Caret blinks per second; 0 keeps it lit.</summary>
    public float caretBlinkRate { get; set; } = 0.85f;

    public int caretWidth { get; set; } = 2;

    public Color caretColor { get; set; } = new(0.196f, 0.196f, 0.196f, 1f);

    public bool isFocused => m_focused;

    /// <summary>The caret's place in <see cref="text"/>, 0..length.</summary>
    public int caretPosition
    {
        get => m_caret;
        set => m_caret = Math.Clamp(value, 0, m_text.Length);
    }

    /// <summary>Takes the keyboard: the caret goes to the end and typing edits the text.</summary>
    public void ActivateInputField()
    {
        if (m_focused || !isActiveAndEnabled || !IsInteractable()) return;
        m_focused = true;
        m_caret = m_text.Length;
        m_blinkStart = Time.unscaledTime;
        if (EventSystem.current != null && EventSystem.current.currentSelectedGameObject != gameObject) Select();
        UpdateLabel();
    }

    /// <summary>Ends the edit and raises <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!m_focused) return;
        m_focused = false;
        UpdateLabel();
        m_onEndEdit.Invoke(m_text);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button != 0 || !IsInteractable()) return;
        ActivateInputField();
        if (m_focused) MoveCaret(CaretIndexAt(eventData.position));
    }

    /// <summary>
    /// The caret place nearest a screen point: on the line at the point's height (the first above the text, the
    /// last below it), the text-element boundary whose drawn x is nearest the point's x. The end of the text when
    /// there is no label to measure.
    /// </summary>
    public int CaretIndexAt(Vector2 screenPosition)
    {
        var label = m_textComponent;
        if (m_text.Length == 0 || label == null || label.transform is not RectTransform rt) return m_text.Length;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screenPosition, null, out var local)) return m_text.Length;
        var layout = label.layout;
        if (layout.lines.Count == 0) return m_text.Length;
        var box = label.TextBox();
        var measurer = TextMetrics.Measurer;
        var hFraction = (int)label.alignment % 3 * 0.5f;
        var vFraction = (int)label.alignment / 3 * 0.5f;
        var blockTop = box.yMax - (box.height - layout.height) * vFraction;

        // The line under the point, and how many shown characters come before it.
        var lineIndex = layout.lines.Count - 1;
        var start = 0;
        for (var i = 0; i < layout.lines.Count; i++)
        {
            var l = layout.lines[i];
            if (local.y >= blockTop - l.top - l.height || i == layout.lines.Count - 1)
            {
                lineIndex = i;
                break;
            }
            start += l.text.Length;
        }
        var line = layout.lines[lineIndex];
        var shown = line.text;
        var lineX = box.x + (box.width - line.width) * hFraction;

        var best = 0;
        var bestDistance = float.MaxValue;
        var boundaries = StringInfo.ParseCombiningCharacters(shown).Append(shown.Length);
        foreach (var b in boundaries)
        {
            var x = lineX + (b == 0 ? 0f : measurer.MeasureLine(shown[..b], layout.fontSize).x);
            var distance = MathF.Abs(x - local.x);
            if (distance < bestDistance)
            {
                best = b;
                bestDistance = distance;
            }
        }
        return TextIndexOfShown(start + best);
    }

    /// <summary>The place in the text of a place in what the label shows (they differ when masked).</summary>
    private int TextIndexOfShown(int shownIndex)
    {
        if (m_inputType != InputType.Password) return Math.Clamp(shownIndex, 0, m_text.Length);
        var starts = StringInfo.ParseCombiningCharacters(m_text);
        return shownIndex < starts.Length ? starts[Math.Max(0, shownIndex)] : m_text.Length;
    }

    public override void OnSelect()
    {
        base.OnSelect();
        ActivateInputField();
    }

    public override void OnDeselect()
    {
        DeactivateInputField();
        base.OnDeselect();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected internal override void Update()
    {
        base.Update();
        if (!m_focused) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        var typed = Input.inputString;
        var changed = false;
        foreach (var ch in typed)
        {
            if (char.IsControl(ch)) continue;
            changed |= Append(ch);
        }
        if (Input.GetKeyDown(KeyCode.Backspace)) changed |= DeleteBack();
        if (Input.GetKeyDown(KeyCode.Delete)) changed |= DeleteForward();
        if (Input.GetKeyDown(KeyCode.LeftArrow)) MoveCaret(PreviousBoundary(m_caret));
        if (Input.GetKeyDown(KeyCode.RightArrow)) MoveCaret(NextBoundary(m_caret));
        if (Input.GetKeyDown(KeyCode.Home)) MoveCaret(0);
        if (Input.GetKeyDown(KeyCode.End)) MoveCaret(m_text.Length);
        if (changed)
        {
            UpdateLabel();
            m_onValueChanged.Invoke(m_text);
        }
        if (Input.GetKeyDown(KeyCode.Return)) DeactivateInputField();
    }

    private void MoveCaret(int to)
    {
        m_caret = Math.Clamp(to, 0, m_text.Length);
        m_blinkStart = Time.unscaledTime;
    }

    /// <summary>Inserts one typed character if the limit and the validation let it in.</summary>
    private bool Append(char ch)
    {
        if (m_characterLimit > 0 && m_text.Length >= m_characterLimit) return false;
        if (onValidateInput == null && m_validation == CharacterValidation.CustomValidator)
        {
            if (inputValidator == null) return false;
            var t = m_text;
            var pos = m_caret;
            inputValidator.Validate(ref t, ref pos, ch);
            t ??= "";
            if (m_characterLimit > 0 && t.Length > m_characterLimit) return false;
            return Store(t, pos);
        }
        var accepted = Check(m_text, m_caret, ch);
        if (accepted == '\0') return false;
        return Store(m_text.Insert(m_caret, accepted.ToString()), m_caret + 1);
    }

    /// <summary>Keeps a new text (in NFC; the caret shifts by what composing took away).</summary>
    private bool Store(string newText, int caret)
    {
        var normalised = Text.Normalise(newText);
        caret -= newText.Length - normalised.Length;
        if (normalised == m_text)
        {
            m_caret = Math.Clamp(caret, 0, m_text.Length);
            return false;
        }
        m_text = normalised;
        m_caret = Math.Clamp(caret, 0, m_text.Length);
        m_blinkStart = Time.unscaledTime;
        return true;
    }

    private char Check(string text, int pos, char ch)
    {
        if (onValidateInput != null) return onValidateInput(text, pos, ch);
        return m_validation switch
        {
            CharacterValidation.Integer => ValidateInteger(text, pos, ch),
            CharacterValidation.Regex => MatchesPattern(ch) ? ch : '\0',
            _ => ch,
        };
    }

    private static char ValidateInteger(string text, int pos, char ch)
    {
        // Nothing goes in front of a leading minus sign.
        if (pos == 0 && text.Length > 0 && text[0] == '-') return '\0';
        if (ch >= '0' && ch <= '9') return ch;
        if (ch == '-' && pos == 0) return ch;
        return '\0';
    }

    private bool MatchesPattern(char ch)
    {
        if (m_regexSource != m_regexValue)
        {
            m_regexSource = m_regexValue;
            m_regexBroken = false;
            try
            {
                m_regex = new Regex(m_regexValue, RegexOptions.CultureInvariant, s_regexTimeout);
            }
            catch (ArgumentException e)
            {
                m_regex = null;
                m_regexBroken = true;
                Debug.LogError($"InputField {name}: the validation pattern \"{m_regexValue}\" is not valid ({e.Message}); typed characters are refused");
            }
        }
        if (m_regexBroken || m_regex == null) return false;
        try
        {
            return m_regex.IsMatch(ch.ToString());
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }

    private void SetText(string? value, bool notify)
    {
        var incoming = Text.Normalise(value).Replace("\r", "").Replace("\n", "");
        string result;
        if (onValidateInput != null || m_validation != CharacterValidation.None)
        {
            var built = "";
            var pos = 0;
            foreach (var ch in incoming)
            {
                if (m_characterLimit > 0 && built.Length >= m_characterLimit) break;
                if (onValidateInput == null && m_validation == CharacterValidation.CustomValidator)
                {
                    if (inputValidator == null) break;
                    inputValidator.Validate(ref built, ref pos, ch);
                    built ??= "";
                    pos = Math.Clamp(pos, 0, built.Length);
                    continue;
                }
                var accepted = Check(built, built.Length, ch);
                if (accepted != '\0') built += accepted;
                pos = built.Length;
            }
            result = built;
            if (m_characterLimit > 0 && result.Length > m_characterLimit) result = result[..m_characterLimit];
        }
        else
        {
            result = m_characterLimit > 0 && incoming.Length > m_characterLimit ? incoming[..m_characterLimit] : incoming;
        }
        result = Text.Normalise(result);
        if (result == m_text)
        {
            UpdateLabel();
            return;
        }
        m_text = result;
        m_caret = Math.Clamp(m_focused ? m_caret : m_text.Length, 0, m_text.Length);
        UpdateLabel();
        if (notify) m_onValueChanged.Invoke(m_text);
    }

    private bool DeleteBack()
    {
        if (m_caret <= 0) return false;
        var start = PreviousBoundary(m_caret);
        m_text = m_text.Remove(start, m_caret - start);
        m_caret = start;
        m_blinkStart = Time.unscaledTime;
        return true;
    }

    private bool DeleteForward()
    {
        if (m_caret >= m_text.Length) return false;
        var end = NextBoundary(m_caret);
        m_text = m_text.Remove(m_caret, end - m_caret);
        m_blinkStart = Time.unscaledTime;
        return true;
    }

    /// <summary>The start of the text element before <paramref name="index"/> (a letter with its marks, or a
    /// surrogate pair, goes as one).</summary>
    private int PreviousBoundary(int index)
    {
        var starts = StringInfo.ParseCombiningCharacters(m_text);
        var best = 0;
        foreach (var s in starts)
        {
            if (s < index) best = s;
        }
        return best;
    }

    private int NextBoundary(int index)
    {
        foreach (var s in StringInfo.ParseCombiningCharacters(m_text))
        {
            if (s > index) return s;
        }
        return m_text.Length;
    }

    /// <summary>What the label shows for the text: itself, or one mask character per text element.</summary>
    internal string DisplayText(string text)
        => m_inputType == InputType.Password ? new string(asteriskChar, new StringInfo(text).LengthInTextElements) : text;

    private void UpdateLabel()
    {
        if (m_textComponent != null)
        {
            m_textComponent.supportRichText = false;
            m_textComponent.text = DisplayText(m_text);
        }
        if (m_placeholder != null) m_placeholder.enabled = m_text.Length == 0;
    }

    /// <summary>Draws the caret over the label while focused and in the lit half of its blink.</summary>
    internal void EmitCaret(DrawList list, in UiDrawContext ctx)
    {
        var label = m_textComponent;
        if (!m_focused || label == null || !label.isActiveAndEnabled || label.transform is not RectTransform rt) return;
        if (caretBlinkRate > 0f && (Time.unscaledTime - m_blinkStart) * caretBlinkRate % 1f >= 0.5f) return;
        var layout = label.layout;
        var box = label.TextBox();
        var measurer = TextMetrics.Measurer;
        var size = layout.fontSize;
        var lineHeight = measurer.LineHeight(size);
        var hFraction = (int)label.alignment % 3 * 0.5f;
        var vFraction = (int)label.alignment / 3 * 0.5f;
        var blockHeight = layout.lines.Count > 0 ? layout.height : lineHeight;
        var blockTop = box.yMax - (box.height - blockHeight) * vFraction;
        var before = DisplayText(m_text[..Math.Min(m_caret, m_text.Length)]);
        float x, top;
        if (layout.lines.Count == 0)
        {
            x = box.x + box.width * hFraction;
            top = blockTop;
        }
        else
        {
            // Find the line that holds the caret by the characters each line shows.
            var remaining = before.Length;
            var line = layout.lines[^1];
            foreach (var l in layout.lines)
            {
                var len = l.text.Length;
                if (remaining <= len)
                {
                    line = l;
                    break;
                }
                remaining -= len;
            }
            var shown = line.text;
            var prefix = shown[..Math.Clamp(remaining, 0, shown.Length)];
            x = box.x + (box.width - line.width) * hFraction + measurer.MeasureLine(prefix, size).x;
            top = blockTop - line.top;
            lineHeight = line.height;
        }
        var color = caretColor;
        color.a *= ctx.alpha;
        var tex = UiDraw.WhiteTexture;
        UiDraw.Quad(list, rt, new Rect(x - caretWidth / 2f, top - lineHeight, caretWidth, lineHeight), tex,
            new Rect(0, 0, tex.width, tex.height), color, ctx, 0f);
    }
}
