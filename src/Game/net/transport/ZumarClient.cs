using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Core.Services;
using Skyfire.Game.GameNetworkSystem.Sync;
using Skyfire.Game.UI;

namespace Skyfire.Game.GameNetworkSystem;

/// <summary>
/// Keeps the game connected to its server for the life of the process: owns the socket layer, connects shortly after
/// it starts, watches the connection once a second and, when it is lost, reconnects behind the lost-connection panel
/// (the game paused) or, in the scenes that go on without the server, behind the small icon. Answers the keep-alive
/// (103), obeys the kick (119) and starts the notice listener after each connect. Every request class reaches the server through <see cref="Instance"/>.
/// <para>One per process, kept across scene loads; a second one logs and removes its own object. Main thread only:
/// every handler is dispatched there by the socket layer and every wait is a routine of this component.</para>
/// </summary>
public sealed partial class ZumarClient : Component
{
    public const string DuplicateNotice = "Chỉ có một ZumarClient được tồn tại. Xóa";

    /// <summary>Server host name or address, copied into the socket layer before every connect and reconnect.</summary>
    public string m_host = "";

    public int m_port;

    /// <summary>Seconds of game time from start to the first connect.</summary>
    public float m_connectWhenStartDelay = 0.3f;

    /// <summary>Seconds of real time between two checks of the watchdog.</summary>
    public float m_checkIsConnectedInterval = 1f;

    /// <summary>Shown while a connect (not a reconnect) is under way.</summary>
    public Panel? m_panelConnectingToServer;

    /// <summary>Scenes in which a loss shows only the icon and the game goes on.</summary>
    public List<string> m_scenesNoStopWhenLostConnect = new();

    /// <summary>Modal panel shown while a loss holds the game paused.</summary>
    public Panel? m_panelLostConnectToServer;

    public PopupSimple? m_iconLostConnectToServer;

    /// <summary>Listener of the server's notices, started after each connect; the live one when not set.</summary>
    public NotifyListener? m_notifyListener;

    private static ZumarClient? s_instance;

    private readonly ZumarSocketIO m_zumarSocketIO = new();
    private readonly RetryBackOff m_backOff = new();
    private readonly List<Action> m_requestResets = new();
    private Action? m_reLogin;
    private Coroutine? m_attempt;

    /// <summary>The live manager, or null.</summary>
    public static ZumarClient? Instance => Singleton.Live(s_instance);

    /// <summary>The owned socket layer.</summary>
    public ZumarSocketIO ZumarSocketIO => m_zumarSocketIO;

    /// <summary>
    /// Registers what a request class forgets when the connection's handlers and waiting bodies are dropped (a kick,
    /// a logout, a quit, a failed connect), so that no request waits for an answer that can no longer come. The same
    /// action is held once.
    /// </summary>
    public void RegisterRequestReset(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        if (!m_requestResets.Contains(reset)) m_requestResets.Add(reset);
    }

    /// <summary>
    /// Arms the re-login that runs once after each successful reconnect; it replaces any armed before, so a
    /// reconnect never logs in twice. Its success is expected to send the waiting requests again
    /// (<see cref="ZumarSocketIO.ReEmit"/>). <see cref="Disconnect"/> disarms it: the account it logs in is gone.
    /// </summary>
    public void SetReLogin(Action? reLogin) => m_reLogin = reLogin;

    /// <summary>Forgets the manager, as at the start of the process.</summary>
    internal static void ForgetInstance() => s_instance = null;

    protected override void Awake() => Singleton.Claim(ref s_instance, this, SingletonScope.Process, DuplicateNotice);

    protected override void Start()
    {
        // A duplicate is still started in the frame it removed itself.
        if (!ReferenceEquals(s_instance, this)) return;
        StartCoroutine(ConnectWhenStartIE());
    }

    protected override void OnDestroy()
    {
        if (Singleton.Release(ref s_instance, this)) Disconnect();
    }

    private IEnumerator ConnectWhenStartIE()
    {
        yield return new WaitForSeconds(m_connectWhenStartDelay);
        ConnectToServer();
    }

    // Every drop of the socket layer's tables goes through here, so the request classes forget theirs with it.
    private void DisconnectSocket()
    {
        m_zumarSocketIO.Disconnect();
        foreach (var reset in m_requestResets.ToArray())
        {
            try
            {
                reset();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
