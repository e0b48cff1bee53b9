using Skyfire.Game.Enemy.Shots;

namespace Skyfire.Game.Enemy;

/// <summary>
/// The enemies and enemy bullets running in the field, in the order they came in: each joins when it is enabled and
/// leaves when it is disabled or destroyed, so a reader that looks at them every frame (the bot, the developer's
/// lines) walks a short list instead of searching every object of the scene by tag, and allocates nothing.
/// </summary>
public static class EnemyRoster
{
    private static readonly List<EnemyInfo> s_enemies = [];
    private static readonly List<EnemyBulletRecord> s_bullets = [];

    public static IReadOnlyList<EnemyInfo> Enemies => s_enemies;

    public static IReadOnlyList<EnemyBulletRecord> Bullets => s_bullets;

    internal static void Join(EnemyInfo enemy) => s_enemies.Add(enemy);

    internal static void Leave(EnemyInfo enemy) => s_enemies.Remove(enemy);

    internal static void Join(EnemyBulletRecord bullet) => s_bullets.Add(bullet);

    internal static void Leave(EnemyBulletRecord bullet) => s_bullets.Remove(bullet);

    /// <summary>Forgets every entry: a world torn down without disabling its objects leaves none behind.</summary>
    public static void Reset()
    {
        s_enemies.Clear();
        s_bullets.Clear();
    }
}
