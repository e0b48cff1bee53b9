/*
 * Measures how long ranking requests take on a server whose ranking table has been filled directly
 * through SQLite. RunAsync works in a strict order: a first server process creates the data file
 * and stops, Fill adds the players, then a second process serves the filled file. TimeAsync times
 * one client request by request, and LoadAsync times the lookup clients twice, without and with
 * ranking clients beside them. Latencies stay in Stopwatch ticks until Quantile turns them into
 * milliseconds. The temporary folder is deleted at the end, also after a failure.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Bench;

/// <summary>
/// Ranking replies of the server process with many ranked players. The data file is filled directly: the server
/// first makes its own rows of the current week, month and month champion for one seed player, then every period
/// it made gets a row per bench player. Times 113, 115 and 129 (ten rows above, as the battle's rival panel asks)
/// one request at a time (2000 of each, or as many as 3 s allow) beside 118 <c>GetUserInfo</c>, a bare account lookup, for a player ranked in the middle;
/// then 118 looped by other clients alone and while 8 clients loop 115 and 129.
/// Run: <c>dotnet run -c Release --project bench/Engine.Bench -- --rank-bench [players] [seconds per run]</c>.
/// </summary>
internal static class RankBench
{
    private const int Requests = 2_000;
    /// <summary>
    /// The fewest samples TimeAsync takes of a slow request, even when its three seconds are over.
    /// </summary>
    private const int MinRequests = 30;
    private const int LookupClients = 8;
    private const int RankClients = 8;

    public static async Task<int> RunAsync(string[] args)
    {
        // LoadAsync counts its ranking clients down from the last player, so there must be at
        // least RankClients players for their device ids to be filled ones.
        var players = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100_000;
        var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        var folder = Path.Combine(Path.GetTempPath(), "skyfire-rank-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(folder, "files"));
        try
        {
            // The seed server has stopped by the time this returns, so Fill has the data file to
            // itself. Fill needs the account and the period rows made here.
            await SeedAsync(folder);
            var fill = Stopwatch.StartNew();
            // The path follows the data folder that ServerLoad.StartServerAsync gives the server,
            // the subfolder "server"; the two must change together.
            Fill(Path.Combine(folder, "server", "server.db"), players);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{players} ranked players per period, filled in {fill.Elapsed.TotalSeconds:0.0} s"));

            // Covers process start, login and one answered lookup, so the printed figure is the
            // time until the server is of use, not merely until it runs.
            var start = Stopwatch.StartNew();
            using var server = await ServerLoad.StartServerAsync(folder);
            try
            {
                using var probe = await ServerLoad.LoggedInAsync(server.Port, Device(players / 2));
                // One lookup whose latency is dropped: it ends the start-up time and keeps the
                // first request on this connection out of the figures below.
                await TimeAsync(probe, MessageFrame.Encode(MainID.GetUserInfo), 1);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"server up and answering in {start.Elapsed.TotalMilliseconds:0} ms"));

                Console.WriteLine("request                          median ms    p99 ms   (one client, player ranked mid-table)");
                var week = new GetListRank_Request { typeRank = TypeRank.Tuan };
                var window = new GetListRankCustom_Request { typeRank = TypeRank.Tuan, up = 10, down = 0 };
                (string Name, byte[] Frame)[] singles =
                [
                    ("118 GetUserInfo", MessageFrame.Encode(MainID.GetUserInfo)),
                    ("113 GetInfoPlay", MessageFrame.Encode(MainID.GetInfoPlay)),
                    ("115 GetListRank (week)", MessageFrame.Encode(MainID.GetListRank, week)),
                    ("129 GetListRankCustom (10 up)", MessageFrame.Encode(MainID.GetListRankCustom, window)),
                ];
                foreach (var (name, frame) in singles)
                {
                    var latencies = await TimeAsync(probe, frame, Requests);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-32} {Quantile(latencies, 0.5),9:0.000} {Quantile(latencies, 0.99),9:0.000}"));
                }

                var duration = TimeSpan.FromSeconds(seconds);
                // Both runs use the same lookup clients and the same length, so the difference
                // between the two printed lines comes from the ranking traffic.
                var alone = await LoadAsync(server.Port, players, duration, withRankings: false);
                var loaded = await LoadAsync(server.Port, players, duration, withRankings: true);
                Console.WriteLine($"{LookupClients} clients looping 118 for {seconds:0.#} s      median ms    p99 ms    118/s  115+129/s");
                Print("alone", alone);
                Print($"beside {RankClients} clients looping 115/129", loaded);
            }
            finally
            {
                // Disposing the server object does not end the process. It has to be stopped here,
                // before the outer block deletes the folder it works in.
                server.Stop();
            }

            return 0;
        }
        finally
        {
            // Closes SQLite connections still pooled in this process, because an open handle on a
            // file would make the delete fail on Windows.
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Fill stores this string as the login key and the clients send it as their user name, so both
    /// must use the same format to mean the same account. Index 42 gives rank-bench-000042.
    /// </summary>
    private static string Device(int index) => string.Create(CultureInfo.InvariantCulture, $"rank-bench-{index:D6}");

    /// <summary>Lets the server make its data file and its own ranking rows of today's periods.</summary>
    private static async Task SeedAsync(string folder)
    {
        using var server = await ServerLoad.StartServerAsync(folder);
        try
        {
            // This must be the first account in the new data file, since Fill copies from the
            // account with id 1.
            using var socket = await ServerLoad.LoggedInAsync(server.Port, "rank-bench-seed");
            var buffer = new byte[64 * 1024];
            var report = new UpdateInfoPlay_Request { diamondCollected = 0, scoreCollected = 1 };
            // Sends the same report under both ids and waits for each reply, so the server has
            // answered both before it is stopped.
            foreach (var id in (MainID[])[MainID.UpdateInfoPlay, MainID.UpdateInfoPlayCM])
            {
                await socket.SendAsync(MessageFrame.Encode(id, report));
                await ReceiveReplyAsync(socket, buffer);
            }
        }
        finally
        {
            server.Stop();
        }
    }

    /// <summary>Adds the bench players, each with a row in every period the seed has; scores repeat, so ties abound.</summary>
    private static void Fill(string file, int players)
    {
        // Registers the native SQLite library, which has to be in place before a connection opens.
        SQLitePCL.Batteries_V2.Init();
        using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        // One transaction for all rows: a commit per row would make the fill far slower, and an
        // exception before the commit leaves the file as the seed left it.
        using var transaction = connection.BeginTransaction();
        var periods = new List<(string Period, string Stamp)>();
        using (var read = connection.CreateCommand())
        {
            // Microsoft.Data.Sqlite refuses to run a command that does not carry the connection's
            // open transaction, so each of the three commands is given it.
            read.Transaction = transaction;
            // Only the seed player has rows at this point, so the result is its periods. They are
            // read into a list, and the reader is closed, before new rows go into the same table.
            read.CommandText = "SELECT period, updated_at FROM ranking";
            using var reader = read.ExecuteReader();
            while (reader.Read())
            {
                periods.Add((reader.GetString(0), reader.GetString(1)));
            }
        }

        using var account = connection.CreateCommand();
        account.Transaction = transaction;
        // Copies the login kind and creation time from the seed account, so a bench account looks
        // like one the server made. The key is stored as the bytes of the name, and RETURNING
        // hands the new id to ExecuteScalar for the ranking rows.
        account.CommandText = """
            INSERT INTO account (login_kind, login_key, login_name, nickname, created_at)
            SELECT login_kind, CAST($name AS BLOB), $name, $nickname, created_at FROM account WHERE id = 1
            RETURNING id
            """;
        // The parameters are created once and only their values change in the loop, so the
        // statements need not be built again for each player.
        var name = account.Parameters.Add("$name", SqliteType.Text);
        var nickname = account.Parameters.Add("$nickname", SqliteType.Text);
        using var row = connection.CreateCommand();
        row.Transaction = transaction;
        row.CommandText = "INSERT INTO ranking (period, account_id, score, updated_at) VALUES ($period, $id, $score, $stamp)";
        var period = row.Parameters.Add("$period", SqliteType.Text);
        var id = row.Parameters.Add("$id", SqliteType.Integer);
        var score = row.Parameters.Add("$score", SqliteType.Integer);
        var stamp = row.Parameters.Add("$stamp", SqliteType.Text);
        for (var i = 0; i < players; i++)
        {
            name.Value = Device(i);
            nickname.Value = string.Create(CultureInfo.InvariantCulture, $"Pilot {i}");
            id.Value = account.ExecuteScalar();
            // Spreads the scores over 0 to 999,999 in an order unlike that of the indexes: player
            // 126 gets 997,794 and player 127 wraps round to 5,713. The long factor keeps the
            // product from overflowing an int, which would happen above index 271,181.
            score.Value = (int)((i * 7919L) % 1_000_000);
            foreach (var (key, at) in periods)
            {
                period.Value = key;
                stamp.Value = at;
                row.ExecuteNonQuery();
            }
        }

        transaction.Commit();
    }

    /// <summary>
    /// Sends one frame again and again on one connection, each after the reply to the last, and
    /// returns the latencies in Stopwatch ticks.
    /// </summary>
    private static async Task<long[]> TimeAsync(Socket socket, byte[] frame, int count)
    {
        var buffer = new byte[64 * 1024];
        var latencies = new List<long>(count);
        var end = Stopwatch.GetTimestamp() + (3 * Stopwatch.Frequency);
        // The count is the upper limit in every case; the three seconds apply only from
        // MinRequests on. At half a second a reply, six fit into the time, but the loop goes on to
        // 30 and takes about 15 seconds.
        for (var i = 0; i < count && (i < MinRequests || Stopwatch.GetTimestamp() < end); i++)
        {
            var sent = Stopwatch.GetTimestamp();
            await socket.SendAsync(frame);
            await ReceiveReplyAsync(socket, buffer);
            latencies.Add(Stopwatch.GetTimestamp() - sent);
        }

        return [.. latencies];
    }

    /// <summary>
    /// Logs in the clients, lets them loop until one common deadline and returns the lookup
    /// latencies with both rates. Without rankings the second list is empty and its rate is 0.
    /// </summary>
    private static async Task<Result> LoadAsync(int port, int players, TimeSpan duration, bool withRankings)
    {
        // Lookup clients take the first player indexes and ranking clients the last, so with 16
        // players or more no account is used by both groups.
        var lookups = await Task.WhenAll(Enumerable.Range(0, LookupClients).Select(i => ServerLoad.LoggedInAsync(port, Device(i))));
        var rankers = withRankings
            ? await Task.WhenAll(Enumerable.Range(0, RankClients).Select(i => ServerLoad.LoggedInAsync(port, Device(players - 1 - i))))
            : [];
        byte[][] lookupLoop = [MessageFrame.Encode(MainID.GetUserInfo)];
        byte[][] rankLoop =
        [
            MessageFrame.Encode(MainID.GetListRank, new GetListRank_Request { typeRank = TypeRank.Tuan }),
            MessageFrame.Encode(MainID.GetListRankCustom, new GetListRankCustom_Request { typeRank = TypeRank.Tuan, up = 10, down = 0 }),
            MessageFrame.Encode(MainID.GetListRank, new GetListRank_Request { typeRank = TypeRank.Thang }),
        ];
        // Taken after the logins, so they do not use up the measured time, and shared by both
        // groups so that they load the server over the same stretch.
        var end = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        // ToArray starts these tasks now. Left as a lazy query, they would start only when awaited
        // below, after the lookups had finished, and the loaded run would carry no ranking load.
        var rankTasks = rankers.Select(s => Task.Run(() => LoopAsync(s, rankLoop, end))).ToArray();
        var lookupTasks = lookups.Select(s => Task.Run(() => LoopAsync(s, lookupLoop, end))).ToArray();
        var latencies = (await Task.WhenAll(lookupTasks)).SelectMany(l => l).ToArray();
        var rankReplies = (await Task.WhenAll(rankTasks)).Sum(l => l.Count);
        foreach (var socket in lookups.Concat(rankers))
        {
            socket.Dispose();
        }

        return new Result(Quantile(latencies, 0.5), Quantile(latencies, 0.99), latencies.Length / duration.TotalSeconds, rankReplies / duration.TotalSeconds);
    }

    /// <summary>
    /// Goes round the given frames, one request at a time, until the deadline. It is checked only
    /// before a send, so the last request still gets its reply and counts.
    /// </summary>
    private static async Task<List<long>> LoopAsync(Socket socket, byte[][] frames, long end)
    {
        var buffer = new byte[64 * 1024];
        var latencies = new List<long>(64 * 1024);
        for (var i = 0; Stopwatch.GetTimestamp() < end; i++)
        {
            var sent = Stopwatch.GetTimestamp();
            await socket.SendAsync(frames[i % frames.Length]);
            await ReceiveReplyAsync(socket, buffer);
            latencies.Add(Stopwatch.GetTimestamp() - sent);
        }

        return latencies;
    }

    private static async Task ReceiveReplyAsync(Socket socket, byte[] buffer)
    {
        while (await ServerLoad.ReceiveMessageAsync(socket, buffer) == MainID.ServerCheckOnline)
        {
            // A keep-alive push, not the reply.
        }
    }

    private static double Quantile(long[] latencies, double quantile)
    {
        // Sorts a copy, so the caller's array keeps its order.
        var sorted = (long[])latencies.Clone();
        Array.Sort(sorted);
        // Takes the sample at quantile times count, rounded down and held to the last index: with
        // 30 samples, 0.99 gives 29.7 and so index 29, the slowest. No samples give 0.
        return sorted.Length == 0 ? 0 : sorted[(int)Math.Min(sorted.Length - 1, quantile * sorted.Length)] * 1000.0 / Stopwatch.Frequency;
    }

    private static void Print(string name, Result result) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-36} {result.P50,9:0.000} {result.P99,9:0.000} {result.PerSecond,8:0} {result.RankingsPerSecond,14:0}"));

    /// <summary>
    /// P50 and P99 are lookup latencies in milliseconds; PerSecond counts lookups and
    /// RankingsPerSecond the replies of the ranking clients.
    /// </summary>
    private sealed record Result(double P50, double P99, double PerSecond, double RankingsPerSecond);
}
