using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Rendering;

/// <summary>Measures text in screen pixels; the window backend supplies the real font's metrics.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line of text (no line breaks) at the pixel size.</summary>
    Vector2 MeasureLine(string text, float fontSize);

    /// <summary>Distance between two baselines at the pixel size.</summary>
    float LineHeight(float fontSize);
}
