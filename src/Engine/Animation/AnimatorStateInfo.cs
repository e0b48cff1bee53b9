namespace Skyfire.Engine.Animation;

/// <summary>The state an animator is in: its name, its clip's length in seconds at the state's speed, and how far it has played.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float length, float normalizedTime, float speed)
    {
        this.name = name;
        this.length = length;
        this.normalizedTime = normalizedTime;
        this.speed = speed;
    }

    public string name { get; }

    public float length { get; }

    /// <summary>Plays so far, in clip lengths (1 = played once to the end; a looping clip goes beyond).</summary>
    public float normalizedTime { get; }

    public float speed { get; }

    public bool IsName(string stateName) => name == stateName;
}
