using Skyfire.Engine.Audio;
namespace Skyfire.Game.UI;

/// <summary>A sound entry set in a template: clips of which one is played at random, at one volume, through one mixer group.</summary>
public sealed class SoundGroup
{
    public AudioClip?[] clips = [];

    public float volume = 1f;

    /// <summary>The mixer group it plays through ("sfx", "ui" or "music").</summary>
    public string outputGroup = "sfx";

    public SoundGroup()
    {
    }

    public SoundGroup(params AudioClip?[] clips) => this.clips = clips ?? [];
}
