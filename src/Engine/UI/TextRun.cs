using Skyfire.Engine.Maths;
namespace Skyfire.Engine.UI;

/// <summary>A stretch of text in one style, as rich-text tags leave it: its colour and pixel size when a tag set
/// them (null: the text component's own).</summary>
public readonly record struct TextRun(string text, Color? color, float? size);
