namespace Skyfire.Engine.Animation;

/// <summary>One key of an <see cref="AnimationCurve"/>: a time and a value.</summary>
public struct Keyframe
{
    public float time;
    public float value;

    public Keyframe(float time, float value)
    {
        this.time = time;
        this.value = value;
    }
}
