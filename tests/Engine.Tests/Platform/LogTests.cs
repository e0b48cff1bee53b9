/*
 * Checks that rich text tags are removed while other text stays, including a "<" and ">" pair that
 * encloses plain words and is no tag.
 */
using Skyfire.Engine.Platform;
namespace Skyfire.Engine.Tests.Platform;

public class LogTests
{
    [Theory]
    [InlineData("<color=red>Không tìm thấy</color>", "Không tìm thấy")]
    [InlineData("<color=#FF00F3>recv</color> 118", "recv 118")]
    [InlineData("a < b and c > d", "a < b and c > d")]
    [InlineData("<b>bold</b> <i>it</i>", "bold it")]
    public void StripRichTextRemovesOnlyTags(string input, string expected)
    {
        Assert.Equal(expected, Debug.StripRichText(input));
    }
}
