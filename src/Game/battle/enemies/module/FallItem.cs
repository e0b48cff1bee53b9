using Skyfire.Engine.Core;
using Skyfire.Game.Core.Events;

namespace Skyfire.Game.Enemy.Module;

/// <summary>The drop request of a death, posted for whoever drops items on it (the battles roll their drops on the kill).</summary>
public class FallItem : Component
{
    public EnemyInfo? m_enemyInfo;

    public void OnDie() => this.PostEvent(EventID.Battle.WantToFallItem, m_enemyInfo?.m_enemyData);
}
