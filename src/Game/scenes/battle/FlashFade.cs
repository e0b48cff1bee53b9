/*
 * Each frame adds elapsed time to a running total, from which the picture's scale and opacity are
 * computed.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
namespace Skyfire.Game.Scenes.Battle;

/// <summary>A flash that swells and fades out once (the bomb's).</summary>
public sealed class FlashFade : Component
{
    public SpriteRenderer? m_picture;
    public float m_fromScale = 1f;
    public float m_toScale = 6f;
    public float m_duration = 0.7f;

    private float m_time;

    protected override void Update()
    {
        if (m_picture == null) return;
        m_time += Time.deltaTime;
        // Clamped, so after m_duration the picture stays at m_toScale, fully transparent.
        var t = Mathf.Clamp01(m_time / m_duration);
        // Fast start, slow end: at t = 0.5 ease is 0.75, so the default scale is already 4.75.
        var ease = 1f - (1f - t) * (1f - t);
        var s = Mathf.Lerp(m_fromScale, m_toScale, ease);
        m_picture.transform.localScale = new Vector3(s, s, 1f);
        m_picture.color = new Color(1f, 1f, 1f, 1f - t);
    }
}
