using Skyfire.Engine.Core;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.DataSystem.UserData.GameSetting;
using Skyfire.Game.Shell;
using Skyfire.Game.UI;
using Skyfire.Game.UI.GroupButton;
using Group = Skyfire.Game.UI.GroupButton.GroupButton;

namespace Skyfire.Game.Settings;

/// <summary>
/// The settings panel (key <see cref="PanelKey"/>): the language from a group of flag buttons, the sound and music
/// volumes from two sliders. Volumes and language apply at once; everything is stored in the game settings when the
/// panel closes. The panel's own selection of the current language when it opens is not the player's choice, so it
/// does not mark the language as chosen by the player.
/// </summary>
public sealed partial class PopupSettingManager : Component
{
    public const string PanelKey = "setting";

    /// <summary>The panel whose opening and closing this listens to.</summary>
    public Panel? m_panel;

    /// <summary>The language buttons; each carries a <see cref="SimpleID"/> whose id is a language code.</summary>
    public Group? m_groupButtonOptionLanguage;

    public Slider? m_sliderSoundVolume;
    public Slider? m_sliderMusicVolume;

    public bool m_selectByPanelOpen;

    private bool m_wired;

    /// <summary>A volume as it is stored: hundredths, a product halfway between two going to the even one.</summary>
    public static float StoredVolume(float value) => MathF.Round(value * 100f, MidpointRounding.ToEven) / 100f;

    public void OnPanelOpen()
    {
        GameSettingDS.LoadFromDisk();
        m_selectByPanelOpen = true;
        if (m_groupButtonOptionLanguage.IsAlive())
        {
            // A button still selected from the last opening would only be "selected again", which is not the
            // selection this opening must use up.
            m_groupButtonOptionLanguage.UnSelectAll(null);
            var current = LanguageManager.CurrentLanguage;
            foreach (var button in m_groupButtonOptionLanguage.ListElementButton)
            {
                if (button.IsAlive() && button.GetComponent<SimpleID>()?.id == current)
                {
                    m_groupButtonOptionLanguage.Select(button);
                    break;
                }
            }
        }
        if (m_sliderSoundVolume.IsAlive()) m_sliderSoundVolume.value = GameSettingDI.SoundVolume;
        if (m_sliderMusicVolume.IsAlive()) m_sliderMusicVolume.value = GameSettingDI.MusicVolume;
    }

    public void OnPanelClose()
    {
        GameSettingDI.Language = LanguageManager.CurrentLanguage;
        if (m_sliderSoundVolume.IsAlive()) GameSettingDI.SoundVolume = StoredVolume(m_sliderSoundVolume.value);
        if (m_sliderMusicVolume.IsAlive()) GameSettingDI.MusicVolume = StoredVolume(m_sliderMusicVolume.value);
        GameSettingDS.SaveToDisk();
    }

    public void LanguageOption_OnSelect(ElementButton button)
    {
        var code = button.IsAlive() ? button.GetComponent<SimpleID>()?.id : null;
        if (string.IsNullOrEmpty(code)) return;
        LanguageManager.ChangeLanguage(code);
        if (m_selectByPanelOpen)
        {
            m_selectByPanelOpen = false;
            return;
        }
        GameSettingDI.UserChoosedLanguage = true;
    }

    public void OnProgressSoundVolumeChanged(float value) => GameAudioMixerController.Instance?.SetSoundVolume(value);

    public void OnProgressMusicVolumeChanged(float value) => GameAudioMixerController.Instance?.SetMusicVolume(value);

    protected override void Start() => Wire();

    /// <summary>Binds the handlers to the panel, the group and the sliders once their fields are set.</summary>
    public void Wire()
    {
        if (m_wired) return;
        m_wired = true;
        m_panel?.onOpen.Add(OnPanelOpen);
        m_panel?.onClose.Add(OnPanelClose);
        m_groupButtonOptionLanguage?.m_OnSelect.AddListener(LanguageOption_OnSelect);
        m_sliderSoundVolume?.onValueChanged.AddListener(OnProgressSoundVolumeChanged);
        m_sliderMusicVolume?.onValueChanged.AddListener(OnProgressMusicVolumeChanged);
    }
}
