namespace Skyfire.Game.Enemy.Paths;

/// <summary>The arctic hare: one shot from its gun point every period.</summary>
public class ThoBacCucBrain : OneGunBrain
{
    public override float WindUp => 0.15f;
}
