namespace Skyfire.Game.Enemy.Paths;

/// <summary>The bird: one shot from each gun point every period.</summary>
public class ChimBrain : ListGunBrain
{
    public override float WindUp => 0.15f;
}
