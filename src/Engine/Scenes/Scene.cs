/*
 * Keeps the root objects that SceneManager destroys when another scene replaces this one as
 * active.
 */
using Skyfire.Engine.Core;
namespace Skyfire.Engine.Scenes;

/// <summary>A loaded scene: its name and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> m_roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    public int buildIndex { get; }

    /// <summary>
    /// True from construction, so already while the builder runs; activating the next scene clears
    /// it.
    /// </summary>
    public bool isLoaded { get; internal set; } = true;

    public int rootCount => m_roots.Count;

    public GameObject[] GetRootGameObjects() => m_roots.ToArray();

    public override string ToString() => name;
}
