using Skyfire.Engine.Maths;
namespace Skyfire.Engine.InputSystem;

/// <summary>
/// The pointer and the keyboard as the game reads them. The mouse is the touch pointer; positions are screen
/// pixels of the design resolution, origin bottom-left. A backend (the window, or a test) feeds one
/// <see cref="InputFrame"/> before each frame's updates.
/// </summary>
public static class Input
{
    /// <summary>Pointer movement axes are the pixel delta times this factor, as the original engine's mouse axes.</summary>
    public const float PointerAxisSensitivity = 0.1f;

    private static readonly bool[] s_held = new bool[3];
    private static readonly bool[] s_down = new bool[3];
    private static readonly bool[] s_up = new bool[3];
    private static readonly HashSet<KeyCode> s_keysHeld = new();
    private static readonly HashSet<KeyCode> s_keysDown = new();
    private static readonly HashSet<KeyCode> s_keysUp = new();
    private static Vector2 s_delta;

    public static Vector3 mousePosition { get; private set; }

    /// <summary>The pointer's movement this frame in pixels.</summary>
    public static Vector2 pointerDelta => s_delta;

    /// <summary>The wheel's turn this frame in notches: y up (away from the user), x right.</summary>
    public static Vector2 mouseScrollDelta { get; private set; }

    /// <summary>Text typed this frame (already NFC), from the window's text-input events.</summary>
    public static string inputString { get; private set; } = "";

    /// <summary>One touch while the pointer is held (the mouse plays the finger).</summary>
    public static int touchCount => s_held[0] || s_up[0] ? 1 : 0;

    public static bool mousePresent => true;

    /// <summary>Set by a UI system that took the pointer this frame; the game leaves such presses alone.</summary>
    public static bool PointerTakenByUI { get; set; }

    public static bool GetMouseButton(int button) => (uint)button < 3 && s_held[button];
    public static bool GetMouseButtonDown(int button) => (uint)button < 3 && s_down[button];
    public static bool GetMouseButtonUp(int button) => (uint)button < 3 && s_up[button];

    public static bool GetKey(KeyCode key) => s_keysHeld.Contains(key);
    public static bool GetKeyDown(KeyCode key) => s_keysDown.Contains(key);
    public static bool GetKeyUp(KeyCode key) => s_keysUp.Contains(key);

    /// <summary>"Mouse X" and "Mouse Y": the pointer's movement this frame; other axes read 0.</summary>
    public static float GetAxisRaw(string axis) => axis switch
    {
        "Mouse X" => s_delta.x * PointerAxisSensitivity,
        "Mouse Y" => s_delta.y * PointerAxisSensitivity,
        _ => 0f,
    };

    public static float GetAxis(string axis) => GetAxisRaw(axis);

    /// <summary>Takes the state of the coming frame. Called by the backend before the updates.</summary>
    public static void Feed(in InputFrame frame)
    {
        for (var b = 0; b < 3; b++)
        {
            var held = frame.Buttons[b];
            s_down[b] = held && !s_held[b] || frame.Pressed[b];
            s_up[b] = !held && s_held[b] || frame.Released[b];
            s_held[b] = held;
        }
        var position = frame.PointerPosition;
        s_delta = new Vector2(position.x - mousePosition.x, position.y - mousePosition.y);
        mousePosition = new Vector3(position.x, position.y, 0f);
        inputString = frame.Text ?? "";
        mouseScrollDelta = frame.Scroll;
        s_keysDown.Clear();
        s_keysUp.Clear();
        foreach (var k in frame.KeysHeld)
        {
            if (!s_keysHeld.Contains(k)) s_keysDown.Add(k);
        }
        foreach (var k in s_keysHeld)
        {
            if (!frame.KeysHeld.Contains(k)) s_keysUp.Add(k);
        }
        s_keysHeld.Clear();
        foreach (var k in frame.KeysHeld) s_keysHeld.Add(k);
        foreach (var k in frame.KeysPressed) s_keysDown.Add(k);
        PointerTakenByUI = false;
    }

    internal static void Reset()
    {
        Array.Clear(s_held);
        Array.Clear(s_down);
        Array.Clear(s_up);
        s_keysHeld.Clear();
        s_keysDown.Clear();
        s_keysUp.Clear();
        s_delta = Vector2.zero;
        mousePosition = Vector3.zero;
        inputString = "";
        mouseScrollDelta = Vector2.zero;
        PointerTakenByUI = false;
    }
}
