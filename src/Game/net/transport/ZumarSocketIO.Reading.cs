using System.Globalization;
using System.Net.Sockets;
using Skyfire.Engine.Platform;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem;

// The read loop of a connection: cuts the stream into messages and dispatches each.
public sealed partial class ZumarSocketIO
{
    private void StartReadLoop(SocketConnection connection) => _ = LoopReadAsync(connection);

    /// <summary>The read loop of one connection; starts and resumes on the main thread, reads on pool tasks.</summary>
    private async Task LoopReadAsync(SocketConnection connection)
    {
        try
        {
            while (true)
            {
                connection.LoopRunning = true;
                var headBytes = new byte[TagNetMessageHead.headerSize];
                var failure = await StreamReadAsyncTryCatch(connection.Client, headBytes, 0, headBytes.Length).ConfigureAwait(false);
                await new MainThreadSwitch();
                if (failure is not null)
                {
                    EndLoop(connection, "Read Header Error: " + failure.Message);
                    return;
                }

                if (!IsCurrent(connection))
                {
                    connection.LoopRunning = false;
                    return;
                }

                var head = BytesUtility.StructFromBytes<TagNetMessageHead>(headBytes);
                Debug.LogVerbose(string.Format(CultureInfo.InvariantCulture, "<color=#FF00F3>Server Emit: {0}", head));
                if (MessageDecoder.SizeFault(head, m_settings.MaxMessageSize) is { } fault)
                {
                    // Nothing after a bad head can be framed again: drop the connection so the manager reconnects.
                    EndLoop(connection, "Read Header Error: " + fault + ", connection dropped");
                    connection.Close();
                    return;
                }

                ProcessWaitingResponse(head.bMainID);

                var body = head.BodyLength == 0 ? [] : new byte[head.BodyLength];
                if (body.Length > 0)
                {
                    failure = await StreamReadAsyncTryCatch(connection.Client, body, 0, body.Length).ConfigureAwait(false);
                    await new MainThreadSwitch();
                    if (failure is not null)
                    {
                        EndLoop(connection, "Read Data Error: " + failure.Message);
                        return;
                    }

                    if (!IsCurrent(connection))
                    {
                        connection.LoopRunning = false;
                        return;
                    }
                }

                try
                {
                    EmitEvent(head.bMainID, new SocketIOEvent(head, body));
                }
                catch (Exception e)
                {
                    Debug.LogError("<color=red>EmitEvent Failed!</color>\n" + e);
                }

                if (m_settings.DispatchPause > TimeSpan.Zero)
                {
                    await Task.Delay(m_settings.DispatchPause).ConfigureAwait(false);
                    await new MainThreadSwitch();
                }
            }
        }
        catch (Exception e)
        {
            // Nothing above should throw; should it, the loop ends as a failed read would.
            EndLoop(connection, "Read Header Error: " + e.Message);
        }
    }

    private static void EndLoop(SocketConnection connection, string line)
    {
        Debug.LogWarning(line);
        connection.LoopRunning = false;
    }

    /// <summary>
    /// Fills <paramref name="size"/> bytes of the buffer from the client on a pool task, however many read calls it
    /// takes, pausing after each. Yields the failure, or null; the task itself never fails.
    /// </summary>
    private Task<Exception?> StreamReadAsyncTryCatch(TcpClient client, byte[] buffer, int offset, int size)
    {
        var pause = m_settings.ReadPause;
        return Task.Run(async () =>
        {
            if (size <= 0)
            {
                return null;
            }

            try
            {
                var stream = client.GetStream();
                var filled = 0;
                while (filled < size)
                {
                    var read = await stream.ReadAsync(buffer.AsMemory(offset + filled, size - filled)).ConfigureAwait(false);
                    if (pause > TimeSpan.Zero)
                    {
                        await Task.Delay(pause).ConfigureAwait(false);
                    }

                    if (read == 0)
                    {
                        return new IOException("the server closed the connection");
                    }

                    filled += read;
                }

                return (Exception?)null;
            }
            catch (Exception e)
            {
                return e;
            }
        });
    }
}
