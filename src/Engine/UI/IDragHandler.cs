namespace Skyfire.Engine.UI;

/// <summary>Told each frame the pointer moves during a drag that began over this object.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
