using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Core.Damage;

namespace Skyfire.Game.Enemy;

/// <summary>
/// The turtle boss's shield: it stands where it was raised and takes the player's shots until its own HP is gone,
/// shows what is left on its bar and flashes at each hit; whatever damageable thing touches it (the aircraft, not
/// the aircraft's protective shield) costs it <see cref="m_damageToThis"/> and takes <see cref="m_damageToAircraft"/>.
/// It breaks when its HP is gone, when the turtle that raised it is gone, or after <see cref="m_lifeTime"/> seconds.
/// </summary>
public class KhienRuaBoss : Component, IDamageable
{
    public const string ProtectiveShieldTag = "Shield";

    /// <summary>Maximum HP; the turtle sets it when it raises the shield.</summary>
    public float m_hp = 500f;

    public float m_currentHP = 500f;

    public EnemyHpBar? m_hpBar;

    public SpriteRenderer? m_meshRendFillPhase;

    public float m_maxFillPhase = 0.8f;

    public float m_durationFade = 0.1f;

    public float m_damageToThis = 1000f;

    public float m_damageToAircraft = 40f;

    /// <summary>The break effect, a child of the shield until it breaks.</summary>
    public GameObject? m_effectDie;

    /// <summary>Called once, with the shield's object, when its HP is gone.</summary>
    public Action<GameObject>? m_onDie;

    public bool m_isDie;

    public Material? m_matFillPhaseBlock;

    /// <summary>
    /// How long a shield stands at most: long enough to matter, short enough that shields raised over a long fight do
    /// not wall the field off.
    /// </summary>
    public float m_lifeTime = 12f;

    private FlashFade m_flash;
    private float m_age;
    private bool m_broken;

    /// <summary>The one result, filled again by each hit.</summary>
    private readonly DamageResult m_result = new();

    public void SetHP(float value) => m_hp = value;

    public void SetDamageToAircraft(float value) => m_damageToAircraft = value;

    public void SetDamageToThis(float value) => m_damageToThis = value;

    public DamageResult? TakeDamage(DamageInfo damageInfo)
    {
        ArgumentNullException.ThrowIfNull(damageInfo);
        var result = m_result.Refill(damageInfo.whoDealDamage, damageInfo.atk);
        m_currentHP -= damageInfo.atk;
        if (m_hpBar != null) m_hpBar.fillAmount = m_hp > 0f ? m_currentHP / m_hp : 0f;
        if (isActiveAndEnabled)
        {
            m_flash.Restart();
            Write(m_maxFillPhase);
        }
        if (m_currentHP <= 0f && !m_isDie)
        {
            m_isDie = true;
            m_onDie?.Invoke(gameObject);
            Break();
        }
        return result;
    }

    /// <summary>Leaves the break effect for 0.8 s and removes the shield (once).</summary>
    public void Break()
    {
        if (m_broken) return;
        m_broken = true;
        if (m_effectDie.IsAlive())
        {
            m_effectDie.transform.SetParent(null, true);
            m_effectDie.SetActive(true);
            Destroy(m_effectDie, EnemyBrain.EffectDieLifetime);
        }
        Destroy(gameObject);
    }

    protected override void Start()
    {
        if (m_meshRendFillPhase != null) m_matFillPhaseBlock ??= m_meshRendFillPhase.material;
        m_currentHP = m_hp;
    }

    protected override void Update()
    {
        if (m_flash.Step(m_maxFillPhase, m_durationFade) is float value) Write(value);
        m_age += Time.deltaTime;
        if (m_age >= m_lifeTime) Break();
    }

    protected override void OnDisable() => m_flash.Stop();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (m_broken || other.CompareTag(ProtectiveShieldTag)) return;
        var target = other.gameObject.GetComponent<IDamageable>();
        if (target == null) return;
        var info = new DamageInfo { atk = m_damageToThis };
        TakeDamage(info);
        info.atk = m_damageToAircraft;
        target.TakeDamage(info);
    }

    private void Write(float value)
    {
        if (m_matFillPhaseBlock == null && m_meshRendFillPhase != null) m_matFillPhaseBlock = m_meshRendFillPhase.material;
        m_matFillPhaseBlock?.SetFloat(EnemyTakeDamageEffect.FillPhase, value);
    }
}
