using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;

namespace Skyfire.Game.Scenes.Enemies;

/// <summary>The squid's ink: it blooms out in half a second, hangs over the field, and thins away in its last 1.5 s.</summary>
public sealed class InkCloud : Component
{
    public SpriteRenderer? m_picture;
    public float m_lifeTime = 8f;
    public float m_scale = 2.2f;

    private float m_age;

    protected override void Update()
    {
        if (m_picture == null) return;
        m_age += Time.deltaTime;
        var bloom = Mathf.Clamp01(m_age / 0.5f);
        var s = m_scale * (0.35f + 0.65f * (1f - (1f - bloom) * (1f - bloom))) * (1f + 0.04f * MathF.Sin(m_age * 2.2f));
        m_picture.transform.localScale = new Vector3(s, s, 1f);
        var fade = Mathf.Clamp01((m_lifeTime - m_age) / 1.5f);
        m_picture.color = new Color(1f, 1f, 1f, 0.92f * fade);
    }
}
