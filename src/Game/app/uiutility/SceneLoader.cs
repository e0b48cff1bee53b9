using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI;

namespace Skyfire.Game.UIUtility;

/// <summary>
/// Loads one scene at a time in the background and tells when it is ready: <see cref="onSceneLoaded"/> is raised
/// once the scene is loaded, before it is shown when <see cref="allowSceneActivation"/> is off (the new scene
/// replaces the old one only once that is allowed). A bar, when given, shows how far the load has come.
/// </summary>
public sealed class SceneLoader : Component
{
    /// <summary>The scene the next <see cref="LoadSceneAsync"/> loads.</summary>
    public string sceneName = "";

    /// <summary>Widened from the left edge of its parent as the load goes on (0 to 1).</summary>
    public RectTransform? m_progressBar;

    private AsyncOperation? m_operation;
    private bool m_allowSceneActivation = true;
    private bool m_loadedRaised;

    /// <summary>Raised once per load when the scene is loaded; its argument is the load.</summary>
    public EventList<AsyncOperation> onSceneLoaded { get; } = new();

    /// <summary>Whether a loaded scene may replace the current one; applies to the load under way as well.</summary>
    public bool allowSceneActivation
    {
        get => m_allowSceneActivation;
        set
        {
            m_allowSceneActivation = value;
            if (m_operation != null) m_operation.allowSceneActivation = value;
        }
    }

    /// <summary>From a load started until its scene replaced the old one.</summary>
    public bool isLoading => m_operation is { isDone: false };

    /// <summary>0 to 1 for the load under way or the last one; 0 before any.</summary>
    public float progress => m_operation?.progress ?? 0f;

    /// <summary>Starts loading <see cref="sceneName"/>; false (the scene manager logs why) when it cannot be loaded.</summary>
    public bool LoadSceneAsync()
    {
        var operation = SceneManager.LoadSceneAsync(sceneName);
        if (operation == null) return false;
        // A load asked for before the last one was shown lets that one through: the engine shows loads in order,
        // and one held back would hold back every load after it.
        if (m_operation is { isDone: false } earlier) earlier.allowSceneActivation = true;
        operation.allowSceneActivation = m_allowSceneActivation;
        m_operation = operation;
        m_loadedRaised = false;
        ShowProgress();
        return true;
    }

    protected override void Update()
    {
        if (m_operation == null) return;
        ShowProgress();
        // The engine stops a load at 0.9 until it may be shown: from there on the scene is loaded.
        if (m_loadedRaised || m_operation.progress < 0.9f) return;
        m_loadedRaised = true;
        onSceneLoaded.Invoke(m_operation);
    }

    private void ShowProgress()
    {
        if (m_progressBar.IsAlive()) m_progressBar.anchorMax = new Vector2(progress, m_progressBar.anchorMax.y);
    }
}
