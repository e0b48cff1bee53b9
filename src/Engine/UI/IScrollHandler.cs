namespace Skyfire.Engine.UI;

/// <summary>Told when the mouse wheel turns while the pointer is over this object (or one under it).</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
