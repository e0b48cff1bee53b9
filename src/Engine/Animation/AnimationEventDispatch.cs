using System.Reflection;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;

namespace Skyfire.Engine.Animation;

/// <summary>
/// Delivers an animation event to an object: its callback, or the method of that name (no arguments) on each of
/// the object's components. Methods are looked up once per component type and name.
/// </summary>
internal static class AnimationEventDispatch
{
    private static readonly Dictionary<(Type, string), MethodInfo?> s_methods = new();

    internal static void Deliver(GameObject go, AnimationEvent e)
    {
        if (e.callback != null)
        {
            try
            {
                e.callback(go);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
            return;
        }
        var received = false;
        var components = go.m_components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.m_destroyed) continue;
            var method = Find(c.GetType(), e.functionName);
            if (method == null) continue;
            received = true;
            try
            {
                method.Invoke(c, null);
            }
            catch (TargetInvocationException ex)
            {
                Debug.LogException(ex.InnerException ?? ex);
            }
            if (i >= components.Count || !ReferenceEquals(components[i], c)) break; // the call changed the object's components
        }
        if (!received) Debug.LogError($"AnimationEvent '{e.functionName}' on '{go.name}' has no receiver");
    }

    private static MethodInfo? Find(Type type, string name)
    {
        if (s_methods.TryGetValue((type, name), out var found)) return found;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            found = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
            if (found != null) break;
        }
        s_methods[(type, name)] = found;
        return found;
    }
}
