using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Core.Pool;

namespace Skyfire.Game.Enemy;

/// <summary>
/// The turtle boss's shield: it stands where it was raised and takes the player's shots until its own HP is gone,
/// shows what is left on its bar and flashes at each hit; whatever damageable thing touches it (the aircraft, not
/// the aircraft's protective shield) costs it <see cref="m_damageToThis"/> and takes <see cref="m_damageToAircraft"/>.
/// It breaks when its HP is gone, when the turtle that raised it is gone, or after <see cref="m_lifeTime"/> seconds.
/// A shield with <see cref="m_putBack"/> set is switched off and handed back when it breaks, and its break effect
/// comes home 0.8 s later, so the turtle raises it again with <see cref="Raise"/> instead of making a new one.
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

    /// <summary>Where the shield goes when it breaks instead of being destroyed (its turtle's idle shields).</summary>
    public Action<KhienRuaBoss>? m_putBack;

    private FlashFade m_flash;
    private float m_age;
    private bool m_broken;
    private Vector3 m_fullScale = Vector3.one;
    private bool m_hasEffect;
    private bool m_effectOut;
    private Vector3 m_effectPosition;
    private Quaternion m_effectRotation = Quaternion.identity;
    private Vector3 m_effectScale = Vector3.one;
    private SkeletonAnimation? m_effectAnimation;
    private Func<GameObject, bool>? m_takeEffectBack;

    /// <summary>The one result, filled again by each hit.</summary>
    private readonly DamageResult m_result = new();

    /// <summary>The one record of a touch, both ways, set again at each (takers read it during the call only).</summary>
    private readonly DamageInfo m_touch = new();

    /// <summary>The scale the shield was made at, which it grows to each time it is raised.</summary>
    public Vector3 FullScale => m_fullScale;

    /// <summary>Whether the shield broke since it was last raised.</summary>
    public bool Broken => m_broken;

    /// <summary>How many times the shield was raised again: one stand of it is this number and not <see cref="Broken"/>.</summary>
    public int Raises { get; private set; }

    /// <summary>Whether a broken shield can stand again: its break effect, if it has one, has come home.</summary>
    public bool Ready => m_broken && !m_effectOut && (!m_hasEffect || m_effectDie.IsAlive());

    /// <summary>
    /// Makes a shield handed back stand again with <paramref name="hp"/>, as a new one would: whole, unflashed, not
    /// aged, its bar full. The caller switches it on.
    /// </summary>
    public void Raise(float hp)
    {
        Raises++;
        m_hp = hp;
        m_currentHP = hp;
        m_isDie = false;
        m_broken = false;
        m_age = 0f;
        m_flash.Stop();
        if (m_matFillPhaseBlock != null) Write(0f);
        if (m_hpBar != null) m_hpBar.fillAmount = 1f;
    }

    /// <summary>
    /// Switches a shield made ahead off to wait among its turtle's idle ones, as a broken shield handed back does;
    /// <see cref="Raise"/> stands it up as it would a new one.
    /// </summary>
    public void SetAside(Action<KhienRuaBoss> putBack)
    {
        ArgumentNullException.ThrowIfNull(putBack);
        m_putBack = putBack;
        m_broken = true;
        gameObject.SetActive(false);
    }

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

    /// <summary>Leaves the break effect for 0.8 s and removes the shield (once): hands it back, or destroys it.</summary>
    public void Break()
    {
        if (m_broken) return;
        m_broken = true;
        var putBack = m_putBack;
        if (m_effectDie.IsAlive())
        {
            m_effectDie.transform.SetParent(null, true);
            m_effectDie.SetActive(true);
            if (putBack != null)
            {
                m_effectOut = true;
                m_effectAnimation?.Replay();
                var helper = m_effectDie.GetComponent<PutInAfter>() ?? m_effectDie.AddComponent<PutInAfter>();
                helper.Schedule(m_takeEffectBack ??= TakeEffectBack, EnemyBrain.EffectDieLifetime);
            }
            else
            {
                Destroy(m_effectDie, EnemyBrain.EffectDieLifetime);
            }
        }
        if (putBack == null)
        {
            Destroy(gameObject);
            return;
        }
        gameObject.SetActive(false);
        putBack(this);
    }

    protected override void Awake()
    {
        m_fullScale = transform.localScale;
        if (!m_effectDie.IsAlive()) return;
        m_hasEffect = true;
        var t = m_effectDie.transform;
        (m_effectPosition, m_effectRotation, m_effectScale) = (t.localPosition, t.localRotation, t.localScale);
        m_effectAnimation = m_effectDie.GetComponent<SkeletonAnimation>();
    }

    /// <summary>The break effect's time is over: it hides under its shield again, or goes if the shield is gone.</summary>
    private bool TakeEffectBack(GameObject effect)
    {
        m_effectOut = false;
        if (!this.IsAlive())
        {
            Destroy(effect);
            return true;
        }
        effect.SetActive(false);
        var t = effect.transform;
        t.SetParent(transform, false);
        t.localPosition = m_effectPosition;
        t.localRotation = m_effectRotation;
        t.localScale = m_effectScale;
        return true;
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
        var info = m_touch;
        info.atk = m_damageToThis;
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
