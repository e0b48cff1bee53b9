namespace Skyfire.Engine;

/// <summary>The transform of a UI object. The UI toolkit gives it anchors, pivot and size.</summary>
public class RectTransform : Transform
{
}
