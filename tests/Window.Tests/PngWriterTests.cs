/*
 * Round-trips a generated RGBA buffer through PngWriter and StbImageSharp's decoder in memory, and
 * checks that a too-short buffer is refused.
 */
using Skyfire.Engine.Desktop.Rendering;
using StbImageSharp;

namespace Skyfire.Window.Tests;

public sealed class PngWriterTests
{
    [Fact]
    public void PixelsComeBackExactlyAndAlphaIsDropped()
    {
        const int w = 37, h = 5; // an odd width catches row-length slips
        var rgba = new byte[w * h * 4];
        for (var i = 0; i < w * h; i++)
        {
            // With 185 pixels, i stays below 256, so each red value is unique and a shifted pixel
            // shows; green wraps from i = 37 (259 becomes 3).
            rgba[i * 4] = (byte)i;
            rgba[i * 4 + 1] = (byte)(i * 7);
            rgba[i * 4 + 2] = (byte)(255 - i);
            rgba[i * 4 + 3] = (byte)(i * 3); // a back buffer's alpha may be anything
        }
        using var file = new MemoryStream();
        PngWriter.WriteRgb(file, w, h, rgba);

        var image = ImageResult.FromMemory(file.ToArray(), ColorComponents.RedGreenBlue);
        Assert.Equal((w, h), (image.Width, image.Height));
        // Decoding to RGB would hide a stored alpha channel; SourceComp tells what the file itself
        // holds.
        Assert.Equal(ColorComponents.RedGreenBlue, image.SourceComp);
        for (var i = 0; i < w * h; i++)
        {
            Assert.Equal((rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2]), (image.Data[i * 3], image.Data[i * 3 + 1], image.Data[i * 3 + 2]));
        }
    }

    /// <summary>
    /// 4 x 4 RGBA needs 64 bytes, so 60 is one pixel short.
    /// </summary>
    [Fact]
    public void TooFewPixelsIsAnError()
        => Assert.Throws<ArgumentException>(() => PngWriter.WriteRgb(new MemoryStream(), 4, 4, new byte[60]));
}
