namespace Skyfire.Game.DataSystem.UserData.GameSetting;

/// <summary>
/// The device's settings as the rest of the game reads and changes them, in memory only: callers load with
/// <see cref="GameSettingDS.LoadFromDisk"/> first and save with <see cref="GameSettingDS.SaveToDisk"/> after a change.
/// </summary>
public static class GameSettingDI
{
    /// <summary>The chosen language code.</summary>
    public static string Language
    {
        get => GameSettingDS.DataModel.language;
        set => GameSettingDS.DataModel.language = value ?? "";
    }

    /// <summary>Effect volume, 0..1.</summary>
    public static float SoundVolume
    {
        get => GameSettingDS.DataModel.soundVolume;
        set => GameSettingDS.DataModel.soundVolume = value;
    }

    /// <summary>Music volume, 0..1.</summary>
    public static float MusicVolume
    {
        get => GameSettingDS.DataModel.musicVolume;
        set => GameSettingDS.DataModel.musicVolume = value;
    }

    /// <summary>The player has picked a language himself; the server's configuration then leaves it alone.</summary>
    public static bool UserChoosedLanguage
    {
        get => GameSettingDS.DataModel.userChoosedLanguage;
        set => GameSettingDS.DataModel.userChoosedLanguage = value;
    }
}
