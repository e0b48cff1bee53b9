using Skyfire.Engine.Platform;
using Skyfire.Engine.Scenes;

namespace Skyfire.Game.Shell;

/// <summary>Scene changes. There is no loading view yet, so every change loads the scene directly.</summary>
public static class SceneTransitioner
{
    /// <summary>
    /// Loads the named scene. <paramref name="transitionMusic"/> is for the music service, which does not exist yet;
    /// <paramref name="autoUseLoadSceneDefaultIfNull"/> is not used.
    /// </summary>
    public static void LoadSceneAsync(string sceneName, bool transitionMusic, bool autoUseLoadSceneDefaultIfNull)
    {
        _ = transitionMusic;
        _ = autoUseLoadSceneDefaultIfNull;
        Debug.Log("Không tìm thấy SceneTransitioner, sử dụng load scene mặc định");
        SceneManager.LoadSceneAsync(sceneName);
    }
}
