using Skyfire.Engine.Core;
using Skyfire.Engine.UI;

namespace Skyfire.Game.UI;

public static class ScrollRectExtension
{
    /// <summary>
    /// Scrolls vertically so that <paramref name="target"/> lines up with the viewport: its top with the top
    /// (<paramref name="upDown"/> &gt; 0), its bottom with the bottom (&lt; 0) or its centre with the centre (0). Content
    /// no taller than the viewport cannot scroll and goes to its top.
    /// </summary>
    public static void ScrollToContent(ScrollRect scrollRect, RectTransform target, int upDown)
    {
        ArgumentNullException.ThrowIfNull(scrollRect);
        ArgumentNullException.ThrowIfNull(target);
        if (scrollRect.content == null) return;
        var viewport = scrollRect.viewport ?? (RectTransform)scrollRect.transform;
        var hc = scrollRect.content.rect.height;
        var hv = viewport.rect.height;
        if (hc <= hv)
        {
            scrollRect.verticalNormalizedPosition = 1f;
            return;
        }
        scrollRect.verticalNormalizedPosition = Position(hc, hv, target.anchoredPosition.y, target.rect.height, target.pivot.y, upDown);
    }

    /// <summary>The vertical normalised position for a target at <paramref name="y"/> (height <paramref name="h"/>, pivot <paramref name="p"/>); not clamped.</summary>
    public static float Position(float hc, float hv, float y, float h, float p, int upDown)
    {
        var b = -y - hv;
        if (upDown > 0) b = b - (1f - p) * h + hv;
        else if (upDown < 0) b += p * h;
        else b = b - (0.5f - p) * h + 0.5f * hv;
        return 1f - b / (hc - hv);
    }
}
