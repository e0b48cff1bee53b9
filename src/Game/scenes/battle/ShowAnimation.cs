using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;

namespace Skyfire.Game.Scenes.Battle;

/// <summary>Plays its effect's clip from the start each time the effect object is shown.</summary>
public sealed class ShowAnimation : Component
{
    public SkeletonAnimation? m_effect;
    public string m_clip = "";
    public bool m_loop = true;

    protected override void OnEnable() => m_effect?.AnimationState.SetAnimation(0, m_clip, m_loop);
}
