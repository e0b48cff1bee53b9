using Skyfire.Engine.Host;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Ship.Bullets;
using Skyfire.Game.Ship.Items;
using Skyfire.Game.Ship.Powers;
using Random = Skyfire.Engine.Host.Random;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>
/// An element skill that may release a special attack on each shot of the main gun (its <see cref="OnGunFire"/> is
/// bound to the gun's per-shot list): after a chance roll and a cool-down on the game clock, in an order each skill
/// fixes. Whether the aircraft holds the skill is read once, when the component starts: a skill unlocked during a
/// battle counts from the next one.
/// </summary>
public abstract class ChanceSkill : ASkill
{
    public const string UseLog = "Skill này được sử dụng dựa trên tỉ lệ bắn";

    /// <summary>The share of the attack a target in the column's (and the wave's) trigger takes each physics step.</summary>
    public const float ContactFactor = 1f / 5f;

    public AircraftInfo? m_aircraftInfo;
    public string m_skillID = "";
    public bool m_unlocked;

    /// <summary>Game-clock seconds of the last release; 0 at creation, so nothing fires in the first cool-down.</summary>
    public float m_timeLastFire;

    /// <summary>The skill acts on the gun's shots only: a use just says so.</summary>
    public override void Use(object? para1, object? para2, object? para3) => Debug.Log(UseLog);

    /// <exception cref="NotImplementedException">Always: nothing stops a chance skill.</exception>
    public override void StopUse(object? para1, object? para2, object? para3) => throw new NotImplementedException();

    /// <summary>Bound to the main gun's per-shot list: rolls and, when every test passes, releases.</summary>
    public abstract void OnGunFire();

    /// <summary>The release itself, without the roll and the cool-down (the developer keys call it directly).</summary>
    public abstract void Release();

    protected override void Start() => m_unlocked = Info().AircraftData.skillsUnlocked.Contains(m_skillID);

    /// <summary>Uniform between 0 and 100, from the game's one random source.</summary>
    protected static float Roll() => Random.Range(0f, 100f);

    /// <summary>Seconds of scaled game time since the application started.</summary>
    protected static float Now => Time.time;

    protected AircraftInfo Info()
        => m_aircraftInfo ??= transform.root.GetComponentInChildren<AircraftInfo>(true)
            ?? throw new InvalidOperationException($"skill '{name}' has no aircraft info");

    // Apart, so the releases and the contact hits of one skill each keep sharing their own record.
    private readonly ShotRecords m_records = new();
    private readonly ShotRecords m_contactRecords = new();

    /// <summary>A record of the attack times <paramref name="factor"/>: the last one again while the values hold.</summary>
    protected DamageInfo Record(float factor, bool bonuses = true) => m_records.Aircraft(Info().AircraftAttribute, factor, bonuses);

    /// <summary>The column's contact hit: a fifth of the attack with the bonuses, for a damageable in the trigger.</summary>
    protected void HitInContact(Collider2D other)
    {
        var target = other.gameObject.GetComponent<IDamageable>();
        target?.TakeDamage(m_contactRecords.Aircraft(Info().AircraftAttribute, ContactFactor));
    }
}
