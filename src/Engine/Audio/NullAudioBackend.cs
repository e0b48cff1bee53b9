namespace Skyfire.Engine.Audio;

/// <summary>Plays nothing: headless runs and machines without a sound device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();

    public string name => "silent";

    public IAudioVoice? CreateVoice(AudioClip clip) => null;

    public void Dispose() { }
}
