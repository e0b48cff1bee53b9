using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.DataSystem.UserData.GameSetting;
using Skyfire.Game.UI;

namespace Skyfire.Game.Scenes.Logo;

/// <summary>
/// The language flags of the start scene: the current language's flag, which opens the list of flags; a flag chosen
/// there becomes the language and is remembered as the player's choice, so the configured first language no longer
/// replaces it. On the first start (no choice made yet) the list opens by itself once the gate has passed.
/// </summary>
public sealed class ChooseLanguageAtLogoAndLoadGame : Component
{
    public Panel? m_popupLanguageContainer;
    public Image? m_imageCurrentFlag;
    public readonly Dictionary<string, Sprite> m_dictFlag = new(StringComparer.Ordinal);

    public void ButtonFlags_OnClick(SimpleID simpleID)
    {
        ArgumentNullException.ThrowIfNull(simpleID);
        LanguageManager.ChangeLanguage(simpleID.id);
        GameSettingDI.Language = LanguageManager.CurrentLanguage;
        GameSettingDI.UserChoosedLanguage = true;
        GameSettingDS.SaveToDisk();
        ShowFlag(GameSettingDI.Language);
        if (m_popupLanguageContainer.IsAlive()) m_popupLanguageContainer.Close();
        Debug.Log("language: " + GameSettingDI.Language);
    }

    public void ButtonCurrentFlag_OnClick()
    {
        if (m_popupLanguageContainer.IsAlive()) m_popupLanguageContainer.Open();
    }

    /// <summary>Opens the list when the player has never chosen a language.</summary>
    public void OpenOnFirstStart()
    {
        ShowFlag(GameSettingDI.Language);
        if (!GameSettingDI.UserChoosedLanguage) ButtonCurrentFlag_OnClick();
    }

    protected override void Start()
    {
        GameSettingDS.LoadFromDisk();
        ShowFlag(GameSettingDI.Language);
    }

    private void ShowFlag(string code)
    {
        if (m_imageCurrentFlag.IsAlive() && m_dictFlag.TryGetValue(code, out var flag)) m_imageCurrentFlag.sprite = flag;
    }
}
