namespace Skyfire.Game.Core.Events;

/// <summary>
/// Immutable invocation lists as arrays of single callables. Adding or removing makes a new array, so a post that
/// holds the old one is never disturbed; an empty list is null. Equality of callables is delegate equality
/// (same target, same method), so a separately made delegate of the same method removes a registration.
/// </summary>
internal static class CallbackList
{
    public static T[] Append<T>(T[]? list, T callBack) where T : Delegate
    {
        var parts = Parts(callBack);
        var old = list ?? [];
        var result = new T[old.Length + parts.Length];
        old.CopyTo(result, 0);
        parts.CopyTo(result, old.Length);
        return result;
    }

    /// <summary>The list without the last occurrence of <paramref name="callBack"/>; the same list when it has none.</summary>
    public static T[]? Remove<T>(T[]? list, T callBack) where T : Delegate
    {
        if (list == null) return null;
        var parts = Parts(callBack);
        for (var start = list.Length - parts.Length; start >= 0; start--)
        {
            if (!Matches(list, start, parts)) continue;
            var length = list.Length - parts.Length;
            if (length == 0) return null;
            var result = new T[length];
            Array.Copy(list, 0, result, 0, start);
            Array.Copy(list, start + parts.Length, result, start, length - start);
            return result;
        }
        return list;
    }

    private static bool Matches<T>(T[] list, int start, T[] parts) where T : Delegate
    {
        for (var i = 0; i < parts.Length; i++)
        {
            if (!list[start + i].Equals(parts[i])) return false;
        }
        return true;
    }

    // A combined delegate counts as its callables in order, as Delegate.Combine and Delegate.Remove treat it.
    private static T[] Parts<T>(T callBack) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(callBack);
        if (callBack.HasSingleTarget) return [callBack];
        var invocation = callBack.GetInvocationList();
        var parts = new T[invocation.Length];
        for (var i = 0; i < invocation.Length; i++) parts[i] = (T)invocation[i];
        return parts;
    }
}
