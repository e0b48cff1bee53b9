namespace Skyfire.Server.Tests.Support;

/// <summary>Waits for what the server does on its own tasks.</summary>
internal static class Poll
{
    /// <summary>Fails when <paramref name="condition"/> is still false after five seconds.</summary>
    public static async Task UntilAsync(Func<bool> condition)
    {
        for (var i = 0; i < 500 && !condition(); i++)
        {
            await Task.Delay(10);
        }

        Assert.True(condition(), "the condition did not come true in time");
    }
}
