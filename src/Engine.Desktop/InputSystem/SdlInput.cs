using System.Runtime.InteropServices;
using System.Text;
using Skyfire.Engine.InputSystem;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;

namespace Skyfire.Engine.Desktop.InputSystem;

/// <summary>
/// Reads the pointer, its wheel and the keyboard through SDL itself. Under a virtual X server MonoGame's mouse state does not
/// follow a drag, and a press and release inside one frame would be lost by polling alone, so SDL's events are
/// watched as they arrive and the current state is polled once a frame. A frame with a button event reports the
/// pointer where that event happened (<see cref="PointerLatch"/>).
/// </summary>
internal sealed class SdlInput : IDisposable
{
    private static readonly SdlNative.EventFilter s_watch = OnEvent;
    private static SdlInput? s_current;

    private readonly IntPtr m_watchPointer;
    private readonly PointerLatch m_pointer = new();
    private readonly HashSet<KeyCode> m_held = new();
    private readonly HashSet<KeyCode> m_keysPressed = new();
    private readonly StringBuilder m_text = new();
    private float m_scrollX;
    private float m_scrollY;
    private bool m_disposed;

    public SdlInput()
    {
        s_current = this;
        m_watchPointer = Marshal.GetFunctionPointerForDelegate(s_watch);
        SdlNative.AddEventWatch(m_watchPointer, IntPtr.Zero);
    }

    /// <summary>Text from the window's text-input event.</summary>
    public void AddText(char c) => m_text.Append(c);

    /// <summary>Fills the frame with what happened since the last call, the pointer in design pixels.</summary>
    public void Poll(InputFrame frame, in Letterbox letterbox)
    {
        frame.ClearEvents();
        var mask = SdlNative.GetMouseState(out var x, out var y);
        m_pointer.Fill(frame, letterbox, mask, x, y);
        frame.KeysHeld.Clear();
        foreach (var k in m_held) frame.KeysHeld.Add(k);
        foreach (var k in m_keysPressed) frame.KeysPressed.Add(k);
        m_keysPressed.Clear();
        frame.Scroll = new Vector2(m_scrollX, m_scrollY);
        m_scrollX = m_scrollY = 0f;
        if (m_text.Length > 0)
        {
            frame.Text = m_text.ToString().Normalize(NormalizationForm.FormC);
            m_text.Clear();
        }
    }

    private static int OnEvent(IntPtr userdata, IntPtr e)
    {
        try
        {
            s_current?.Handle(e);
        }
        catch (Exception ex)
        {
            // Nothing may unwind into SDL's native frames.
            Debug.LogException(ex);
        }
        return 1;
    }

    private void Handle(IntPtr e)
    {
        var type = (uint)Marshal.ReadInt32(e, 0);
        switch (type)
        {
            case SdlNative.MouseButtonDown or SdlNative.MouseButtonUp:
                {
                    // SDL_MouseButtonEvent: button at 16, x and y (window pixels) at 20 and 24.
                    var button = Marshal.ReadByte(e, 16) switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                    if (button < 0) break;
                    m_pointer.Button(button, type == SdlNative.MouseButtonDown, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24));
                    break;
                }
            case SdlNative.MouseWheel:
                {
                    // SDL_MouseWheelEvent: x and y (notches, y up) at 16 and 20, direction at 24.
                    var sense = (uint)Marshal.ReadInt32(e, 24) == SdlNative.WheelFlipped ? -1f : 1f;
                    m_scrollX += Marshal.ReadInt32(e, 16) * sense;
                    m_scrollY += Marshal.ReadInt32(e, 20) * sense;
                    break;
                }
            case SdlNative.KeyDown or SdlNative.KeyUp:
                {
                    var key = SdlKeys.ToKeyCode(Marshal.ReadInt32(e, 20));
                    if (key == KeyCode.None) break;
                    if (type == SdlNative.KeyUp)
                    {
                        m_held.Remove(key);
                    }
                    else if (Marshal.ReadByte(e, 13) == 0)
                    {
                        m_held.Add(key);
                        m_keysPressed.Add(key);
                    }
                    break;
                }
            case SdlNative.WindowEvent when Marshal.ReadByte(e, 12) == SdlNative.WindowFocusLost:
                // Keys released while another window had focus never reach us.
                m_held.Clear();
                break;
        }
    }

    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        SdlNative.DelEventWatch(m_watchPointer, IntPtr.Zero);
        if (ReferenceEquals(s_current, this)) s_current = null;
    }
}
