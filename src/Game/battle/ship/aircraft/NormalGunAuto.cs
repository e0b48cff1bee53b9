using System.Collections;
using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Engine.UI;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Core.Pool;
using Skyfire.Game.Ship.Bullets;
using Skyfire.Game.Ship.Items;

namespace Skyfire.Game.Aircraft;

/// <summary>
/// The aircraft's main gun, on its muzzle: shortly after it starts it fires one pooled bullet straight ahead per
/// attack-speed tick for the life of the aircraft. The bullet template is the one of the aircraft's level; the pool
/// is the gun object's own, so a revived aircraft gets a new one.
/// </summary>
public sealed class NormalGunAuto : ASkill
{
    public const string PoolIDFormat = "{0} aircraft normal bullet: {1}";
    public const float BulletReturnSeconds = 3f;

    public AircraftInfo? m_aircraftInfo;
    public bool m_startFireOnAwake = true;
    public float m_startFireDelayTimeOnAwake = 0.3f;
    public float m_bulletSpeed = 50f;

    /// <summary>Invoked after every shot (the element skills that act per shot listen here).</summary>
    public EventList m_onFire = new();

    /// <summary>Bullet template per aircraft level: entry i is fired at level i.</summary>
    public List<Template?> m_listBullet = new();

    public string m_poolBulletID = "";
    public IPoolStorage<IBullet>? m_poolBullet;
    public int m_levelBullet;

    // One wait object per interval, so a steady fire loop makes no garbage.
    private WaitForSeconds? m_wait;

    /// <summary>Starts one more fire loop; the arguments are not used.</summary>
    public override void Use(object? para1, object? para2, object? para3) => StartCoroutine(nameof(FireIE));

    /// <summary>Stops the fire loops; the arguments are not used.</summary>
    public override void StopUse(object? para1, object? para2, object? para3) => StopCoroutine(nameof(FireIE));

    public void StartFireDelay() => Use(null, null, null);

    /// <summary>One shot straight ahead, carrying the aircraft's attack and percentages of this moment.</summary>
    public void Fire()
    {
        if (m_poolBullet == null) return;
        var attributes = Info().AircraftAttribute;
        var damageInfo = new DamageInfo { atk = attributes.atk.Value };
        damageInfo.ImportFromAircraftAttribute(attributes);
        if (BulletShot.Fire(m_poolBullet, transform, m_bulletSpeed, damageInfo, BulletReturnSeconds, name)) m_onFire.Invoke();
    }

    public GameObject GetSceneObject() => gameObject;

    protected override void Start()
    {
        var data = Info().AircraftData;
        m_poolBulletID = string.Format(CultureInfo.InvariantCulture, PoolIDFormat, data.id, gameObject.GetHashCode());
        m_levelBullet = data.level;
        var template = m_levelBullet >= 0 && m_levelBullet < m_listBullet.Count ? m_listBullet[m_levelBullet] : null;
        if (template == null)
        {
            Debug.LogError($"<color=red>Gun '{name}' of aircraft {data.id} has no bullet template for level {m_levelBullet}: it does not fire</color>");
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
    private IEnumerator FireIE()
    {
        while (true)
        {
            Fire();
            var seconds = 1f / Info().AircraftAttribute.atkSpeed.Value;
            if (m_wait == null || m_wait.Seconds != seconds) m_wait = new WaitForSeconds(seconds);
            yield return m_wait;
        }
    }

    private AircraftInfo Info()
    {
        if (m_aircraftInfo == null) m_aircraftInfo = GetComponentInParent<AircraftInfo>(true) ?? transform.root.GetComponentInChildren<AircraftInfo>(true);
        return m_aircraftInfo ?? throw new InvalidOperationException($"gun '{name}' has no aircraft info");
    }
}
