using System.Collections;
using Skyfire.Engine;

namespace Skyfire.Game.Core;

/// <summary>
/// Runs a pooled object's delayed return on the object itself, so the return dies with the object's
/// deactivation or destruction. Added once per object and reused.
/// </summary>
public sealed class PutInAfter : Component
{
    internal void Schedule(Func<GameObject, bool> putIn, float seconds)
        => StartCoroutine(ReturnAfter(putIn, seconds));

    /// <summary>Drops every pending return: the object came back early and may be handed out again.</summary>
    internal void Cancel() => StopAllCoroutines();

    private IEnumerator ReturnAfter(Func<GameObject, bool> putIn, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        putIn(gameObject);
    }
}
