using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Routines;

namespace Skyfire.Game.UI.PanelUtility;

/// <summary>
/// Lets a scene ask the next one to open a panel when it arrives: the arriving scene's component opens the stored
/// key after the stored delay (game time) and then clears the key. The delay stays for later requests. Until the
/// panel opens the key stays readable, so other start-ups can tell which screen the player comes back to.
/// </summary>
public sealed class ShowWhichPanelWhenStart : Component
{
    private static string s_popupIDToLoad = "";
    private static float s_delayTime;

    /// <summary>The registry of this scene.</summary>
    public PanelRootManager? m_panelRootManager;

    /// <summary>The key to open when the next scene starts; "" for none.</summary>
    public static string PopupIDToLoad
    {
        get => s_popupIDToLoad;
        set => s_popupIDToLoad = value ?? "";
    }

    /// <summary>Seconds of game time the arriving scene waits before it opens the panel.</summary>
    public static float DelayTime
    {
        get => s_delayTime;
        set => s_delayTime = value;
    }

    public static void SetPopupIDToLoad(string id) => PopupIDToLoad = id;

    public static void SetDelayTime(float seconds) => s_delayTime = seconds;

    public static void SetPopupIDToLoad(string id, float seconds)
    {
        PopupIDToLoad = id;
        s_delayTime = seconds;
    }

    public static string GetPopupIDToLoad() => s_popupIDToLoad;

    /// <summary>No request and no delay, as at the start of the process.</summary>
    internal static void Reset()
    {
        s_popupIDToLoad = "";
        s_delayTime = 0f;
    }

    protected override void Start()
    {
        if (s_popupIDToLoad.Length == 0) return;
        StartCoroutine(OpenWhenStartIE());
    }

    private IEnumerator OpenWhenStartIE()
    {
        if (s_delayTime > 0f) yield return new WaitForSeconds(s_delayTime);
        else yield return null;
        var registry = m_panelRootManager.IsAlive() ? m_panelRootManager : PanelRootManager.Instance;
        registry?.Open(s_popupIDToLoad);
        s_popupIDToLoad = "";
    }
}
