using Skyfire.Game.Field;

namespace Skyfire.Game.Enemy.Paths;

/// <summary>The lion: shoots faster as it is hurt (its HP curve), and its death shakes the camera.</summary>
public class SuTuBrain : ListGunBrain
{
    public override float WindUp => 0.65f;

    public override void Die()
    {
        CameraShake.Instance?.Shake();
        base.Die();
    }
}
