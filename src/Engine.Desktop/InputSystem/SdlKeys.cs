/*
 * Turns an SDL key code into a KeyCode in two stages: codes equal to their ASCII value are cast
 * straight across, then the rest go through a scancode table, where anything unlisted becomes
 * KeyCode.None.
 */
using Skyfire.Engine.InputSystem;
namespace Skyfire.Engine.Desktop.InputSystem;

/// <summary>SDL key codes to the engine's keys. Printable keys share their ASCII codes in both.</summary>
internal static class SdlKeys
{
    /// <summary>
    /// SDL sets bit 30 on codes that carry a scancode instead of a character.
    /// </summary>
    private const int ScancodeMask = 1 << 30;

    public static KeyCode ToKeyCode(int sym)
    {
        switch (sym)
        {
            case 8 or 9 or 13 or 27 or 32 or 127:
            case >= '0' and <= '9':
            case >= 'a' and <= 'z':
                return (KeyCode)sym;
        }
        if ((sym & ScancodeMask) == 0) return KeyCode.None;
        var scancode = sym & ~ScancodeMask;
        // The function keys rely on consecutive KeyCode values: scancode 60 gives F1 + 2, F3.
        return scancode switch
        {
            >= 58 and <= 69 => KeyCode.F1 + (scancode - 58),
            79 => KeyCode.RightArrow,
            80 => KeyCode.LeftArrow,
            81 => KeyCode.DownArrow,
            82 => KeyCode.UpArrow,
            74 => KeyCode.Home,
            77 => KeyCode.End,
            224 => KeyCode.LeftControl,
            225 => KeyCode.LeftShift,
            228 => KeyCode.RightControl,
            229 => KeyCode.RightShift,
            _ => KeyCode.None,
        };
    }
}
