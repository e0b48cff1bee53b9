namespace Skyfire.Engine.UI;

/// <summary>Told when a press went down and was released over this object without turning into a drag.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
