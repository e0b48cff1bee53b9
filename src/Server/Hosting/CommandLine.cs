/*
 * Turns the argument list into ServerSettings, starting from the defaults so that an omitted
 * option keeps its value. Arguments are read strictly in name and value pairs, and a repeated
 * option takes its last value. Anything unusable ends the parse with a FormatException whose
 * message names the argument.
 */
using System.Globalization;

namespace Skyfire.Server.Hosting;

/// <summary>Reads the server's arguments: --port N --data DIR --files DIR, --host H --http-port N, and --msisdn DIGITS (the local carrier's number).</summary>
internal static class CommandLine
{
    public const string Usage = "usage: Skyfire.Server [--host ADDRESS] [--port N] [--http-port N] [--data DIR] [--files DIR] [--msisdn DIGITS]";

    public static ServerSettings Parse(IReadOnlyList<string> args)
    {
        var defaults = new ServerSettings();
        string host = defaults.Host;
        int port = defaults.Port;
        int httpPort = defaults.HttpPort;
        string data = defaults.DataFolder;
        string? files = null;
        var msisdn = defaults.CarrierMsisdn;

        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Checked before the name is, so an unknown name in last place is also reported as
            // lacking a value.
            if (i + 1 >= args.Count)
            {
                throw new FormatException($"{name} needs a value");
            }

            // The value is taken as it stands, even if it looks like an option: "--host --port 5"
            // makes "--port" the host and then fails with "5 needs a value".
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
                case "--msisdn":
                    // An empty value passes, since All holds for no characters; GameServer then
                    // leaves UrlDecode as configured.
                    if (value.Length > 15 || !value.All(char.IsAsciiDigit))
                    {
                        throw new FormatException($"--msisdn needs up to 15 digits, not {value}");
                    }

                    msisdn = value;
                    break;
                default:
                    throw new FormatException($"unknown argument {name}");
            }
        }

        return new ServerSettings { Host = host, Port = port, HttpPort = httpPort, DataFolder = data, FilesFolder = files, CarrierMsisdn = msisdn };
    }

    private static int ParsePort(string name, string value)
    {
        // NumberStyles.None admits digits only, so "-1", "+80" and " 80" fail to parse and just
        // the upper bound needs a check. 0 is accepted and lets the system pick a free port.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port > 65535)
        {
            throw new FormatException($"{name} needs a port number from 0 to 65535, not {value}");
        }

        return port;
    }
}
