using Skyfire.Engine.Animation;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Random = Skyfire.Engine.Host.Random;
namespace Skyfire.Engine.Particles;

/// <summary>
/// A simple particle emitter drawn as sprites (a white square without a sprite). While it plays it emits
/// <see cref="rateOverTime"/> particles a second and its <see cref="bursts"/> as its time passes them, for
/// <see cref="duration"/> seconds, again and again when looping. Each particle starts within
/// <see cref="shapeRadius"/> of the emitter, heading along the emitter's up direction turned by up to half of
/// <see cref="spreadAngle"/> either way, with its lifetime, speed, size and colour picked from their ranges; it
/// falls by <see cref="gravityModifier"/> times 9.81 units/s², takes its colour and size over its life from the
/// gradient and curve, and dies at the end of its lifetime. Particles live in one array of
/// <see cref="maxParticles"/>, so a running system allocates nothing. Game time drives it.
/// </summary>
public class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;

    private Particle[] m_particles = Array.Empty<Particle>();
    private int m_count;
    private int m_maxParticles = 1000;
    private float m_duration = 5f;
    private float m_time;
    private float m_emitDebt;
    private bool m_playing;
    private bool m_emitting;

    /// <summary>Seconds of one lap of emission (at least 0.01).</summary>
    public float duration
    {
        get => m_duration;
        set => m_duration = value >= 0.01f ? value : 0.01f;
    }

    public bool loop { get; set; } = true;

    /// <summary>Plays each time the component starts running (the object is activated, for an effect).</summary>
    public bool playOnAwake { get; set; } = true;

    public ParticleRange startLifetime { get; set; } = 5f;

    public ParticleRange startSpeed { get; set; } = 5f;

    public ParticleRange startSize { get; set; } = 1f;

    public Color startColor { get; set; } = Color.white;

    /// <summary>When set, each particle's start colour is a random blend between <see cref="startColor"/> and this.</summary>
    public Color? startColorMax { get; set; }

    public float gravityModifier { get; set; }

    public ParticleSystemSimulationSpace simulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;

    public float rateOverTime { get; set; } = 10f;

    public List<ParticleBurst> bursts { get; } = new();

    public float shapeRadius { get; set; }

    /// <summary>Degrees of the fan the particles leave in, centred on the emitter's up direction; 360 for all round.</summary>
    public float spreadAngle { get; set; } = 25f;

    /// <summary>Multiplies the start colour over each particle's life (0 at birth, 1 at death).</summary>
    public Gradient? colorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over each particle's life (0 at birth, 1 at death).</summary>
    public AnimationCurve? sizeOverLifetime { get; set; }

    /// <summary>The most particles alive at once; emissions beyond it are dropped.</summary>
    public int maxParticles
    {
        get => m_maxParticles;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "the particle limit cannot be negative");
            m_maxParticles = value;
            if (m_particles.Length > value)
            {
                Array.Resize(ref m_particles, value);
                m_count = Math.Min(m_count, value);
            }
        }
    }

    public Sprite? sprite { get; set; }

    /// <summary>Seconds into the current lap.</summary>
    public float time => m_time;

    public int particleCount => m_count;

    /// <summary>True from <see cref="Play"/> until it was stopped, or it ended and its last particle died.</summary>
    public bool isPlaying => m_playing;

    /// <summary>True while it emits (playing and its duration not over).</summary>
    public bool isEmitting => m_emitting;

    /// <summary>Starts emitting from time 0; does nothing while it plays already.</summary>
    public void Play()
    {
        if (m_playing && m_emitting) return;
        m_playing = true;
        m_emitting = true;
        m_time = 0f;
        m_emitDebt = 0f;
    }

    /// <summary>Stops emitting; the living particles play out (or vanish at once with <paramref name="clear"/>).</summary>
    public void Stop(bool clear = false)
    {
        m_emitting = false;
        if (clear) Clear();
        if (m_count == 0) m_playing = false;
    }

    /// <summary>Removes every living particle.</summary>
    public void Clear() => m_count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        if (m_particles.Length < m_maxParticles) Array.Resize(ref m_particles, m_maxParticles);
        var t = transform;
        var world = simulationSpace == ParticleSystemSimulationSpace.World;
        var rotation = world ? t.rotation : Quaternion.identity;
        var origin = world ? t.position : Vector3.zero;
        for (var i = 0; i < count && m_count < m_maxParticles; i++)
        {
            ref var p = ref m_particles[m_count++];
            var offset = shapeRadius > 0f ? (Vector3)(Random.insideUnitCircle * shapeRadius) : Vector3.zero;
            var half = spreadAngle * 0.5f;
            var angle = (half > 0f ? Random.Range(-half, half) : 0f) * Mathf.Deg2Rad;
            var direction = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
            p.position = origin + rotation * offset;
            p.velocity = rotation * direction * startSpeed.Pick();
            p.age = 0f;
            p.lifetime = MathF.Max(startLifetime.Pick(), 1e-4f);
            p.size = startSize.Pick();
            p.color = startColorMax is { } other ? Color.Lerp(startColor, other, Random.value) : startColor;
        }
        if (m_count > 0) m_playing = true;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        m_emitting = false;
        m_playing = false;
        m_count = 0;
    }

    protected internal override void Update() => Simulate(Time.deltaTime);

    /// <summary>Ages and moves the particles, then emits what this step's time calls for.</summary>
    internal void Simulate(float dt)
    {
        if (!(dt > 0f)) return;
        Age(dt);
        if (m_emitting) EmitOverTime(dt);
        if (!m_emitting && m_count == 0) m_playing = false;
    }

    private void Age(float dt)
    {
        var fall = gravityModifier * Gravity * dt;
        var i = 0;
        while (i < m_count)
        {
            ref var p = ref m_particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                m_particles[i] = m_particles[--m_count];
                continue;
            }
            p.velocity.y -= fall;
            p.position += p.velocity * dt;
            i++;
        }
    }

    private void EmitOverTime(float dt)
    {
        var lap = duration;
        var from = m_time;
        var left = dt;
        var emitted = 0f;
        while (left > 0f)
        {
            var lapEnds = left >= lap - from;
            var span = lapEnds ? lap - from : left;
            EmitBursts(from, lapEnds ? lap : from + span);
            emitted += span;
            left -= span;
            from += span;
            if (!lapEnds) break;
            from = 0f;
            if (!loop)
            {
                m_emitting = false;
                break;
            }
        }
        m_time = m_emitting ? from : lap;
        if (rateOverTime > 0f && emitted > 0f)
        {
            m_emitDebt += rateOverTime * emitted;
            var n = (int)m_emitDebt;
            m_emitDebt -= n;
            Emit(n);
        }
    }

    /// <summary>The bursts whose time lies in [from, to) of the lap.</summary>
    private void EmitBursts(float from, float to)
    {
        for (var i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            if (b.time >= from && b.time < to) Emit(b.count);
        }
    }

    internal override void Emit(DrawList list, Camera camera)
    {
        if (m_count == 0) return;
        var t = transform;
        var local = simulationSpace == ParticleSystemSimulationSpace.Local;
        var texture = sprite?.texture ?? SpriteQuads.White;
        var source = sprite?.rect ?? SpriteQuads.WhiteRect;
        var tint = HasMaterial ? material.color : Color.white;
        var gradient = colorOverLifetime;
        var sizeCurve = sizeOverLifetime;
        for (var i = 0; i < m_count; i++)
        {
            ref var p = ref m_particles[i];
            var life = p.age / p.lifetime;
            var color = p.color * tint;
            if (gradient != null) color *= gradient.Evaluate(life);
            if (color.a <= 0f) continue;
            var size = p.size;
            if (sizeCurve != null) size *= sizeCurve.Evaluate(life);
            if (size <= 0f) continue;
            var at = local ? t.TransformPoint(p.position) : p.position;
            SpriteQuads.Square(list, camera, texture, source, at, size, color);
        }
    }
}
