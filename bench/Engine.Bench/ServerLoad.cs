/*
 * Compares the server's throughput and latency with those of an echo peer at rising client counts.
 * RunAsync starts both, and LoadAsync logs all clients in, releases them together and gathers
 * their round-trip times from LoopAsync. The helpers that start the server, log in and read
 * messages are shared with RankBench. A connection carries one request at a time, so the next
 * message that is not a keep-alive is taken as the reply to the last request.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Bench;

/// <summary>
/// Load on the local server over loopback: N clients at once, each logged in with its own device id, each sending
/// 118 <c>GetUserInfo</c> and 132 <c>GetSystemTime</c> in turn and waiting for every reply, for a fixed time. The
/// server runs as its own process (its memory is read from there); beside it, in the same run, a bare echo peer
/// answers the same requests with the same reply bytes: the loopback floor. Prints requests/s and latencies.
/// Run: <c>dotnet run -c Release --project bench/Engine.Bench -- --server-load [seconds per run]</c>.
/// </summary>
internal static class ServerLoad
{
    private static readonly int[] s_clientCounts = [50, 200, 500];
    private static readonly MainID[] s_loop = [MainID.GetUserInfo, MainID.GetSystemTime];

    public static async Task<int> RunAsync(string[] args)
    {
        var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        var duration = TimeSpan.FromSeconds(seconds);
        var folder = Path.Combine(Path.GetTempPath(), "skyfire-server-load-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(folder, "files"));
        using var server = await StartServerAsync(folder);
        // Started after the server because it needs the server's port.
        await using var echo = await EchoPeer.StartAsync(server.Port);
        try
        {
            Console.WriteLine($"{Environment.ProcessorCount} cores; {seconds:0.#} s per run; each client loops 118 and 132");
            Console.WriteLine("target    clients   requests/s    p50 ms    p99 ms    max ms   server MiB before -> after");
            foreach (var clients in s_clientCounts)
            {
                // The echo run comes right before the server run with the same client count, so
                // the two lines of a pair are measured under similar machine load.
                Print("echo", clients, await LoadAsync(echo.Port, clients, duration, "echo"), null, null);
                var before = server.MemoryMiB();
                // The client count is part of the device id, as in load-50-0000, so no device id
                // returns in a later round. Memory before a round therefore includes what the
                // server kept from earlier ones.
                var result = await LoadAsync(server.Port, clients, duration, $"load-{clients}");
                Print("server", clients, result, before, server.MemoryMiB());
            }

            return 0;
        }
        finally
        {
            // The process must be gone before its data folder is deleted; disposing it later only
            // frees the handle.
            server.Stop();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Print(string target, int clients, Result result, double? before, double? after)
    {
        // The echo peer runs without memory readings, so its column stays blank.
        var memory = before is null ? "" : $"{before:0.0} -> {after:0.0}";
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{target,-8} {clients,8} {result.PerSecond,12:0} {result.P50,9:0.00} {result.P99,9:0.00} {result.Max,9:0.00}   {memory}"));
    }

    private static async Task<Result> LoadAsync(int port, int clients, TimeSpan duration, string devicePrefix)
    {
        var connections = await Task.WhenAll(Enumerable.Range(0, clients).Select(i => LoggedInAsync(port, $"{devicePrefix}-{i:D4}")));
        // A gate that starts closed: the loops wait at it until all clients are logged in and the
        // clock runs, so neither logins nor task creation count as load.
        using var start = new SemaphoreSlim(0);
        var loops = connections.Select(c => Task.Run(async () =>
        {
            await start.WaitAsync();
            return await LoopAsync(c, duration);
        })).ToArray();
        var clock = Stopwatch.StartNew();
        start.Release(clients);
        var latencies = (await Task.WhenAll(loops)).SelectMany(l => l).ToArray();
        // The rate uses the time that really passed, because each loop finishes its last request
        // after its own deadline.
        var elapsed = clock.Elapsed.TotalSeconds;
        foreach (var connection in connections)
        {
            connection.Dispose();
        }

        Array.Sort(latencies);
        // Reads the sorted ticks at a quantile and converts them to milliseconds. With 200 samples
        // 0.5 reads index 100; a quantile of 1 would point past the end, so the limit turns it
        // into the last sample, the maximum.
        double Ms(double quantile) => latencies.Length == 0 ? 0 : latencies[(int)Math.Min(latencies.Length - 1, quantile * latencies.Length)] * 1000.0 / Stopwatch.Frequency;
        return new Result(latencies.Length / elapsed, Ms(0.50), Ms(0.99), Ms(1));
    }

    /// <summary>
    /// Opens a loopback connection, sends the login and returns the socket, which the caller must
    /// dispose. The first message back is read and dropped, so the next read starts at a message
    /// boundary.
    /// </summary>
    internal static async Task<Socket> LoggedInAsync(int port, string deviceId)
    {
        // NoDelay turns off Nagle's algorithm, which could hold small requests back and add its
        // wait to the latencies.
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        await socket.ConnectAsync(IPAddress.Loopback, port);
        await socket.SendAsync(MessageFrame.Encode(MainID.Login, new LoginRequest { userName = deviceId, type = LoginType.FB }));
        await ReceiveMessageAsync(socket, new byte[64 * 1024]);
        return socket;
    }

    private static async Task<List<long>> LoopAsync(Socket socket, TimeSpan duration)
    {
        // Encoded once before the loop, so the timed part holds only the send and the receive.
        var requests = s_loop.Select(id => MessageFrame.Encode(id)).ToArray();
        var buffer = new byte[64 * 1024];
        var latencies = new List<long>(64 * 1024);
        var end = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        for (var i = 0; Stopwatch.GetTimestamp() < end; i++)
        {
            var sent = Stopwatch.GetTimestamp();
            await socket.SendAsync(requests[i % requests.Length]);
            while (await ReceiveMessageAsync(socket, buffer) == MainID.ServerCheckOnline)
            {
                // A keep-alive push, not the reply.
            }

            latencies.Add(Stopwatch.GetTimestamp() - sent);
        }

        return latencies;
    }

    /// <summary>Reads one whole message (head and body) into <paramref name="buffer"/>; returns its id.</summary>
    internal static async Task<MainID> ReceiveMessageAsync(Socket socket, byte[] buffer)
    {
        // The head comes first because it tells the length of the body. Head and body together
        // must fit the buffer, or the slice for the body throws; the callers pass 64 KiB.
        await ReceiveExactlyAsync(socket, buffer.AsMemory(0, TagNetMessageHead.headerSize));
        var head = BytesUtility.StructFromBytes<TagNetMessageHead>(buffer.AsSpan(0, TagNetMessageHead.headerSize));
        await ReceiveExactlyAsync(socket, buffer.AsMemory(TagNetMessageHead.headerSize, head.BodyLength));
        return head.bMainID;
    }

    /// <summary>
    /// TCP may deliver a message in pieces, so this reads until the span is full. An empty span
    /// returns without touching the socket, which matters for a message with no body: a zero-byte
    /// receive would look like a closed connection.
    /// </summary>
    internal static async Task ReceiveExactlyAsync(Socket socket, Memory<byte> into)
    {
        while (!into.IsEmpty)
        {
            var read = await socket.ReceiveAsync(into);
            if (read == 0)
            {
                throw new IOException("the peer closed the connection");
            }

            into = into[read..];
        }
    }

    /// <summary>
    /// Starts the server as a child process and returns once it has printed its first line. The
    /// caller must stop and then dispose the result.
    /// </summary>
    internal static async Task<ServerProcess> StartServerAsync(string folder)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Skyfire.Server.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { dll, "--port", "0", "--http-port", "0", "--data", Path.Combine(folder, "server"), "--files", Path.Combine(folder, "files") },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var process = Process.Start(start) ?? throw new InvalidOperationException("the server did not start");
        process.ErrorDataReceived += (_, _) => { }; // its log: read and dropped, so the pipe never fills
        process.BeginErrorReadLine();
        // Waiting for this line keeps clients from connecting too early. Port 0 was asked for, so
        // the real port is read from the line, as the digits after the last colon: a line ending
        // in :50123 gives 50123.
        var line = await process.StandardOutput.ReadLineAsync() ?? throw new InvalidOperationException("the server wrote no address");
        var port = int.Parse(line[(line.LastIndexOf(':') + 1)..], CultureInfo.InvariantCulture);
        return new ServerProcess(process, port);
    }

    private sealed record Result(double PerSecond, double P50, double P99, double Max);

    internal sealed class ServerProcess(Process process, int port) : IDisposable
    {
        public int Port { get; } = port;

        public double MemoryMiB()
        {
            // Process keeps the figures it read last; without the refresh the reading after a run
            // would repeat the one before.
            process.Refresh();
            return process.WorkingSet64 / (1024.0 * 1024.0);
        }

        public void Stop()
        {
            // Does nothing when the process has already ended, so it may be called again. The wait
            // after the kill matters because callers go on to open or delete the server's files.
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }
        }

        public void Dispose() => process.Dispose();
    }
}
