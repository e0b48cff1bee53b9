/*
 * Checks how DesktopOptions.Parse turns a command line into options: the flags it knows become
 * properties, the others stay in Rest, and a bad line throws an ArgumentException whose message
 * names the problem.
 */
using Skyfire.Engine.Desktop;

namespace Skyfire.Window.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void FlagsAreReadAndUnknownArgumentsAreLeftForTheProgram()
    {
        var o = DesktopOptions.Parse(["--sprites", "10", "--screenshot", "out/a.png", "--screenshot-frame", "5", "--quit-after-screenshot", "--measure-frames", "300"]);
        Assert.Equal("out/a.png", o.ScreenshotPath);
        Assert.Equal(5, o.ScreenshotFrame);
        Assert.True(o.QuitAfterScreenshot);
        Assert.Equal(300, o.MeasureFrames);
        Assert.False(o.Headless);
        // The 10 stays behind its unknown flag, in the order given, so the program can parse the
        // pair itself.
        Assert.Equal(["--sprites", "10"], o.Rest);

        var plain = DesktopOptions.Parse([]);
        Assert.Null(plain.ScreenshotPath);
        Assert.Equal(1, plain.ScreenshotFrame);
        Assert.True(DesktopOptions.Parse(["--headless"]).Headless);
    }

    /// <summary>
    /// The first value of a row is the expected part of the message, the others are the arguments.
    /// In the second row --headless is not taken as the path, so the missing value is reported.
    /// </summary>
    [Theory]
    [InlineData("--screenshot needs a value", "--screenshot")]
    [InlineData("--screenshot needs a value", "--screenshot", "--headless")]
    [InlineData("not \"0\"", "--screenshot", "a.png", "--screenshot-frame", "0")]
    [InlineData("not \"-3\"", "--measure-frames", "-3")]
    [InlineData("not \"ten\"", "--measure-frames", "ten")]
    [InlineData("need --screenshot PATH", "--quit-after-screenshot")]
    [InlineData("need --screenshot PATH", "--screenshot-frame", "3")]
    [InlineData("cannot be used with --headless", "--headless", "--screenshot", "a.png")]
    public void BadCommandLinesSayWhatIsWrong(string expected, params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args));
        Assert.Contains(expected, e.Message);
    }
}
