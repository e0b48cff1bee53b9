using System.Collections;
using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Engine.UI;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Core.Pool;
using Skyfire.Game.Ship.Bullets;
using Skyfire.Game.Ship.Items;

namespace Skyfire.Game.Satellite;

/// <summary>
/// A satellite's gun: shortly after it starts it fires one pooled bullet along its up direction per attack-speed
/// tick of the satellite's battle copy, for the life of the satellite. It always fires its first bullet template;
/// the pool is the gun object's own.
/// </summary>
public sealed class NormalGunAuto : ASkill
{
    public const string PoolIDFormat = "{0} satellite normal bullet: {1}";
    public const float BulletReturnSeconds = 3f;

    public SatelliteInfo? m_satelliteInfo;
    public bool m_startFireOnAwake = true;
    public float m_startFireDelayTimeOnAwake = 0.3f;
    public float m_bulletSpeed = 50f;

    /// <summary>Invoked after every shot.</summary>
    public EventList m_onFire = new();

    /// <summary>The gun fires the first one.</summary>
    public List<Template?> m_listBullet = new();

    public string m_poolBulletID = "";
    public IPoolStorage<IBullet>? m_poolBullet;
    public int m_levelBullet;

    // One wait object per interval, so a steady fire loop makes no garbage.
    private WaitForSeconds? m_wait;

    /// <summary>Starts the fire loop; the arguments are not used.</summary>
    public override void Use(object? para1, object? para2, object? para3) => StartCoroutine(nameof(FireIE));

    /// <summary>Stops the fire loop; the arguments are not used.</summary>
    public override void StopUse(object? para1, object? para2, object? para3) => StopCoroutine(nameof(FireIE));

    public void StartFireDelay() => Use(null, null, null);

    /// <summary>One shot along the gun's up direction, carrying the satellite's attack and percentages of this moment.</summary>
    public void Fire()
    {
        if (m_poolBullet == null) return;
        var attributes = Info().SatelliteAttribute;
        var damageInfo = new DamageInfo { atk = attributes.atk.Value };
        damageInfo.ImportFromSatelliteAttribute(attributes);
        if (BulletShot.Fire(m_poolBullet, transform, m_bulletSpeed, damageInfo, BulletReturnSeconds, name)) m_onFire.Invoke();
    }

    public GameObject GetSceneObject() => gameObject;

    protected override void Start()
    {
        var data = Info().SatelliteData;
        m_poolBulletID = string.Format(CultureInfo.InvariantCulture, PoolIDFormat, Info().m_satelliteID, gameObject.GetInstanceID());
        m_levelBullet = 0;
        var template = m_listBullet.Count > 0 ? m_listBullet[m_levelBullet] : null;
        if (template == null)
        {
            Debug.LogError($"<color=red>Gun '{name}' of satellite {data.id} has no bullet template: it does not fire</color>");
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
            var seconds = 1f / Info().SatelliteAttribute.atkSpeed.Value;
            if (m_wait == null || m_wait.Seconds != seconds) m_wait = new WaitForSeconds(seconds);
            yield return m_wait;
        }
    }

    private SatelliteInfo Info()
    {
        if (m_satelliteInfo == null) m_satelliteInfo = GetComponentInParent<SatelliteInfo>(true);
        return m_satelliteInfo ?? throw new InvalidOperationException($"satellite gun '{name}' has no satellite info");
    }
}
