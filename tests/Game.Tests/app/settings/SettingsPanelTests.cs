/*
 * Checks how the settings panel moves volumes and language between its controls, the settings in
 * memory, the mixer and the settings file. The constructor makes a fresh install, attaches a test
 * mixer and registers the panel; a test then typically calls Saved, Open, changes controls, and
 * ends with Close and Stored. Changes take effect at once, while the file is written on closing.
 * The settings and the current language are static, so the class belongs to a named collection,
 * whose tests xUnit does not run in parallel with each other.
 */
using Skyfire.Engine.Audio;
using Skyfire.Engine.Core;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.DataSystem.UserData.GameSetting;
using Skyfire.Game.Settings;
using Skyfire.Game.Shell;
using Skyfire.Game.Tests.App.Account;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.Language;
using Skyfire.Game.Tests.Data.UserData;
using Skyfire.Game.UI;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.Tests.App.Settings;

/// <summary>The settings panel on real settings files and real language texts, the mixer a test one.</summary>
[Collection(SaveFileCollection.Name)]
public sealed class SettingsPanelTests : EngineTest
{
    private readonly LanguageSetup m_language = new();
    private readonly AudioMixer m_mixer = new("test", AudioMixer.DefaultGroups);

    public SettingsPanelTests()
    {
        SaveFiles.FreshInstall();
        new GameObject("Game Audio").AddComponent<GameAudioMixerController>().m_audioMixer = m_mixer;
        AccountFixture.Registry((PopupSettingManager.PanelKey, PopupSettingManager.CreateTemplate()));
        Frames(1);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) m_language.Dispose();
        base.Dispose(disposing);
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they are true ties: 12.5 goes to 12 and 37.5 to 38.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.12f)] // halfway goes to the even hundredth
    [InlineData(0.375f, 0.38f)]
    [InlineData(0.333f, 0.33f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    public void VolumesAreStoredInHundredths(float value, float stored) => Assert.Equal(stored, PopupSettingManager.StoredVolume(value));

    [Fact]
    public void VolumesAndTheLanguageApplyAtOnceAndAreStoredWhenThePanelCloses()
    {
        Saved("en", sound: 0.5f, music: 0.8f);
        var settings = Open();
        Assert.Equal((0.5f, 0.8f), (settings.m_sliderSoundVolume!.value, settings.m_sliderMusicVolume!.value));
        Assert.Equal(["Flag en"], Selected(settings));
        // The panel selected the "en" flag by itself while opening, and that must not count as the
        // player's choice.
        Assert.False(GameSettingDI.UserChoosedLanguage);

        settings.m_sliderMusicVolume.value = 0f;
        settings.m_sliderSoundVolume.value = 0.333f;
        // The music is silent at once; nothing is stored yet.
        Assert.Equal(AudioMixer.SilentDecibels, Decibels("music"));
        // The mixer gets the slider's raw 0.333, although the file will hold the rounded 0.33.
        Assert.Equal(GameAudioMixerController.ToDecibels(0.333f), Decibels("sfx"), 3);
        Click(settings, "vi");
        Assert.Equal("vi", LanguageManager.CurrentLanguage);
        Assert.Equal("Cài đặt", settings.GetComponentsInChildren<Skyfire.Engine.UI.Text>().First(t => t.name == "Title").text);

        Close();
        Assert.Equal(("vi", 0.33f, 0f, true), Stored());
    }

    [Fact]
    public void OpeningSelectsTheCurrentLanguageWithoutMarkingItChosenEveryTime()
    {
        // Both volumes are ties that change when rounded, so finding 0.38 and 0.12 in the file
        // proves that closing writes it even when nothing was touched.
        Saved("en", sound: 0.375f, music: 0.125f);
        var settings = Open();
        Close();
        // Closing without a change stores what was loaded, in hundredths, and no choice.
        Assert.Equal(("en", 0.38f, 0.12f, false), Stored());

        // Opened again, the same flag is selected afresh, so the player's next pick counts as the player's.
        settings = Open();
        Assert.Equal(["Flag en"], Selected(settings));
        // The panel's own selection has used the mark up. Were it still set, the click below would
        // be taken for the panel's and Chosen would stay false.
        Assert.False(settings.m_selectByPanelOpen);
        Click(settings, "vi");
        Close();
        Assert.Equal(("vi", true), (Stored().Language, Stored().Chosen));
    }

    [Fact]
    public void ALanguageWithoutAFlagSelectsNothingAndTheFirstPickIsTakenAsThePanelsOwn()
    {
        var settings = Open(languages: ["vi"]);
        Assert.Empty(Selected(settings));
        // With no flag to select on opening, the mark is still set. The click below uses it up:
        // the language changes, but the choice is not stored as the player's.
        Assert.True(settings.m_selectByPanelOpen);
        Click(settings, "vi");
        Assert.Equal("vi", LanguageManager.CurrentLanguage);
        Close();
        Assert.False(Stored().Chosen);
    }

    private PopupSettingManager Open(IReadOnlyList<string>? languages = null)
    {
        var registry = PanelRootManager.Instance!;
        if (languages != null)
        {
            // Replaced before the registry opens the panel, so that the panel is made with the
            // given languages.
            registry.m_panelRootDictionaryAsset!.m_panelRootDictionary[PopupSettingManager.PanelKey] = PopupSettingManager.CreateTemplate(languages);
        }
        registry.Open(PopupSettingManager.PanelKey);
        Frames(30);
        return registry.GetPanelRoot(PopupSettingManager.PanelKey)!.GetComponent<PopupSettingManager>()!;
    }

    private void Close()
    {
        PanelRootManager.Instance!.Close(PopupSettingManager.PanelKey);
        Frames(30);
    }

    /// <summary>
    /// Loads first and then overwrites three values, so the rest, such as the chosen mark, stay as
    /// loaded.
    /// </summary>
    private static void Saved(string language, float sound, float music)
    {
        GameSettingDS.LoadFromDisk();
        GameSettingDI.Language = language;
        GameSettingDI.SoundVolume = sound;
        GameSettingDI.MusicVolume = music;
        Assert.True(GameSettingDS.SaveToDisk());
        // Keeps the language in use in step with the file, since the flag selected on opening is
        // checked against it.
        LanguageManager.ChangeLanguage(language);
    }

    // What the file holds, read back over a model that was changed in memory.
    private static (string Language, float Sound, float Music, bool Chosen) Stored()
    {
        // No test saves "?" or -1, so if loading failed to replace them they would show up in the
        // comparison instead of passing as stored values.
        GameSettingDI.Language = "?";
        GameSettingDI.SoundVolume = GameSettingDI.MusicVolume = -1f;
        GameSettingDS.LoadFromDisk();
        return (GameSettingDI.Language, GameSettingDI.SoundVolume, GameSettingDI.MusicVolume, GameSettingDI.UserChoosedLanguage);
    }

    private static string[] Selected(PopupSettingManager settings) => settings.m_groupButtonOptionLanguage!.ListElementButtonSelected.Select(b => b.name).ToArray();

    /// <summary>
    /// Finds the button by its SimpleID; Single throws when no button, or more than one, has the
    /// code.
    /// </summary>
    private static void Click(PopupSettingManager settings, string code) =>
        settings.m_groupButtonOptionLanguage!.ListElementButton.Single(b => b.GetComponent<SimpleID>()!.id == code).onClick.Invoke();

    /// <summary>
    /// NaN equals no expected level, so an unknown group fails the test instead of reading as 0 dB.
    /// </summary>
    private float Decibels(string group) => m_mixer.GetFloat(group, out var db) ? db : float.NaN;
}
