using Skyfire.Engine.Core;
using Skyfire.Game.Core.Damage;

namespace Skyfire.Game.Enemy.Shots;

/// <summary>
/// The hit record an enemy bullet carries, one per bullet object and refilled at every shot, so a pooled bullet
/// fires without a new record each time. The shot count tells a routine that follows one shot whether its bullet
/// has been fired again since.
/// </summary>
public sealed class EnemyBulletRecord : Component
{
    public readonly DamageInfo m_damageInfo = new();

    public int m_shot;

    protected override void OnEnable() => EnemyRoster.Join(this);

    protected override void OnDisable() => EnemyRoster.Leave(this);
}
