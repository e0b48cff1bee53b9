using Skyfire.Engine.Core;
using Skyfire.Game.GameMode.Tournament;

namespace Skyfire.Game.Scenes.Tournament;

/// <summary>
/// Starts the spawner on the scene's first frame. Stands in for the battle controller, which starts it once the
/// battle's start items are settled.
/// </summary>
public sealed class TournamentStarter : Component
{
    public BattleManager? m_spawner;

    protected override void Start()
    {
        if (m_spawner.IsAlive()) m_spawner.StartBattle();
    }
}
