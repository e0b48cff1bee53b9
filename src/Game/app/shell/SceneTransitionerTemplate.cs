using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.UI;
using Skyfire.Game.UIUtility;

namespace Skyfire.Game.Shell;

/// <summary>
/// The transitioner's object as the first scene would hold it: the transitioner, its scene loader and the loader's
/// settling utility on an overlay canvas, with the loading view (a dark cover with a progress bar) closed. The
/// view closes again once the new scene has settled.
/// </summary>
public static class SceneTransitionerTemplate
{
    /// <summary>Under the connection panels (900), which must show over a load, and the toast.</summary>
    public const int SortingOrder = 850;

    public static Template Create() => new(SceneTransitioner.ObjectName, () =>
    {
        var go = new GameObject(SceneTransitioner.ObjectName, rect: true);
        go.AddComponent<Canvas>().sortingOrder = SortingOrder;
        go.AddComponent<CanvasScaler>();

        var view = UiRects.Stretch(go.transform, "View Loading");
        view.gameObject.AddComponent<Image>().color = new Color(0.03f, 0.04f, 0.1f, 1f);
        var frame = UiRects.Child(view, "Progress Frame", new Vector2(0.5f, 0.12f), new Vector2(520f, 18f));
        frame.gameObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0.15f);
        var fill = UiRects.Stretch(frame, "Progress Fill");
        fill.pivot = new Vector2(0f, 0.5f);
        fill.anchorMax = new Vector2(0f, 1f);
        fill.gameObject.AddComponent<Image>().color = new Color(0.45f, 0.8f, 1f, 1f);
        var panel = view.gameObject.AddComponent<Panel>();
        panel.hiddenScale = 1f;
        panel.openDuration = 0.25f;
        panel.closeDuration = 0.3f;
        view.gameObject.SetActive(false);

        var loader = go.AddComponent<SceneLoader>();
        loader.m_progressBar = fill;
        var utility = go.AddComponent<SceneLoaderUtility>();
        utility.m_sceneLoader = loader;
        // A change asked for while this one settled keeps the cover up for its own load.
        utility.m_onSceneLoadComplete.AddListener(() =>
        {
            if (!loader.isLoading) panel.Close();
        });

        var transitioner = go.AddComponent<SceneTransitioner>();
        transitioner.m_viewLoading = panel;
        transitioner.m_sceneLoader = loader;
        return go;
    });
}
