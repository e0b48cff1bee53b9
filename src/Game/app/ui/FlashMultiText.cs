/*
 * Flash stops the running coroutines and starts one for each entry that has a text, so each blinks
 * at its own pace. The resting colours they return to are recorded once, by Start or the first
 * Flash, whichever comes first.
 */
using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Routines;
using Skyfire.Engine.UI;

namespace Skyfire.Game.UI;

/// <summary>Flashes several texts at once, each with its own colour, count and pace, ending on its own colour.</summary>
public sealed class FlashMultiText : Component
{
    public sealed class TextFlashProperty
    {
        public Text? textToFlash;
        public Color colorFlash = new(1f, 0.35f, 0.3f, 1f);
        public int numberFlash = 3;
        public float timeBetweenFlash = 0.05f;
        /// <summary>
        /// Filled by Record from the text's colour, replacing a value set beforehand; entries added
        /// after that are not read.
        /// </summary>
        public Color colorOriginal;
    }

    public readonly List<TextFlashProperty> m_listTextToFlash = new();

    private bool m_recorded;

    public void Flash()
    {
        StopAllCoroutines();
        Record();
        if (!isActiveAndEnabled) return;
        foreach (var entry in m_listTextToFlash)
        {
            if (entry.textToFlash != null) StartCoroutine(FlashIE(entry));
        }
    }

    protected override void Start() => Record();

    private void Record()
    {
        // A second reading could take the flash colour of a text stopped mid-flash for its own.
        if (m_recorded) return;
        m_recorded = true;
        foreach (var entry in m_listTextToFlash)
        {
            if (entry.textToFlash != null) entry.colorOriginal = entry.textToFlash.color;
        }
    }

    private static IEnumerator FlashIE(TextFlashProperty entry)
    {
        var text = entry.textToFlash!;
        for (var i = 0; i < entry.numberFlash; i++)
        {
            text.color = entry.colorFlash;
            yield return new WaitForSeconds(entry.timeBetweenFlash);
            text.color = entry.colorOriginal;
            yield return new WaitForSeconds(entry.timeBetweenFlash);
        }
        // One more pause before the last write: 3 flashes at 0.05 end after about 0.35 seconds.
        yield return new WaitForSeconds(entry.timeBetweenFlash);
        text.color = entry.colorOriginal;
    }
}
