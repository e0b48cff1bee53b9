using Skyfire.Engine.Scenes;
namespace Skyfire.Engine.Core;

/// <summary>Where each object lives: the root lists of the loaded scenes, and walks over their objects.</summary>
internal static class SceneObjects
{
    internal static void OnObjectCreated(GameObject go)
    {
        var scene = ObjectBuild.Scene ?? SceneManager.ActiveSceneInternal;
        go.m_scene = scene;
        scene.m_roots.Add(go);
        go.m_activeInHierarchy = go.m_activeSelf;
        ObjectBuild.Track(go);
    }

    internal static void AddRoot(GameObject go, Scene? preferred)
    {
        var scene = go.m_scene ?? preferred ?? SceneManager.ActiveSceneInternal;
        if (!scene.isLoaded) scene = SceneManager.ActiveSceneInternal;
        go.m_scene = scene;
        scene.m_roots.Add(go);
    }

    internal static void RemoveRoot(GameObject go) => go.m_scene?.m_roots.Remove(go);

    internal static int RootIndex(GameObject go) => go.m_scene?.m_roots.IndexOf(go) ?? 0;

    internal static void SetRootIndex(GameObject go, int index)
    {
        var roots = go.m_scene?.m_roots;
        if (roots == null || !roots.Remove(go)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    /// <summary>Visits every live object of the loaded scenes, parents before children.</summary>
    internal static void ForEachObject(Action<GameObject> visit)
    {
        foreach (var scene in SceneManager.LoadedScenes())
        {
            var roots = scene.m_roots.ToArray();
            foreach (var root in roots) Visit(root.transform, visit);
        }
    }

    /// <summary>
    /// The first live active object with the tag, in the order of <see cref="ForEachObject"/>. It changes nothing on
    /// its way, so it walks the lists as they are: no copy, no callback, nothing made (a game polls it).
    /// </summary>
    internal static GameObject? FirstWithTag(string tag)
        => FirstWithTag(SceneManager.ActiveSceneInternal, tag) ?? FirstWithTag(SceneManager.PersistentSceneInternal, tag);

    private static GameObject? FirstWithTag(Scene scene, string tag)
    {
        var roots = scene.m_roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FirstWithTag(roots[i].transform, tag);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FirstWithTag(Transform t, string tag)
    {
        if (t.m_destroyed) return null;
        var go = t.gameObject;
        if (go.activeInHierarchy && go.CompareTag(tag)) return go;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FirstWithTag(children[i], tag);
            if (found != null) return found;
        }
        return null;
    }

    private static void Visit(Transform t, Action<GameObject> visit)
    {
        if (t.m_destroyed) return;
        visit(t.gameObject);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], visit);
    }
}
