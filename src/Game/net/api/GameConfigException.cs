namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>
/// A question to <see cref="GameConfig"/> that the document cannot answer: no document, no section for this build,
/// or a key that is missing or holds a value of another kind. The message names the key.
/// </summary>
public sealed class GameConfigException : Exception
{
    public GameConfigException()
    {
    }

    public GameConfigException(string message)
        : base(message)
    {
    }

    public GameConfigException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
