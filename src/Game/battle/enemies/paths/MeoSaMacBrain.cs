namespace Skyfire.Game.Enemy.Paths;

/// <summary>The desert cat: shoots as the bird does; its log lines give its own name.</summary>
public class MeoSaMacBrain : ListGunBrain
{
    public override float WindUp => 0.15f;

    protected override string LogName => "MeoSaMacController";
}
