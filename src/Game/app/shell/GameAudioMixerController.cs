using Skyfire.Engine.Audio;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Game.Core.Services;
using Skyfire.Game.DataSystem.UserData.GameSetting;

namespace Skyfire.Game.Shell;

/// <summary>
/// Turns the player's sound and music volumes (0..1) into the decibels of the mixer's groups: sound effects and
/// interface sounds share the sound volume, the music has its own. Applies the saved settings when it starts and
/// whatever the settings panel sets afterwards. One per process: a second one logs and removes its object.
/// </summary>
public sealed class GameAudioMixerController : Component
{
    public const string SfxParameter = "sfx";
    public const string UiParameter = "ui";
    public const string MusicParameter = "music";

    /// <summary>Decibels of the quietest volume above 0; 1 gives 0 dB, and the way between is linear in decibels.</summary>
    public const float QuietestDecibels = -30f;

    /// <summary>The mixer whose groups it sets; the engine's main mixer when none is set.</summary>
    public AudioMixer? m_audioMixer;

    private static GameAudioMixerController? s_instance;

    public static GameAudioMixerController? Instance => Singleton.Live(s_instance);

    private AudioMixer Mixer => m_audioMixer ?? AudioMixer.main;

    /// <summary>The decibels of a volume: Lerp(−30, 0, value) above 0 (a value past 1 is 1), silence (−80) at 0 or below.</summary>
    public static float ToDecibels(float value) => value > 0f ? Mathf.Lerp(QuietestDecibels, 0f, value) : AudioMixer.SilentDecibels;

    /// <summary>Sets the sound volume of both the effects ("sfx") and the interface ("ui").</summary>
    public void SetSoundVolume(float value)
    {
        var decibels = ToDecibels(value);
        Mixer.SetFloat(SfxParameter, decibels);
        Mixer.SetFloat(UiParameter, decibels);
    }

    public void SetMusicVolume(float value) => Mixer.SetFloat(MusicParameter, ToDecibels(value));

    /// <summary>Forgets the controller, as at the start of the process.</summary>
    internal static void ForgetInstance() => s_instance = null;

    protected override void Awake()
        => Singleton.Claim(ref s_instance, this, SingletonScope.Process, "Scene chỉ nên có 1 Game Audio Mixer Controller -> Destroy");

    protected override void Start()
    {
        if (!ReferenceEquals(s_instance, this)) return;
        GameSettingDS.LoadFromDisk();
        SetSoundVolume(GameSettingDI.SoundVolume);
        SetMusicVolume(GameSettingDI.MusicVolume);
    }

    protected override void OnDestroy() => Singleton.Release(ref s_instance, this);
}
