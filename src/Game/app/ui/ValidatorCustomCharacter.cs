using Skyfire.Engine.UI;

namespace Skyfire.Game.UI;

/// <summary>
/// An input validator that lets through only the characters of <see cref="m_customCharacter"/>. It logs nothing:
/// the field it guards may hold a password.
/// </summary>
public sealed class ValidatorCustomCharacter : InputValidator
{
    public string m_customCharacter = "";

    public override char Validate(ref string text, ref int pos, char ch)
    {
        if (m_customCharacter.Contains(ch, StringComparison.Ordinal))
        {
            text = text.Insert(Math.Clamp(pos, 0, text.Length), ch.ToString());
            pos++;
        }
        return ch;
    }
}
