using System.Collections;
using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Engine.Scenes;
using Skyfire.Game.GameNetworkSystem.Sync;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem;

// Connecting, the watchdog, and reconnecting after a loss behind the panel or the icon.
public sealed partial class ZumarClient
{
    public const string WatchdogName = nameof(CheckIsConnected);

    private float m_oldTimeScale = 1f;
    private bool m_stopedWhenLostConnect;
    private bool m_lost;

    /// <summary>One connect attempt, retried until one succeeds; the connecting panel shows meanwhile.</summary>
    public void ConnectToServer()
    {
        // The same method on the same object: registering it while it is pending changes nothing.
        m_zumarSocketIO.Once(MainID.Connect, OnConnect_Response);
        Debug.Log("Đang kết nối đến server...");
        CopyAddress();
        if (m_panelConnectingToServer.IsAlive()) m_panelConnectingToServer.Open();
        StartAttempt(m_zumarSocketIO.Connect);
    }

    /// <summary>One reconnect attempt, retried until one succeeds; keeps the handlers and the waiting requests.</summary>
    public void ReConnectToServer()
    {
        m_zumarSocketIO.Once(MainID.Reconnect, OnReconnect_Response);
        Debug.Log("Đang kết nối lại đến server...");
        CopyAddress();
        StartAttempt(m_zumarSocketIO.ReConnect);
    }

    /// <summary>
    /// Stops the watchdog and any pending attempt, ends a loss (panel or icon closed, the time scale given back),
    /// disarms the re-login and closes the connection; the request classes forget what they wait for.
    /// </summary>
    public void Disconnect()
    {
        StopCoroutine(WatchdogName);
        StopAttempt();
        if (m_lost) EndLoss();
        m_reLogin = null;
        DisconnectSocket();
    }

    /// <summary>The watchdog: ends when the connection stamp changes, starts the reconnect when the connection is lost.</summary>
    public IEnumerator CheckIsConnected()
    {
        var session = m_zumarSocketIO.Session;
        while (true)
        {
            yield return new WaitForSecondsRealtime(m_checkIsConnectedInterval);
            var now = m_zumarSocketIO.Session;
            if (now != session || now == -1)
            {
                Debug.Log("Khác Session ---> End Loop CheckIsConnected");
                yield break;
            }

            if (m_zumarSocketIO.IsConnected) continue;
            BeginLoss();
            ReConnectToServer();
            yield break;
        }
    }

    // Nothing else may undo the pause while the panel shows; a time scale set meanwhile is the one given back.
    protected override void LateUpdate()
    {
        if (!m_lost || !m_stopedWhenLostConnect || Time.timeScale == 0f) return;
        m_oldTimeScale = Time.timeScale;
        Time.timeScale = 0f;
    }

    private void OnConnect_Response(SocketIOEvent e)
    {
        if (e.data is true)
        {
            m_backOff.Reset();
            if (m_panelConnectingToServer.IsAlive()) m_panelConnectingToServer.Close();
            Debug.Log("Kết nối đến server thành công!");
            StartWatchdog();
            ResponseServerCheckOnline();
            WaitServerKick();
            StartNotifyListener();
            return;
        }

        Debug.Log("<color=red>Kết nối thất bại, đang thử lại</color>");
        DisconnectSocket();
        ConnectToServer();
    }

    private void OnReconnect_Response(SocketIOEvent e)
    {
        if (e.data is not true)
        {
            Debug.Log("<color=red>Kết nối lại thất bại, đang thử lại</color>");
            ReConnectToServer();
            return;
        }

        m_backOff.Reset();
        Debug.Log("Kết nối lại đến server thành công!");
        EndLoss();
        StartWatchdog();
        ReLogin();
    }

    private void BeginLoss()
    {
        Debug.Log("Mất kết nối đến server...");
        m_lost = true;
        if (m_scenesNoStopWhenLostConnect.Contains(SceneManager.GetActiveScene().name))
        {
            m_stopedWhenLostConnect = false;
            if (m_iconLostConnectToServer.IsAlive()) m_iconLostConnectToServer.Open();
            return;
        }

        m_stopedWhenLostConnect = true;
        m_oldTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        if (m_panelLostConnectToServer.IsAlive()) m_panelLostConnectToServer.Open();
    }

    private void EndLoss()
    {
        m_lost = false;
        if (!m_stopedWhenLostConnect)
        {
            if (m_iconLostConnectToServer.IsAlive()) m_iconLostConnectToServer.Close();
            return;
        }

        if (m_panelLostConnectToServer.IsAlive()) m_panelLostConnectToServer.Close();
        Time.timeScale = m_oldTimeScale;
        Debug.Log("Old Time Scale: " + m_oldTimeScale.ToString(CultureInfo.InvariantCulture));
    }

    // After a reconnect the waiting requests go out again: through the armed login's success, or at once without one.
    private void ReLogin()
    {
        if (m_reLogin is not { } reLogin)
        {
            m_zumarSocketIO.ReEmit();
            return;
        }

        try
        {
            reLogin();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    // The connect emptied the handler tables, so the listener registers its handler anew.
    private void StartNotifyListener()
    {
        var listener = m_notifyListener.IsAlive() ? m_notifyListener : NotifyListener.Instance;
        if (listener is null) return;
        try
        {
            listener.StartListener();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private void StartWatchdog()
    {
        // Exactly one watchdog while connected.
        StopCoroutine(WatchdogName);
        StartCoroutine(WatchdogName);
    }

    private void CopyAddress()
    {
        m_zumarSocketIO.m_host = m_host;
        m_zumarSocketIO.m_port = m_port;
    }

    // Real time: a lost connection may have paused the game.
    private void StartAttempt(Action attempt)
    {
        StopAttempt();
        m_attempt = StartCoroutine(AttemptIE(m_backOff.Next(), attempt));
    }

    private void StopAttempt()
    {
        if (m_attempt is null) return;
        StopCoroutine(m_attempt);
        m_attempt = null;
    }

    private IEnumerator AttemptIE(float delay, Action attempt)
    {
        yield return new WaitForSecondsRealtime(delay);
        m_attempt = null;
        attempt();
    }
}
