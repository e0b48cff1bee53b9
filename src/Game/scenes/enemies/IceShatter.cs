/*
 * Start gives each shard a random launch velocity and spin, and Update moves the shards by hand
 * against a constant downward pull while one shared age fades them together. The velocity and spin
 * arrays are sized once from m_shards, so the shards must be assigned before Start runs and the
 * array must not grow afterwards.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Random = Skyfire.Engine.Host.Random;

namespace Skyfire.Game.Scenes.Enemies;

/// <summary>A broken ice block: its shards burst outward, tumble, fall and fade within a second.</summary>
public sealed class IceShatter : Component
{
    public const float Duration = 0.9f;

    public SpriteRenderer[] m_shards = [];

    private Vector3[] m_velocity = [];
    private float[] m_spin = [];
    private float m_age;

    protected override void Start()
    {
        m_velocity = new Vector3[m_shards.Length];
        m_spin = new float[m_shards.Length];
        for (var i = 0; i < m_shards.Length; i++)
        {
            // Shards are spread evenly round the circle with a jitter of up to 0.3 of a slot: with
            // 6 shards a slot is 60 degrees, so shard 1 is aimed between 42 and 78 degrees.
            var a = (i + Random.Range(-0.3f, 0.3f)) * 2f * MathF.PI / Math.Max(1, m_shards.Length);
            var speed = Random.Range(2f, 4f);
            m_velocity[i] = new Vector3(MathF.Cos(a) * speed, MathF.Sin(a) * speed + 1.5f, 0f);
            m_spin[i] = Random.Range(-540f, 540f);
        }
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        m_age += dt;
        var fade = Mathf.Clamp01(1f - m_age / Duration);
        for (var i = 0; i < m_shards.Length; i++)
        {
            var shard = m_shards[i];
            if (shard == null) continue;
            m_velocity[i] += new Vector3(0f, -9f * dt, 0f);
            shard.transform.localPosition += m_velocity[i] * dt;
            shard.transform.localEulerAngles += new Vector3(0f, 0f, m_spin[i] * dt);
            shard.color = new Color(1f, 1f, 1f, fade);
        }
    }
}
