using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Events;

namespace Skyfire.Game.DataSystem.LanguageData;

/// <summary>
/// The component a text label carries: a language key, its group and optional format parameters. It renders its
/// label from them when it starts and again whenever the language changes; every setter renders at once while
/// <see cref="m_autoUpdateTextAfterChangeProperties"/> is set. A text that is missing or empty leaves the label as it is.
/// </summary>
public class ElementLanguage : Component
{
    public LanguageGroup m_group = LanguageGroup.UI;

    /// <summary>The key; empty means "not set".</summary>
    public string m_key = "";

    /// <summary>Capitalise the first letter of every word.</summary>
    public bool m_camel;

    /// <summary>Capitalise the first letter of the text (ignored when <see cref="m_camel"/> is set).</summary>
    public bool m_upperCaseFirstChar;

    /// <summary>Render when the component starts.</summary>
    public bool m_updateOnAwake = true;

    public bool m_autoUpdateTextAfterChangeProperties = true;

    /// <summary>Format parameters of the text; null for none.</summary>
    public object?[]? m_paramters;

    protected Skyfire.Engine.UI.Text? m_textLabel;

    private Action<object?>? m_action;

    /// <summary>The label on the same object, looked up on first use; screens write raw text through it.</summary>
    public Skyfire.Engine.UI.Text? LabelAttached => m_textLabel ??= GetComponent<Skyfire.Engine.UI.Text>();

    /// <summary>The same label, under the name the screens use.</summary>
    public Skyfire.Engine.UI.Text? TextAttached => LabelAttached;

    /// <summary>The label's current text.</summary>
    public string Text => LabelAttached?.text ?? "";

    public bool AutoUpdateTextAfterChangeProperties
    {
        get => m_autoUpdateTextAfterChangeProperties;
        set => m_autoUpdateTextAfterChangeProperties = value;
    }

    /// <summary>Sets the key; group and parameters stay.</summary>
    public void SetKey(string key)
    {
        m_key = key;
        RenderIfAuto();
    }

    /// <summary>Sets the key and one parameter (a null parameter clears them).</summary>
    public void SetKey(string key, object? parameter)
    {
        m_key = key;
        m_paramters = parameter == null ? null : [parameter];
        RenderIfAuto();
    }

    public void SetKey(string key, object?[]? parameters)
    {
        m_key = key;
        m_paramters = parameters;
        RenderIfAuto();
    }

    /// <summary>One parameter, or none when the value is null.</summary>
    public void SetParameter(object? value)
    {
        m_paramters = value == null ? null : [value];
        RenderIfAuto();
    }

    public void SetParameter(object?[]? array)
    {
        m_paramters = array;
        RenderIfAuto();
    }

    public void SetGroup(LanguageGroup group)
    {
        m_group = group;
        RenderIfAuto();
    }

    public object?[]? GetParameter() => m_paramters;

    /// <summary>Gives every <see cref="KeyChild"/> of the array this element's group.</summary>
    public void SetGroupForParameterKeyChild(object?[]? array)
    {
        if (array != null)
        {
            foreach (var child in array.OfType<KeyChild>()) child.group = m_group;
        }
        RenderIfAuto();
    }

    /// <summary>Renders the label from the key, the group and the parameters in the current language.</summary>
    public void UpdateText()
    {
        if (!this.IsAlive())
        {
            Debug.LogError("<color=red>Element Language này đã bị destroy ---> Remove Action</color>");
            if (m_action != null) EventDispatcher.Instance.RemoveListener(EventID.Language.OnLanguageChanged, m_action);
            return;
        }
        var label = LabelAttached;
        if (label == null)
        {
            Debug.LogError($"<color=red>Element Language on \"{name}\" has no text label</color>");
            return;
        }
        if (string.IsNullOrEmpty(m_key))
        {
            Debug.Log("Chưa nhập key cho text này: " + label.text);
            return;
        }

        var text = LanguageManager.GetText(m_group, m_key);
        if (m_paramters != null) text = Format(text);
        if (text.Length == 0) return;
        label.text = TextCase.Apply(text, m_camel, m_upperCaseFirstChar);
    }

    protected override void Start()
    {
        m_action = _ => UpdateText();
        this.RegisterListener(EventID.Language.OnLanguageChanged, m_action);
        if (m_updateOnAwake) UpdateText();
    }

    private void RenderIfAuto()
    {
        if (m_autoUpdateTextAfterChangeProperties) UpdateText();
    }

    private string Format(string text)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text, m_paramters!);
        }
        catch (FormatException)
        {
            Debug.LogError($"<color=red>Text \"{m_key}\" takes other parameters than the {m_paramters!.Length} given</color>");
            return text;
        }
    }
}
