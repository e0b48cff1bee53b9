using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;

namespace Skyfire.Game.UI;

/// <summary>Keeps the canvas scaler of its object fitted to the screen's aspect, every frame.</summary>
public sealed class CanvasScalerSupport : Component
{
    private CanvasScaler? m_scaler;

    /// <summary>The width-or-height match for a reference resolution on a screen.</summary>
    public static float Match(Vector2 reference, float screenWidth, float screenHeight)
        => reference.x < reference.y
            ? Mathf.Clamp(screenWidth / screenHeight, 0f, 1f)
            : 1f - Mathf.Clamp(screenHeight / screenWidth, 0f, 1f);

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        m_scaler ??= GetComponent<CanvasScaler>();
        if (m_scaler == null || Screen.height <= 0 || Screen.width <= 0) return;
        m_scaler.matchWidthOrHeight = Match(m_scaler.referenceResolution, Screen.width, Screen.height);
    }
}
