using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Game.Core.Randomness;

namespace Skyfire.Game.Enemy.Special;

/// <summary>
/// A seahorse's clone: it grows from nothing over its first two seconds, chases the aircraft for fifteen seconds
/// (turning at a limited rate) and then drifts on at its last velocity, and buds clones of its own every five seconds
/// while clones and seahorses together number five or fewer. It is made only by seahorses and clones, never by a
/// spawner, so it is no brain of the spawn contract.
/// </summary>
public class CaNguaBanSaoBrain : Component
{
    private static readonly WaitForSeconds s_interval = new(Budding.Interval);

    public const int MaxClonesAndSeahorses = 5;

    public const float ChaseSeconds = 15f;

    public const float GrowSeconds = 2f;

    public const string AircraftTag = "Aircraft";

    private static readonly WaitForEndOfFrame s_endOfFrame = new();

    public EnemyInfo? m_enemyInfo;

    public GameObject? m_effectDie;

    /// <summary>Not read: the budding interval is fixed.</summary>
    public float m_spawPerSecond = 5f;

    public float m_distanceRadiusSpawn = 3f;

    public Template? m_caNguaBanSaoBrainTemplate;

    public Rigidbody2D? m_rigidBody;

    /// <summary>The chase speed, world units per second.</summary>
    public FloatRange m_rangeSpeedFollowAircraft = new(1.5f, 2.5f);

    /// <summary>The turn rate, radians per second.</summary>
    public FloatRange m_rangeSpeedRotate = new(1.5f, 3f);

    public Vector3 t_velocity;

    public Vector3 t_targetVelocity;

    /// <summary>The chase speed drawn for this clone.</summary>
    public float ChaseSpeed { get; private set; }

    public void SetEnemyData(EnemyData enemyData)
    {
        if (m_enemyInfo != null) m_enemyInfo.SetEnemyData(enemyData);
    }

    public void Die()
    {
        EnemyBrain.LeaveDeathEffect(m_effectDie);
        Destroy(gameObject);
    }

    public void Escape() => Destroy(gameObject);

    protected override void Start()
    {
        m_enemyInfo?.FillHP();
        StartCoroutine(ScaleOut());
        StartCoroutine(TimerBirth());
        TurnOnModeFollowAircraft();
    }

    private IEnumerator ScaleOut()
    {
        transform.localScale = Vector3.zero;
        var elapsed = 0f;
        while (elapsed < GrowSeconds)
        {
            var dt = Time.deltaTime;
            transform.localScale = Vector3.MoveTowards(transform.localScale, Vector3.one, dt);
            elapsed += dt;
            yield return s_endOfFrame;
        }
    }

    private IEnumerator TimerBirth()
    {
        while (true)
        {
            yield return s_interval;
            if (Budding.Clones() + Budding.Seahorses() > MaxClonesAndSeahorses)
            {
                Debug.Log(Budding.CapLog);
                continue;
            }
            Budding.Bud(m_caNguaBanSaoBrainTemplate, transform, m_distanceRadiusSpawn, m_enemyInfo?.m_enemyData);
        }
    }

    private void TurnOnModeFollowAircraft()
    {
        var aircraft = GameObject.FindWithTag(AircraftTag);
        if (aircraft != null) StartCoroutine(FollowAircraft(aircraft));
    }

    private IEnumerator FollowAircraft(GameObject aircraft)
    {
        var turnRate = m_rangeSpeedRotate.Random();
        ChaseSpeed = m_rangeSpeedFollowAircraft.Random();
        t_velocity = Toward(aircraft);
        var elapsed = 0f;
        while (aircraft.IsAlive() && elapsed < ChaseSeconds)
        {
            var dt = Time.deltaTime;
            t_targetVelocity = Toward(aircraft);
            t_velocity = RotateTowards(t_velocity, t_targetVelocity, turnRate * dt, 1f);
            // Units per second: the body moves the velocity times the frame time itself.
            var heading = t_velocity.normalized * ChaseSpeed;
            if (m_rigidBody != null) m_rigidBody.velocity = new Vector2(heading.x, heading.y);
            elapsed += dt;
            yield return s_endOfFrame;
        }
    }

    private Vector3 Toward(GameObject target)
    {
        var d = target.transform.position - transform.position;
        d.z = 0f;
        return d.normalized;
    }

    /// <summary>
    /// <paramref name="current"/> turned toward <paramref name="target"/> by at most <paramref name="maxRadians"/>,
    /// its length moved toward the target's by at most <paramref name="maxLength"/> (in the plane of the screen).
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, float maxLength)
    {
        var from = MathF.Atan2(current.y, current.x);
        var to = MathF.Atan2(target.y, target.x);
        var diff = to - from;
        while (diff > MathF.PI) diff -= 2f * MathF.PI;
        while (diff < -MathF.PI) diff += 2f * MathF.PI;
        var angle = current.sqrMagnitude == 0f ? to : from + Math.Clamp(diff, -maxRadians, maxRadians);
        var length = Mathf.MoveTowards(current.magnitude, target.magnitude, maxLength);
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3(cos * length, sin * length, 0f);
    }
}
