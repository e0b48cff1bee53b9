namespace Skyfire.Engine;

/// <summary>
/// The engine's one world: the objects of the loaded scenes, the components of each frame phase, the start queue
/// and the destroy queue. Changes that the frame must not see at once (starts, destroys) are queued here and
/// committed at fixed points of the frame, which <see cref="EngineHost"/> drives.
/// </summary>
internal static class World
{
    internal static readonly PhaseList s_update = new(static c => ref c.m_updateSlot);
    internal static readonly PhaseList s_lateUpdate = new(static c => ref c.m_lateUpdateSlot);
    internal static readonly PhaseList s_fixedUpdate = new(static c => ref c.m_fixedUpdateSlot);

    private static readonly List<Component> s_startQueue = new();
    private static readonly List<EngineObject> s_destroyQueue = new();
    private static readonly List<(EngineObject obj, double at)> s_timedDestroys = new();
    private static readonly List<GameObject> s_built = new();
    private static int s_buildDepth;
    private static Scene? s_buildScene;
    private static readonly SnapshotPool<Component> s_componentCopies = new();
    private static readonly SnapshotPool<GameObject> s_objectCopies = new();

    internal static bool IsBuilding => s_buildDepth > 0;

    // ---- objects and scenes -------------------------------------------------------------------------------

