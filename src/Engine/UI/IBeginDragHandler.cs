namespace Skyfire.Engine.UI;

/// <summary>Told once when a press over this object has moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
