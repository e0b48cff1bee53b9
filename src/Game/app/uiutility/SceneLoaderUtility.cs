using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Routines;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI;

namespace Skyfire.Game.UIUtility;

/// <summary>
/// Sits beside a <see cref="SceneLoader"/> and, when its scene is loaded, lets it replace the old one, then waits
/// for the new scene to settle (<see cref="m_waitNumberFrame"/> frames, 0.2 s of real time, the frames again)
/// before raising <see cref="m_onSceneLoadComplete"/>.
/// </summary>
public sealed class SceneLoaderUtility : Component
{
    public const float SettleSeconds = 0.2f;

    public SceneLoader? m_sceneLoader;

    /// <summary>Frames of each of the two settling waits; 0 or less waits none.</summary>
    public int m_waitNumberFrame = 30;

    /// <summary>Raised when a loaded scene has settled.</summary>
    public EventList m_onSceneLoadComplete { get; } = new();

    private Coroutine? m_settle;

    /// <summary>Starts the settling; the loaded object is not needed.</summary>
    public void OnSceneLoaded(object? loaded)
    {
        _ = loaded;
        // A load that ends while an earlier one still settles settles on its own; the earlier one is done with.
        if (m_settle != null) StopCoroutine(m_settle);
        m_settle = StartCoroutine(SettleIE());
    }

    protected override void Awake()
    {
        if (m_sceneLoader.IsAlive()) m_sceneLoader.onSceneLoaded.AddListener(OnLoaderSceneLoaded);
    }

    protected override void OnDestroy()
    {
        if (m_sceneLoader.IsAlive()) m_sceneLoader.onSceneLoaded.RemoveListener(OnLoaderSceneLoaded);
    }

    private void OnLoaderSceneLoaded(AsyncOperation operation) => OnSceneLoaded(operation);

    private IEnumerator SettleIE()
    {
        if (m_sceneLoader.IsAlive()) m_sceneLoader.allowSceneActivation = true;
        for (var i = 0; i < m_waitNumberFrame; i++) yield return null;
        yield return new WaitForSecondsRealtime(SettleSeconds);
        for (var i = 0; i < m_waitNumberFrame; i++) yield return null;
        m_settle = null;
        m_onSceneLoadComplete.Invoke();
    }
}
