using Skyfire.Engine.Core;
using Skyfire.Engine.UI;
namespace Skyfire.Desktop.Showcase;

/// <summary>Calls back when a drag on its object ends; the scroll view has no list of its own for that moment.</summary>
public sealed class DragEndReporter : Component, IEndDragHandler
{
    private Action? m_ended;

    public void Init(Action ended) => m_ended = ended;

    public void OnEndDrag(PointerEventData eventData) => m_ended?.Invoke();
}
