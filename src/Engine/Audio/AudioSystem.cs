namespace Skyfire.Engine.Audio;

/// <summary>The process's sound backend and compressed-stream decoder; silent until a window backend installs its own.</summary>
public static class AudioSystem
{
    private static IAudioBackend s_backend = NullAudioBackend.Instance;

    public static IAudioBackend backend
    {
        get => s_backend;
        set => s_backend = value ?? NullAudioBackend.Instance;
    }

    public static IAudioDecoder? oggDecoder { get; set; }
}
