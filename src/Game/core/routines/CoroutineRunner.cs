using Skyfire.Engine;

namespace Skyfire.Game.Core;

/// <summary>
/// The process-wide host of timed routines for code that is not a scene component or must outlive its caller.
/// Kept across scene loads; a second runner removes its own object without a word.
/// </summary>
public sealed class CoroutineRunner : Component
{
    public const string ObjectName = "Coroutine Runner";

    private static CoroutineRunner? m_instance;

    public static CoroutineRunner Instance
    {
        get
        {
            if (m_instance.IsAlive()) return m_instance;
            var go = new GameObject(ObjectName);
            m_instance = go.AddComponent<CoroutineRunner>();
            DontDestroyOnLoad(go);
            return m_instance;
        }
    }

    protected override void Awake()
    {
        if (m_instance.IsAlive() && !ReferenceEquals(m_instance, this))
        {
            Destroy(gameObject);
            return;
        }
        m_instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_instance, this)) m_instance = null;
    }
}
