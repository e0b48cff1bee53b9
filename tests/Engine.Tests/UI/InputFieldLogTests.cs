/*
 * Feeds a marked text to an input field by each route a user or code has, then searches the log
 * file and the captured log entries for pieces of it. The cases cover a masked field, a plain one
 * and one whose regex cannot be parsed, since reporting the bad pattern must not carry the refused
 * letters along.
 */
using Skyfire.Engine.InputSystem;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Tests.Platform;
using Skyfire.Engine.UI;
namespace Skyfire.Engine.Tests.UI;

/// <summary>What is typed into a field may be a password: no path of the field's writes it to the log.</summary>
[Collection(PlatformCollection.Name)]
public sealed class InputFieldLogTests : IDisposable
{
    /// <summary>
    /// The pieces searched for at the end are cut from this text, so the two must be changed
    /// together.
    /// </summary>
    private const string Secret = "s3cr3t-Mật";

    private readonly TempDataFolder m_data = new();
    private readonly UiRig m_ui = new();

    public void Dispose()
    {
        m_ui.Dispose();
        m_data.Dispose();
    }

    [Theory]
    [InlineData(InputField.ContentType.Password, "")]
    [InlineData(InputField.ContentType.Standard, "")]
    [InlineData(InputField.ContentType.Custom, "[a-z")] // a broken pattern is reported, the refused letters are not
    public void TypingEditingAndEndingAnEditLogNoneOfTheText(InputField.ContentType type, string pattern)
    {
        var box = UiRig.Picture("field", m_ui.Root, Vector2.zero, new Vector2(300, 60));
        var field = box.gameObject.AddComponent<InputField>();
        var label = UiRig.Rect("Text", box.transform, Vector2.zero, new Vector2(300, 60)).gameObject.AddComponent<Text>();
        field.textComponent = label;
        field.contentType = type;
        if (pattern.Length > 0)
        {
            field.characterValidation = InputField.CharacterValidation.Regex;
            field.regexValue = pattern;
        }
        UiRig.Picture("elsewhere", m_ui.Root, new Vector2(0, 300), new Vector2(100, 100));
        m_ui.Step();

        m_ui.Click(UiRig.At(0, 0));
        // Typed letter by letter and then in one go, as input may arrive either way.
        foreach (var ch in Secret) m_ui.Type(ch.ToString());
        m_ui.Type(Secret);
        m_ui.Key(KeyCode.Backspace);
        m_ui.Key(KeyCode.Return);
        m_ui.Click(UiRig.At(0, 0));
        m_ui.Type(Secret);
        // The first edit ended with Return; this one ends by losing the focus.
        m_ui.Click(UiRig.At(0, 300));
        field.text = Secret;
        if (pattern.Length == 0) Assert.StartsWith(Secret, field.text);
        else Assert.True(m_data.LoggedAny(LogType.Error, pattern), "the broken pattern is reported");

        // Finding this line later proves the file is really written, without which the absence
        // checks would pass on an empty log.
        Debug.Log("the test's own line");
        Debug.CloseFile();
        var file = File.ReadAllText(m_data.File(Debug.LogFileName));
        Assert.Contains("the test's own line", file);
        // Pieces rather than the whole text, so that a partly typed or shortened copy is caught
        // too.
        foreach (var part in new[] { "s3cr", "cr3t", "Mật" })
        {
            Assert.DoesNotContain(part, file);
            Assert.DoesNotContain(m_data.Logged, l => l.Text.Contains(part, StringComparison.Ordinal));
        }
    }
}
