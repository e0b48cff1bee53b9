using System.Globalization;
using System.Text;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Connections;

namespace Skyfire.Server.Hosting;

/// <summary>
/// The operator's commands, one per line: a notice to every connection, a kick of one account, who is connected.
/// Each line gets one answer (an empty line none); a bad line gets the usage, and nothing an operator types stops
/// the server. The input ends quietly at its end or when it cannot be read.
/// </summary>
public sealed class OperatorConsole
{
    public const string Usage = "commands: notice <text> | kick <userId> <languageKey> | who | help";

    private readonly GameServer m_server;
    private readonly TextWriter m_output;
    private readonly Lock m_gate = new();

    public OperatorConsole(GameServer server, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(server);
        ArgumentNullException.ThrowIfNull(output);
        m_server = server;
        m_output = output;
    }

    /// <summary>How long a kicked connection has to close itself before the server closes it.</summary>
    public TimeSpan KickGrace { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Runs every line of <paramref name="input"/> until it ends, cannot be read, or <paramref name="stop"/>.</summary>
    public async Task RunAsync(TextReader input, CancellationToken stop = default)
    {
        ArgumentNullException.ThrowIfNull(input);
        while (!stop.IsCancellationRequested)
        {
            string? line;
            try
            {
                line = await input.ReadLineAsync(stop).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception e)
            {
                // A closed or broken input: the server goes on without commands.
                Write($"commands are no longer read: {e.GetType().Name}: {e.Message}");
                return;
            }

            if (line is null)
            {
                return;
            }

            await ExecuteAsync(line).ConfigureAwait(false);
        }
    }

    /// <summary>Runs one command line and returns its answer (also written to the output); "" for an empty line.</summary>
    public async Task<string> ExecuteAsync(string line)
    {
        string answer;
        try
        {
            answer = await AnswerAsync(line ?? "").ConfigureAwait(false);
        }
        catch (Exception e)
        {
            answer = $"command failed: {e.GetType().Name}: {e.Message}";
        }

        if (answer.Length > 0)
        {
            Write(answer);
        }

        return answer;
    }

    private Task<string> AnswerAsync(string line)
    {
        var text = line.Trim();
        if (text.Length == 0)
        {
            return Task.FromResult("");
        }

        var (command, rest) = SplitFirst(text);
        return command.ToLowerInvariant() switch
        {
            "help" => Task.FromResult(Usage),
            "who" => Task.FromResult(Who()),
            "notice" => NoticeAsync(rest),
            "kick" => KickAsync(rest),
            _ => Task.FromResult($"unknown command \"{Shorten(command)}\"; {Usage}"),
        };
    }

    private string Who()
    {
        var sessions = m_server.Sessions;
        var accounts = sessions.Select(s => s.AccountId).OfType<int>().Distinct().Order().ToArray();
        var list = accounts.Length == 0 ? "" : ": accounts " + string.Join(", ", accounts.Select(a => a.ToString(CultureInfo.InvariantCulture)));
        return $"{sessions.Count} connection(s), {accounts.Length} account(s) logged in{list}";
    }

    private async Task<string> NoticeAsync(string text)
    {
        if (text.Length == 0)
        {
            return "notice needs a text: notice <text>";
        }

        // The client shows the field as it comes, so a notice is sent whole or not at all.
        if (!FixedText.Fits(text, Notify_Response.Size))
        {
            return $"notice refused: its text is {Encoding.UTF8.GetByteCount(text)} bytes of UTF-8, the most is {Notify_Response.Size - 1}";
        }

        var sessions = m_server.Sessions;
        var sent = await Task.WhenAll(sessions.Select(s => m_server.PushNoticeAsync(s, text))).ConfigureAwait(false);
        return $"notice sent to {sent.Count(ok => ok)} of {sessions.Count} connection(s)";
    }

    private async Task<string> KickAsync(string args)
    {
        var (id, key) = SplitFirst(args);
        if (!int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var accountId) || accountId <= 0 || key.Length == 0)
        {
            return "kick needs an account's user id and a language key: kick <userId> <languageKey>";
        }

        if (!FixedText.Fits(key, ServerKick_Response.Size))
        {
            return $"kick refused: the language key is {Encoding.UTF8.GetByteCount(key)} bytes of UTF-8, the most is {ServerKick_Response.Size - 1}";
        }

        var sessions = m_server.Sessions.Where(s => s.AccountId == accountId).ToArray();
        if (sessions.Length == 0)
        {
            return $"account {accountId.ToString(CultureInfo.InvariantCulture)} has no connection";
        }

        await Task.WhenAll(sessions.Select(s => KickOneAsync(s, key))).ConfigureAwait(false);
        return $"account {accountId.ToString(CultureInfo.InvariantCulture)} kicked: {sessions.Length} connection(s) closed";
    }

    // The client closes the connection itself when it reads the kick; one that does not is closed after the grace,
    // which also lets the kick reach the client before the connection goes.
    private async Task KickOneAsync(ClientSession session, string key)
    {
        if (await m_server.PushKickAsync(session, key).ConfigureAwait(false))
        {
            try
            {
                await Task.Delay(KickGrace, session.Closed).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                // Closed by the client.
            }
        }

        session.Close();
    }

    private static (string Head, string Tail) SplitFirst(string text)
    {
        var at = 0;
        while (at < text.Length && !char.IsWhiteSpace(text[at]))
        {
            at++;
        }

        return (text[..at], text[at..].Trim());
    }

    private static string Shorten(string word)
    {
        if (word.Length <= 40)
        {
            return word;
        }

        // Never half a surrogate pair.
        var cut = char.IsHighSurrogate(word[39]) ? 39 : 40;
        return word[..cut] + "…";
    }

    private void Write(string answer)
    {
        lock (m_gate)
        {
            try
            {
                m_output.WriteLine(answer);
                m_output.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // Nobody reads the answers any more; the command itself has run.
            }
        }
    }
}
