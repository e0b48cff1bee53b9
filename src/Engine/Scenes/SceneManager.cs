using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
namespace Skyfire.Engine.Scenes;

/// <summary>
/// Named scene builders and the loading of one scene at a time. A load destroys every object of the current scene
/// (their destroy calls run); objects kept across loads live in a scene of their own and stay.
/// </summary>
public static class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";
    private const float LoadStep = 0.3f;

    private static readonly Dictionary<string, (int index, Action build)> s_builders = new();
    private static readonly List<AsyncOperation> s_loading = new();
    private static Scene s_active = new("Untitled", -1);
    private static Scene s_persistent = new(PersistentSceneName, -1);

    /// <summary>Raised after a scene was built and activated.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;

    internal static Scene ActiveSceneInternal => s_active;

    internal static Scene PersistentSceneInternal => s_persistent;

    public static Scene GetActiveScene() => s_active;

    /// <summary>Registers (or replaces) the builder that makes the objects of a scene.</summary>
    public static void AddScene(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        var index = s_builders.TryGetValue(name, out var existing) ? existing.index : s_builders.Count;
        s_builders[name] = (index, build);
    }

    public static bool HasScene(string name) => s_builders.ContainsKey(name);

    /// <summary>Loads the scene at the end of the current frame.</summary>
    public static void LoadScene(string name)
    {
        var op = LoadSceneAsync(name);
        if (op != null) op.progress = 0.9f;
    }

    /// <summary>Starts loading a scene; null (and an error in the log) for a name that has no builder.</summary>
    public static AsyncOperation? LoadSceneAsync(string name)
    {
        if (!s_builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has no builder");
            return null;
        }
        var op = new AsyncOperation(name);
        s_loading.Add(op);
        return op;
    }

    /// <summary>The scene's place in <see cref="LoadedScenes"/>; -1 for one not loaded.</summary>
    internal static int IndexOfLoaded(Scene scene)
        => Equals(scene, s_active) ? 0 : Equals(scene, s_persistent) ? 1 : -1;

    internal static IEnumerable<Scene> LoadedScenes()
    {
        yield return s_active;
        yield return s_persistent;
    }

    internal static void MoveToPersistent(GameObject root)
    {
        if (ReferenceEquals(root.m_scene, s_persistent)) return;
        root.m_scene?.m_roots.Remove(root);
        SetScene(root.transform, s_persistent);
        s_persistent.m_roots.Add(root);
    }

    private static void SetScene(Transform t, Scene scene)
    {
        t.gameObject.m_scene = scene;
        foreach (var child in t.Children) SetScene(child, scene);
    }

    /// <summary>Moves loads forward; called once a frame after the late updates.</summary>
    internal static void Tick()
    {
        foreach (var op in s_loading)
        {
            if (op.progress < 0.9f) op.progress = MathF.Min(0.9f, op.progress + LoadStep);
        }
    }

    /// <summary>Activates the loads that are ready; called at the very end of a frame.</summary>
    internal static void ActivateReady()
    {
        while (s_loading.Count > 0)
        {
            var op = s_loading[0];
            if (op.progress < 0.9f || !op.allowSceneActivation) return;
            s_loading.RemoveAt(0);
            Activate(op);
        }
    }

    private static void Activate(AsyncOperation op)
    {
        var (index, build) = s_builders[op.SceneName];
        var old = s_active;
        foreach (var root in old.m_roots.ToArray())
        {
            if (!root.m_destroyed) root.DestroyNow();
        }
        old.isLoaded = false;
        var scene = new Scene(op.SceneName, index);
        s_active = scene;
        ObjectBuild.BeginBuild(scene);
        try
        {
            build();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        finally
        {
            ObjectBuild.EndBuild();
        }
        try
        {
            sceneLoaded?.Invoke(scene, LoadSceneMode.Single);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        op.Complete();
    }

    internal static void Reset()
    {
        s_loading.Clear();
        s_active = new Scene("Untitled", -1);
        s_persistent = new Scene(PersistentSceneName, -1);
        sceneLoaded = null;
    }

    internal static void ClearBuilders() => s_builders.Clear();
}
