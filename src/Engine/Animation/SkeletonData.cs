namespace Skyfire.Engine.Animation;

/// <summary>The named animations a skeleton can play, each a clip of frames, curves and events.</summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, AnimationClip> m_animations = new(StringComparer.Ordinal);

    public SkeletonData(string name = "") => this.name = name ?? "";

    public string name { get; }

    public IReadOnlyCollection<string> AnimationNames => m_animations.Keys;

    /// <summary>Adds (or replaces) the animation named after the clip.</summary>
    public SkeletonData AddAnimation(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentException.ThrowIfNullOrEmpty(clip.name, nameof(clip));
        m_animations[clip.name] = clip;
        return this;
    }

    public AnimationClip? FindAnimation(string animationName)
        => animationName != null && m_animations.TryGetValue(animationName, out var clip) ? clip : null;
}
