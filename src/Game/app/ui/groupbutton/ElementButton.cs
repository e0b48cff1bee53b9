using Skyfire.Engine.Animation;
using Skyfire.Engine.UI;

namespace Skyfire.Game.UI.GroupButton;

/// <summary>
/// A button whose look only its <see cref="GroupButton"/> sets: hover, press and disable leave it as it is. The look
/// of a state follows the button's transition: sprite swap shows the state's sprite, animation fires the selected or
/// normal trigger, a colour tint shows nothing.
/// </summary>
public class ElementButton : Button
{
    public enum State { Normal = 0, Highlighted = 1, Pressed = 2, Selected = 3, Disable = 4 }

    /// <summary>Set by a before-select handler to cancel the selection; the group clears it first.</summary>
    public bool stopOnSelect;

    /// <summary>The state the group last showed.</summary>
    public State ShownState { get; private set; }

    /// <summary>Handlers that receive the button.</summary>
    public sealed class ElementButtonEvent : EventList<ElementButton>
    {
    }

    /// <summary>Shows <paramref name="state"/> by the button's transition (what the group calls).</summary>
    public void ShowState(State state)
    {
        ShownState = state;
        switch (transition)
        {
            case Transition.SpriteSwap:
                if (image == null) return;
                var s = spriteState;
                image.overrideSprite = state switch
                {
                    State.Highlighted => s.highlightedSprite,
                    State.Pressed => s.pressedSprite,
                    State.Selected => s.selectedSprite,
                    State.Disable => s.disabledSprite,
                    _ => null,
                };
                return;
            case Transition.Animation:
                var animator = GetComponent<Animator>();
                if (animator == null) return;
                if (state == State.Selected) animator.SetTrigger(animationTriggers.selectedTrigger);
                else if (state == State.Normal) animator.SetTrigger(animationTriggers.normalTrigger);
                return;
        }
    }

    /// <summary>The toolkit's own state changes do nothing here.</summary>
    protected override void DoStateTransition(SelectionState state, bool instant)
    {
    }
}
