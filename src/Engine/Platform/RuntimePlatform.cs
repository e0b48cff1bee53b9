namespace Skyfire.Engine.Platform;

/// <summary>The kinds of machine the game can run on; the desktop build reports its own OS.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}
