using Skyfire.Engine.Core;
namespace Skyfire.Engine.UI;

/// <summary>
/// Sizes its own rectangle to what its layout elements prefer (a layout group's children plus padding, a text's
/// lines) on the chosen axes, keeping the anchors. A scroll view's content uses it so the list's height follows its
/// rows.
/// </summary>
public class ContentSizeFitter : Component
{
    public enum FitMode { Unconstrained = 0, PreferredSize = 2 }

    public FitMode horizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode verticalFit { get; set; } = FitMode.Unconstrained;

    internal void Apply()
    {
        if (transform is not RectTransform rt) return;
        if (horizontalFit == FitMode.PreferredSize) Fit(rt, RectTransform.Axis.Horizontal, LayoutPass.PreferredSize(rt, 0), rt.rect.width);
        if (verticalFit == FitMode.PreferredSize) Fit(rt, RectTransform.Axis.Vertical, LayoutPass.PreferredSize(rt, 1), rt.rect.height);
    }

    private static void Fit(RectTransform rt, RectTransform.Axis axis, float size, float current)
    {
        if (MathF.Abs(size - current) > 1e-4f) rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
