namespace Skyfire.Engine.UI;

/// <summary>
/// A custom character filter for an <see cref="InputField"/> whose validation is
/// <see cref="InputField.CharacterValidation.CustomValidator"/>. It decides about each typed character and inserts
/// it itself: to accept, insert <paramref name="ch"/> into <paramref name="text"/> at <paramref name="pos"/> and
/// advance <paramref name="pos"/>; to refuse, leave both unchanged. The return value is the character considered
/// (0 for none).
/// </summary>
public abstract class InputValidator
{
    public abstract char Validate(ref string text, ref int pos, char ch);
}
