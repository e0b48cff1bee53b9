namespace Skyfire.Engine.UI;

/// <summary>Told when this object stops being the selected object (a press elsewhere, or another selection).</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect();
}
