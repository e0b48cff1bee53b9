namespace Skyfire.Game.Enemy.MiniBosses;

/// <summary>The snowy owl mini boss: a fan of eight from each skill gun point, every attack.</summary>
public class CuTuyetMiniBossBrain : FanMiniBoss
{
    protected override void StartAttack() => StartFanAttack();
}
