using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
namespace Skyfire.Engine.UI;

/// <summary>
/// Fades and locks a whole UI subtree: alpha multiplies, and interaction and raycasts can be turned off. Groups
/// nest: each multiplies and restricts what its ancestors allow, unless it ignores its parent groups. A disabled
/// group, or one on an inactive object, has no effect.
/// </summary>
public class CanvasGroup : Component
{
    private float m_alpha = 1f;

    public float alpha
    {
        get => m_alpha;
        set => m_alpha = Mathf.Clamp01(value);
    }

    /// <summary>Whether the selectables below take input; they still catch the pointer when this is off.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>Whether the graphics below catch the pointer; off lets presses through to what lies beneath.</summary>
    public bool blocksRaycasts { get; set; } = true;

    public bool ignoreParentGroups { get; set; }

    internal bool Applies => enabled && !m_destroyed && gameObject.activeInHierarchy;

    /// <summary>Whether the groups on <paramref name="t"/> and its ancestors let selectables there take input.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (var n = t; n != null; n = n.parent)
        {
            var stop = false;
            foreach (var c in n.gameObject.m_components)
            {
                if (c is not CanvasGroup g || !g.Applies) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return true;
    }
}
