using System.Net.Sockets;
using Skyfire.Engine.Platform;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem;

// Connecting, reconnecting and disconnecting; each connect ends by raising its local event.
public sealed partial class ZumarSocketIO
{
    /// <summary>Connects to <see cref="m_host"/>:<see cref="m_port"/>; ends by raising <c>Connect</c> with the result.</summary>
    public void Connect() => _ = ConnectAsync(reconnect: false);

    /// <summary>
    /// Replaces the connection, keeping the handlers and the waiting bodies; ends by raising <c>Reconnect</c> with the
    /// result. Does nothing, and raises nothing, when there never was a client.
    /// </summary>
    public void ReConnect()
    {
        if (m_tcpClient is null)
        {
            return;
        }

        m_connection?.Close();
        _ = ConnectAsync(reconnect: true);
    }

    /// <summary>Closes the connection, forgets every handler and every waiting body, then raises <c>Disconnect</c>.</summary>
    public void Disconnect()
    {
        m_session = -1;
        m_connection?.Close();
        ClearHandlers(m_handlersOn);
        ClearHandlers(m_handlersOnce);
        m_waitingResponse.Clear();
        m_waitingResponseOutLaw.Clear();
        RaiseLocalEvent(MainID.Disconnect, null);
    }

    private async Task ConnectAsync(bool reconnect)
    {
        // A connection replaced without a reconnect or disconnect is closed too, so its loop ends.
        m_connection?.Close();
        var client = CreateTcpClient();
        m_tcpClient = client;
        // Strictly increasing, so that two connects within one clock tick still differ for the watchdog.
        m_session = Math.Max(DateTime.Now.Ticks, m_session + 1);
        var connection = new SocketConnection(++m_lastGeneration, client);
        m_connection = connection;
        var host = m_host;
        var port = m_port;

        var failure = await Task.Run(() => ConnectTCPClient(client, host, port)).ConfigureAwait(false);
        await new MainThreadSwitch();

        if (!IsCurrent(connection))
        {
            // A newer connect, a reconnect or a disconnect came first; it reports for itself.
            connection.Close();
            return;
        }

        var id = reconnect ? MainID.Reconnect : MainID.Connect;
        if (failure is not null)
        {
            Debug.Log(reconnect
                ? "<color=red>Kết nối lại thất bại: m_tcpClient.Connect </color>"
                : "<color=red>Kết nối thất bại: m_tcpClient.Connect </color>");
            RaiseAfterConnect(id, false);
            return;
        }

        try
        {
            if (client.Connected)
            {
                Debug.Log(reconnect ? "<color=green>Kết nối lại thành công!</color>" : "<color=green>Kết nối thành công!</color>");
                StartReadLoop(connection);
                if (reconnect)
                {
                    ReEmitOutLaw();
                }

                RaiseLocalEvent(id, true);
                return;
            }
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }

        Debug.Log(reconnect ? "<color=red>Kết nối lại thất bại!</color>" : "<color=red>Kết nối thất bại!</color>");
        RaiseAfterConnect(id, false);
    }

    // The end of a connect attempt runs from the main-thread queue: a handler that throws is logged here.
    private void RaiseAfterConnect(MainID id, bool result)
    {
        try
        {
            RaiseLocalEvent(id, result);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private static TcpClient CreateTcpClient() => new(AddressFamily.InterNetwork) { NoDelay = true };

    private static Exception? ConnectTCPClient(TcpClient client, string host, int port)
    {
        try
        {
            Debug.Log("Connect sử dụng IPV4");
            client.Connect(host, port);
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    private bool IsCurrent(SocketConnection connection) => ReferenceEquals(m_connection, connection) && !connection.Closed;

    private void RaiseLocalEvent(MainID id, object? data) => EmitEvent(id, new SocketIOEvent(id, data));
}
