using Skyfire.Engine.Core;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Core.Damage;

namespace Skyfire.Game.Enemy;

/// <summary>
/// The hit feedback: a flash on the enemy's body that starts strong and fades within a tenth of a second (each hit
/// starts it again), and the HP bar set to what is left.
/// </summary>
public class EnemyTakeDamageEffect : Component
{
    /// <summary>The float of the body's material that the flash writes: 0 no flash, 1 all white.</summary>
    public const string FillPhase = "_FillPhase";

    public EnemyInfo? m_enemyInfo;

    public EnemyHpBar? m_hpBar;

    public SpriteRenderer? m_meshRendFillPhase;

    public float m_maxFillPhase = 0.6f;

    public float m_durationFade = 0.1f;

    public Material? m_matFillPhaseBlock;

    private FlashFade m_fade;

    /// <summary>The flash's strength now (0 when none runs).</summary>
    public float CurrentFillPhase => m_matFillPhaseBlock?.GetFloat(FillPhase) ?? 0f;

    public void OnTakeDamage(DamageInfo damageInfo, DamageResult damageResult)
    {
        if (isActiveAndEnabled)
        {
            m_fade.Restart();
            Write(m_maxFillPhase);
        }
        if (m_hpBar != null && m_enemyInfo != null && m_enemyInfo.m_enemyData != null)
        {
            var max = m_enemyInfo.m_enemyData.attributes.hp.Value;
            m_hpBar.fillAmount = max > 0f ? m_enemyInfo.m_currentHP / max : 0f;
        }
    }

    // The enemy's own material is made as the enemy is made (its spawn), not in the frame after, when Start runs;
    // Start makes it for a flash set up after the wake.
    protected override void Awake()
    {
        if (m_meshRendFillPhase != null) m_matFillPhaseBlock ??= m_meshRendFillPhase.material;
    }

    protected override void Start()
    {
        if (m_meshRendFillPhase != null) m_matFillPhaseBlock ??= m_meshRendFillPhase.material;
    }

    protected override void Update()
    {
        if (m_fade.Step(m_maxFillPhase, m_durationFade) is float value) Write(value);
    }

    /// <summary>Disabled, the flash stays where it is until the next hit.</summary>
    protected override void OnDisable() => m_fade.Stop();

    private void Write(float value)
    {
        if (m_matFillPhaseBlock == null && m_meshRendFillPhase != null) m_matFillPhaseBlock = m_meshRendFillPhase.material;
        m_matFillPhaseBlock?.SetFloat(FillPhase, value);
    }
}
