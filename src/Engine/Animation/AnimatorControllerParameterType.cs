/*
 * Names the kinds of animator parameter.
 */
namespace Skyfire.Engine.Animation;

/// <summary>
/// Float is 0, so an unset value means Float.
/// </summary>
public enum AnimatorControllerParameterType { Float, Int, Bool, Trigger }
