/*
 * Covers finding the DejaVu Sans file and measuring text with it. The locator tests feed in
 * fontconfig's answer as a string or a delegate, while the measuring test loads the default font
 * for real and so needs it installed.
 */
using System.Text;
using Skyfire.Engine.Desktop.Text;

namespace Skyfire.Window.Tests;

public sealed class FontTests
{
    [Theory]
    [InlineData("DejaVu Sans\n/usr/share/fonts/x/DejaVuSans.ttf\n", "/usr/share/fonts/x/DejaVuSans.ttf")]
    [InlineData("DejaVu Sans,DejaVu Sans Book\n/opt/f/DejaVuSans.ttf\n", "/opt/f/DejaVuSans.ttf")]
    [InlineData("Liberation Sans\n/usr/share/fonts/x/LiberationSans.ttf\n", null)] // fc-match's substitute is not the font
    [InlineData("", null)]
    public void FontconfigsAnswerCountsOnlyWhenItNamesTheFamily(string output, string? expected)
        => Assert.Equal(expected, FontLocator.ParseAnswer(output));

    [Fact]
    public void AMissingFontSaysWhichFontAndHowToGetIt()
    {
        // The path does not exist and the lookup returns null, so Find has no font to give and
        // must throw.
        var e = Assert.Throws<FileNotFoundException>(() => FontLocator.Find("/nonexistent/DejaVuSans.ttf", () => null));
        Assert.Contains("DejaVu Sans", e.Message);
        Assert.Contains("fonts-dejavu-core", e.Message);
        Assert.Contains("/nonexistent/DejaVuSans.ttf", e.Message);
    }

    [Fact]
    public void MeasuredTextIsTheNormalisedTextAndScalesWithSize()
    {
        using var text = FontStashText.LoadDefault();
        const string composed = "Tiếng Việt có dấu";
        var decomposed = composed.Normalize(NormalizationForm.FormD);
        // Proves the two strings really differ, decomposed accents being separate characters, so
        // that the equal measurements below mean something.
        Assert.NotEqual(composed.Length, decomposed.Length);
        Assert.Equal(text.MeasureLine(composed, 30f), text.MeasureLine(decomposed, 30f));

        var small = text.MeasureLine(composed, 20f);
        var large = text.MeasureLine(composed, 40f);
        // Twice the size must give twice the width, within 5 %.
        Assert.InRange(large.x / small.x, 1.9f, 2.1f);
        Assert.Equal(text.LineHeight(40f), large.y);
        Assert.True(text.MeasureLine("ii", 30f).x < text.MeasureLine("WW", 30f).x, "a proportional font, not fixed advances");

        // The size is the em: DejaVu Sans reaches 1.164 ems from its ascent to its descent.
        Assert.Equal(30f * 2384f / 2048f, text.LineHeight(30f), 2);
        // An empty line has no width but keeps the full line height, 30 * 2384 / 2048 = 34.92 at
        // size 30.
        var empty = text.MeasureLine("", 30f);
        Assert.Equal(0f, empty.x);
        Assert.Equal(text.LineHeight(30f), empty.y);
    }
}
