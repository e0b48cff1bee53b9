namespace Skyfire.Engine.UI;

/// <summary>What a component says about the size its object would like, read by layout groups that control their
/// children's sizes and by content size fitters.</summary>
internal interface ILayoutElement
{
    float preferredWidth { get; }

    float preferredHeight { get; }
}
