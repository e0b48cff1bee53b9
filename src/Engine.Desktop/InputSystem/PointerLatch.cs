using Skyfire.Engine.InputSystem;
namespace Skyfire.Engine.Desktop.InputSystem;

/// <summary>
/// Keeps what the mouse buttons did between two frames, as the window's events tell it, and where the pointer was
/// when they did. A frame in which a button went down or up reports the pointer where that happened, not where it
/// is by the time the frame polls: a release followed at once by a move (a quick hand, or a tool that moves on
/// straight after letting go) would otherwise drag what was held to the new place before letting it go. The
/// pointer reaches its polled place on the next frame.
/// </summary>
internal sealed class PointerLatch
{
    private readonly bool[] m_pressed = new bool[3];
    private readonly bool[] m_released = new bool[3];
    private bool m_hasEventPosition;
    private int m_eventX;
    private int m_eventY;

    /// <summary>A button event: button 0 left, 1 right, 2 middle; the position in window pixels.</summary>
    public void Button(int button, bool down, int x, int y)
    {
        if ((uint)button >= 3) return;
        if (down) m_pressed[button] = true;
        else m_released[button] = true;
        m_hasEventPosition = true;
        m_eventX = x;
        m_eventY = y;
    }

    /// <summary>Fills the frame's pointer from the polled state (SDL's mask: bit 0 left, 1 middle, 2 right) and the
    /// events since the last call, which it then forgets.</summary>
    public void Fill(InputFrame frame, in Letterbox letterbox, uint mask, int x, int y)
    {
        frame.PointerPosition = m_hasEventPosition ? letterbox.WindowToDesign(m_eventX, m_eventY) : letterbox.WindowToDesign(x, y);
        frame.Buttons[0] = (mask & 1) != 0;
        frame.Buttons[1] = (mask & 4) != 0;
        frame.Buttons[2] = (mask & 2) != 0;
        for (var b = 0; b < 3; b++)
        {
            frame.Pressed[b] = m_pressed[b];
            frame.Released[b] = m_released[b];
        }
        Array.Clear(m_pressed);
        Array.Clear(m_released);
        m_hasEventPosition = false;
    }
}
