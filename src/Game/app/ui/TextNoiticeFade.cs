/*
 * Runs a notice as one coroutine on its own object. The ShowText overloads fill in defaults and
 * meet in the three-argument one, which activates the object, replaces the running fade held in
 * m_fade and starts FadeIE. That routine ends by deactivating the object.
 */
using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Routines;
using Skyfire.Engine.UI;

namespace Skyfire.Game.UI;

/// <summary>A notice text that shows at full opacity, waits and fades out in real time; showing it again starts over.</summary>
public sealed class TextNoiticeFade : Component
{
    public float m_timeDisplayDefault = 1f;

    public float m_durationFadeDefault = 0.5f;

    public Text? m_text;

    private Coroutine? m_fade;

    public Text? Text => m_text ??= GetComponent<Text>();

    public void ShowText() => ShowText(null, m_timeDisplayDefault, m_durationFadeDefault);

    public void ShowText(float timeDisplay, float durationFade) => ShowText(null, timeDisplay, durationFade);

    public void ShowText(string content) => ShowText(content, m_timeDisplayDefault, m_durationFadeDefault);

    public void ShowText(string? content, float timeDisplay, float durationFade)
    {
        gameObject.SetActive(true);
        var text = Text;
        if (text == null) return;
        // Null keeps the text already there; an empty string replaces it.
        if (content != null) text.text = content;
        // Two fades running together would both write the alpha, and the older would hide the new
        // notice early.
        if (m_fade != null) StopCoroutine(m_fade);
        m_fade = StartCoroutine(FadeIE(text, timeDisplay, durationFade));
    }

    protected override void OnDisable()
    {
        if (Text != null) SetAlpha(Text, 0f);
    }

    private static void SetAlpha(Text text, float alpha)
    {
        var c = text.color;
        c.a = alpha;
        text.color = c;
    }

    private IEnumerator FadeIE(Text text, float timeDisplay, float durationFade)
    {
        SetAlpha(text, 1f);
        yield return new WaitForSecondsRealtime(timeDisplay);
        // Counts nominal steps, not measured time, so slow frames lengthen the fade: 0.5 takes 32
        // steps, the last at t = 0.004. A duration of 0 skips the loop.
        for (var t = durationFade; t > 0f; t -= 0.016f)
        {
            SetAlpha(text, durationFade > 0f ? t / durationFade : 0f);
            yield return new WaitForSecondsRealtime(0.016f);
        }
        SetAlpha(text, 0f);
        m_fade = null;
        gameObject.SetActive(false);
    }
}
