using System.Collections;
using Skyfire.Engine.Routines;

namespace Skyfire.Game.Enemy.Paths;

/// <summary>
/// A monster that follows the spawner's path from start to end, starting it at once when it is switched on; from
/// its first frame on its attack (if it has one) runs while it flies.
/// </summary>
public abstract class PathMonsterBrain : EnemyBrain
{
    public override void SetBrainActive(bool value) => m_moveWithBenzier?.StartRun();

    protected override void Start()
    {
        m_enemyInfo?.FillHP();
        StartAttack();
    }

    /// <summary>The attack loop made with the monster, started by its Start.</summary>
    private Coroutine? m_preparedAttack;

    // The attack loop is made as the monster is made (its spawn), not in the frame after, when Start runs.
    protected override void Awake()
    {
        var loop = AttackLoop();
        if (loop != null) m_preparedAttack = this.PrepareCoroutine(loop);
    }

    /// <summary>The monster's attack loop, or null for a monster without an attack.</summary>
    protected virtual IEnumerator? AttackLoop() => null;

    /// <summary>Starts the attack loop; a monster without an attack does nothing.</summary>
    protected virtual void StartAttack()
    {
        if (!this.TryStartPrepared(m_preparedAttack) && AttackLoop() is { } loop) StartCoroutine(loop);
        m_preparedAttack = null;
    }
}
