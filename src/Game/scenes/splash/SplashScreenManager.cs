using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Routines;
using Skyfire.Engine.UI;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.DataSystem.UserData.GameSetting;
using Skyfire.Game.Shell;

namespace Skyfire.Game.Scenes.Splash;

/// <summary>
/// The first scene: applies the saved language, then opens "Logo And Load Game" when its progress circle fills or
/// after <see cref="m_loadAfter"/> seconds of real time, whichever comes first; the scene is requested once.
/// </summary>
public sealed class SplashScreenManager : Component
{
    public const string NextScene = "Logo And Load Game";

    public float m_loadAfter = 8f;

    /// <summary>The progress circle's area, hidden when the circle completes.</summary>
    public GameObject? m_skipContainer;

    public bool m_loadStarted;

    /// <summary>The circle: a radially filled image, filled over <see cref="m_fillSeconds"/> of real time.</summary>
    public Image? m_progressCircle;

    public float m_fillSeconds = 0.5f;

    /// <summary>Opens a scene; the transitioner unless a test replaces it.</summary>
    public Action<string> m_loadScene = name => SceneTransitioner.LoadSceneAsync(name, true, true);

    private float m_filled;

    /// <summary>Handler of the progress circle: exactly 1 opens the next scene, if nothing opened it yet.</summary>
    public void OnProgressCircleChange(float value)
    {
        if (value != 1f || m_loadStarted) return;
        m_loadStarted = true;
        StopAllCoroutines();
        if (m_skipContainer.IsAlive()) m_skipContainer.SetActive(false);
        m_loadScene(NextScene);
    }

    protected override void Start()
    {
        GameSettingDS.LoadFromDisk();
        LanguageManager.ChangeLanguage(GameSettingDI.Language);
        StartCoroutine(LoadAfterIE());
    }

    protected override void Update()
    {
        if (m_loadStarted || !m_progressCircle.IsAlive() || m_fillSeconds <= 0f) return;
        m_filled = Math.Min(1f, m_filled + Time.unscaledDeltaTime / m_fillSeconds);
        m_progressCircle.fillAmount = m_filled;
        OnProgressCircleChange(m_filled);
    }

    private IEnumerator LoadAfterIE()
    {
        yield return new WaitForSecondsRealtime(m_loadAfter);
        if (m_loadStarted) yield break;
        m_loadStarted = true;
        m_loadScene(NextScene);
    }
}
