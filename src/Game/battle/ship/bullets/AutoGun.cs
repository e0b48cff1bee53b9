using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Engine.UI;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Core.Pool;
using Skyfire.Game.Ship.Items;

namespace Skyfire.Game.Ship.Bullets;

/// <summary>
/// What the aircraft's and the satellites' guns share: shortly after it starts, one pooled bullet fired along the
/// gun's up direction per attack-speed tick of its owner's battle copy, for the owner's life. The pool is the gun
/// object's own; the owner decides the pool's name, the template and what a shot carries.
/// </summary>
public abstract class AutoGun : ASkill
{
    public const float BulletReturnSeconds = 3f;

    public bool m_startFireOnAwake = true;
    public float m_startFireDelayTimeOnAwake = 0.3f;
    public float m_bulletSpeed = 50f;

    /// <summary>Invoked after every shot (the element skills that act per shot listen here).</summary>
    public EventList m_onFire = new();

    public List<Template?> m_listBullet = new();

    public string m_poolBulletID = "";
    public IPoolStorage<IBullet>? m_poolBullet;
    public int m_levelBullet;

    // One wait object, set again for each interval (a loop reads its length as it yields it), so a steady fire loop makes no garbage.
    private WaitForSeconds? m_wait;

    /// <summary>Starts one more fire loop; the arguments are not used.</summary>
    public override void Use(object? para1, object? para2, object? para3) => StartCoroutine(nameof(FireIE));

    /// <summary>Stops the fire loops; the arguments are not used.</summary>
    public override void StopUse(object? para1, object? para2, object? para3) => StopCoroutine(nameof(FireIE));

    public void StartFireDelay() => Use(null, null, null);

    /// <summary>One shot, carrying the owner's attack and percentages of this moment.</summary>
    public void Fire()
    {
        if (m_poolBullet == null) return;
        if (BulletShot.Fire(m_poolBullet, transform, m_bulletSpeed, ShotDamage(), BulletReturnSeconds, name)) m_onFire.Invoke();
    }

    public GameObject GetSceneObject() => gameObject;

    /// <summary>The owner's attack and percentages of this moment, as a shot carries them.</summary>
    protected abstract DamageInfo ShotDamage();

    /// <summary>The owner's shots a second, read after every shot.</summary>
    protected abstract float AttackSpeed();

    /// <summary>The pool's name, the template's index in <see cref="m_listBullet"/> and the owner as a log names it.</summary>
    protected abstract (string PoolID, int Level, string Owner) Setup();

    protected override void Start()
    {
        var (poolID, level, owner) = Setup();
        m_poolBulletID = poolID;
        m_levelBullet = level;
        var template = level >= 0 && level < m_listBullet.Count ? m_listBullet[level] : null;
        if (template == null)
        {
            Debug.LogError($"<color=red>Gun '{name}' of {owner} has no bullet template for level {level}: it does not fire</color>");
            return;
        }
        m_poolBullet = BulletPool.GetOrCreate(m_poolBulletID, template);
        if (m_startFireOnAwake) StartCoroutine(StartFireAfter(m_startFireDelayTimeOnAwake));
    }

    private IEnumerator StartFireAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        StartFireDelay();
    }

    /// <summary>Fires, then waits one attack-speed interval read after the shot, for as long as it runs.</summary>
    // Protected: the routine is started by name, and a name is looked up on the gun's own type.
    protected IEnumerator FireIE()
    {
        while (true)
        {
            Fire();
            var seconds = 1f / AttackSpeed();
            m_wait ??= new WaitForSeconds(seconds);
            yield return m_wait.Again(seconds);
        }
    }
}
