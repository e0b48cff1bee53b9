using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Routines;

namespace Skyfire.Game.Core.Attributes;

/// <summary>Terms that hold for a while: added now, taken away again after a time of game time.</summary>
public static class AttributePipelineExtension
{
    public const string TimerObjectName = "Attribute Pipeline Timer";

    private static AttributeTimer? s_timer;

    /// <summary>
    /// Appends <paramref name="component"/> itself to <paramref name="attribute"/> without recomputing the value;
    /// after <paramref name="duration"/> seconds of game time (frozen at a time scale of 0) that very object is removed
    /// and the value recomputed. The wait runs on the scene's <see cref="AttributeTimer"/>, made by the first call,
    /// so a removal still pending when the scene ends never happens.
    /// </summary>
    public static void AddComponentInDuration(this Attribute attribute, Attribute.Component component, float duration)
    {
        ArgumentNullException.ThrowIfNull(attribute);
        ArgumentNullException.ThrowIfNull(component);
        attribute.AddComponent(component);
        Timer.StartCoroutine(RemoveAfter(attribute, component, duration));
    }

    /// <summary>Drops the reference to a timer that is being destroyed, so the next call makes a new one.</summary>
    internal static void Forget(AttributeTimer timer)
    {
        if (ReferenceEquals(s_timer, timer)) s_timer = null;
    }

    private static AttributeTimer Timer
    {
        get
        {
            if (!s_timer.IsAlive()) s_timer = new GameObject(TimerObjectName).AddComponent<AttributeTimer>();
            return s_timer;
        }
    }

    private static IEnumerator RemoveAfter(Attribute attribute, Attribute.Component component, float duration)
    {
        yield return new WaitForSeconds(duration);
        attribute.RemoveComponent(component);
        attribute.UpdateValue();
    }
}
