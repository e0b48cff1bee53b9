using Skyfire.Engine.Maths;
using Skyfire.Engine.Scenes;
namespace Skyfire.Engine.Core;

/// <summary>
/// Base of everything the engine owns (objects and components). A destroyed object stays a live C# reference but
/// compares equal to null and tests false, as in the original engine; <see cref="EngineObjectExtensions.IsAlive"/>
/// says it explicitly.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextId;

    private readonly int m_instanceId = Interlocked.Increment(ref s_nextId);
    private string m_name = "";

    /// <summary>Set once the object is gone (at the end of the frame of its Destroy).</summary>
    internal bool m_destroyed;

    /// <summary>Set by Destroy; the object is removed at the end of the frame.</summary>
    internal bool m_destroyRequested;

    public virtual string name
    {
        get => m_name;
        set => m_name = value ?? "";
    }

    public int GetInstanceID() => m_instanceId;

    internal abstract void DestroyNow();

    /// <summary>Removes the object (or component) at the end of the frame. Destroying what is gone does nothing.</summary>
    public static void Destroy(EngineObject? obj) => Destruction.RequestDestroy(obj);

    /// <summary>Removes the object after <paramref name="seconds"/> of game time.</summary>
    public static void Destroy(EngineObject? obj, float seconds) => Destruction.RequestDestroy(obj, seconds);

    /// <summary>Removes the object at once (editor tools and tests; game code uses <see cref="Destroy(EngineObject?)"/>).</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj.IsAlive()) obj!.DestroyNow();
    }

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go.IsAlive()) SceneManager.MoveToPersistent(go!.transform.root.gameObject);
    }

    public static GameObject Instantiate(Template template) => template.Instantiate(null, null, null);

    public static GameObject Instantiate(Template template, Transform? parent) => template.Instantiate(null, null, parent);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => template.Instantiate(position, rotation, parent);

    /// <summary>Instantiates the template and returns the root's component of type T (null when it has none).</summary>
    public static T? Instantiate<T>(Template template, Transform? parent = null) where T : class
        => template.Instantiate(null, null, parent).GetComponent<T>();

    public static T? Instantiate<T>(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : class
        => template.Instantiate(position, rotation, parent).GetComponent<T>();

    /// <summary>First live component of type T in the loaded scenes (active objects only unless asked).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        T? found = null;
        SceneObjects.ForEachObject(go =>
        {
            if (found != null || (!includeInactive && !go.activeInHierarchy)) return;
            found = go.GetComponent<T>();
        });
        return found;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        SceneObjects.ForEachObject(go =>
        {
            if (!includeInactive && !go.activeInHierarchy) return;
            go.GetComponents(list);
        });
        return list.ToArray();
    }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a is null) return b!.m_destroyed;
        if (b is null) return a.m_destroyed;
        return false;
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.m_destroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => m_instanceId;
    public override string ToString() => $"{name} ({GetType().Name})";
}
