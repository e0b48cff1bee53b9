using Skyfire.Engine;

namespace Skyfire.Game.Core.Routines;

/// <summary>
/// The rule of a process-wide component, kept in one place for each that follows it: one live instance, kept
/// across scene loads, made on an object of its own at first use. A later instance removes its own object, after
/// the owner's notice where it gives one.
/// </summary>
internal static class ProcessSingleton
{
    /// <summary>The live instance, made when there is none.</summary>
    public static T Get<T>(ref T? instance, string objectName) where T : Component, new()
    {
        if (instance.IsAlive()) return instance;
        var go = new GameObject(objectName);
        instance = go.AddComponent<T>();
        EngineObject.DontDestroyOnLoad(go);
        return instance;
    }

    /// <summary>Makes <paramref name="candidate"/> the instance, from its Awake; false when another one lives.</summary>
    public static bool Claim<T>(ref T? instance, T candidate, string? duplicateNotice = null) where T : Component
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, candidate))
        {
            if (duplicateNotice != null) Debug.Log(duplicateNotice);
            EngineObject.Destroy(candidate.gameObject);
            return false;
        }
        instance = candidate;
        EngineObject.DontDestroyOnLoad(candidate.gameObject);
        return true;
    }

    /// <summary>Frees the place, from the instance's OnDestroy.</summary>
    public static void Release<T>(ref T? instance, T leaving) where T : Component
    {
        if (ReferenceEquals(instance, leaving)) instance = null;
    }
}
