/*
 * Checks what TextCase.Apply returns for each combination of its two flags, comparing whole
 * strings so that a change to spacing or to letters that should stay as they are also fails.
 */
using Skyfire.Game.DataSystem.LanguageData;

namespace Skyfire.Game.Tests.Data.Language;

public class TextCaseTests
{
    /// <summary>
    /// The Vietnamese row needs đ and ư raised to Đ and Ư, so an ASCII-only conversion fails, and
    /// the empty rows catch code that indexes a first letter without checking the length.
    /// </summary>
    [Theory]
    [InlineData("new day new gifts", false, false, "new day new gifts")]
    [InlineData("new day new gifts", true, false, "New Day New Gifts")]
    [InlineData("new day new gifts", false, true, "New day new gifts")]
    [InlineData("new day new gifts", true, true, "New Day New Gifts")] // every word wins over the first letter
    [InlineData("đây là ưu đãi", true, false, "Đây Là Ưu Đãi")]
    [InlineData("vip  level", true, false, "Vip  Level")]
    [InlineData("xp-boost tIME", true, false, "Xp-boost TIME")] // only letters after a space; nothing is lowered
    [InlineData("", true, false, "")]
    [InlineData("", false, true, "")]
    public void LabelsCapitaliseWordsOrTheFirstLetter(string text, bool camel, bool upperFirst, string expected)
    {
        Assert.Equal(expected, TextCase.Apply(text, camel, upperFirst));
    }
}
