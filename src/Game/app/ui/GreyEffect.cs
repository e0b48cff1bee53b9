using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;

namespace Skyfire.Game.UI;

/// <summary>
/// Greys out a button or card when what it offers is not available: one shared grey material on its images, a grey
/// colour on its texts, its button locked. Ungreying gives each text back the colour it had before the first call.
/// </summary>
public sealed class GreyEffect : Component
{
    /// <summary>The material float that sets the amount of grey.</summary>
    public string m_keyFloatGrey = Graphic.UiGreyAmount;

    public float m_valueNormal;

    public float m_valueGrey = 1f;

    public bool m_isGrey;

    public bool m_updateOnStart;

    public Button? m_button;

    public bool m_deactiveButtonWhenGrey = true;

    public readonly List<Image> m_listImage = new();

    public readonly List<Text> m_listText = new();

    public Color m_colorTextGrey = new(0.55f, 0.56f, 0.6f, 1f);

    private Dictionary<Text, Color>? m_dictColorTextNormal;
    private Material? m_matGrey;

    public Button? ButtonAttached => m_button;

    public bool IsGrey
    {
        get => m_isGrey;
        set
        {
            m_isGrey = value;
            SetGrey(value);
        }
    }

    /// <summary>The grey material, once made.</summary>
    public Material? GreyMaterial => m_matGrey;

    public void InitDictColorTextNormal()
    {
        m_dictColorTextNormal = new Dictionary<Text, Color>();
        foreach (var t in m_listText)
        {
            if (t != null) m_dictColorTextNormal[t] = t.color;
        }
    }

    /// <summary>Shows the grey look or the normal one; <see cref="IsGrey"/> stays as it is.</summary>
    public void SetGrey(bool value)
    {
        if (m_dictColorTextNormal == null) InitDictColorTextNormal();
        if (m_matGrey == null)
        {
            m_matGrey = new Material("grey look");
            foreach (var image in m_listImage)
            {
                if (image != null) image.material = m_matGrey;
            }
        }
        if (m_button != null) m_button.interactable = !m_deactiveButtonWhenGrey || !value;
        m_matGrey.SetFloat(m_keyFloatGrey, value ? m_valueGrey : m_valueNormal);
        foreach (var t in m_listText)
        {
            if (t == null) continue;
            t.color = value ? m_colorTextGrey : m_dictColorTextNormal!.TryGetValue(t, out var c) ? c : t.color;
        }
    }

    protected override void Start()
    {
        if (m_updateOnStart) SetGrey(true);
    }
}
