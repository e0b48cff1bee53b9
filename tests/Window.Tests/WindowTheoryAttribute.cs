namespace Skyfire.Window.Tests;

/// <summary>A table of cases that drive the real window: skipped, not failed, where no X display is set.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "needs an X display (scripts/test runs these under xvfb-run)";
        }
    }
}
