using Skyfire.Engine.Core;
using Skyfire.Engine.UI;
namespace Skyfire.Desktop.Showcase;

/// <summary>Calls back when a press on its object ends, after the widget there has answered the press.</summary>
public sealed class PointerUpReporter : Component, IPointerUpHandler
{
    private Action? m_released;

    public void Init(Action released) => m_released = released;

    public void OnPointerUp(PointerEventData eventData) => m_released?.Invoke();
}
