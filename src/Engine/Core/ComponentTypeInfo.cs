/*
 * Uses reflection to learn which engine callbacks a component type really implements, and caches
 * the answer by type. Activation fetches the entry through Of when it wakes a component, and later
 * reads the update flags to decide which phase lists the component joins. Entries do not change
 * once built, so components of one type can share theirs.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Skyfire.Engine.Physics;

namespace Skyfire.Engine.Core;

/// <summary>
/// Which per-frame and contact methods a component type overrides, found once per type, so the frame loop and the
/// physics step only call components that do something there.
/// </summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> s_cache = new();

    public readonly bool HasUpdate;
    public readonly bool HasLateUpdate;
    public readonly bool HasFixedUpdate;
    /// <summary>
    /// Each value is a separate bit so they can be combined: a type overriding trigger enter and
    /// exit has 1 + 4 = 5.
    /// </summary>
    public const int TriggerEnter = 1, TriggerStay = 2, TriggerExit = 4, CollisionEnter = 8, CollisionStay = 16, CollisionExit = 32;

    /// <summary>The contact calls the type overrides, as the bits above.</summary>
    public readonly int ContactCalls;

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate));
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate));
        if (Overrides(type, nameof(Component.OnTriggerEnter2D), typeof(Collider2D))) ContactCalls |= TriggerEnter;
        if (Overrides(type, nameof(Component.OnTriggerStay2D), typeof(Collider2D))) ContactCalls |= TriggerStay;
        if (Overrides(type, nameof(Component.OnTriggerExit2D), typeof(Collider2D))) ContactCalls |= TriggerExit;
        if (Overrides(type, nameof(Component.OnCollisionEnter2D), typeof(Collision2D))) ContactCalls |= CollisionEnter;
        if (Overrides(type, nameof(Component.OnCollisionStay2D), typeof(Collision2D))) ContactCalls |= CollisionStay;
        if (Overrides(type, nameof(Component.OnCollisionExit2D), typeof(Collision2D))) ContactCalls |= CollisionExit;
    }

    /// <summary>
    /// Racing threads may each build an entry, but only one is stored and returned to them all.
    /// </summary>
    public static ComponentTypeInfo Of(Type type) => s_cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        // The base definition must be Component's own virtual, which rules out a method that
        // merely hides it with new; the declaring type must differ, which rules out the inherited
        // empty body.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
