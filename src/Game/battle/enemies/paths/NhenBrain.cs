namespace Skyfire.Game.Enemy.Paths;

/// <summary>The spider: one shot from its gun point every period.</summary>
public class NhenBrain : OneGunBrain
{
    public override float WindUp => 0.15f;
}
