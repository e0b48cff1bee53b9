namespace Skyfire.Game.Settings;

/// <summary>
/// One page as the web view shows it: its address, the HTTP status (0 when no answer came: refused, unreachable,
/// timed out), the title and the readable text, and a failure message when it did not load.
/// </summary>
public sealed record WebPage(Uri? Address, int StatusCode, string Title, string Text, string Failure)
{
    /// <summary>Loaded: an answer from 200 to 299.</summary>
    public bool Loaded => StatusCode is >= 200 and < 300 && Failure.Length == 0;

    public static WebPage Failed(Uri? address, int statusCode, string failure) => new(address, statusCode, "", "", failure);
}
