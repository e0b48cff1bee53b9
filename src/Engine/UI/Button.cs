namespace Skyfire.Engine.UI;

/// <summary>
/// A selectable that runs <see cref="onClick"/> when a press that went down on it is released over it, while it is
/// interactable. The handler list can be replaced as a whole (a copy of a button can be given another button's
/// list).
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    private EventList m_onClick = new();

    public EventList onClick
    {
        get => m_onClick;
        set => m_onClick = value ?? new EventList();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0) return;
        Press();
    }

    private void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        m_onClick.Invoke();
    }
}
