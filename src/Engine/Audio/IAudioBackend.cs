namespace Skyfire.Engine.Audio;

/// <summary>What makes sound. The engine keeps every source's state itself; a backend only follows it.</summary>
public interface IAudioBackend : IDisposable
{
    string name { get; }

    /// <summary>A voice for the clip, or null when it cannot sound here (no device, a format the device refuses).</summary>
    IAudioVoice? CreateVoice(AudioClip clip);
}
