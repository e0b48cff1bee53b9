using System.Collections;

namespace Skyfire.Game.Core.Pool;

public sealed partial class ObjectPoolSystemManager
{
    // Entry points the game names but does not use: storages make their objects when they are first asked for.

    /// <summary>Makes no pooled object and changes no storage.</summary>
    public void PreWarm(int amount, bool aSync)
    {
    }

    /// <summary>Makes no pooled object and changes no storage; ends at once.</summary>
    public IEnumerator PreWarmAsync(int amount)
    {
        yield break;
    }
}
