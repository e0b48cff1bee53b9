using Skyfire.Engine.Animation;

namespace Skyfire.Game.Enemy;

/// <summary>The waits of the enemies' attack loops: a volley every 1 / (curve × attacks per second) seconds.</summary>
public static class AttackPace
{
    /// <summary>
    /// The period at the enemy's lost HP share, the curve read there (no curve: 1). A pace of 0 or one that is not a
    /// number gives an endless wait: such an enemy never attacks.
    /// </summary>
    public static float Period(EnemyInfo? info, AnimationCurve? curve)
    {
        if (info?.m_enemyData == null) return float.PositiveInfinity;
        var c = curve == null ? 1f : curve.Evaluate(info.LostHPFraction);
        var rate = c * info.m_enemyData.attributes.atkSpeed.Value;
        var period = 1f / rate;
        return float.IsNaN(period) ? float.PositiveInfinity : period;
    }
}
