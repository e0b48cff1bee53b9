using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.UI;

/// <summary>
/// A short notice that closes itself after a while of game time. A notice shown again while it is up starts its
/// time over: the close timer of the earlier showing is dropped.
/// </summary>
public sealed class PopupNotifySimple : Component
{
    public Panel? m_panel;

    public ElementLanguage? m_ELTextContent;

    public float m_originalDuration = 1.5f;

    public ElementLanguage? ElementLanguageAttached => m_ELTextContent;

    public void Show(string keyContent) => Show(keyContent, m_originalDuration);

    public void Show(string keyContent, Color color)
    {
        OpenAndCloseAfter(m_originalDuration);
        if (m_ELTextContent?.LabelAttached != null) m_ELTextContent.LabelAttached.color = color;
        m_ELTextContent?.SetKey(keyContent);
    }

    public void Show(string keyContent, float duration)
    {
        OpenAndCloseAfter(duration);
        m_ELTextContent?.SetKey(keyContent);
    }

    public void Show(float duration) => OpenAndCloseAfter(duration);

    public void Show() => OpenAndCloseAfter(m_originalDuration);

    public void ShowRawText(string rawText)
    {
        OpenAndCloseAfter(m_originalDuration);
        SetRaw(rawText);
    }

    /// <summary>Shows a text that stays until the notice's own button closes it.</summary>
    public void ShowRawText_WaitOK(string rawText)
    {
        Open();
        SetRaw(rawText);
    }

    private void OpenAndCloseAfter(float seconds)
    {
        Open();
        PanelExtension.CloseAfter(m_panel, seconds);
    }

    private void Open()
    {
        if (!m_panel.IsAlive()) return;
        PanelExtension.CancelCloseAfter(m_panel);
        m_panel.Open();
    }

    private void SetRaw(string rawText)
    {
        if (!m_ELTextContent.IsAlive()) return;
        m_ELTextContent.m_key = "";
        if (m_ELTextContent.LabelAttached != null) m_ELTextContent.LabelAttached.text = rawText;
    }
}
