using System.Globalization;

namespace Skyfire.Game.Shell;

/// <summary>Where the game's server listens: the local server on its default port unless told otherwise.</summary>
public readonly record struct ServerAddress(string Host, int Port)
{
    public static ServerAddress Default { get; } = new("127.0.0.1", 3001);

    /// <summary>
    /// Reads "HOST:PORT". Throws <see cref="ArgumentException"/> with a message fit for the user when either half is
    /// missing or the port is not 1 to 65535.
    /// </summary>
    public static ServerAddress Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var colon = text.IndexOf(':');
        if (colon <= 0 || text.IndexOf(':', colon + 1) >= 0
            || !int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port is < 1 or > 65535)
        {
            throw new ArgumentException($"--server needs HOST:PORT with a port from 1 to 65535, not \"{text}\"");
        }
        return new ServerAddress(text[..colon], port);
    }

    public override string ToString() => $"{Host}:{Port}";
}
