namespace Skyfire.Game.Enemy.Paths;

/// <summary>The walrus: one shot every period after a long wind-up.</summary>
public class HaiMaBrain : OneGunBrain
{
    public override float WindUp => 0.65f;
}
