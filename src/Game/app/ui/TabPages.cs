using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;

namespace Skyfire.Game.UI;

/// <summary>How the tab switchers show and hide a page: by activation, or by a scale of (0, 1, 1).</summary>
internal static class TabPages
{
    public static void Show(GameObject? page, bool shown, bool byScale)
    {
        if (!page.IsAlive()) return;
        if (byScale) page.transform.localScale = shown ? Vector3.one : new Vector3(0f, 1f, 1f);
        else page.SetActive(shown);
    }
}
