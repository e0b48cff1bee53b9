using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
namespace Skyfire.Engine.UI;

/// <summary>
/// Conversions between screen points and rect transforms. UI world space is screen pixels (origin bottom-left),
/// so screen points need no camera; the camera arguments are accepted for callers that pass one.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in <paramref name="rect"/>'s own space (relative to its pivot). False when the
    /// rectangle is flattened so that no point maps back.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var s = rect.lossyScale;
        if (s.x == 0f || s.y == 0f)
        {
            localPoint = Vector2.zero;
            return false;
        }
        var p = rect.InverseTransformPoint(new Vector3(screenPoint.x, screenPoint.y, 0f));
        localPoint = new Vector2(p.x, p.y);
        return true;
    }

    /// <summary>Whether the screen point lies inside the rectangle (rotation and scale included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local)) return false;
        var r = rect.rect;
        return local.x >= r.xMin && local.x <= r.xMax && local.y >= r.yMin && local.y <= r.yMax;
    }

    /// <summary>Where a UI world point shows on screen (the identity for screen-space canvases).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint) => new(worldPoint.x, worldPoint.y);
}
