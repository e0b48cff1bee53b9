using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Game.MoveBenzier;

namespace Skyfire.Game.Enemy;

/// <summary>
/// What every brain shares: the spawner's path and speed, the not-implemented cache slots, and the standard end
/// (the death effect left where the enemy died for 0.8 s, the enemy removed; an escape only removes it).
/// </summary>
public abstract class EnemyBrain : Component, IBrain
{
    public const float EffectDieLifetime = 0.8f;

    public EnemyInfo? m_enemyInfo;

    /// <summary>The death effect, a child of the enemy, inactive until the death.</summary>
    public GameObject? m_effectDie;

    public MoveWithBenzier? m_moveWithBenzier;

    public Animator? m_animator;

    /// <summary>The name the red log lines of <see cref="SetBrainData"/> give.</summary>
    protected virtual string LogName => "NhenController";

    /// <summary>The enemy's attack now (read at every use).</summary>
    protected float Atk => m_enemyInfo?.m_enemyData?.attributes.atk.Value ?? 0f;

    public virtual void SetBrainData(object? para1, object? para2, object? para3)
    {
        if (para1 is string { Length: > 0 } text)
        {
            var path = ListPointData.Parse(text);
            // Not from the game data: the enemy keeps the path its template came with.
            if (path == null) Debug.LogError($"<color=red>{LogName} SetBrainData: para1 is no path record, the template's path stays</color>");
            else m_moveWithBenzier?.SetListPoint_01(path);
        }
        else
        {
            Debug.LogError($"<color=red>{LogName} SetBrainData: para1 phải là chuỗi json</color>");
        }
        if (para2 is float speed)
        {
            if (m_moveWithBenzier != null) m_moveWithBenzier.m_speed = speed;
        }
        else
        {
            Debug.LogError($"<color=red>{LogName} SetBrainData: para2 phải là float speed</color>");
        }
    }

    public void SetBrainDataCache(object? para1, object? para2, object? para3) => throw new NotImplementedException();

    public void GetBrainDataCache(object? para1, object? para2, object? para3) => throw new NotImplementedException();

    public abstract void SetBrainActive(bool value);

    public GameObject GetHostObject() => gameObject;

    /// <summary>The standard end of a killed enemy.</summary>
    public virtual void Die()
    {
        ShowDeathEffect();
        Destroy(gameObject);
    }

    public virtual void Escape() => Destroy(gameObject);

    /// <summary>Leaves the death effect where the enemy is, shows it and removes it 0.8 s later.</summary>
    protected void ShowDeathEffect() => LeaveDeathEffect(m_effectDie);

    /// <summary>Leaves a death effect where its enemy is, shows it and removes it 0.8 s later (enemies without a brain use it too).</summary>
    public static void LeaveDeathEffect(GameObject? effect)
    {
        if (!effect.IsAlive()) return;
        effect.transform.SetParent(null, true);
        effect.SetActive(true);
        Destroy(effect, EffectDieLifetime);
    }

    protected void Trigger(string name)
    {
        if (m_animator.IsAlive()) m_animator.SetTrigger(name);
    }
}
