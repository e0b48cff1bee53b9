using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;

namespace Skyfire.Game.Scenes.Enemies;

/// <summary>The mushroom's poison cloud: it billows out, churns slowly while it sinks and thins away at the end of its life.</summary>
public sealed class PoisonCloudView : Component
{
    public SpriteRenderer? m_picture;
    public float m_lifeTime = 30f;
    public float m_scale = 2f;

    private float m_age;

    protected override void Update()
    {
        if (m_picture == null) return;
        m_age += Time.deltaTime;
        var bloom = Mathf.Clamp01(m_age / 0.6f);
        var s = m_scale * (0.3f + 0.7f * (1f - (1f - bloom) * (1f - bloom))) * (1f + 0.06f * MathF.Sin(m_age * 1.7f));
        m_picture.transform.localScale = new Vector3(s, s, 1f);
        m_picture.transform.localEulerAngles = new Vector3(0f, 0f, m_age * 12f);
        var fade = Mathf.Clamp01((m_lifeTime - m_age) / 2f);
        m_picture.color = new Color(1f, 1f, 1f, 0.9f * fade);
    }
}
