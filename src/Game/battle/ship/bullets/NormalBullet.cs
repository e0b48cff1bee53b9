using Skyfire.Engine.Core;
using Skyfire.Engine.Physics;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Core.Pool;
using Skyfire.Game.UI;

namespace Skyfire.Game.Ship.Bullets;

/// <summary>
/// The ordinary projectile: applies its record to the first damageable it touches, shows the hit, and goes back to
/// its pool (or is destroyed when it has none). With <see cref="m_destroyOnTouchTarget"/> off it flies on and hits
/// whatever else it passes through.
/// </summary>
public sealed class NormalBullet : Component, IBullet
{
    /// <summary>The one-element buffer of the hit-point cast, shared: casts never overlap.</summary>
    private static readonly RaycastHit2D[] s_hit = new RaycastHit2D[1];

    public Rigidbody2D? m_rigidbody2D;
    public Template? m_effectVaCham;
    public bool m_destroyOnTouchTarget = true;
    public SoundGroup? m_soundTouchTarget;
    public DamageInfo? m_damageInfo;
    public IPoolStorage<IBullet>? m_poolBullet;
    public Collider2D? m_collider2D;

    /// <summary>Goes back when it leaves the play field, told by the field's <see cref="FieldExit"/> while it is out.</summary>
    public bool m_leavesField;

    /// <summary>
    /// Leaves only once it has been on the field: an enemy's bullet fired from outside the field flies in and stays,
    /// as it would if it heard the zone's contact begin and end.
    /// </summary>
    public bool m_leavesOnceIn;

    // Whether the field's walk has seen it on the field since it came out.
    internal bool m_fieldEntered;

    /// <summary>Its place among the bullets <see cref="FieldExit"/> watches; -1 when not watched.</summary>
    internal int m_fieldSlot = -1;

    /// <summary>Its disc's world radius while watched; below 0 when its shape is not a disc.</summary>
    internal float m_fieldRadius;

    // A timed return that the field's walk brings: the pool (none when nothing is pending), when and asked in which frame.
    internal IPoolStorage<IBullet>? m_returnPool;
    internal double m_returnAt;
    internal int m_returnAskedInFrame;

    public void SetDamageInfo(DamageInfo damageInfo) => m_damageInfo = damageInfo;

    public void SetPool(IPoolStorage<IBullet>? poolBullet) => m_poolBullet = poolBullet;

    public GameObject GetSceneObject() => gameObject;

    public Rigidbody2D? GetRigidBody() => m_rigidbody2D;

    /// <summary>The bullet left the play field: told by the field's <see cref="FieldExit"/>.</summary>
    public void OnExitActiveZone() => Leave();

    protected override void Awake()
    {
        m_collider2D = GetComponent<Collider2D>();
        m_rigidbody2D ??= GetComponent<Rigidbody2D>();
    }

    protected override void OnEnable()
    {
        if (m_leavesField) FieldExit.Watch(this);
    }

    protected override void OnDisable()
    {
        // Back in the pool or switched off: a pending return must not take it back once it is out again.
        m_returnPool = null;
        FieldExit.Forget(this);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var target = other.gameObject.GetComponent<IDamageable>();
        if (target == null) return;
        if (m_leavesField && FieldExit.IsOff(this))
        {
            OnExitActiveZone();
            return;
        }
        SoundPlayer.Play(m_soundTouchTarget);
        BulletHit.ShowEffect(m_effectVaCham, m_collider2D, s_hit);
        if (m_damageInfo != null) target.TakeDamage(m_damageInfo);
        if (m_destroyOnTouchTarget) Leave();
    }

    private void Leave()
    {
        if (m_poolBullet != null)
        {
            m_poolBullet.PutIn(gameObject);
            return;
        }
        // Gone at the end of the frame; until then it must not hit a second target in this step.
        if (m_collider2D != null) m_collider2D.enabled = false;
        Destroy(gameObject);
    }
}
