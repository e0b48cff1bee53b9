using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
namespace Skyfire.Engine.UI;

/// <summary>The state of the pointer that an event handler receives. Positions are screen pixels of the design
/// resolution, origin bottom-left.</summary>
public sealed class PointerEventData
{
    /// <summary>The mouse button (0 the touch pointer).</summary>
    public int button { get; internal set; }

    public Vector2 position { get; internal set; }

    /// <summary>The movement since the previous frame.</summary>
    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>The wheel's turn this frame in notches: y up (away from the user), x right.</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The topmost raycast target under the pointer now.</summary>
    public RaycastResult pointerCurrentRaycast { get; internal set; }

    /// <summary>The raycast target under the pointer when it was pressed.</summary>
    public RaycastResult pointerPressRaycast { get; internal set; }

    /// <summary>The object that handles the current press (pointer down, else click), or null.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The raycast target that was pressed, whether or not it handles the press.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The object that receives the drag of the current press, or null.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The object the pointer is over (the raycast target).</summary>
    public GameObject? pointerEnter { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>False once the press turned into a drag: releasing it is then no click.</summary>
    public bool eligibleForClick { get; set; }

    public override string ToString() => $"pointer at {position}, press {pointerPress?.name ?? "none"}, drag {pointerDrag?.name ?? "none"}";
}
