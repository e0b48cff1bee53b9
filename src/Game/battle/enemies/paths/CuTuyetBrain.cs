namespace Skyfire.Game.Enemy.Paths;

/// <summary>The snowy owl: fans of eight feathers, faster as it is hurt.</summary>
public class CuTuyetBrain : FanBrain
{
    public override void Die()
    {
        StopAttacks();
        base.Die();
    }
}
