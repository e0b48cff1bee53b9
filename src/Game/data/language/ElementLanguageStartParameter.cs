namespace Skyfire.Game.DataSystem.LanguageData;

/// <summary>An <see cref="ElementLanguage"/> whose parameters, set with the label, are taken when it starts.</summary>
public class ElementLanguageStartParameter : ElementLanguage
{
    public string[] m_startParameter = [];

    protected override void Start()
    {
        _ = LabelAttached;
        if (m_updateOnAwake) m_paramters = m_startParameter.Cast<object?>().ToArray();
        base.Start();
    }
}
