/*
 * Both text variants set the question first and then go through the two-argument Show, which
 * stores the callbacks and opens the panel. A button handler closes the panel if its hide flag is
 * set, then runs its callback. Open state is read from the panel, not kept here.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.DataSystem.LanguageData;

namespace Skyfire.Game.UI;

/// <summary>The yes/no question dialog; each Show stores the two answers' actions, which stay until the next Show.</summary>
public sealed class PopupAskYesNo : Component
{
    public Panel? m_panel;

    public ElementLanguage? m_ElTextContent;

    public bool m_hideOnYes = true;

    public bool m_hideOnNo = true;

    private Action? m_actionYes;
    private Action? m_actionNo;

    public ElementLanguage? ELTextContent => m_ElTextContent;

    public void Show(string keyContent, Action? actionYes, Action? actionNo)
    {
        m_ElTextContent?.SetKey(keyContent);
        Show(actionYes, actionNo);
    }

    public void ShowWithRawText(string rawText, Action? actionYes, Action? actionNo)
    {
        if (m_ElTextContent.IsAlive())
        {
            // Drops the key of an earlier question, since the label is written directly below.
            m_ElTextContent.m_key = "";
            if (m_ElTextContent.LabelAttached != null) m_ElTextContent.LabelAttached.text = rawText;
        }
        Show(actionYes, actionNo);
    }

    /// <summary>Stores the actions and opens the dialog with the text it already has.</summary>
    public void Show(Action? actionYes, Action? actionNo)
    {
        // A null action replaces the previous one too, so that button then only closes the panel.
        m_actionYes = actionYes;
        m_actionNo = actionNo;
        if (m_panel.IsAlive()) m_panel.Open();
    }

    public void ButtonYes_OnClick()
    {
        // Closes before invoking, so an action that calls Show again leaves the new question open.
        if (m_hideOnYes && m_panel.IsAlive()) m_panel.Close();
        m_actionYes?.Invoke();
    }

    public void ButtonNo_OnClick()
    {
        if (m_hideOnNo && m_panel.IsAlive()) m_panel.Close();
        m_actionNo?.Invoke();
    }

    public bool IsOpened() => m_panel.IsAlive() && m_panel.IsOpened;

    public bool IsOpening() => m_panel.IsAlive() && m_panel.IsOpening;

    /// <summary>
    /// Without a live panel this is true and the other three state checks are false.
    /// </summary>
    public bool IsClosed() => !m_panel.IsAlive() || m_panel.IsClosed;

    public bool IsClosing() => m_panel.IsAlive() && m_panel.IsClosing;
}
