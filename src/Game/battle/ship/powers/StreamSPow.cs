using System.Collections;
using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Engine.UI;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Core.Pool;
using Skyfire.Game.Ship.Bullets;
using Skyfire.Game.Ship.Items;

namespace Skyfire.Game.Ship.Powers;

/// <summary>
/// A special power that fires streams of pooled bullets for a few seconds: one volley at the moment of the use,
/// then one per attack-speed tick for every tick strictly before the duration ends, each bullet carrying 1.25 times
/// the aircraft's attack. A use while the stream runs only moves its start to now; the running loop keeps its
/// rhythm. The pool is the aircraft id's, so a revived aircraft of that id fires from the same pool.
/// </summary>
public abstract class StreamSPow : ASkill
{
    public const string PoolIDFormat = "{0} aircraft spow bullet";
    public const float AtkFactor = 1.25f;
    public const float BulletReturnSeconds = 3f;
    public const string UseLog = "Use SPow in: ";

    public AircraftInfo? m_aircraftInfo;
    public Template? m_bulletSPowTemplate;

    /// <summary>World units a second (the wood bullets take their mover's speed instead).</summary>
    public float m_bulletSpeed = 30f;

    /// <summary>Seconds of the last use, kept for the next use without a duration.</summary>
    public float m_duration = 5f;

    /// <summary>Invoked after every bullet.</summary>
    public EventList m_onFire = new();

    public string m_poolBulletID = "";
    public IPoolStorage<IBullet>? m_poolBullet;
    public float m_timeStart;
    public bool m_running;

    // One wait object per interval and a record shared while the attack holds, so a running stream makes no garbage.
    private WaitForSeconds? m_wait;
    private readonly ShotRecords m_records = new();
    private bool m_telling;
    private string? m_useLine;
    private float m_useLineDuration = float.NaN;

    /// <param name="para1">Null, or the boxed float duration in seconds.</param>
    /// <exception cref="InvalidCastException"><paramref name="para1"/> is neither null nor a boxed float.</exception>
    public override void Use(object? para1, object? para2, object? para3)
    {
        if (para1 != null) m_duration = (float)para1;
        Debug.Log(UseLine());
        m_timeStart = Time.time;
        if (!m_running)
        {
            m_running = true;
            // A use heard while the loop tells of its end goes on in that loop: no new routine for a power kept on.
            if (!m_telling) StartCoroutine(FireIE());
        }
        m_onUse.Invoke(para1, para2, para3);
    }

    /// <summary>Only tells the bound handlers: a running stream ends by its duration alone.</summary>
    public override void StopUse(object? para1, object? para2, object? para3) => m_onStopUse.Invoke(para1, para2, para3);

    protected override void Start()
    {
        var data = Info().AircraftData;
        m_poolBulletID = string.Format(CultureInfo.InvariantCulture, PoolIDFormat, data.id);
        if (m_bulletSPowTemplate == null)
        {
            Debug.LogError($"<color=red>The special power of aircraft {data.id} has no bullet template: it fires nothing</color>");
            return;
        }
        m_poolBullet = BulletPool.GetOrCreate(m_poolBulletID, m_bulletSPowTemplate);
    }

    /// <summary>One bullet from each of the power's emitters, in their order.</summary>
    protected abstract void FireVolley();

    /// <summary>
    /// Takes a bullet, places it at <paramref name="position"/> facing <paramref name="up"/>, gives it its record, its
    /// pool and its return after 3 s; with <paramref name="fly"/> it also gets its velocity. Null when there is none
    /// to take.
    /// </summary>
    protected Transform? Shoot(Vector3 position, Vector3 up, bool fly)
    {
        var pool = m_poolBullet;
        if (pool == null) return null;
        var entry = pool.GetOut();
        var bullet = entry.cacheComponent;
        if (bullet == null)
        {
            Debug.LogError($"<color=red>The special power bullet of '{name}' has no bullet component</color>");
            pool.PutIn(entry.sceneObject);
            return null;
        }
        var t = entry.sceneObject.transform;
        t.position = position;
        t.up = up;
        if (fly)
        {
            var body = bullet.GetRigidBody();
            if (body != null) body.velocity = new Vector2(up.x * m_bulletSpeed, up.y * m_bulletSpeed);
        }
        bullet.SetDamageInfo(m_records.Aircraft(Info().AircraftAttribute, AtkFactor));
        bullet.SetPool(pool);
        FieldExit.ReturnAfter(pool, entry, BulletReturnSeconds);
        m_onFire.Invoke();
        return t;
    }

    /// <summary>Bullets from every listed gun point along its up direction (water, dark).</summary>
    protected void ShootFrom(Transform?[] gunPoints)
    {
        foreach (var point in gunPoints)
        {
            if (point != null) Shoot(point.position, point.up, true);
        }
    }

    protected AircraftInfo Info()
        => m_aircraftInfo ??= transform.root.GetComponentInChildren<AircraftInfo>(true)
            ?? throw new InvalidOperationException($"special power '{name}' has no aircraft info");

    /// <summary>Fires while the elapsed game time since the last use is under the duration, one volley a tick.</summary>
    private IEnumerator FireIE()
    {
        do
        {
            while (Time.time - m_timeStart < m_duration)
            {
                FireVolley();
                var seconds = 1f / Info().AircraftAttribute.atkSpeed.Value;
                if (m_wait == null || m_wait.Seconds != seconds) m_wait = new WaitForSeconds(seconds);
                yield return m_wait;
            }
            m_running = false;
            m_telling = true;
            try
            {
                StopUse(null, null, null);
            }
            finally
            {
                m_telling = false;
            }
        }
        while (m_running);
    }

    /// <summary>The use's log line, made again only when the duration changes.</summary>
    private string UseLine()
    {
        if (m_useLine == null || m_duration != m_useLineDuration)
        {
            m_useLineDuration = m_duration;
            m_useLine = UseLog + m_duration.ToString(CultureInfo.InvariantCulture);
        }
        return m_useLine;
    }
}
