using System.Net.Sockets;
using System.Runtime.InteropServices;
using Skyfire.Server.Hosting;

namespace Skyfire.Server;

internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        ServerSettings settings;
        try
        {
            settings = CommandLine.Parse(args);
        }
        catch (FormatException e)
        {
            await Console.Error.WriteLineAsync(e.Message);
            await Console.Error.WriteLineAsync(CommandLine.Usage);
            return 2;
        }

        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnSignal(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.TrySetResult();
        }

        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);

        await using var server = new GameServer(settings, TimeProvider.System, Console.Error);
        try
        {
            await server.StartAsync();
        }
        catch (SocketException e)
        {
            // A port taken by another program is the usual reason; say it in one line, not a stack.
            var ports = settings.HttpPort == 0 ? $"{settings.Port}" : $"{settings.Port} or {settings.HttpPort}";
            await Console.Error.WriteLineAsync($"cannot listen on {settings.Host} port {ports}: {e.Message}");
            return 1;
        }

        Console.Out.WriteLine($"server listening on {settings.Host}:{server.Port}");
        Console.Out.Flush();
        // Commands from standard input; at its end (e.g. /dev/null) the console just stops. Not awaited: a read
        // may block until the process ends.
        var console = new OperatorConsole(server, Console.Out);
        _ = Task.Run(() => console.RunAsync(Console.In));
        await stop.Task;
        return 0;
    }
}
