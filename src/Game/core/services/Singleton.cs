using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;

namespace Skyfire.Game.Core.Services;

/// <summary>
/// The one rule of the game's service components. A service keeps its instance in its own static <c>m_instance</c>
/// and hands it out through its static <c>Instance</c>: the instance found in the scene (recorded when it wakes), or,
/// for a service that makes itself, one made on first use on an object of its own. A destroyed instance counts as
/// absent. A <see cref="SingletonScope.Process"/> service is kept across scene loads; a
/// <see cref="SingletonScope.Scene"/> one dies with its scene.
/// <para>When a second instance wakes, the first one stays and the second removes its own object, after the
/// service's log line where it has one (<see cref="Claim"/>); the play field's services instead let the newest one
/// take the place (<see cref="Record"/>). Main thread only.</para>
/// </summary>
internal static class Singleton
{
    /// <summary>The recorded instance while it lives, else null.</summary>
    public static T? Live<T>(T? instance) where T : Component => instance.IsAlive() ? instance : null;

    /// <summary>The live instance, made on a new object named <paramref name="objectName"/> when there is none.</summary>
    public static T Get<T>(ref T? instance, string objectName, SingletonScope scope) where T : Component, new()
    {
        if (instance.IsAlive()) return instance;
        var go = new GameObject(objectName);
        // Recorded here too: inside a scene or template build the component wakes only when the build ends.
        instance = go.AddComponent<T>();
        Keep(go, scope);
        return instance;
    }

    /// <summary>
    /// From the instance's Awake: makes <paramref name="candidate"/> the instance unless another one lives; that one
    /// stays, and the candidate logs <paramref name="duplicateNotice"/> ({0} the kept object's name, {1} its own)
    /// and removes its object. False when the candidate lost.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T candidate, SingletonScope scope, string? duplicateNotice = null) where T : Component
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, candidate))
        {
            if (duplicateNotice != null) Debug.Log(string.Format(CultureInfo.InvariantCulture, duplicateNotice, instance.name, candidate.name));
            EngineObject.Destroy(candidate.gameObject);
            return false;
        }
        instance = candidate;
        Keep(candidate.gameObject, scope);
        return true;
    }

    /// <summary>From the instance's Awake, for the services whose newest instance wins: records <paramref name="candidate"/>.</summary>
    public static void Record<T>(ref T? instance, T candidate) where T : Component => instance = candidate;

    /// <summary>From the instance's OnDestroy: frees the place when <paramref name="leaving"/> holds it; true then.</summary>
    public static bool Release<T>(ref T? instance, T leaving) where T : Component
    {
        if (!ReferenceEquals(instance, leaving)) return false;
        instance = null;
        return true;
    }

    private static void Keep(GameObject go, SingletonScope scope)
    {
        if (scope == SingletonScope.Process) EngineObject.DontDestroyOnLoad(go);
    }
}
