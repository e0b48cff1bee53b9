using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.Routines;
using Skyfire.Game.Core.Damage;

namespace Skyfire.Game.Enemy.BayBang;

/// <summary>
/// One block of the ice wall: its own HP, a flash on every hit, one shatter when the HP is gone. What it touches
/// (but the aircraft's shield) takes its damage, and the block takes a hard knock back itself.
/// </summary>
public class BayBangElement : Component, IDamageable
{
    private static readonly WaitForEndOfFrame s_endOfFrame = new();

    public float m_hp = 500f;

    public SpriteRenderer? m_meshRendFillPhase;

    public Material? m_matFillPhaseBlock;

    public float m_maxFillPhase = 0.8f;

    public float m_durationFade = 0.1f;

    public float m_damageToThis = 1000f;

    public float m_damageToAircraft = 40f;

    /// <summary>Raised once, with the block's object, when its HP is gone.</summary>
    public Action<GameObject>? m_onDie;

    public bool m_isDie;

    private Coroutine? m_fade;
    private RerunRoutines<FillFade>? m_fades;

    /// <summary>The flash's strength now (0 when none runs).</summary>
    public float CurrentFillPhase => m_matFillPhaseBlock?.GetFloat(EnemyTakeDamageEffect.FillPhase) ?? 0f;

    /// <summary>The one result, filled again by each hit.</summary>
    private readonly DamageResult m_result = new();

    /// <summary>The one record of a touch, both ways, set again at each (takers read it during the call only).</summary>
    private readonly DamageInfo m_touch = new();

    public void SetHP(float value) => m_hp = value;

    public void SetDamageToAircraft(float value) => m_damageToAircraft = value;

    public void SetDamageToThis(float value) => m_damageToThis = value;

    public DamageResult? TakeDamage(DamageInfo damageInfo)
    {
        ArgumentNullException.ThrowIfNull(damageInfo);
        var result = m_result.Refill(damageInfo.whoDealDamage, damageInfo.atk);
        m_hp -= damageInfo.atk;
        if (m_fade != null) StopCoroutine(m_fade);
        m_fade = isActiveAndEnabled ? (m_fades ??= new RerunRoutines<FillFade>(() => new FillFade(this))).Take().Run(this) : null;
        if (m_hp <= 0f && !m_isDie)
        {
            m_isDie = true;
            m_onDie?.Invoke(gameObject);
        }
        return result;
    }

    protected override void Awake() => m_fades = new RerunRoutines<FillFade>(() => new FillFade(this)).Prepare(this);

    protected override void Start()
    {
        m_meshRendFillPhase ??= GetComponent<SpriteRenderer>();
        if (m_meshRendFillPhase != null) m_matFillPhaseBlock ??= m_meshRendFillPhase.material;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other);

    /// <summary>One new contact with <paramref name="other"/>.</summary>
    internal void Touch(Collider2D other)
    {
        var target = other.gameObject.GetComponent<IDamageable>();
        if (target == null || other.CompareTag(EnemyTouchAircraft.ShieldTag)) return;
        var info = m_touch;
        info.atk = m_damageToThis;
        TakeDamage(info);
        info.atk = m_damageToAircraft;
        target.TakeDamage(info);
    }

    // The flash is run again at each hit instead of made anew: a wall under fire is hit many times a second.
    private sealed class FillFade(BayBangElement block) : RerunRoutine
    {
        private float m_elapsed;

        public override bool MoveNext()
        {
            if (m_step++ == 0) m_elapsed = 0f;
            else m_elapsed += Time.deltaTime;
            if (m_elapsed < block.m_durationFade)
            {
                block.Write(Mathf.Lerp(block.m_maxFillPhase, 0f, m_elapsed / block.m_durationFade));
                Current = s_endOfFrame;
                return true;
            }
            block.Write(0f);
            block.m_fade = null;
            return false;
        }
    }

    private void Write(float value)
    {
        if (m_matFillPhaseBlock == null && m_meshRendFillPhase != null) m_matFillPhaseBlock = m_meshRendFillPhase.material;
        m_matFillPhaseBlock?.SetFloat(EnemyTakeDamageEffect.FillPhase, value);
    }
}
