namespace Skyfire.Engine.UI;

/// <summary>Told on the press when this object would receive a drag that may follow (a scroll view stops its inertia here).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
