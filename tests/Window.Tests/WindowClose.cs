/*
 * Sends one client message to a window through raw Xlib calls, over a display connection of its
 * own that lasts for a single request. The event is laid out by hand in a managed array, then
 * copied to unmanaged memory for XSendEvent. It returns once the message is sent, without waiting
 * for the program to react, so a caller must watch for the exit itself.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Skyfire.Window.Tests;

/// <summary>
/// Asks a window to close the way a desktop's close button does: a WM_DELETE_WINDOW message under WM_PROTOCOLS
/// (xdotool's windowclose instead destroys the window under the program's feet).
/// </summary>
public static class WindowClose
{
    private const string Library = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int EventSize = 192; // sizeof(XEvent) on 64-bit systems

    public static void Request(string window)
    {
        // Takes a decimal id, as xdotool prints it; a "0x" form throws here, before anything
        // native is held.
        var id = ulong.Parse(window, CultureInfo.InvariantCulture);
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) throw new InvalidOperationException("cannot open the X display " + Environment.GetEnvironmentVariable("DISPLAY"));
        var message = Marshal.AllocHGlobal(EventSize);
        try
        {
            var protocols = XInternAtom(display, "WM_PROTOCOLS", false);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", false);
            // Starts zeroed, so the fields not set below go out as 0; the full copy also
            // overwrites whatever the unmanaged block held.
            var bytes = new byte[EventSize];
            // XClientMessageEvent: type, serial, send_event, display, window, message_type, format, data.
            BitConverter.TryWriteBytes(bytes.AsSpan(0), ClientMessage);
            // Alignment sets the offsets: the 4-byte type is padded to 8, then serial at 8,
            // send_event at 16, display at 24, window at 32.
            BitConverter.TryWriteBytes(bytes.AsSpan(32), id);
            BitConverter.TryWriteBytes(bytes.AsSpan(40), (ulong)protocols);
            BitConverter.TryWriteBytes(bytes.AsSpan(48), 32);
            // Format 32 data is an array of C longs, 8 bytes each here, hence a ulong.
            BitConverter.TryWriteBytes(bytes.AsSpan(56), (ulong)delete);
            Marshal.Copy(bytes, 0, message, EventSize);
            if (XSendEvent(display, (UIntPtr)id, false, IntPtr.Zero, message) == 0) throw new InvalidOperationException("XSendEvent refused the close message");
            XFlush(display);
        }
        finally
        {
            Marshal.FreeHGlobal(message);
            XCloseDisplay(display);
        }
    }

    [DllImport(Library)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(Library)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(Library, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern UIntPtr XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport(Library)]
    private static extern int XSendEvent(IntPtr display, UIntPtr window, [MarshalAs(UnmanagedType.Bool)] bool propagate, IntPtr mask, IntPtr sentEvent);

    [DllImport(Library)]
    private static extern int XFlush(IntPtr display);
}
