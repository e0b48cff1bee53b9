using System.Globalization;

namespace Skyfire.Server.Hosting;

/// <summary>Reads the server's arguments: --port N --data DIR --files DIR, and --host H --http-port N.</summary>
internal static class CommandLine
{
    public const string Usage = "usage: Skyfire.Server [--host ADDRESS] [--port N] [--http-port N] [--data DIR] [--files DIR]";

    public static ServerSettings Parse(IReadOnlyList<string> args)
    {
        var defaults = new ServerSettings();
        string host = defaults.Host;
        int port = defaults.Port;
        int httpPort = defaults.HttpPort;
        string data = defaults.DataFolder;
        string? files = null;

        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (i + 1 >= args.Count)
            {
                throw new FormatException($"{name} needs a value");
            }

            var value = args[++i];
            switch (name)
            {
                case "--host":
                    host = value;
                    break;
                case "--port":
                    port = ParsePort(name, value);
                    break;
                case "--http-port":
                    httpPort = ParsePort(name, value);
                    break;
                case "--data":
                    data = Path.GetFullPath(value);
                    break;
                case "--files":
                    files = Path.GetFullPath(value);
                    break;
                default:
                    throw new FormatException($"unknown argument {name}");
            }
        }

        return new ServerSettings { Host = host, Port = port, HttpPort = httpPort, DataFolder = data, FilesFolder = files };
    }

    private static int ParsePort(string name, string value)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port > 65535)
        {
            throw new FormatException($"{name} needs a port number from 0 to 65535, not {value}");
        }

        return port;
    }
}
