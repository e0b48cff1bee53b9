using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
namespace Skyfire.Engine.UI;

/// <summary>
/// Sets its canvas's scale factor from the screen size. With a reference resolution and a width-or-height match
/// m (0 follows the width, 1 the height) the factor is exp(lerp(log(w / refW), log(h / refH), m)), so a design made
/// at the reference size keeps its proportions on any screen. Expand and shrink take the smaller or larger of the
/// two ratios; constant pixel size uses <see cref="scaleFactor"/>.
/// </summary>
public class CanvasScaler : Component
{
    public enum ScaleMode { ConstantPixelSize = 0, ScaleWithScreenSize = 1 }

    public enum ScreenMatchMode { MatchWidthOrHeight = 0, Expand = 1, Shrink = 2 }

    private float m_match;

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 referenceResolution { get; set; } = new(Screen.DesignWidth, Screen.DesignHeight);

    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0..1: 0 scales with the width, 1 with the height, between them geometrically.</summary>
    public float matchWidthOrHeight
    {
        get => m_match;
        set => m_match = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>The factor in constant-pixel-size mode.</summary>
    public float scaleFactor { get; set; } = 1f;

    /// <summary>The factor for the current screen.</summary>
    public float ComputeScaleFactor() => ComputeScaleFactor(Screen.width, Screen.height);

    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor > 0f ? scaleFactor : 1f;
        var reference = referenceResolution;
        if (!(reference.x > 0f) || !(reference.y > 0f) || !(screenWidth > 0f) || !(screenHeight > 0f)) return 1f;
        var rw = screenWidth / reference.x;
        var rh = screenHeight / reference.y;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(rw, rh),
            ScreenMatchMode.Shrink => MathF.Max(rw, rh),
            _ => MathF.Exp(Mathf.LerpUnclamped(MathF.Log(rw), MathF.Log(rh), m_match)),
        };
    }
}
