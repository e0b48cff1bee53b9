/*
 * Runs a bullet that ends by scattering children. Switching it on starts two timers: one turns the
 * collider on after a delay, the other calls Explosion when the life time runs out. A hit on a
 * damageable reaches Explosion early; it spawns the ring from the child pool, then Leave returns
 * or destroys the bullet. Leaving the play field goes straight to Leave, without children. Start
 * looks up the child pool, so a burst before it finds only a pool set from outside.
 */
using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Core.Pool;
using Skyfire.Game.UI;

namespace Skyfire.Game.Ship.Bullets;

/// <summary>
/// A bullet that bursts into a ring of child bullets: after its life time, or at once when it hits a damageable.
/// Each activation (also each hand-out by its pool) starts with the collider off for a moment, so a fresh bullet
/// cannot hit what it was fired from.
/// </summary>
public sealed class ExplosionSpawnBullet : Component, IBullet
{
    public const float ChildReturnSeconds = 15f;

    /// <summary>
    /// Shared by the instances: ShowEffect casts into it and reads the hit point before it returns.
    /// </summary>
    private static readonly RaycastHit2D[] s_hit = new RaycastHit2D[1];

    public Rigidbody2D? m_rigidbody2D;
    public Collider2D? m_collider2D;
    public Template? m_effectVaCham;
    public float m_lifeTime = 1f;

    /// <summary>The child bullet's template (its root carries an <see cref="IBullet"/>); none means no children.</summary>
    public Template? m_chilTemplate;

    /// <summary>
    /// Zero or less gives an empty ring: the loop that divides by it never runs.
    /// </summary>
    public int m_childCount = 4;
    public float m_angelOffset;
    public float m_bulletSpeed = 15f;
    public float m_colliderActiveAfter = 0.2f;
    public IPoolStorage<IBullet>? m_poolSelf;
    public string m_poolChildID = "";
    public IPoolStorage<IBullet>? m_poolChild;
    public SoundGroup? m_soundActive;
    public SoundGroup? m_soundExplosion;
    public DamageInfo m_damageInfo = new();

    /// <summary>
    /// Waits kept between activations, so a reused bullet makes a new one only when the matching
    /// seconds have changed.
    /// </summary>
    private WaitForSeconds? m_lifeWait;
    private WaitForSeconds? m_colliderWait;

    public void SetDamageInfo(DamageInfo damageInfo) => m_damageInfo = damageInfo;

    public void SetPool(IPoolStorage<IBullet>? poolBullet) => m_poolSelf = poolBullet;

    public GameObject GetSceneObject() => gameObject;

    public Rigidbody2D? GetRigidBody() => m_rigidbody2D;

    public void Explosion() => Explosion(true);

    /// <summary>
    /// The sound needs a child template; a hit passes false because it has already played the same
    /// one. Leave runs even when no child could be spawned.
    /// </summary>
    public void Explosion(bool sound)
    {
        if (m_chilTemplate != null)
        {
            if (sound) SoundPlayer.Play(m_soundExplosion);
            SpawnChildren();
        }
        Leave();
    }

    public void ActiveCollider()
    {
        if (m_collider2D != null) m_collider2D.enabled = true;
    }

    /// <summary>Bound in the template to the active zone's exit: the bullet left the play field.</summary>
    public void OnExitActiveZone() => Leave();

    protected override void Awake()
    {
        m_collider2D ??= GetComponent<Collider2D>();
        m_rigidbody2D ??= GetComponent<Rigidbody2D>();
        if (m_collider2D != null) m_collider2D.enabled = false;
    }

    protected override void OnEnable()
    {
        SoundPlayer.Play(m_soundActive);
        // Needed besides Awake: a reused bullet may still have the collider its last flight
        // switched on.
        if (m_collider2D != null) m_collider2D.enabled = false;
        StartCoroutine(TimerExplosion());
        StartCoroutine(TimerActiveCollider());
    }

    protected override void Start()
    {
        // An empty id keeps a pool assigned from outside; an id held by another kind of pool gives
        // null, which SpawnChildren reports.
        if (m_chilTemplate != null && m_poolChildID.Length > 0) m_poolChild = BulletPool.GetOrCreate(m_poolChildID, m_chilTemplate);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var target = other.gameObject.GetComponent<IDamageable>();
        if (target == null) return;
        // Comes before Explosion because the effect's position is cast from this collider, which
        // Leave may switch off.
        BulletHit.ShowEffect(m_effectVaCham, m_collider2D, s_hit);
        target.TakeDamage(m_damageInfo);
        SoundPlayer.Play(m_soundExplosion);
        Explosion(false);
    }

    private IEnumerator TimerExplosion()
    {
        if (m_lifeWait == null || m_lifeWait.Seconds != m_lifeTime) m_lifeWait = new WaitForSeconds(m_lifeTime);
        yield return m_lifeWait;
        Explosion(true);
    }

    private IEnumerator TimerActiveCollider()
    {
        if (m_colliderWait == null || m_colliderWait.Seconds != m_colliderActiveAfter) m_colliderWait = new WaitForSeconds(m_colliderActiveAfter);
        yield return m_colliderWait;
        ActiveCollider();
    }

    /// <summary>The ring: child i heads (360 / count) · i + offset degrees from straight up, counter-clockwise.</summary>
    private void SpawnChildren()
    {
        if (m_poolChild == null)
        {
            Debug.LogError($"<color=red>ExplosionSpawnBullet '{name}' has a child template but no child pool (pool id '{m_poolChildID}')</color>");
            return;
        }
        var position = transform.position;
        for (var i = 0; i < m_childCount; i++)
        {
            var entry = m_poolChild.GetOut();
            var child = entry.cacheComponent;
            if (child == null)
            {
                Debug.LogError($"<color=red>The child template of '{name}' has no bullet component</color>");
                m_poolChild.PutIn(entry.sceneObject);
                return;
            }
            child.SetPool(m_poolChild);
            child.SetDamageInfo(m_damageInfo);
            var t = entry.sceneObject.transform;
            t.position = position;
            // With 4 children and offset 0 the angles are 0, 90, 180 and 270: up, left, down,
            // right. At 90 and speed 15 the velocity is (-15, 0).
            var angle = 360f / m_childCount * i + m_angelOffset;
            var heading = Quaternion.Euler(0f, 0f, angle);
            t.rotation = heading;
            var body = child.GetRigidBody();
            if (body != null) body.velocity = (Vector2)(heading * Vector3.up * m_bulletSpeed);
            m_poolChild.PutInAfter(entry.sceneObject, ChildReturnSeconds);
        }
    }

    private void Leave()
    {
        if (m_poolSelf != null)
        {
            m_poolSelf.PutIn(gameObject);
            return;
        }
        // Destroy acts only at the end of the frame; until then another contact could burst the
        // bullet again.
        if (m_collider2D != null) m_collider2D.enabled = false;
        Destroy(gameObject);
    }
}
