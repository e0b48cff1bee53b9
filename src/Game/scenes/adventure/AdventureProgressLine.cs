using Skyfire.Engine.Core;
using Skyfire.Engine.UI;
using Skyfire.Game.Enemy;
using Skyfire.Game.GameMode.Advanture;

namespace Skyfire.Game.Scenes.Adventure;

/// <summary>The developer's line over the field: the level, its difficulty, the progress and the enemies in the field.</summary>
public sealed class AdventureProgressLine : Component
{
    private static readonly string[] s_difficulties = ["normal", "hard", "very hard"];

    public BattleManager? m_spawner;
    public Text? m_text;
    public int m_level;
    public int m_difficulty;

    /// <summary>The figures shown now: the line is written again only when one changes, not every frame.</summary>
    private (int Progress, int Turns, int Alive)? m_shown;

    protected override void LateUpdate()
    {
        if (m_spawner == null || m_text == null) return;
        var alive = EnemyRoster.Enemies.Count;
        var figures = (m_spawner.ProgressPercent, m_spawner.TurnsDone.Count, alive);
        if (m_shown == figures) return;
        m_shown = figures;
        var difficulty = m_difficulty >= 0 && m_difficulty < s_difficulties.Length ? s_difficulties[m_difficulty] : m_difficulty.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_text.text = $"level {m_level} ({difficulty})   {m_spawner.ProgressPercent}%   turns {m_spawner.TurnsDone.Count}/{m_spawner.m_levelData.TurnDataCount}   in the field {alive}";
    }
}
