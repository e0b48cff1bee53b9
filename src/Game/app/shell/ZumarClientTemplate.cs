using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.UI;

namespace Skyfire.Game.Shell;

/// <summary>
/// The connection manager's object as the scene would hold it: the manager with its address, the connecting and
/// lost-connection panels (full-screen backdrops, closed), the small lost-connection icon and the notice listener, on one overlay canvas.
/// </summary>
public static class ZumarClientTemplate
{
    public const string ObjectName = "ZumarClient";

    /// <summary>The scenes that go on without the server: everything but the Tournament, which reports to it.</summary>
    public static readonly IReadOnlyList<string> ScenesNoStopWhenLostConnect = ["Logo And Load Game", "Main Menu", "Adventure"];

    /// <summary>Language keys of the two panels' lines.</summary>
    public const string ConnectingKey = "dang ket noi den server";
    public const string LostConnectionKey = "mat ket noi den server";

    public static Template Create(string host, int port, IEnumerable<string>? scenesNoStopWhenLostConnect = null)
        => new(ObjectName, () =>
        {
            var go = new GameObject(ObjectName, rect: true);
            go.AddComponent<Canvas>().sortingOrder = 900;
            go.AddComponent<CanvasScaler>();
            var client = go.AddComponent<ZumarClient>();
            client.m_host = host;
            client.m_port = port;
            client.m_scenesNoStopWhenLostConnect.AddRange(scenesNoStopWhenLostConnect ?? ScenesNoStopWhenLostConnect);
            // First, so that the connection panels show over a notice.
            client.m_notifyListener = NotifyListenerTemplate.Build(go.transform);
            client.m_panelConnectingToServer = Backdrop(go, "Panel Connecting To Server", ConnectingKey);
            client.m_panelLostConnectToServer = Backdrop(go, "Panel Lost Connect To Server", LostConnectionKey);
            client.m_iconLostConnectToServer = Icon(go);
            return go;
        });

    private static Panel Backdrop(GameObject canvas, string name, string key)
    {
        var rt = UiRects.Stretch(canvas.transform, name);
        rt.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.6f);
        var line = UiRects.Child(rt, "Text", new Vector2(0.5f, 0.5f), new Vector2(640f, 80f));
        var text = line.gameObject.AddComponent<Text>();
        text.fontSize = 32;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;
        line.gameObject.AddComponent<ElementLanguage>().m_key = key;
        var panel = rt.gameObject.AddComponent<Panel>();
        rt.gameObject.SetActive(false);
        return panel;
    }

    private static PopupSimple Icon(GameObject canvas)
    {
        var rt = UiRects.Child(canvas.transform, "Icon Lost Connect To Server", new Vector2(1f, 1f), new Vector2(72f, 72f));
        var popup = rt.gameObject.AddComponent<PopupSimple>();
        var part = UiRects.Stretch(rt, "Icon");
        part.gameObject.AddComponent<Image>().color = new Color(1f, 0.35f, 0.3f);
        part.gameObject.SetActive(false);
        popup.m_animator = part.gameObject.AddComponent<NormalizedAnimator>();
        return popup;
    }
}
