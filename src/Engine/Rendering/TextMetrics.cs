using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Rendering;

/// <summary>
/// The measurer that text layout uses. Headless runs use a fixed-advance estimate so layouts are repeatable;
/// the window backend installs its font's metrics at start-up, after its engine host is made (a host's start and
/// end put the estimate back).
/// </summary>
public static class TextMetrics
{
    public static ITextMeasurer Measurer { get; set; } = new FixedAdvanceMeasurer();

    internal static void Reset()
    {
        if (Measurer is not FixedAdvanceMeasurer) Measurer = new FixedAdvanceMeasurer();
    }

    /// <summary>Every character advances half the font size; lines are 1.2 sizes apart.</summary>
    public sealed class FixedAdvanceMeasurer : ITextMeasurer
    {
        public Vector2 MeasureLine(string text, float fontSize)
        {
            var chars = 0;
            var e = System.Globalization.StringInfo.GetTextElementEnumerator(text);
            while (e.MoveNext()) chars++;
            return new Vector2(chars * fontSize * 0.5f, fontSize * 1.2f);
        }

        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }
}
