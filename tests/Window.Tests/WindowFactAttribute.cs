namespace Skyfire.Window.Tests;

/// <summary>A test that drives the real window: skipped, not failed, where no X display is set.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "needs an X display (scripts/test runs these under xvfb-run)";
        }
    }
}
