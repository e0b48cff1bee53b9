using Skyfire.Engine.Maths;
namespace Skyfire.Engine.UI;

/// <summary>One colour run of a laid-out line: its text, final colour and pixel size, and where it starts
/// (<see cref="x"/>, from the line's left edge) and how wide it is.</summary>
public readonly record struct TextLineRun(string text, Color color, float fontSize, float x, float width);
