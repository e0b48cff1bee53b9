using Skyfire.Game.Shell;

namespace Skyfire.Game.Tests.Core;

/// <summary>
/// A test that may replace the game's process-wide state (a seam, a service, the current player, a save model):
/// when it ends, the one reset puts all of it back to its start values, whatever the test changed.
/// </summary>
public abstract class ProcessStateTest : IDisposable
{
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>A test's own teardown goes first, then the reset.</summary>
    protected virtual void Dispose(bool disposing)
    {
        if (disposing) GameProcessState.Reset();
    }
}
