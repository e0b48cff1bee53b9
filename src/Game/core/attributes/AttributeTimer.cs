using Skyfire.Engine.Core;
namespace Skyfire.Game.Core.Attributes;

/// <summary>
/// The host of the timed terms' routines (<see cref="AttributePipelineExtension"/>), on an object of the scene that
/// made it: it dies with its scene and its pending removals with it. It has no behaviour of its own.
/// </summary>
public sealed class AttributeTimer : Component
{
    protected override void OnDestroy() => AttributePipelineExtension.Forget(this);
}
