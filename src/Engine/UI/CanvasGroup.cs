namespace Skyfire.Engine;

/// <summary>Fades and locks a whole UI subtree: alpha multiplies, and interaction and raycasts can be turned off.</summary>
public class CanvasGroup : Component
{
    private float m_alpha = 1f;

    public float alpha
    {
        get => m_alpha;
        set => m_alpha = Mathf.Clamp01(value);
    }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    public bool ignoreParentGroups { get; set; }
}
