namespace Skyfire.Game.Enemy.Paths;

/// <summary>The bee: shoots as the bird does.</summary>
public class OngBrain : ListGunBrain
{
    public override float WindUp => 0.15f;
}
