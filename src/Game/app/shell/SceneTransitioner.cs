using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Core.Services;
using Skyfire.Game.UIUtility;

namespace Skyfire.Game.Shell;

/// <summary>
/// Every scene change: covers the screen with the loading view, loads the next scene in the background once the
/// view is shown, and switches the music to the new scene's. The loaded scene is shown by the
/// <see cref="SceneLoaderUtility"/> beside the loader, not here. Kept across scene loads; the newest one made is the
/// one in use.
/// </summary>
public sealed class SceneTransitioner : Component
{
    public const string ObjectName = "Scene Transitioner";

    /// <summary>Seconds the old music fades down over, and waits before the new one starts.</summary>
    public const float MusicFadeSeconds = 1f;

    /// <summary>Covers the screen during a change; the load starts when it has finished opening.</summary>
    public Panel? m_viewLoading;

    public SceneLoader? m_sceneLoader;

    private static SceneTransitioner? s_instance;

    private bool m_eventInited;

    public static SceneTransitioner? Instance => Singleton.Live(s_instance);

    /// <summary>
    /// Loads the scene through the transitioner, or at once without a loading view when there is none; with
    /// <paramref name="transitionMusic"/> the music moves to the scene's (a scene without music of its own keeps
    /// what plays). Callers pass true for <paramref name="autoUseLoadSceneDefaultIfNull"/>, which changes nothing.
    /// </summary>
    public static void LoadSceneAsync(string sceneName, bool transitionMusic, bool autoUseLoadSceneDefaultIfNull)
    {
        _ = autoUseLoadSceneDefaultIfNull;
        var transitioner = Instance;
        if (transitioner != null)
        {
            transitioner.LoadSceneAsync(sceneName);
        }
        else
        {
            Debug.Log("Không tìm thấy SceneTransitioner, sử dụng load scene mặc định");
            SceneManager.LoadScene(sceneName);
        }
        if (!transitionMusic || GameMusicManager.TargetOfScene(sceneName) is not { } target) return;
        GameMusicManager.Instance?.TransitionMusicTo(target, MusicFadeSeconds, MusicFadeSeconds);
    }

    /// <summary>Shows the loading view; the load of <paramref name="sceneName"/> starts when it is shown.</summary>
    public void LoadSceneAsync(string sceneName)
    {
        if (!m_viewLoading.IsAlive() || !m_sceneLoader.IsAlive())
        {
            Debug.LogWarning("SceneTransitioner: no loading view or scene loader is set; loading the scene directly");
            SceneManager.LoadScene(sceneName);
            return;
        }
        if (!m_eventInited)
        {
            m_eventInited = true;
            m_viewLoading.onOpened.Add(OnPopupShowFinished);
        }
        m_sceneLoader.allowSceneActivation = false;
        m_sceneLoader.sceneName = sceneName;
        // A view still shown from the change before has no opening left to finish: the load starts now.
        if (m_viewLoading.IsOpened) OnPopupShowFinished();
        else m_viewLoading.Open();
    }

    /// <summary>The loading view is shown: the load starts. A scene that cannot be loaded uncovers the screen again.</summary>
    public void OnPopupShowFinished()
    {
        if (!m_sceneLoader.IsAlive()) return;
        if (!m_sceneLoader.LoadSceneAsync() && m_viewLoading.IsAlive()) m_viewLoading.Close();
    }

    /// <summary>Removes the transitioner's own object.</summary>
    public void DestroySceneTransitioner() => Destroy(gameObject);

    /// <summary>Forgets the transitioner, as at the start of the process.</summary>
    internal static void ForgetInstance() => s_instance = null;

    protected override void Awake()
    {
        Singleton.Record(ref s_instance, this);
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy() => Singleton.Release(ref s_instance, this);
}
