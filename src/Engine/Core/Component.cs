using System.Collections;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Routines;

namespace Skyfire.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component is added to an active object, when its template or scene has been
/// built, or when its object first becomes active (a component of an inactive object waits for that).</item>
/// <item><see cref="OnEnable"/> each time the component starts running (enabled and its object active in the hierarchy).</item>
/// <item><see cref="Start"/> once, at the start of the next frame's update phase, before its first
/// <see cref="FixedUpdate"/>, <see cref="Update"/> or <see cref="LateUpdate"/>.</item>
/// <item>Each frame: the fixed steps (<see cref="FixedUpdate"/>, then the physics step and its contact calls, zero or
/// more times as game time requires), <see cref="Update"/>, then the timed routines, then <see cref="LateUpdate"/>,
/// then routines waiting for the end of the frame.</item>
/// <item><see cref="OnDisable"/> when it stops running; its timed routines end for good.</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which it or its object was destroyed (only if it woke).</item>
/// </list>
/// Contact calls (<see cref="OnTriggerEnter2D"/> and the rest) come from the physics step to every awake component of
/// the touching objects, switched off or not, as in the original engine; exits also reach objects deactivated since.
/// <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/> go to every live component that woke.
/// A method that throws is logged and the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? m_gameObject;
    internal Transform? m_cachedTransform;
    private bool m_enabled = true;

    internal bool m_awake;
    internal bool m_started;
    internal bool m_running;
    internal bool m_startQueued;
    internal int m_updateSlot = -1;
    internal int m_lateUpdateSlot = -1;
    internal int m_fixedUpdateSlot = -1;
    internal List<Coroutine>? m_routines;
    internal ComponentTypeInfo? m_typeInfo;

    public GameObject gameObject => m_gameObject ?? throw new InvalidOperationException("component is not attached");

    // An object's transform never changes: kept here, the per-frame reads skip the object.
    public Transform transform => m_cachedTransform ?? throw new InvalidOperationException("component is not attached");

    public override string name
    {
        get => m_gameObject?.name ?? "";
        set { if (m_gameObject != null) m_gameObject.name = value; }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string tag) => gameObject.CompareTag(tag);

    /// <summary>Whether the component wants to run; it runs while enabled and its object is active in the hierarchy.</summary>
    public bool enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value) return;
            m_enabled = value;
            if (m_gameObject != null && !m_destroyed) Activation.RefreshRunning(this);
        }
    }

    public bool isActiveAndEnabled => m_running;

    internal void Attach(GameObject go)
    {
        m_gameObject = go;
        m_cachedTransform = go.transform;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool pauseStatus) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Start(this, routine, null);

    /// <summary>Starts the routine method of this component by name, so it can also be stopped by that name.</summary>
    public Coroutine StartCoroutine(string methodName)
    {
        var method = GetType().GetMethod(methodName,
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic,
            Type.EmptyTypes);
        if (method == null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            throw new ArgumentException($"{GetType().Name} has no routine method {methodName}", nameof(methodName));
        }
        return Coroutines.Start(this, (IEnumerator)method.Invoke(this, null)!, methodName);
    }

    public void StopCoroutine(Coroutine? routine) => Coroutines.Stop(this, routine);

    public void StopCoroutine(IEnumerator? routine) => Coroutines.Stop(this, routine);

    /// <summary>Stops the routines of this component whose method has that name.</summary>
    public void StopCoroutine(string methodName) => Coroutines.Stop(this, methodName);

    public void StopAllCoroutines() => Coroutines.StopAll(this);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    internal override void DestroyNow() => Destruction.DestroyComponentNow(this);
}
