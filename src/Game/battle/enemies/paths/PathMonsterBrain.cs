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

    /// <summary>Starts the attack routine; a monster without an attack does nothing.</summary>
    protected virtual void StartAttack()
    {
    }
}
