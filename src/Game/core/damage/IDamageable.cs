namespace Skyfire.Game.Core.Damage;

/// <summary>Everything that can be hit.</summary>
public interface IDamageable
{
    /// <summary>Applies one hit; a taker that absorbs the hit (a shield) returns null.</summary>
    DamageResult? TakeDamage(DamageInfo damageInfo);
}
