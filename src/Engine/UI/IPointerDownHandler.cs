namespace Skyfire.Engine.UI;

/// <summary>Told when the pointer is pressed over this object (the nearest handler up the hierarchy from the raycast target).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
