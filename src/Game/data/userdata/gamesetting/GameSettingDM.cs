namespace Skyfire.Game.DataSystem.UserData.GameSetting;

/// <summary>
/// The device's settings, stored in "GameSetting.json" beside the players' folders and shared by all of them.
/// Not synced, so it has no sync state. The field order is the file's key order.
/// </summary>
public sealed class GameSettingDM
{
    /// <summary>Chosen language code (also the language's column in the language database).</summary>
    public string language = "en";

    /// <summary>Stored only; nothing reads or changes it.</summary>
    public bool isPlayGameFirstTime;

    /// <summary>Stored only; nothing reads or changes it.</summary>
    public bool isCompleteTutorial;

    /// <summary>Effect volume, 0..1.</summary>
    public float soundVolume = 1f;

    /// <summary>Music volume, 0..1.</summary>
    public float musicVolume = 0.8f;

    /// <summary>The player has picked a language himself.</summary>
    public bool userChoosedLanguage;
}