    internal static void OnObjectCreated(GameObject go)
    {
        var scene = s_buildScene ?? SceneManager.ActiveSceneInternal;
        go.m_scene = scene;
        scene.m_roots.Add(go);
        go.m_activeInHierarchy = go.m_activeSelf;
        if (IsBuilding) s_built.Add(go);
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

    private static void Visit(Transform t, Action<GameObject> visit)
    {
        if (t.m_destroyed) return;
        visit(t.gameObject);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], visit);
    }

    // ---- building templates and scenes --------------------------------------------------------------------

    /// <summary>Objects made until the matching <see cref="EndBuild"/> wake together, after all their values are set.</summary>
    internal static void BeginBuild(Scene? scene)
    {
        if (s_buildDepth++ == 0) s_buildScene = scene;
    }

    internal static void EndBuild()
    {
        if (--s_buildDepth > 0) return;
        s_buildScene = null;
        var built = s_objectCopies.Rent(s_built);
        s_built.Clear();
        try
        {
            foreach (var go in built)
            {
                if (!go.m_destroyed && go.activeInHierarchy) WakeComponents(go);
            }
        }
        finally
        {
            s_objectCopies.Return(built);
        }
    }

    // ---- activation ---------------------------------------------------------------------------------------

    internal static void OnComponentAdded(Component c)
    {
        if (IsBuilding || !c.gameObject.activeInHierarchy) return;
        Wake(c);
        RefreshRunning(c);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and enables or disables components to match.</summary>
    internal static void RefreshActivation(GameObject go)
    {
        var parent = go.transform.parent;
        var active = go.m_activeSelf && (parent == null || parent.gameObject.m_activeInHierarchy);
        if (active == go.m_activeInHierarchy) return;
        go.m_activeInHierarchy = active;
        if (!IsBuilding)
        {
            if (active) WakeComponents(go);
            else DisableComponents(go);
        }
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++) RefreshActivation(children[i].gameObject);
    }

    private static void WakeComponents(GameObject go)
    {
        var components = s_componentCopies.Rent(go.m_components);
        try
        {
            foreach (var c in components)
            {
                if (c.m_destroyed || !go.activeInHierarchy) continue;
                if (!c.m_awake) Wake(c);
                RefreshRunning(c);
            }
        }
        finally
        {
            s_componentCopies.Return(components);
        }
    }

    private static void DisableComponents(GameObject go)
    {
        var components = s_componentCopies.Rent(go.m_components);
        try
        {
            foreach (var c in components) RefreshRunning(c);
        }
        finally
        {
            s_componentCopies.Return(components);
        }
    }

    private static void Wake(Component c)
    {
        c.m_awake = true;
        c.m_typeInfo = ComponentTypeInfo.Of(c.GetType());
        try
        {
            c.Awake();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>Starts or stops a component so that it runs exactly while it is awake, enabled and active.</summary>
    internal static void RefreshRunning(Component c)
    {
        var shouldRun = c.m_awake && !c.m_destroyed && c.enabled && c.gameObject.activeInHierarchy;
        if (shouldRun == c.m_running) return;
        c.m_running = shouldRun;
        if (shouldRun)
        {
            Invoke(c, static x => x.OnEnable());
            if (!c.m_running) return;
            if (c.m_started) AddToPhases(c);
            else if (!c.m_startQueued)
            {
                c.m_startQueued = true;
                s_startQueue.Add(c);
            }
        }
        else
        {
            RemoveFromPhases(c);
            Coroutines.StopAll(c);
            Invoke(c, static x => x.OnDisable());
        }
    }

    private static void AddToPhases(Component c)
    {
        var info = c.m_typeInfo!;
        if (info.HasUpdate) s_update.Add(c);
        if (info.HasLateUpdate) s_lateUpdate.Add(c);
        if (info.HasFixedUpdate) s_fixedUpdate.Add(c);
    }

    private static void RemoveFromPhases(Component c)
    {
        s_update.Remove(c);
        s_lateUpdate.Remove(c);
        s_fixedUpdate.Remove(c);
    }

    /// <summary>Calls Start on the components queued before this call; later ones wait for the next call.</summary>
    internal static void ProcessStarts()
    {
        var count = s_startQueue.Count;
        if (count == 0) return;
        for (var i = 0; i < count; i++)
        {
            var c = s_startQueue[i];
            c.m_startQueued = false;
            if (!c.m_running || c.m_started || c.gameObject.m_destroyRequested || c.m_destroyRequested) continue;
            c.m_started = true;
            Invoke(c, static x => x.Start());
            if (c.m_running) AddToPhases(c);
        }
        s_startQueue.RemoveRange(0, count);
    }

    internal static void Invoke(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    // ---- destruction --------------------------------------------------------------------------------------

    internal static void RequestDestroy(EngineObject? obj)
    {
        if (!obj.IsAlive() || obj.m_destroyRequested) return;
        if (obj is Transform)
        {
            Debug.LogError("Destroying a transform is not allowed; destroy its object instead: " + obj.name);
            return;
        }
        obj.m_destroyRequested = true;
        s_destroyQueue.Add(obj);
    }

    internal static void RequestDestroy(EngineObject? obj, float seconds)
    {
        if (!obj.IsAlive()) return;
        if (!(seconds > 0f))
        {
            RequestDestroy(obj);
            return;
        }
        s_timedDestroys.Add((obj, Time.s_time + seconds));
    }

    internal static void ProcessTimedDestroys()
    {
        for (var i = s_timedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = s_timedDestroys[i];
            if (obj.m_destroyed)
            {
                s_timedDestroys.RemoveAt(i);
            }
            else if (Time.s_time >= at)
            {
                s_timedDestroys.RemoveAt(i);
                RequestDestroy(obj);
            }
        }
    }

    /// <summary>Removes what was destroyed this frame, including what their OnDestroy destroys.</summary>
    internal static void ProcessDestroys()
    {
        for (var i = 0; i < s_destroyQueue.Count; i++)
        {
            var obj = s_destroyQueue[i];
            if (!obj.m_destroyed) obj.DestroyNow();
        }
        s_destroyQueue.Clear();
    }

    internal static void DestroyObjectNow(GameObject go)
    {
        if (go.m_destroyed) return;
        var subtree = s_objectCopies.Rent();
        try
        {
            Collect(go.transform, subtree);
            foreach (var o in subtree)
            {
                o.m_destroyRequested = true;
                var components = s_componentCopies.Rent(o.m_components);
                try
                {
                    foreach (var c in components)
                    {
                        if (!c.m_running) continue;
                        c.m_running = false;
                        RemoveFromPhases(c);
                        Coroutines.StopAll(c);
                        Invoke(c, static x => x.OnDisable());
                    }
                }
                finally
                {
                    s_componentCopies.Return(components);
                }
            }
            foreach (var o in subtree)
            {
                var components = s_componentCopies.Rent(o.m_components);
                try
                {
                    foreach (var c in components)
                    {
                        if (c.m_destroyed) continue;
                        if (c.m_awake) Invoke(c, static x => x.OnDestroy());
                        c.m_destroyed = true;
                    }
                }
                finally
                {
                    s_componentCopies.Return(components);
                }
                o.m_activeInHierarchy = false;
            }
            var t = go.transform;
            if (t.parent != null) t.DetachDestroyed();
            else RemoveRoot(go);
            foreach (var o in subtree) o.m_destroyed = true;
        }
        finally
        {
            s_objectCopies.Return(subtree);
        }
    }

    internal static void DestroyComponentNow(Component c)
    {
        if (c.m_destroyed) return;
        if (c is Transform)
        {
            Debug.LogError("Destroying a transform is not allowed; destroy its object instead: " + c.name);
            return;
        }
        if (c.m_running)
        {
            c.m_running = false;
            RemoveFromPhases(c);
            Coroutines.StopAll(c);
            Invoke(c, static x => x.OnDisable());
        }
        if (c.m_awake) Invoke(c, static x => x.OnDestroy());
        c.m_destroyed = true;
        c.gameObject.m_components.Remove(c);
        Physics2D.OnComponentsChanged(c.gameObject);
    }

    private static void Collect(Transform t, List<GameObject> into)
    {
        into.Add(t.gameObject);
        foreach (var child in t.Children) Collect(child, into);
    }

    // ---- application events -------------------------------------------------------------------------------

    internal static void Broadcast(Action<Component> call)
    {
        var all = new List<Component>();
        ForEachObject(go =>
        {
            foreach (var c in go.m_components)
            {
                if (c.m_awake && !c.m_destroyed) all.Add(c);
            }
        });
        foreach (var c in all) Invoke(c, call);
    }

    /// <summary>Forgets everything without calling any component (a new host starts from nothing).</summary>
    internal static void Reset()
    {
        s_update.Clear();
        s_lateUpdate.Clear();
        s_fixedUpdate.Clear();
        s_startQueue.Clear();
        s_destroyQueue.Clear();
        s_timedDestroys.Clear();
        s_built.Clear();
        s_buildDepth = 0;
        s_buildScene = null;
    }
}
