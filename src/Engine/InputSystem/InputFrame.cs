using Skyfire.Engine.Maths;
namespace Skyfire.Engine.InputSystem;

/// <summary>
/// What the pointer, its wheel and the keyboard did since the previous frame. <see cref="Pressed"/> and <see cref="Released"/>
/// keep a click that was quicker than one frame from being lost.
/// </summary>
public sealed class InputFrame
{
    public Vector2 PointerPosition;
    public readonly bool[] Buttons = new bool[3];
    public readonly bool[] Pressed = new bool[3];
    public readonly bool[] Released = new bool[3];
    public readonly HashSet<KeyCode> KeysHeld = new();
    public readonly HashSet<KeyCode> KeysPressed = new();
    public string? Text;

    /// <summary>Wheel notches since the previous frame: y up (away from the user), x right.</summary>
    public Vector2 Scroll;

    /// <summary>Forgets the one-frame events after they were fed; held state stays.</summary>
    public void ClearEvents()
    {
        Array.Clear(Pressed);
        Array.Clear(Released);
        KeysPressed.Clear();
        Text = null;
        Scroll = Vector2.zero;
    }
}
