using Skyfire.Engine.Core;
namespace Skyfire.Engine.UI;

/// <summary>
/// Clips what is drawn on this object and below it to this rectangle (its screen bounds); the pointer does not
/// reach graphics outside it either. Scroll views put one on their viewport.
/// </summary>
public class RectMask2D : Component
{
}
