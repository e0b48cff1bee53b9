using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
namespace Skyfire.Engine.Animation;

/// <summary>
/// A stand-in for a skeletal animation: it plays the named clips of its <see cref="skeletonData"/> through
/// <see cref="AnimationState"/> on game time, in its Update, and draws the current frame at its object's pose
/// tinted by <see cref="Skeleton"/>'s colour. <see cref="startingAnimation"/>, when set, starts on track 0 each
/// time the component is enabled with nothing playing.
/// </summary>
public class SkeletonAnimation : Renderer
{
    private SkeletonData m_data = new();
    private AnimationState m_state;

    public SkeletonAnimation()
    {
        m_state = new AnimationState(m_data);
    }

    /// <summary>Setting new data starts a fresh animation state (nothing playing).</summary>
    public SkeletonData skeletonData
    {
        get => m_data;
        set
        {
            m_data = value ?? throw new ArgumentNullException(nameof(value));
            m_state = new AnimationState(m_data);
        }
    }

    public AnimationState AnimationState => m_state;

    public Skeleton Skeleton { get; } = new();

    public string? startingAnimation { get; set; }

    public bool startingLoop { get; set; } = true;

    public bool flipX { get; set; }

    /// <summary>Plays what it plays again from the start and shows that pose now (an effect taken from a pool).</summary>
    public void Replay()
    {
        m_state.Replay();
        m_state.Apply(gameObject);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (!string.IsNullOrEmpty(startingAnimation) && m_state.GetCurrent(0) == null)
        {
            m_state.SetAnimation(0, startingAnimation, startingLoop);
        }
        m_state.Apply(gameObject);
    }

    protected internal override void Update()
    {
        var state = m_state;
        state.Update(Time.deltaTime);
        if (this.IsAlive()) state.Apply(gameObject);
    }

    internal override void Emit(DrawList list, Camera camera)
    {
        var sprite = m_state.CurrentSprite;
        var color = Skeleton.color;
        if (sprite == null || color.a <= 0f) return;
        var t = transform;
        var scale = t.lossyScale;
        if (scale.x == 0f || scale.y == 0f) return;
        if (HasMaterial) color *= material.color;
        SpriteQuads.Sprite(list, camera, sprite, t.position, new Vector2(scale.x, scale.y), SpriteQuads.ScreenAngle(t), color, flipX);
    }
}
