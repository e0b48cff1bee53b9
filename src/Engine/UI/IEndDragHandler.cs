namespace Skyfire.Engine.UI;

/// <summary>Told when the drag ends (the pointer is released).</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
