using Skyfire.Engine.Physics;
using Skyfire.Engine.Scenes;
namespace Skyfire.Engine.Core;

/// <summary>
/// A scene object: a name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    internal List<Component> m_components = new(4);

    /// <summary>How many engine loops are walking <see cref="m_components"/> right now (see <see cref="ComponentsToChange"/>).</summary>
    internal int m_componentWalks;
    internal bool m_activeSelf = true;
    internal bool m_activeInHierarchy;
    internal Scene? m_scene;
    private Transform m_transform;
    private string m_tag = Untagged;
    private int m_layer;

    public GameObject() : this("New Game Object") { }

    public GameObject(string name) : this(name, false) { }

    /// <summary>Makes an object whose transform is a <see cref="RectTransform"/> when <paramref name="rect"/> is set (UI objects).</summary>
    public GameObject(string name, bool rect)
    {
        this.name = name;
        m_transform = rect ? new RectTransform() : new Transform();
        m_transform.Attach(this);
        m_components.Add(m_transform);
        SceneObjects.OnObjectCreated(this);
    }

    public Transform transform => m_transform;

    public bool activeSelf => m_activeSelf;

    public bool activeInHierarchy => m_activeInHierarchy && !m_destroyed;

    public Scene scene => m_scene ?? SceneManager.GetActiveScene();

    public string tag
    {
        get => m_tag;
        set => m_tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    public int layer
    {
        get => m_layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
            if (m_layer == value) return;
            m_layer = value;
            Physics2D.OnLayerChanged(this);
        }
    }

    public bool CompareTag(string tag) => m_tag == tag;

    public GameObject gameObject => this;

    /// <summary>Activates or deactivates the object; components are enabled or disabled as their hierarchy changes.</summary>
    public void SetActive(bool value)
    {
        if (m_destroyed || m_activeSelf == value) return;
        m_activeSelf = value;
        Activation.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException(type.Name + " is not a component", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        if (m_destroyed) throw new InvalidOperationException("cannot add a component to a destroyed object " + name);
        if (component is Transform)
        {
            throw new InvalidOperationException("an object has exactly one transform; make a UI object with new GameObject(name, rect: true)");
        }
        component.Attach(this);
        ComponentsToChange().Add(component);
        Physics2D.OnComponentsChanged(this);
        Activation.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = m_components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].m_destroyed) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in m_components)
        {
            if (!c.m_destroyed && type.IsInstanceOfType(c)) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in m_components)
        {
            if (c is T t && !c.m_destroyed) results.Add(t);
        }
    }

    /// <summary>This object's or the first descendant's component, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => m_transform.FindInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        m_transform.CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>This object's or the nearest ancestor's component; inactive objects only when asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = m_transform; t != null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first active object with the name, in any loaded scene.</summary>
    public static GameObject? Find(string name)
    {
        GameObject? found = null;
        SceneObjects.ForEachObject(go =>
        {
            if (found == null && go.activeInHierarchy && go.name == name) found = go;
        });
        return found;
    }

    public static GameObject? FindWithTag(string tag) => FindGameObjectWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => SceneObjects.FirstWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        SceneObjects.ForEachObject(go =>
        {
            if (go.activeInHierarchy && go.CompareTag(tag)) list.Add(go);
        });
        return list.ToArray();
    }

    /// <summary>
    /// The component list to add to or remove from. While a loop walks the current list (waking, disabling or
    /// destroying components, whose callbacks may add or destroy more), the change goes to a fresh copy, so the loop
    /// keeps seeing exactly the components it started with and no loop has to copy the list up front.
    /// </summary>
    internal List<Component> ComponentsToChange()
    {
        if (m_componentWalks > 0) m_components = new List<Component>(m_components);
        return m_components;
    }

    internal override void DestroyNow() => Destruction.DestroyObjectNow(this);
}
