using System.Runtime.InteropServices;

namespace Skyfire.Engine.Desktop.InputSystem;

/// <summary>
/// The few SDL2 calls the window needs that MonoGame does not expose. The library is the one MonoGame ships and
/// has already loaded, so the name resolves to the same copy.
/// </summary>
internal static class SdlNative
{
    private const string Library = "libSDL2-2.0.so.0";

    public const uint WindowEvent = 0x200;
    public const uint KeyDown = 0x300;
    public const uint KeyUp = 0x301;
    public const uint MouseButtonDown = 0x401;
    public const uint MouseButtonUp = 0x402;
    public const uint MouseWheel = 0x403;

    /// <summary>SDL_MOUSEWHEEL_FLIPPED: the system turns the wheel's sense round ("natural" scrolling).</summary>
    public const uint WheelFlipped = 1;
    public const byte WindowFocusLost = 13;

    /// <summary>int (*SDL_EventFilter)(void* userdata, SDL_Event* event)</summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    /// <summary>Current button mask (bit 0 left, 1 middle, 2 right) and position in window pixels.</summary>
    [DllImport(Library, EntryPoint = "SDL_GetMouseState", CallingConvention = CallingConvention.Cdecl)]
    public static extern uint GetMouseState(out int x, out int y);

    [DllImport(Library, EntryPoint = "SDL_AddEventWatch", CallingConvention = CallingConvention.Cdecl)]
    public static extern void AddEventWatch(IntPtr filter, IntPtr userdata);

    [DllImport(Library, EntryPoint = "SDL_DelEventWatch", CallingConvention = CallingConvention.Cdecl)]
    public static extern void DelEventWatch(IntPtr filter, IntPtr userdata);
}
